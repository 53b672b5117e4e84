/*
 * Creates the options canvas with the settings icon, the sliding panel and the boxes around it,
 * and hands each part to the fields of OptionsPanel, its sub-panels and its notes view. Build runs
 * once from the panel's Start, after Awake has made those two helpers, and calls one method per
 * box. Controls are wired to the panel's handlers here, but stored values and most captions arrive
 * afterwards, when StartUp sets the sliders and toggles and refreshes the texts. The fields must
 * therefore all be filled before StartUp runs. Positions count from the named corner or edge, with
 * negative y going down.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Options;

/// <summary>
/// Builds the options UI under the options controller's object: the settings icon, the sliding panel
/// with its rows, and the sub-panels (text viewer, contact, match status, note frequency). The canvas
/// draws above every scene's own UI.
/// </summary>
public static class OptionsPanelBuilder
{
    // Round icon buttons, told apart by colour.
    public const string SettingsIcon = SpriteKeys.IconSettings;
    public const string CloseIcon = SpriteKeys.IconClose;
    public const string AboutIcon = SpriteKeys.IconAbout;

    /// <summary>Sorting order of the options canvas: above the match and menu canvases.</summary>
    public const int CanvasOrder = 100;

    /// <summary>
    /// Must match OptionsPanel.PanelHiddenX (-660), which moves the panel out by its full width. A
    /// wider panel would still show a strip when the slide ends and it is switched off.
    /// </summary>
    public const float PanelWidth = 660f;

    // Opaque: the match log and the table's names must not read through the options.
    private static readonly Color PanelBack = new(0.08f, 0.09f, 0.11f, 1f);
    private static readonly Color ButtonBack = new(0.18f, 0.3f, 0.42f);
    private static readonly Color DangerBack = new(0.55f, 0.16f, 0.16f);
    /// <summary>
    /// Also the bright part of both gauges, seen where their dark cover has shrunk.
    /// </summary>
    private static readonly Color Accent = new(0.35f, 0.72f, 0.95f);
    private static readonly Color BoxBack = new(0.11f, 0.12f, 0.15f, 0.98f);
    private static readonly Color IconColour = new(0.78f, 0.8f, 0.84f);
    private static readonly Color CloseColour = new(0.8f, 0.3f, 0.28f);

    /// <summary>
    /// Creates the parts in a fixed order: the sub-panel list needs the notes view, the viewer and
    /// the status box to exist already.
    /// </summary>
    public static void Build(OptionsPanel s)
    {
        var canvas = UiKit.Canvas("options canvas", CanvasOrder, s.gameObject);

        // Top right: clear of the profile pictures on the left and of the hands in the middle.
        var icon = UiKit.Button("settings icon", canvas, SettingsIcon, IconColour, UiKit.TopRight,
            new Vector2(-24f, -24f), new Vector2(84f, 84f), s.OpenCloseSettings, 0);
        s.settingsImage = icon.gameObject.GetComponent<Image>()!;
        // Keeps the icon's full colour, because FadeIcon lowers the alpha of the image itself
        // during a match and OpenCloseSettings restores it from here.
        s.settingsImgCol = s.settingsImage.color;

        BuildPanel(s, canvas);
        // Entries 0 and 1 hold the story page and the notes view.
        NotesViewBuilder.Build(s, canvas);
        var status = BuildMatchStatus(s, canvas);
        var viewer = BuildViewer(s, canvas);
        // The order is a contract: panels are addressed by index, with the viewer at 2 and the
        // match status at 3, and the OptionsSubPanels constants have to agree. Back, for one,
        // looks up the viewer this way.
        s.subPanels.settingPanels = [s.notes.storyObj, s.notes.notesObj, viewer, status];
        // The viewer and the status box were built active, so they are switched off here; for the
        // two notes panels this repeats what their builder did.
        foreach (var p in s.subPanels.settingPanels)
        {
            p.SetActive(false);
        }
        BuildNoteFrequency(s, canvas);
    }

    /// <summary>
    /// Fills the sliding panel from top to bottom with fixed offsets. Moving one row means checking
    /// the rows below it, as nothing here arranges them automatically.
    /// </summary>
    private static void BuildPanel(OptionsPanel s, GameObject canvas)
    {
        var panelRt = UiKit.Node("options panel", canvas, UiKit.Left, Vector2.Zero, new Vector2(PanelWidth, 0f));
        // Anchored to the top and bottom of the left edge, the panel takes the canvas height, and
        // its size of 0 in y adds nothing to that. The pivot on the left edge makes x = 0 fully
        // shown and x = -660 fully hidden.
        panelRt.anchorMin = new Vector2(0f, 0f);
        panelRt.anchorMax = new Vector2(0f, 1f);
        panelRt.pivot = new Vector2(0f, 0.5f);
        var panel = panelRt.gameObject;
        s.settingsPanel = panel;
        s.settingsTransform = panelRt;
        s.panelColor = UiKit.AddImage(panel, SpriteKeys.Panel, PanelBack, true);
        // Open, the options hold the pointer and the keys: the menu or the table beside them waits.
        panel.AddComponent<ModalPanel>();

        var close = UiKit.Button("close", panel, CloseIcon, CloseColour, UiKit.TopRight, new Vector2(-24f, -24f),
            new Vector2(64f, 64f), s.OpenCloseSettings, 0);
        // LateUpdate disables this image while the panel slides out.
        s.settingsCloseButton = close.gameObject.GetComponent<Image>()!;
        UiKit.Button("about", panel, AboutIcon, Accent, UiKit.TopLeft, new Vector2(32f, -24f),
            new Vector2(64f, 64f), () => s.OpenText(LongTextIndex.About), 0);

        // Left margin of the rows. With the same margin on the right, 660 leaves 580 for a
        // full-width row.
        const float x = 40f;
        const float w = PanelWidth - 80f;
        // The language row takes the left part only: the text size stands beside it.
        const float half = 300f;
        // The language label is 290 wide and the text size begins at 340, which leaves a gap of 10
        // between them.
        s.langText = Row(panel, "language", -100f, half - 10f);
        // The positions are 0 and 1, and SetLanguage adds 1 to get the index into the language
        // list and the stored value. Another language needs a higher maximum here.
        s.langSlider = UiKit.Slider("language slider", panel, UiKit.TopLeft, new Vector2(x + 10f, -150f),
            new Vector2(160f, 22f), 1, Accent);
        // The handler reads the slider itself, so the passed value is ignored. StartUp loads
        // stored values without notifying, so this listener does not fire then.
        s.langSlider.onValueChanged.AddListener(_ => s.SetLanguage());

        s.aiText = Row(panel, "difficulty", -190f, w);
        // Positions 0 to 10 are the difficulty itself and are stored one higher; the first-start
        // value of 3 therefore means difficulty 2.
        s.aiSlider = UiKit.Slider("difficulty slider", panel, UiKit.TopLeft, new Vector2(x + 10f, -240f),
            new Vector2(w - 20f, 22f), 10, Accent);
        s.aiSlider.onValueChanged.AddListener(_ => s.SetAiLevel());
        s.aiText2 = UiKit.Label("difficulty note", panel, UiKit.TopLeft, new Vector2(x, -265f), new Vector2(w, 56f),
            20, TextAnchor.UpperLeft);
        s.aiText2.color = new Color(0.75f, 0.77f, 0.8f);

        s.dcsText = Row(panel, "deal speed", -330f, w);
        const float dealWidth = 420f;
        // Four positions, 0 to 3, one for each tick label below. SetDCS writes a caption for just
        // these four.
        s.dcsSlider = UiKit.Slider("deal speed slider", panel, UiKit.TopLeft, new Vector2(x + 40f, -380f),
            new Vector2(dealWidth, 22f), 3, Accent);
        s.dcsSlider.onValueChanged.AddListener(_ => s.SetDCS());
        s.dcsTexts = new List<Text>();
        for (var i = 0; i < 4; i++)
        {
            // Centres each label on its slider position: the slider starts at 80 and its steps are
            // 420 / 3 = 140 apart, giving 80, 220, 360 and 500. The 60 taken off is half the
            // label's width.
            var tick = UiKit.Label("deal speed tick " + i, panel, UiKit.TopLeft,
                new Vector2(x + 40f + (i * dealWidth / 3f) - 60f, -410f), new Vector2(120f, 30f), 20,
                TextAnchor.MiddleCenter);
            tick.color = new Color(0.75f, 0.77f, 0.8f);
            s.dcsTexts.Add(tick);
        }

        // Beside the short language slider: the text size, in three steps.
        s.textSizeText = UiKit.Label("text size", panel, UiKit.TopLeft, new Vector2(x + half, -100f), new Vector2(w - half, 40f), 26);
        // The maximum is the last index of the size table, so a size added to the table gets a
        // position without a change here. SetTextSize clamps to the same range.
        s.textSizeSlider = UiKit.Slider("text size slider", panel, UiKit.TopLeft, new Vector2(x + half + 10f, -150f),
            new Vector2(200f, 22f), Settings.TextSizes.Length - 1, Accent);
        s.textSizeSlider.onValueChanged.AddListener(_ => s.SetTextSize());

        // Switch rows, closer together than the slider rows so that five fit above the buttons.
        const float rowStep = 44f;
        // Makes a label and its toggle on the same line, returning the label and passing the
        // toggle out. Rows start at -460, -504, -548, -592 and -636; the last ends at -676, just
        // above the buttons at -680, so a sixth would overlap them.
        Text SwitchRow(string name, int i, Action<bool> onChange, out Toggle toggle)
        {
            var y = -460f - (i * rowStep);
            var label = Row(panel, name, y, w);
            toggle = ToggleAt(panel, y, onChange);
            return label;
        }
        // On is stored as 0 for sound and music, and for the sponsor videos too, so an absent key
        // means on. Better performance and reduced motion store 1 for on and begin switched off.
        s.soundsText = SwitchRow("sound", 0, s.SetSound, out s.soundToggle);
        s.musicText = SwitchRow("music", 1, s.SetMusic, out s.musicToggle);
        s.bpText = SwitchRow("better performance", 2, s.SetPerformance, out s.betterPerformanceToggle);
        s.videosText = SwitchRow("sponsor videos", 3, s.SetVideos, out s.videosToggle);
        s.reducedMotionText = SwitchRow("reduced motion", 4, s.SetReducedMotion, out s.reducedMotionToggle);

        // Text buttons in two columns; the caption size leaves a margin for the longest Turkish caption.
        const float bw = 290f;
        const float bh = 50f;
        const float top = -680f;
        const float gap = 8f;
        const float colGap = 12f;
        // Places a button by row and column and returns its caption for later translation. Row 2,
        // column 1 lands at x = 40 + 302 = 342 and y = -680 - 116 = -796, and ends at 632, inside
        // the panel's 660.
        Text Grid(string name, int row, int col, Action onClick) =>
            UiKit.Caption(UiKit.Button(name, panel, SpriteKeys.Button, ButtonBack, UiKit.TopLeft,
                new Vector2(x + (col * (bw + colGap)), top - (row * (bh + gap))), new Vector2(bw, bh), onClick, 22));
        s.ccText = Grid("how to play", 0, 0, () => s.OpenText(LongTextIndex.HowToPlay));
        s.cuText = Grid("contact", 0, 1, () => s.OpenCloseContactUs(true));
        s.dotText = Grid("teams", 1, 0, () => s.OpenText(LongTextIndex.Teams));
        s.trpText = Grid("ranks", 1, 1, () => s.OpenText(LongTextIndex.Ranked));
        s.ppText = Grid("privacy", 2, 0, () => s.OpenText(LongTextIndex.Privacy));
        s.crText = Grid("credits", 2, 1, () => s.OpenText(LongTextIndex.Credits));

        s.notes.notesButtonText = Grid("notes", 3, 0, s.notes.OpenNotesFromPanel);
        // Takes the place of row 3, column 1, but is written out because the gauge needs the
        // button itself as its parent, and Grid returns just the caption.
        var nf = UiKit.Button("note chance", panel, SpriteKeys.Button, ButtonBack, UiKit.TopLeft,
            new Vector2(x + bw + colGap, top - (3 * (bh + gap))), new Vector2(bw, bh), () =>
            {
                s.PlaySound();
                s.OpenIncreaseFreq(true);
            }, 22);
        s.notes.nfButonText = UiKit.Caption(nf);
        var line = UiKit.Image("gauge back", nf.gameObject, SpriteKeys.Panel, Accent, UiKit.Bottom,
            new Vector2(0f, 6f), new Vector2(bw - 20f, 6f));
        // A dark cover over the bright line, like the dialog's gauge: it shrinks as steps are bought.
        s.notes.noteFreqImg2 = UiKit.Image("gauge", line.gameObject, SpriteKeys.Panel, new Color(0.2f, 0.22f, 0.25f),
            UiKit.Center, Vector2.Zero, new Vector2(bw - 20f, 6f));
        // The filled type lets a fraction of the image be drawn, which is how the cover can shrink
        // without changing its size.
        s.notes.noteFreqImg2.type = ImageType.Filled;

        // Shares the foot of the panel with the in-match buttons: this spans 40 to 140 from the
        // bottom, they span 24 to 164. OpenCloseSettings shows one or the other, depending on the
        // scene.
        s.keysHintText = UiKit.Label("keys hint", panel, UiKit.Bottom, new Vector2(0f, 40f), new Vector2(PanelWidth - 80f, 100f),
            22, TextAnchor.MiddleCenter);
        s.keysHintText.color = new Color(0.75f, 0.77f, 0.8f);
        s.keysHintText.wrap = true;

        // Only inside a match: status and leaving.
        var inMatch = UiKit.Node("in-match options", panel, UiKit.Bottom, new Vector2(0f, 24f),
            new Vector2(PanelWidth - 80f, 140f)).gameObject;
        s.inmatchSettings = inMatch;
        var status = UiKit.Button("match status", inMatch, SpriteKeys.Button, ButtonBack, UiKit.TopLeft,
            new Vector2(0f, 0f), new Vector2(bw, bh), () => s.OpenPanel(OptionsSubPanels.MatchStatusPanel), 26);
        s.matchStatusText = UiKit.Caption(status);
        var leave = UiKit.Button("leave match", inMatch, SpriteKeys.Button, DangerBack, UiKit.TopRight,
            new Vector2(0f, 0f), new Vector2(bw, bh), s.subPanels.ToggleLeaveMatch, 26);
        s.leaveMatchText = UiKit.Caption(leave);
        // The confirmation repeats the question's colour; its caption is the question above it.
        var confirm = UiKit.Button("leave match confirm", inMatch, SpriteKeys.Button, DangerBack, UiKit.TopRight,
            new Vector2(0f, -(bh + 12f)), new Vector2(bw, bh), s.LeaveMatch, 26);
        s.subPanels.leaveConfirmText = UiKit.Caption(confirm);
        // RefreshCaptions tests whether this button is active to choose between the plain caption
        // and the "really leave" one, so it has to start hidden.
        s.leaveMatchButton = confirm.gameObject;
        s.leaveMatchButton.SetActive(false);
        // As wide as the whole area and as high as one button, the question occupies the row of
        // the status and leave buttons, while the two answers stand 62 lower.
        s.subPanels.leaveQuestion = UiKit.Label("leave question", inMatch, UiKit.TopLeft, Vector2.Zero, new Vector2(PanelWidth - 80f, bh), 26,
            TextAnchor.MiddleLeft);
        s.subPanels.leaveQuestion.gameObject.SetActive(false);
        // Runs the same toggle as the leave button, so staying undoes what asking to leave did.
        var stay = UiKit.Button("stay", inMatch, SpriteKeys.Button, ButtonBack, UiKit.TopLeft, new Vector2(0f, -(bh + 12f)),
            new Vector2(bw, bh), s.subPanels.ToggleLeaveMatch, 26);
        s.subPanels.leaveStayText = UiKit.Caption(stay);
        stay.gameObject.SetActive(false);

        // Starts switched off as well as moved out: PanelShown and OpenCloseSettings go by the
        // active state, not by the position.
        panel.SetActive(false);
        panelRt.anchoredPosition = new Vector2(OptionsPanel.PanelHiddenX, 0f);
    }

    /// <summary>
    /// Its left offset of 40 repeats the margin x in BuildPanel; change the two together.
    /// </summary>
    private static Text Row(GameObject panel, string name, float y, float width) =>
        UiKit.Label(name, panel, UiKit.TopLeft, new Vector2(40f, y), new Vector2(width, 40f), 30);

    private static Toggle ToggleAt(GameObject panel, float y, Action<bool> onChange)
    {
        var t = UiKit.Toggle("toggle", panel, UiKit.TopRight, new Vector2(-48f, y), 40f, Accent);
        t.onValueChanged.AddListener(onChange);
        return t;
    }

    /// <summary>
    /// The box starts at 680, 20 to the right of the open panel, so both can be read at once.
    /// </summary>
    private static GameObject BuildMatchStatus(OptionsPanel s, GameObject canvas)
    {
        var box = UiKit.Image("match status panel", canvas, SpriteKeys.Panel, BoxBack, UiKit.TopLeft,
            new Vector2(PanelWidth + 20f, -120f), new Vector2(560f, 300f), true);
        box.gameObject.AddComponent<ModalPanel>();
        s.subPanels.matchStatusTexts = new List<Text>();
        // Lines are 56 high and 62 apart, from 30 down to 216; the fourth ends at 272 in a box of
        // 300, so a fifth would not fit.
        for (var i = 0; i < 4; i++)
        {
            s.subPanels.matchStatusTexts.Add(UiKit.Label("line " + i, box.gameObject, UiKit.TopLeft,
                new Vector2(30f, -30f - (i * 62f)), new Vector2(500f, 56f), 28));
        }
        // Passes -1, which matches no entry of the sub-panel list.
        UiKit.Button("close", box.gameObject, CloseIcon, CloseColour, UiKit.TopRight, new Vector2(-12f, -12f),
            new Vector2(44f, 44f), () => s.OpenPanel(-1), 0);
        return box.gameObject;
    }

    /// <summary>
    /// Builds the full-screen reader for the long texts, with the contact box inside it.
    /// </summary>
    private static GameObject BuildViewer(OptionsPanel s, GameObject canvas)
    {
        var viewer = UiKit.Fill("text viewer", canvas).gameObject;
        var back = UiKit.Fill("background", viewer);
        UiKit.AddImage(back.gameObject, SpriteKeys.Panel, Color.black, true);
        // The veil that stands for a blur of the table, so text stays readable over a match; it follows
        // the better-performance option like every blur overlay.
        var blur = UiKit.Fill("blur", back.gameObject);
        UiKit.AddImage(blur.gameObject, SpriteKeys.Blur, new Color(0.04f, 0.05f, 0.07f, 0.6f), false);
        blur.gameObject.AddComponent<Blur>();

        // Over the options panel the veil is solid: its rows would otherwise read through the text.
        var cover = UiKit.Node("panel cover", viewer, UiKit.Left, Vector2.Zero, new Vector2(PanelWidth, 0f));
        // Stretched over the full height at the panel's width, so the cover matches the options
        // panel's area and has to change with PanelWidth.
        cover.anchorMin = new Vector2(0f, 0f);
        cover.anchorMax = new Vector2(0f, 1f);
        cover.pivot = new Vector2(0f, 0.5f);
        UiKit.AddImage(cover.gameObject, SpriteKeys.Panel, new Color(0.02f, 0.03f, 0.04f), false);
        s.subPanels.viewerPanelCover = cover.gameObject;

        var viewportRt = UiKit.Node("viewport", viewer, UiKit.Center, Vector2.Zero, new Vector2(1200f, 880f));
        var scroll = viewportRt.gameObject.AddComponent<ScrollRect>();
        // The body is 40 narrower than the viewport, which leaves 20 on each side of the text.
        var body = UiKit.Node("body", viewportRt.gameObject, UiKit.Top, Vector2.Zero, new Vector2(1160f, 880f));
        s.subPanels.longText = UiKit.AddLabel(body.gameObject, 30, TextAnchor.UpperLeft);
        s.subPanels.longText.lineSpacing = 1.1f;
        scroll.content = body;
        s.subPanels.longTextScroll = scroll;
        UiKit.Button("close", viewer, CloseIcon, CloseColour, UiKit.TopRight, new Vector2(-40f, -40f),
            new Vector2(64f, 64f), () => s.OpenText(-1), 0);

        // As a child of the viewer, the contact box can be seen only while the viewer is active.
        var contact = UiKit.Image("contact", viewer, SpriteKeys.Panel, BoxBack, UiKit.Center, Vector2.Zero,
            new Vector2(720f, 360f), true);
        s.subPanels.contactUs = contact.gameObject;
        s.subPanels.contactTitle = UiKit.Label("title", s.subPanels.contactUs, UiKit.Top, new Vector2(0f, -24f), new Vector2(640f, 60f),
            40, TextAnchor.MiddleCenter);
        var mail = UiKit.Button("address", s.subPanels.contactUs, SpriteKeys.Button, ButtonBack, UiKit.Center,
            new Vector2(0f, 10f), new Vector2(600f, 64f), () =>
            {
                s.PlaySound();
                s.CopyText(s.st.contactAddress);
            }, 28);
        // The address and the page are data, not translated text, so RefreshCaptions leaves them
        // alone and they are written once here. The click handlers read the settings again at the
        // time of the click.
        UiKit.Caption(mail).text = s.st.contactAddress;
        var page = UiKit.Button("page", s.subPanels.contactUs, SpriteKeys.Button, ButtonBack, UiKit.Center,
            new Vector2(0f, -84f), new Vector2(600f, 64f), () =>
            {
                s.PlaySound();
                s.OpenUrl(s.st.contactUrl);
            }, 28);
        UiKit.Caption(page).text = s.st.contactUrl;
        // Hidden separately, so that opening the viewer for a long text does not bring up the
        // contact box as well.
        s.subPanels.contactUs.SetActive(false);
        return viewer;
    }

    /// <summary>
    /// Moving the centre by half the panel's width centres the dialog in the remaining room. On a
    /// canvas 1920 wide that room runs from 660 to 1920, and its middle, 1290, is 960 + 330.
    /// </summary>
    private static void BuildNoteFrequency(OptionsPanel s, GameObject canvas)
    {
        // Centred in the room right of the options panel, so it covers none of the panel's buttons.
        var dialog = UiKit.Image("note frequency", canvas, SpriteKeys.Panel, BoxBack, UiKit.Center,
            new Vector2(PanelWidth / 2f, 0f), new Vector2(760f, 460f), true);
        var d = dialog.gameObject;
        d.AddComponent<ModalPanel>();
        s.notes.increaseFreqObj = d;
        s.notes.nfText = UiKit.Label("about", d, UiKit.Top, new Vector2(0f, -30f), new Vector2(680f, 170f), 24,
            TextAnchor.UpperLeft);
        var gaugeBack = UiKit.Image("gauge back", d, SpriteKeys.Panel, Accent, UiKit.Center, new Vector2(0f, -20f),
            new Vector2(600f, 26f));
        // A dark cover over the bright bar: it shrinks as steps are bought.
        s.notes.noteFreqImg1 = UiKit.Image("gauge", gaugeBack.gameObject, SpriteKeys.Panel, new Color(0.2f, 0.22f, 0.25f),
            UiKit.Center, Vector2.Zero, new Vector2(600f, 26f));
        s.notes.noteFreqImg1.type = ImageType.Filled;
        s.notes.nfBuyText = UiKit.Label("price", d, UiKit.Center, new Vector2(0f, -80f), new Vector2(680f, 44f), 30,
            TextAnchor.MiddleCenter);
        var accept = UiKit.Button("accept", d, SpriteKeys.Button, ButtonBack, UiKit.Bottom, new Vector2(170f, 30f),
            new Vector2(280f, 64f), s.IncreaseFreq, 28);
        s.notes.increaseFreqButton = accept;
        s.notes.nfAcceptText = UiKit.Caption(accept);
        var cancel = UiKit.Button("cancel", d, SpriteKeys.Button, DangerBack, UiKit.Bottom, new Vector2(-170f, 30f),
            new Vector2(280f, 64f), () =>
            {
                s.PlaySound();
                s.OpenIncreaseFreq(false);
            }, 28);
        s.notes.nfCancelText = UiKit.Caption(cancel);
        // The dialog is not in the sub-panel list, so neither the loop in Build nor HideSubPanels
        // reaches it, and it has to be switched off here.
        d.SetActive(false);
    }
}
