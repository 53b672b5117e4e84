/*
 * Assembles the boss panel's object tree once and hands back the BossPanel component that runs it.
 * Build makes the backdrop, attaches the controller and its two required services, then calls
 * BuildEntry for each boss and BuildDescription once. Both helpers store what they make in the
 * controller's fields and lists, so the order of the Add calls fixes which index belongs to which
 * boss. Presses are wired to the controller's methods, and the panel is left hidden.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Menu;

/// <summary>
/// Builds the boss panel on a 1920 x 1080 canvas: the title, a row of seven entries (portrait, name,
/// an information button and, for bosses 1, 2, 3, 4 and 6, the hard-mode switch), and below them the
/// description of the chosen boss with its portrait, victory marks and Play button. A press on an entry
/// (or its information button) shows the description; Play starts the match.
/// </summary>
public static class BossPanelBuilder
{
    public const float EntryWidth = 250f;
    public const float EntryHeight = 330f;
    public const float EntryGap = 15f;
    public const float EntryRowY = 220f;

    public static readonly Color PanelBack = new(0.07f, 0.08f, 0.1f);
    public static readonly Color EntryBack = new(0.13f, 0.15f, 0.19f);
    public static readonly Color InfoColour = new(0.35f, 0.72f, 0.95f);
    public static readonly Color HardMark = new(0.86f, 0.36f, 0.25f);

    /// <summary>Builds the panel (hidden) under <paramref name="canvas"/> and returns its controller.</summary>
    public static BossPanel Build(GameObject canvas)
    {
        var back = UiKit.Image("boss panel", canvas, SpriteKeys.Cover, PanelBack, UiKit.Center, Vector2.Zero,
            new Vector2(1920f, 1080f), true);
        var panel = back.gameObject;
        var bp = panel.AddComponent<BossPanel>();
        // The run-long controllers the panel works with are resolved here, once.
        bp.st = Settings.st ?? throw new InvalidOperationException("The boss panel needs the options controller; it is made first.");
        // Settings.st and UserProfile.up must be set before Build runs; a missing one stops the
        // build here with an exception instead of leaving a null in the controller.
        bp.player = UserProfile.up ?? throw new InvalidOperationException("The boss panel needs the player's profile; it is made first.");
        bp.bossPanel = panel;
        bp.title = UiKit.Label("title", panel, UiKit.Top, new Vector2(0f, -40f), new Vector2(1200f, 80f), 48,
            TextAnchor.MiddleCenter);

        // Seven entries give 7 * 250 + 6 * 15 = 1840 units, which fits the 1920 canvas. Changing
        // the width, the gap or the number of bosses changes this sum.
        var rowWidth = (BossRoster.Count * EntryWidth) + ((BossRoster.Count - 1) * EntryGap);
        for (var b = 0; b < BossRoster.Count; b++)
        {
            // x is the entry's middle, counted from the centre of the panel: with seven entries
            // the first is at -920 + 125 = -795, each next one is 265 further right, and the last
            // is at 795.
            BuildEntry(bp, panel, b, (-rowWidth / 2f) + (EntryWidth / 2f) + (b * (EntryWidth + EntryGap)));
        }
        BuildDescription(bp, panel);
        panel.SetActive(false);
        return bp;
    }

    private static void BuildEntry(BossPanel bp, GameObject panel, int b, float x)
    {
        // Declared before the button because the press handlers capture this variable, while the
        // transform exists only after the button is made. It is filled just below, before a press
        // can arrive.
        RectTransform? entryRt = null;
        var entry = UiKit.Button("boss " + b, panel, SpriteKeys.Panel, EntryBack, UiKit.Center,
            new Vector2(x, EntryRowY), new Vector2(EntryWidth, EntryHeight), () => bp.OpenBoss(entryRt!), 0);
        entryRt = entry.gameObject.GetComponent<RectTransform>()!;
        var s = entry.transform.localScale;
        // The z scale carries the boss number, since OpenBoss and BossInfo are given only the
        // entry's transform. Rescaling an entry must keep z as it is.
        entry.transform.localScale = new Vector3(s.X, s.Y, b);

        // Boss pictures start at 7, so boss 0 shows picture 7 and boss 6 picture 13, the same
        // numbers the profile's picture chooser uses.
        UiKit.Image("portrait", entry.gameObject, SpriteKeys.PicturePrefix + (7 + b), Color.white, UiKit.Top,
            new Vector2(0f, -20f), new Vector2(150f, 150f));
        var name = UiKit.Label("name", entry.gameObject, UiKit.Top, new Vector2(0f, -172f),
            new Vector2(EntryWidth - 20f, 44f), 30, TextAnchor.MiddleCenter);
        bp.names.Add(name);

        // The entry's own victory marks: normal ones, and hard ones for the bosses that show them.
        var hardShown = BossRoster.ShowsHardWins(b);
        var normal = new List<Image>();
        var hardMarks = new List<Image>();
        for (var k = 0; k < 3; k++)
        {
            // With hard marks the row splits in two: normal marks at -100, -66 and -32, hard ones
            // at 32, 66 and 100. Without them the three normal marks are centred at -34, 0 and 34.
            var x0 = hardShown ? -100f + (k * 34f) : -34f + (k * 34f);
            normal.Add(UiKit.Image("win " + k, entry.gameObject, bp.bwOff, BossPanel.WinColour, UiKit.Top,
                new Vector2(x0, -222f), new Vector2(28f, 28f)));
            if (hardShown)
            {
                hardMarks.Add(UiKit.Image("hard win " + k, entry.gameObject, bp.bwOff, BossPanel.HardWinColour,
                    UiKit.Top, new Vector2(32f + (k * 34f), -222f), new Vector2(28f, 28f)));
            }
        }
        bp.entryWins.Add(normal);
        // Added even when empty, so that the boss number indexes this list just as it does names
        // and entryWins.
        bp.entryHardWins.Add(hardMarks);

        var info = UiKit.Button("info", entry.gameObject, SpriteKeys.IconAbout, InfoColour, UiKit.TopRight,
            new Vector2(-8f, -8f), new Vector2(52f, 52f), () => bp.BossInfo(entryRt!), 0);
        _ = info;

        // A negative value index means the boss has no hard-mode switch; it gets a grey label
        // instead and the method ends. Therefore switches and hMBoss hold fewer items than names,
        // and a boss number is not an index into them.
        if (BossRoster.ValueIndex(b) < 0)
        {
            var none = UiKit.Label("no hard mode", entry.gameObject, UiKit.Bottom, new Vector2(0f, 22f),
                new Vector2(EntryWidth - 20f, 46f), 24, TextAnchor.MiddleCenter);
            none.color = new Color(0.62f, 0.64f, 0.68f);
            bp.noHardMode.Add(none);
            return;
        }
        var sw = UiKit.Toggle("hard mode", entry.gameObject, UiKit.Bottom, new Vector2(-70f, 22f), 46f, HardMark);
        var ss = sw.transform.localScale;
        // The local z is 1 / b, which cancels the entry's own z of b: 0.5 under boss 2, whose
        // entry has 2. Boss 0 has no switch and left above, so b is not zero here.
        sw.transform.localScale = new Vector3(ss.X, ss.Y, 1f / b);
        // The handler ignores the new value it is given and passes the switch itself, so BossLevel
        // can tell which one changed.
        sw.onValueChanged.AddListener(_ => bp.BossLevel(sw));
        bp.switches.Add(sw);
        var caption = UiKit.Label("hard caption", entry.gameObject, UiKit.Bottom, new Vector2(35f, 22f),
            new Vector2(160f, 46f), 24, TextAnchor.MiddleLeft);
        bp.hMBoss.Add(caption);
    }

    private static void BuildDescription(BossPanel bp, GameObject panel)
    {
        // Seven empty lines at the top of the description leave room for the portrait and the marks.
        bp.bossIn = UiKit.Label("description", panel, UiKit.Center, new Vector2(0f, -268f), new Vector2(1560f, 520f), 30,
            TextAnchor.UpperCenter);
        // The button, the picture and the marks are all children of the text object, so switching
        // this one object on or off shows or hides the whole description.
        var box = bp.bossIn.gameObject;
        var play = UiKit.Button("play", box, SpriteKeys.Button, MenuScene.ConfirmBack, UiKit.Bottom, new Vector2(0f, 30f),
            new Vector2(380f, 90f), bp.PlayShown, 36);
        bp.playButton = play.gameObject;
        bp.playText = UiKit.Caption(play);
        bp.bossImage = UiKit.Image("boss picture", box, SpriteKeys.PicturePrefix + "7", Color.white, UiKit.Top,
            new Vector2(0f, -8f), new Vector2(BossPanel.PortraitWidth, BossPanel.PortraitWidth));
        var wins = UiKit.Node("wins", box, UiKit.Top, new Vector2(-260f, -60f), new Vector2(260f, 70f));
        var hard = UiKit.Node("hard wins", box, UiKit.Top, new Vector2(260f, -60f), new Vector2(260f, 70f));
        // Keeping the parent gives the controller a single object for the three hard marks
        // together.
        bp.bossHardWinsParent = hard.gameObject;
        for (var k = 0; k < 3; k++)
        {
            // The marks stand at -80, 0 and 80 around the middle of their node, in the order of k.
            bp.bossWins.Add(UiKit.Image("win " + k, wins.gameObject, bp.bwOff, BossPanel.WinColour, UiKit.Center,
                new Vector2((k - 1) * 80f, 0f), new Vector2(64f, 64f)));
            bp.bossHardWins.Add(UiKit.Image("hard win " + k, hard.gameObject, bp.bwOff, BossPanel.HardWinColour,
                UiKit.Center, new Vector2((k - 1) * 80f, 0f), new Vector2(64f, 64f)));
        }
        // The description stays hidden until an entry is opened.
        box.SetActive(false);
    }
}
