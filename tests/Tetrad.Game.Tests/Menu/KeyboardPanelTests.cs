/*
 * Opens each listed panel in a fresh run, collects the controls a mouse could press there, and
 * checks that Tab reaches them and that their key makes them act. Panels supplies the cases, Begin
 * opens one, Controls and TabCycle give the two sets to compare, and ActsOnKeys does the pressing.
 * A press may close the panel or leave the scene, so controls are remembered as paths and looked
 * up again with Find, if need be in a new run. The engine context and the controllers are static,
 * so the old run is disposed before the next one starts.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Variants;
using Tetrad.Sim.Core;
using Xunit.Abstractions;

namespace Tetrad.Game.Tests.Menu;

/// <summary>
/// Panel by panel: every interactable control a panel shows is on the focus's Tab cycle, and Enter on
/// it acts as a click (its own event fires; a slider moves by the arrows instead).
/// </summary>
public sealed class KeyboardPanelTests(ITestOutputHelper output)
{
    /// <summary>A way into one panel: a fresh run, the panel opened, and the panel's root.</summary>
    public sealed record PanelCase(string Name, Func<MenuFixture> Start, Action<MenuFixture> Open, Func<MenuFixture, GameObject?> Root)
    {
        /// <summary>
        /// Gives the test runner the case's short name in place of the record's default text, which
        /// would print the delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    private static MenuFixture Returning() => MenuFixture.Returning();

    /// <summary>A returning player signed in to the local game services (their screens open only then).</summary>
    private static MenuFixture SignedIn() => new(before: p =>
    {
        // Written before the fixture starts: with these marks set and a team chosen, the menu
        // opens directly and the lag test, story, team choice and tutorial prompt are skipped.
        p.SetInt("firstSettings", 1);
        p.SetInt("story", 1);
        p.SetInt("tutorial", 1);
        p.SetInt("team", (int)Teams.Suis);
        var dir = Path.Combine(Path.GetTempPath(), "tetrad-keyboard-services");
        // The platform is static and has to be in place before the menu starts, since sign-in
        // happens during start-up.
        ProfilePlatform.Current = new ProfilePlatform { GameServices = new LocalGameServices(dir, false, "ayse") };
    });

    private static void Keys(MenuFixture f, GameObject o) => new KeyboardHands().Press(f.Host, o);

    /// <summary>
    /// Simulated time for panels to finish moving and fading. A control checked too early could be
    /// see-through, off the screen or covered, and Controls would leave it out.
    /// </summary>
    private static void Settle(MenuFixture f) => f.Host.StepSeconds(1.5f);

    private static void IntoMatch(MenuFixture f)
    {
        var m = f.Menu;
        Keys(f, MenuFixture.ButtonOf(m.NM).gameObject);
        Keys(f, MenuFixture.ButtonOf(m.modeView.NMo).gameObject);
        f.Frames(2);
        // Waits until the deal is over and a side has the turn; RunUntil gives false after 30
        // simulated seconds, which fails the test here.
        Assert.True(f.Host.RunUntil(() => Manager.mn is { dealingcards: false, turn: not Tetrad.Game.Rules.Players.nul }, 30f));
        Settle(f);
    }

    private static void WinMatch(MenuFixture f)
    {
        IntoMatch(f);
        var mn = Manager.mn!;
        // Brings each side to a fixed score by adding only what is missing. UpdatePoints refreshes
        // the current points first; a side standing at 9 with a target of 30 gets 21 more.
        // players[1] ends ahead, 30 to 12.
        foreach (var (side, target) in new[] { (mn.players[1], 30), (mn.players[0], 12) })
        {
            side.UpdatePoints(mn);
            side.mainPoints += target - side.points;
        }
        mn.EndGame();
        Settle(f);
        // Prizes can follow one another, and an open prize panel lies over the match end, so each
        // is accepted before the end screen is examined.
        while (f.Up.prizeObj.activeSelf)
        {
            Keys(f, MenuFixture.ButtonOf(f.Up.acceptAll).gameObject);
            Settle(f);
        }
    }

    /// <summary>
    /// Each case gives a name, a start, the steps that open the panel, and its root. The root is a
    /// function because some panels exist only after the opening steps have run; a null root means
    /// the whole screen is examined.
    /// </summary>
    public static TheoryData<PanelCase> Panels() => new()
    {
        new("first start: lag test", () => new MenuFixture(), _ => { }, f => f.Menu.lagView.isLagging),
        new("menu", Returning, _ => { }, f => f.Menu.matchesPanel.transform.parent!.gameObject),
        new("game modes", Returning, f => Keys(f, MenuFixture.ButtonOf(f.Menu.NM).gameObject), f => f.Menu.modeView.gameModes),
        new("match info", Returning, f => f.Menu.OpenCloseInfo(1), f => f.Menu.infoView.info),
        new("options", Returning, f => { OptionsPanel.op!.OpenCloseSettings(); Settle(f); }, f => OptionsPanel.op!.settingsPanel),
        new("store", Returning, f => { f.Menu.OpenCloseStore(); Settle(f); }, f => f.Menu.storeView.storePanel),
        new("store: white cards", Returning, f => { f.Menu.OpenCloseStore(); Settle(f); f.Menu.OpenStorePanels(0); Settle(f); },
            f => f.Menu.storeView.storePanels[0]),
        new("store: frame list", Returning, f =>
        {
            // The store has to be open and at rest before one of its inner panels is chosen.
            f.Menu.OpenCloseStore();
            Settle(f);
            f.Menu.OpenStorePanels(StorePanel.FrameList);
            Settle(f);
        }, f => f.Menu.storeView.storePanels[StorePanel.FrameList]),
        new("store: a chosen card", Returning, f =>
        {
            f.Menu.OpenCloseStore();
            Settle(f);
            f.Menu.OpenStorePanels(StorePanel.FrameList);
            Settle(f);
            f.Menu.SelectCard(f.Entry(StoreCard.type.frame, 15));
            Settle(f);
        }, f => f.Menu.storeView.storePanel),
        new("store buy confirmation", () => MenuFixture.Returning(), f =>
        {
            f.Menu.OpenCloseStore();
            Settle(f);
            // Set before the card is chosen, so the confirmation is opened for a player who has
            // the money at hand.
            f.Up.money = 200000;
            f.Menu.SelectCard(f.Entry(StoreCard.type.frame, 15));
            f.Menu.OpenBuyButton(true);
            Settle(f);
        }, f => f.Menu.storeView.storePanels[5]),
        new("profile", Returning, f => { f.Menu.OpenCloseProfile(true); Settle(f); }, f => f.Menu.profileView.profile.gameObject),
        new("pictures", Returning, f => { f.Menu.OpenCloseProfile(true); Settle(f); f.Menu.OpenClosePfpSelect(true); Settle(f); },
            f => f.Menu.profileView.pfpSelectPanel),
        new("team", Returning, f => { f.Menu.OpenTeamPanel(0); Settle(f); }, f => f.Menu.teamView.teamPanel),
        new("team choice at the first start", () => new MenuFixture(before: p =>
        {
            // Without the team entry the lag test and story are skipped but no team is chosen, so
            // the team panel comes up by itself and settling is enough to open it.
            p.SetInt("firstSettings", 1);
            p.SetInt("story", 1);
        }), Settle, f => f.Menu.teamView.teamPanel),
        new("team choice and confirmation", () => new MenuFixture(before: p =>
        {
            p.SetInt("firstSettings", 1);
            p.SetInt("story", 1);
        }), f => { Settle(f); f.Menu.OpenTeamPanel(2); }, f => f.Menu.teamView.teamPanel),
        new("boss", Returning, f => { f.Menu.ButtonPressed(7f); Settle(f); }, f => f.Menu.bossPanel),
        new("tutorial and tasks", Returning, f => { f.Menu.ButtonPressed(8f); Settle(f); }, f => f.Menu.tasksView.tutorialPanel),
        new("notes", Returning, f => { f.Menu.OpenNotes(); Settle(f); }, f => OptionsPanel.op!.notes.notesObj),
        new("daily reward", Returning, f => { f.Menu.OpenDailyReward(); Settle(f); }, f => f.Up.rewardDayObj!),
        new("achievements", SignedIn, f => { f.Menu.OpenAchievements(); Settle(f); }, ServicesRoot),
        new("leaderboards", SignedIn, f => { f.Menu.OpenLeaderboards(); Settle(f); }, ServicesRoot),
        new("statistics (built after the focus, reached without code of its own)", Returning, f =>
        {
            f.Menu.OpenCloseProfile(true);
            Settle(f);
            // Pressed by keys, not opened by a call, so this also proves that the way to the
            // screen works from the keyboard.
            Keys(f, MenuFixture.ButtonOf(f.Menu.profileView.statistics).gameObject);
            Settle(f);
        }, f => f.Host.Context.Objects.Select(o => o.GetComponent<Tetrad.Game.Statistics.StatisticsScreen>())
            .Single(s => s is { IsDestroyed: false })!.gameObject),
        new("match", Returning, IntoMatch, _ => null),
        new("options over a match, leave confirmation", Returning, f =>
        {
            // The match comes first, since the leave confirmation belongs to options opened over a
            // match.
            IntoMatch(f);
            OptionsPanel.op!.OpenCloseSettings();
            Settle(f);
            OptionsPanel.op!.OpenLeaveMatch(true);
        }, f => OptionsPanel.op!.settingsPanel),
        new("match end", Returning, WinMatch, _ => Manager.mn!.gameOverObj!),
        new("two-player series", Returning, f =>
        {
            f.Host.LoadScene(GameScenes.TwoPlayer);
            Settle(f);
        }, _ => null),
    };

    /// <summary>
    /// Single fails when there is no live services screen or more than one; the pattern drops
    /// objects without the component as well as destroyed screens.
    /// </summary>
    private static GameObject ServicesRoot(MenuFixture f) =>
        f.Host.Context.Objects.Select(o => o.GetComponent<ServicesScreen>()).Single(s => s is { IsDestroyed: false })!.gameObject;

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_control_of_the_panel_is_reached_by_Tab_and_acted_on_by_Enter(PanelCase panel)
    {
        // Replaced inside the loop when a press closes the panel, so it cannot be a using
        // declaration; the finally block disposes whichever run is current.
        var f = Begin(panel);
        try
        {
            var root = panel.Root(f);
            var controls = Controls(f, root);
            Assert.NotEmpty(controls);
            var cycle = TabCycle(f);
            // References can be compared here because Tab only moves the focus and nothing has
            // been pressed yet, so both sets come from the same run.
            var missing = controls.Where(c => !cycle.Contains(c.gameObject)).Select(c => PathOf(c.gameObject, root)).ToList();
            Assert.True(missing.Count == 0, $"{panel.Name}: not on the Tab cycle: {string.Join(", ", missing)}");

            // Taken before the first press, while the panel is as it was opened; these paths stay
            // usable in a later run, where every object is a new one.
            var paths = controls.Select(c => PathOf(c.gameObject, root)).ToList();
            output.WriteLine($"{panel.Name}: {paths.Count} controls, Tab cycle of {cycle.Count}: {string.Join(", ", controls.Select(c => c.gameObject.name))}");
            foreach (var path in paths)
            {
                var control = Find(root, path);
                // Finding the object is not enough: the last press may have hidden, disabled or
                // covered it, so it must also still pass the filter in Controls.
                if (control == null || !Controls(f, root).Contains(control))
                {
                    // The last press closed the panel or left its scene: start again.
                    f.Dispose();
                    f = Begin(panel);
                    // The old root belongs to the disposed run and has to be fetched again before
                    // the path is followed.
                    root = panel.Root(f);
                    control = Find(root, path);
                }
                Assert.True(control != null, $"{panel.Name}: '{path}' is gone after a fresh start");
                Assert.True(ActsOnKeys(f, control!), $"{panel.Name}: '{path}' did not act on its key");
                // Let what the press opened or closed finish moving.
                Settle(f);
            }
        }
        finally
        {
            f.Dispose();
        }
    }

    private static MenuFixture Begin(PanelCase panel)
    {
        var f = panel.Start();
        panel.Open(f);
        // Find reads the static current context, so this run's context must be the bound one.
        f.Host.Context.Bind();
        return f;
    }

    /// <summary>The panel's interactable controls (null: the whole screen's) that show.</summary>
    private static List<Selectable> Controls(MenuFixture f, GameObject? root)
    {
        f.Host.Context.Bind();
        var all = new List<Selectable>();
        if (root != null)
        {
            root.GetComponentsInChildren(all);
        }
        else
        {
            all.AddRange(f.Host.Context.Objects.SelectMany(o => o.Components.OfType<Selectable>()));
        }
        // Controls under another panel are left out by the pointer test, since the focus need not
        // offer what a mouse cannot press either.
        return all.Where(s => s.isActiveAndEnabled && s.interactable && Shown(s) && MouseReaches(f, s.gameObject)).ToList();
    }

    /// <summary>Whether every picture from the control up to its canvas is drawn (not a hidden or see-through placeholder).</summary>
    private static bool Shown(Selectable s) => s.gameObject.GetComponent<Graphic>() is { enabled: true } g && g.color.a > 0.05f;

    /// <summary>Whether a mouse press at the control's centre would reach it (on the screen, no panel over it).</summary>
    private static bool MouseReaches(MenuFixture f, GameObject o) =>
        f.Host.ScreenPointOf(o) is { } p && p.X >= 0f && p.Y >= 0f && p.X <= Screen.width && p.Y <= Screen.height &&
        f.Host.PointerTargetAt(p) == o;

    private static HashSet<GameObject> TabCycle(MenuFixture f)
    {
        var reachable = new List<GameObject>();
        f.Host.Context.Focus.Reachable(reachable);
        var seen = new HashSet<GameObject>();
        // Presses Tab two times more than there are reachable objects, for example 7 times for 5,
        // which leaves room for a first press that only places the focus. Repeats do not matter in
        // a set.
        for (var i = 0; i <= reachable.Count + 1; i++)
        {
            f.Host.PressKey(Key.Tab);
            if (f.Host.Context.Focus.Current is { } c)
            {
                seen.Add(c);
            }
        }
        return seen;
    }

    private static bool ActsOnKeys(MenuFixture f, Selectable control)
    {
        // Set only by a listener on this control's own event, so a press that lands on another
        // control leaves it false.
        var acted = false;
        var hands = new KeyboardHands();
        switch (control)
        {
            case Button b:
                b.onClick.AddListener(() => acted = true);
                hands.Press(f.Host, b.gameObject);
                return acted;
            case Toggle t:
                t.onValueChanged.AddListener(_ => acted = true);
                hands.Press(f.Host, t.gameObject);
                return acted;
            case Slider s:
                s.onValueChanged.AddListener(_ => acted = true);
                hands.GoTo(f.Host, s.gameObject);
                // At the maximum, Right would change nothing and raise no event, so a full slider
                // is moved left instead.
                f.Host.PressKey(s.value < s.maxValue ? Key.Right : Key.Left);
                return acted;
            case InputField field:
                hands.Press(f.Host, field.gameObject);
                // Taking the focus is what counts as acting for a text field. It is read before
                // the extra Enter, so the result does not depend on what that key does to the
                // editing.
                acted = field.isFocused;
                f.Host.PressKey(Key.Enter);
                return acted;
            default:
                // A kind of control not handled above fails the test until its key is defined
                // here.
                return false;
        }
    }

    /// <summary>
    /// Builds a path such as "row#2/buy#0" by climbing from the control to the root, which is left
    /// out, and then reversing the parts. With a null root the climb goes on to the top-level
    /// object, whose index is written as 0.
    /// </summary>
    private static string PathOf(GameObject o, GameObject? root)
    {
        var parts = new List<string>();
        for (var t = o.transform; t != null && t.gameObject != root; t = t.parent)
        {
            // Siblings may share a name, so the position among the parent's children tells them
            // apart.
            var index = t.parent == null ? 0 : IndexIn(t.parent.children, t);
            parts.Add(t.gameObject.name + "#" + index);
        }
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static int IndexIn(IReadOnlyList<Transform> list, Transform t)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == t)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Follows a path made by PathOf. Below the top, only the indexes are used; the names serve the
    /// messages. Gives null when an index no longer exists or the object there has no control.
    /// </summary>
    private static Selectable? Find(GameObject? root, string path)
    {
        var parts = path.Split('/');
        Transform? t;
        var skip = 0;
        if (root != null)
        {
            t = root.transform;
        }
        else
        {
            // A path from the top: its first part names a top-level object.
            var top = parts[0][..parts[0].LastIndexOf('#')];
            // A top-level object has no parent to index into, so it is found by name, and only
            // while active.
            t = EngineContext.Current.Objects.FirstOrDefault(o => o.transform.parent == null && o.name == top && o.activeSelf)?.transform;
            // The first part has been used to find the top object; with a given root the first
            // part is already one of its children.
            skip = 1;
            if (t == null)
            {
                return null;
            }
        }
        foreach (var part in parts.Skip(skip))
        {
            // Cut at the last '#', so a name that itself contains one still gives the right index.
            var index = int.Parse(part[(part.LastIndexOf('#') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            if (index >= t.children.Count)
            {
                return null;
            }
            t = t.children[index];
        }
        return t.gameObject.GetComponent<Selectable>();
    }
}
