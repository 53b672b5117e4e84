using System.Text.Json.Nodes;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Variants;

/// <summary>
/// A headless two-player scene: a host with a fixed seed and frame time, the run-long controllers made
/// as the menu makes them and the two-player scene opened. Both sides are played through the same
/// pointer dispatch the mouse uses; typing goes through the keyboard input.
/// </summary>
public sealed class DuelFixture : IDisposable
{
    public DuelFixture(int seed = 1, string? prefsFile = null)
    {
        Prefs = prefsFile != null ? new PreferenceStore(prefsFile) : new PreferenceStore();
        Host = new HeadlessHost(seed, prefs: Prefs);
        GameScenes.Register(Host.Context.Scenes);
        Host.Context.Bind();
        GameScenes.CreateSurvivors();
        Host.LoadScene(GameScenes.TwoPlayer);
        Host.StepFrames(2);
        if (DualManager.dm == null || Manager.mn == null)
        {
            throw new InvalidOperationException("The two-player scene did not open.");
        }
        Settings.st!.dcSpeed = 0;
    }

    public HeadlessHost Host { get; }
    public PreferenceStore Prefs { get; }

    public Manager Mn
    {
        get
        {
            Host.Context.Bind();
            return Manager.mn ?? throw new InvalidOperationException("No match controller.");
        }
    }

    public DualManager Dm
    {
        get
        {
            Host.Context.Bind();
            return DualManager.dm ?? throw new InvalidOperationException("No two-player controller.");
        }
    }

    public Player P1 => Mn.players[0];
    public Player P2 => Mn.players[1];

    public Player Side(Players p) => p == Players.P1 ? P1 : P2;

    public void Dispose()
    {
        Host.Dispose();
        EngineContext.Unbind();
    }

    // ---- time ----

    public void Frames(int n) => Host.StepFrames(n);

    public void Until(Func<bool> condition, float maxSeconds = 10f, string what = "the condition")
    {
        if (!Host.RunUntil(condition, maxSeconds))
        {
            throw new Xunit.Sdk.XunitException($"Timed out after {maxSeconds} s waiting for {what}.");
        }
    }

    public void Settle() => Host.StepSeconds(1.05f);

    /// <summary>When set, every press goes through the keyboard's focus (Tab to it, then Enter) instead of the mouse.</summary>
    public Tetrad.Sim.Core.KeyboardHands? Keys { get; set; }

    public void Click(GameObject o)
    {
        if (Keys != null)
        {
            Keys.Press(Host, o);
            return;
        }
        Host.Click(o);
    }

    // ---- setup screen ----

    public bool SetupShown => Dm.SetupShown;

    public bool HandOverShown => Dm.nextTurnObj!.activeSelf;

    /// <summary>Clicks a name field, clears it with backspace, types the name and presses Enter.</summary>
    public void TypeName(int side, string name)
    {
        var field = side == 0 ? Dm.name1! : Dm.name0!;
        Click(field.gameObject);
        for (var i = field.text.Length; i > 0; i--)
        {
            Host.PressKey(Key.Backspace);
        }
        Host.Context.Input.TypeText(name);
        Frames(1);
        Host.PressKey(Key.Enter);
    }

    /// <summary>Opens the picture chooser of a side and clicks picture <paramref name="picture"/>.</summary>
    public void ChoosePicture(int side, int picture)
    {
        var dm = Dm;
        var preview = side == 0 ? dm.pfpImg2! : dm.pfpImg1!;
        Click(preview.gameObject);
        var list = side == 0 ? dm.pfp1List : dm.pfp0List;
        Click(list[picture].gameObject);
    }

    public void ChooseMode(int mode) => Click(Dm.gameModes[mode]!.transform.parent!.gameObject);

    public void ChooseBestOf(int games) =>
        Click(Dm.bestOfButtons.Single(b => b.games == games).caption.transform.parent!.gameObject);

    /// <summary>Both ready buttons, then waits for the deal and the first hand-over screen.</summary>
    public void ReadyBoth()
    {
        Click(Dm.ready0Button!.gameObject);
        Click(Dm.ready1Button!.gameObject);
        WaitForHandOver();
    }

    public void WaitForHandOver() =>
        Until(() => Mn.gameEnd || (HandOverShown && !Mn.dealingcards), 30f, "the hand-over screen");

    public void TapHandOver() => Click(Dm.nextTurnObj!);

    /// <summary>The end panel's new-match button.</summary>
    public void PressNewMatch() => Click(Mn.newMatchObj!);

    /// <summary>Leaves the running game through the options panel, as a player does.</summary>
    public void LeaveThroughOptions()
    {
        var st = Settings.st!;
        Click(OptionsPanel.op!.settingsImage.gameObject);
        Frames(20);
        Click(OptionsPanel.op!.leaveMatchText.transform.parent!.gameObject);
        Click(OptionsPanel.op!.leaveMatchButton);
        Frames(20);
    }

    /// <summary>Sets a side's main points so its points read <paramref name="points"/> now.</summary>
    public void GivePoints(Player side, int points)
    {
        side.UpdatePoints(Mn);
        side.mainPoints += points - side.points;
        side.UpdatePoints(Mn);
    }

    public static void SetValue(Card c, CardType type, CardColor color, int level)
    {
        c.type = type;
        c.color = color;
        c.cardLevel = level;
        c.SetCard();
    }

    /// <summary>The preferences as written to the data folder: each key with its stored value.</summary>
    public Dictionary<string, string> SavedPrefs()
    {
        Prefs.Save();
        var result = new Dictionary<string, string>();
        var root = JsonNode.Parse(File.ReadAllText(Prefs.FilePath!))!.AsObject();
        foreach (var (kind, values) in root)
        {
            if (values is JsonObject o)
            {
                foreach (var (key, value) in o)
                {
                    result[key] = kind + ":" + value?.ToJsonString();
                }
            }
        }
        return result;
    }

    // ---- a side's moves, through the pointer ----

    public void ClickCard(Card c) => Click(c.gameObject);

    public void PutOnFreePlace(Card card, BoardPlace place)
    {
        ClickCard(card);
        Frames(1);
        Click(place.sb!.gameObject);
    }

    public void PutOnStack(Card card, BoardPlace place)
    {
        ClickCard(card);
        ClickCard(place.TopCard!);
        Frames(1);
        Click(Mn.putCardGO!);
    }

    public void PressNextTurn() => Click(Mn.nextTurnGO!);

    public void PressClose() => Click(Mn.closeCardGO!);

    public void PressDraw() => Click(Mn.drawCardGO!);
}
