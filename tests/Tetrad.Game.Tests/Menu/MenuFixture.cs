using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Menu;

/// <summary>
/// The game's start scene in the headless host with a fixed seed and frame time: the run-long
/// controllers and the main menu, with the game's scenes registered. Presses go through the same
/// pointer dispatch the mouse uses.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(PreferenceStore? prefs = null, Action<PreferenceStore>? before = null, int seed = 3)
    {
        Host = new HeadlessHost(seed, prefs: prefs);
        before?.Invoke(Host.Context.Prefs);
        GameScenes.Register(Host.Context.Scenes);
        Host.LoadScene(GameScenes.Menu);
        WaitForProfile();
    }

    private MenuFixture(HeadlessHost host) => Host = host;

    /// <summary>
    /// The game started the way the window starts it (its data folder, services and league). Its first
    /// frame has not run: the caller waits for the profile, whose answers may take real time.
    /// </summary>
    public static MenuFixture Started(StartOptions options) => new(GameStart.Headless(options));

    private void WaitForProfile()
    {
        // Sign-in (or the offline start), the saved game and the daily check come first; the menu's
        // first-start sequence waits for them.
        if (!Host.RunUntil(() => UserProfile.up is { loaded: true }, 10f))
        {
            throw new InvalidOperationException("The profile did not load.");
        }
        Host.StepFrames(2);
    }

    /// <summary>A player past the first start: lag test answered, story seen, tutorial skipped, a team.</summary>
    public static MenuFixture Returning(Teams team = Teams.Palua) => new(before: p =>
    {
        p.SetInt("firstSettings", 1);
        p.SetInt("story", 1);
        p.SetInt("tutorial", 1);
        p.SetInt("team", (int)team);
    });

    public HeadlessHost Host { get; }

    public MainMenu Menu
    {
        get
        {
            Host.Context.Bind();
            return MainMenu.mm ?? throw new InvalidOperationException("The menu is not open.");
        }
    }

    public Settings St => Settings.st ?? throw new InvalidOperationException("No options controller.");

    public UserProfile Up => UserProfile.up ?? throw new InvalidOperationException("No profile.");

    public PreferenceStore Prefs => Host.Context.Prefs;

    public string T(int i) => Language.lg!.texts[i];

    public void Frames(int n) => Host.StepFrames(n);

    public void Click(GameObject o)
    {
        Host.Context.Bind();
        Assert.True(o.activeInHierarchy, $"'{o.name}' is not shown");
        Host.Click(o);
    }

    public void Click(Component c) => Click(c.gameObject);

    /// <summary>On the open boss panel: boss <paramref name="b"/>'s entry, then the Play button of its description.</summary>
    public void PlayBoss(int b)
    {
        Click(Find(Menu.bossPanel, "boss " + b));
        Click(Menu.bosses.playButton);
    }

    /// <summary>The button whose caption is <paramref name="caption"/>.</summary>
    public static Button ButtonOf(Text caption) =>
        caption.transform.parent!.gameObject.GetComponent<Button>() ?? throw new InvalidOperationException("not a caption");

    /// <summary>The object named <paramref name="path"/> ("a/b/c") under <paramref name="root"/>.</summary>
    public static GameObject Find(GameObject root, string path) =>
        root.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"'{root.name}' has no '{path}'");

    public StoreCard Entry(StoreCard.type type, int slotId, int colType = 0, int colID = 0) =>
        Menu.storeView.storeCards.First(c => c._type == type &&
                                   (type == StoreCard.type.frame ? c.slotId == slotId : c.colType == colType && c.colID == colID));

    public void Dispose()
    {
        Host.Dispose();
        EngineContext.Unbind();
    }
}
