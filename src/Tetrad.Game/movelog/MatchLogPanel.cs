using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.MoveLog;

/// <summary>
/// The match log's panel in the left column of the table, under the upper side's picture and clear of the
/// hands and places: a button (and the L key) opens and closes it; the lines scroll with the wheel, by
/// dragging and with two arrow buttons, and follow the newest line unless the player has scrolled up.
/// </summary>
public sealed class MatchLogPanel : Behaviour
{
    /// <summary>The key that opens and closes the log.</summary>
    public const Key ToggleKey = Key.L;

    /// <summary>Canvas order: over the match display, under the two-player screens, the options and the loading cover.</summary>
    public const int CanvasOrder = 20;

    public const int FontSize = 24;

    /// <summary>Pixels one press of an arrow button scrolls.</summary>
    public const float Step = 120f;

    // Reference-pixel layout (1920 x 1080), from the top left corner: below the upper picture and above
    // the lower one both where the match puts them and where the two-player series moves them (45 px in).
    public static readonly Vector2 ButtonPosition = new(40f, -162f);
    public static readonly Vector2 ButtonSize = new(64f, 64f);
    public static readonly Vector2 PanelPosition = new(24f, -238f);
    public static readonly Vector2 PanelSize = new(384f, 680f);
    public const float Pad = 16f, TitleHeight = 56f, FooterHeight = 68f, TrackWidth = 8f;

    private static readonly Color PanelBack = new(0.05f, 0.07f, 0.09f, 0.94f);
    private static readonly Color TrackColour = new(1f, 1f, 1f, 0.1f);
    private static readonly Color ThumbColour = new(1f, 1f, 1f, 0.45f);
    private static readonly Color IconColour = new(0.92f, 0.9f, 0.84f);
    private static readonly Color EmptyColour = new(0.6f, 0.62f, 0.66f);
    private static readonly Color TextColour = new(0.92f, 0.92f, 0.9f);

    public MatchLog? log;
    public GameObject? panel;
    public Button? openButton, upButton, downButton, closeButton;
    public Text? title, body;
    public ScrollRect? scroll;
    public RectTransform? viewport, content, thumb;

    private int shownVersion = -1;
    private IReadOnlyList<string>? wordsShown;
    private float shownRange = -1f, shownOffset = -1f;

    public bool IsOpen => panel != null && panel.activeSelf;

    /// <summary>Adds the log and its panel to a match scene; returns the panel.</summary>
    public static MatchLogPanel Attach(Manager mn)
    {
        var go = new GameObject("Match Log");
        var log = go.AddComponent<MatchLog>();
        log.mn = mn;
        var p = go.AddComponent<MatchLogPanel>();
        p.log = log;
        var canvas = UiKit.Canvas("Log Canvas", CanvasOrder, go);
        // Under the log's own panel: the caption steps aside while the log is open.
        LastMoveCaption.Build(mn, log, p, canvas);
        p.Build(canvas);
        return p;
    }

    private void Build(GameObject canvas)
    {
        openButton = UiKit.Button("Log Button", canvas, SpriteKeys.IconLog, IconColour, UiKit.TopLeft, ButtonPosition,
            ButtonSize, () =>
            {
                Settings.st?.PlaySound();
                Toggle();
            }, 0);

        var back = UiKit.Image("Log Panel", canvas, SpriteKeys.Panel, PanelBack, UiKit.TopLeft, PanelPosition, PanelSize, true);
        panel = back.gameObject;
        title = UiKit.Label("Title", panel, UiKit.TopLeft, new Vector2(Pad, -8f), new Vector2(PanelSize.X - 90f, TitleHeight - 8f),
            30);
        title.fontStyle = FontStyle.Bold;
        closeButton = UiKit.Button("Close", panel, SpriteKeys.IconClose, IconColour, UiKit.TopRight, new Vector2(-8f, -8f),
            new Vector2(48f, 48f), () =>
            {
                Settings.st?.PlaySound();
                Toggle();
            }, 0);

        var viewSize = new Vector2(PanelSize.X - (2f * Pad) - TrackWidth - 8f, PanelSize.Y - TitleHeight - FooterHeight);
        viewport = UiKit.Node("Viewport", panel, UiKit.TopLeft, new Vector2(Pad, -TitleHeight), viewSize);
        // Invisible, but takes the pointer, so the lines can be dragged.
        UiKit.AddImage(viewport.gameObject, SpriteKeys.Panel, new Color(0f, 0f, 0f, 0f), true);
        scroll = viewport.gameObject.AddComponent<ScrollRect>();
        content = UiKit.Node("Lines", viewport.gameObject, UiKit.Top, Vector2.Zero, viewSize);
        body = UiKit.AddLabel(content.gameObject, FontSize, TextAnchor.UpperLeft);
        body.lineSpacing = 1.05f;
        scroll.content = content;

        var track = UiKit.Image("Track", panel, SpriteKeys.Panel, TrackColour, UiKit.TopRight, new Vector2(-Pad, -TitleHeight),
            new Vector2(TrackWidth, viewSize.Y));
        thumb = UiKit.Image("Thumb", track.gameObject, SpriteKeys.Panel, ThumbColour, UiKit.Top, Vector2.Zero,
            new Vector2(TrackWidth, viewSize.Y)).rectTransform;

        upButton = UiKit.Button("Earlier", panel, SpriteKeys.IconUp, IconColour, UiKit.Bottom, new Vector2(-40f, 8f),
            new Vector2(56f, 56f), () =>
            {
                Settings.st?.PlaySound();
                ScrollBy(-Step);
            }, 0);
        downButton = UiKit.Button("Later", panel, SpriteKeys.IconDown, IconColour, UiKit.Bottom, new Vector2(40f, 8f),
            new Vector2(56f, 56f), () =>
            {
                Settings.st?.PlaySound();
                ScrollBy(Step);
            }, 0);
        panel.SetActive(false);
    }

    /// <summary>Opens the log when it is closed and closes it when it is open.</summary>
    public void Toggle()
    {
        if (panel == null)
        {
            return;
        }
        panel.SetActive(!panel.activeSelf);
        if (panel.activeSelf)
        {
            // Opened on the newest line.
            shownVersion = -1;
            Refresh(true);
        }
    }

    /// <summary>How far the lines can scroll, in reference pixels (0 while they fit).</summary>
    public float Range => content == null || viewport == null ? 0f : Math.Max(0f, content.sizeDelta.Y - viewport.sizeDelta.Y);

    /// <summary>How far the lines are scrolled from the top.</summary>
    public float Offset => content?.anchoredPosition.Y ?? 0f;

    /// <summary>Scrolls the lines by <paramref name="pixels"/> (positive: towards the newest).</summary>
    public void ScrollBy(float pixels)
    {
        if (content != null)
        {
            content.anchoredPosition = content.anchoredPosition with { Y = Math.Clamp(Offset + pixels, 0f, Range) };
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey))
        {
            Toggle();
        }
        if (!IsOpen || log == null)
        {
            return;
        }
        if (log.version != shownVersion || !ReferenceEquals(Language.lg?.texts, wordsShown))
        {
            // Follows the newest line while the player has not scrolled away from it.
            Refresh(Offset >= Range - 2f);
        }
        UpdateScrollControls();
    }

    private void Refresh(bool toNewest)
    {
        if (log == null || body == null || content == null || viewport == null)
        {
            return;
        }
        shownVersion = log.version;
        wordsShown = Language.lg?.texts;
        if (title != null)
        {
            title.text = Words(TextIds.Log.Title);
        }
        var empty = log.text.Length == 0;
        body.text = empty ? Words(TextIds.Log.Empty) : log.text;
        body.color = empty ? EmptyColour : TextColour;
        var height = Math.Max(viewport.sizeDelta.Y, UiKit.TextHeight(body, viewport.sizeDelta.X) + 8f);
        content.sizeDelta = new Vector2(viewport.sizeDelta.X, height);
        if (toNewest)
        {
            content.anchoredPosition = content.anchoredPosition with { Y = Range };
        }
        UpdateScrollControls();
    }

    /// <summary>The thumb shows which part of the lines is in view; an arrow that cannot scroll further is shown disabled.</summary>
    private void UpdateScrollControls()
    {
        var range = Range;
        var offset = Math.Clamp(Offset, 0f, range);
        if (range == shownRange && offset == shownOffset)
        {
            return;
        }
        shownRange = range;
        shownOffset = offset;
        if (thumb != null && viewport != null && content != null)
        {
            var view = viewport.sizeDelta.Y;
            var total = Math.Max(view, content.sizeDelta.Y);
            var size = Math.Max(24f, view * view / total);
            thumb.sizeDelta = new Vector2(TrackWidth, size);
            thumb.anchoredPosition = new Vector2(0f, range <= 0f ? 0f : -(view - size) * offset / range);
        }
        if (upButton != null)
        {
            upButton.interactable = offset > 0.5f;
        }
        if (downButton != null)
        {
            downButton.interactable = offset < range - 0.5f;
        }
    }

    private static string Words(int i)
    {
        var texts = Language.lg?.texts;
        return texts != null && i >= 0 && i < texts.Count ? texts[i] ?? "" : "";
    }
}
