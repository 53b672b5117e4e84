/*
 * Creates the objects of the notes view and the story reader once, at start-up, and stores
 * references to them in the panel's NotesView and in a new Story component. Build makes the tab,
 * the buttons and the scrolling list, calling Entry for each common note and each boss note, then
 * the story page, and ends with BuildStory. Counts, frequencies and story data come from the
 * panel's settings, so those must be loaded first. Captions get no text here; OptionsPanel fills
 * them when it refreshes its captions. ListHeight goes on working every frame, fitting the list to
 * its entries.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Options;

/// <summary>
/// Builds the notes view over the options panel (a tab caption that switches between the notes list
/// and the story page, the watch-story button, the scrolling list with one entry per note) and the
/// full-screen story reader with its wide picture.
/// </summary>
public static class NotesViewBuilder
{
    /// <summary>Sorting order of the story screen: above the options panel and its notes view.</summary>
    public const int StoryCanvasOrder = 120;

    /// <summary>
    /// Width of one entry, from which the other widths follow: both viewports are 40 wider (1220)
    /// and a note's text is 40 narrower (1140).
    /// </summary>
    public const float ListWidth = 1180f;
    public const int NoteFontSize = 30;

    private static readonly Color ViewBack = new(0.05f, 0.06f, 0.08f, 0.98f);
    private static readonly Color EntryBack = new(0.12f, 0.13f, 0.16f);
    private static readonly Color TabBack = new(0.14f, 0.2f, 0.28f);
    private static readonly Color ButtonBack = new(0.18f, 0.3f, 0.42f);
    private static readonly Color CloseColour = new(0.8f, 0.3f, 0.28f);
    private static readonly Color TextColour = new(0.9f, 0.9f, 0.88f);

    /// <summary>
    /// Needs the NotesView and the settings that the panel's Awake sets up. The entries are made
    /// from the counts as they stand now, so a count that changes later adds no entry.
    /// </summary>
    public static void Build(OptionsPanel s, GameObject canvas)
    {
        var view = UiKit.Fill("notes", canvas);
        UiKit.AddImage(view.gameObject, SpriteKeys.Panel, ViewBack, true);
        s.notes.notesObj = view.gameObject;

        var tab = UiKit.Button("story or notes", s.notes.notesObj, SpriteKeys.Button, TabBack, UiKit.Top, new Vector2(-200f, -40f),
            new Vector2(520f, 70f), () =>
            {
                s.PlaySound();
                s.StoryToNotes();
            }, 34);
        // RefreshCaptions writes to this caption and to the watch-story caption without a null
        // check, so both must be stored before the panel's StartUp runs.
        s.notes.sTnText = UiKit.Caption(tab);
        var watch = UiKit.Button("watch story", s.notes.notesObj, SpriteKeys.Button, ButtonBack, UiKit.Top, new Vector2(300f, -40f),
            new Vector2(360f, 70f), s.notes.WatchStoryFromNotes, 30);
        s.notes.watchStoryText = UiKit.Caption(watch);
        UiKit.Button("close", s.notes.notesObj, SpriteKeys.IconClose, CloseColour, UiKit.TopRight, new Vector2(-40f, -40f),
            new Vector2(64f, 64f), () =>
            {
                s.PlaySound();
                s.OpenCloseNotes(false);
            }, 0);

        // The viewport has a fixed height of 900 and is the window; the content inside it is what
        // grows and scrolls.
        var viewport = UiKit.Node("list viewport", s.notes.notesObj, UiKit.Top, new Vector2(0f, -140f), new Vector2(ListWidth + 40f, 900f));
        s.notes.notesScroll = viewport.gameObject.AddComponent<ScrollRect>();
        var content = UiKit.Node("list", viewport.gameObject, UiKit.Top, Vector2.Zero, new Vector2(ListWidth, 900f));
        s.notes.notesScroll.content = content;
        s.notes.notesList = content.gameObject.AddComponent<VerticalLayoutGroup>();
        s.notes.notesList.spacing = 16f;
        // The 900 given to the content is just a starting height; this component replaces it once
        // the entries have been arranged.
        content.gameObject.AddComponent<ListHeight>().list = s.notes.notesList;

        // Common notes come first and boss notes follow, so a boss note's place in this list is
        // NoteCount plus its id. With 10 common notes, boss note 2 is at index 12, though its
        // txtId is 2.
        s.notes.noteEntries = new List<Note>();
        for (var k = 0; k < s.st.NoteCount; k++)
        {
            s.notes.noteEntries.Add(Entry(s, content.gameObject, k, false));
        }
        for (var b = 0; b < s.st.bossNotesCount; b++)
        {
            s.notes.noteEntries.Add(Entry(s, content.gameObject, b, true));
        }

        // The story page covers the list while its tab is chosen.
        var page = UiKit.Image("story page", s.notes.notesObj, SpriteKeys.Panel, ViewBack, UiKit.Top, new Vector2(0f, -140f),
            new Vector2(ListWidth + 40f, 900f), true);
        s.notes.storyObj = page.gameObject;
        var storyViewport = UiKit.Node("story viewport", s.notes.storyObj, UiKit.Center, Vector2.Zero, new Vector2(ListWidth + 40f, 900f));
        s.notes.storyScroll = storyViewport.gameObject.AddComponent<ScrollRect>();
        var body = UiKit.Node("story text", storyViewport.gameObject, UiKit.Top, Vector2.Zero, new Vector2(ListWidth, 900f));
        // The pivot lies on the top edge, so a longer text extends the body downwards and its
        // first line stays in place.
        body.pivot = new Vector2(0.5f, 1f);
        s.notes.storyText = UiKit.AddLabel(body.gameObject, 32, TextAnchor.UpperLeft);
        s.notes.storyText.color = TextColour;
        s.notes.storyText.lineSpacing = 1.1f;
        s.notes.storyScroll.content = body;
        // RefreshCaptions reads this active state to colour the tab caption, so starting hidden
        // marks the notes list as the chosen tab.
        s.notes.storyObj.SetActive(false);
        s.notes.notesObj.SetActive(false);

        BuildStory(s);
    }

    /// <summary>
    /// Makes one list row and its Note component. The id counts within its own kind, so a common
    /// and a boss note can share a number and the boss flag tells them apart.
    /// </summary>
    private static Note Entry(OptionsPanel s, GameObject list, int id, bool boss)
    {
        var rt = UiKit.Node((boss ? "boss note " : "note ") + id, list, UiKit.Top, Vector2.Zero, new Vector2(ListWidth, 120f));
        UiKit.AddImage(rt.gameObject, SpriteKeys.Panel, EntryBack, false);
        var label = UiKit.Label("text", rt.gameObject, UiKit.Center, Vector2.Zero, new Vector2(ListWidth - 40f, 0f),
            NoteFontSize, TextAnchor.MiddleLeft);
        label.color = TextColour;
        var lrt = label.rectTransform;
        // The anchors stretch the label over the whole entry, which turns sizeDelta into a
        // difference from the entry's size: an entry of 1180 by 120 leaves 1140 by 100 for the
        // text.
        lrt.anchorMin = new Vector2(0f, 0f);
        lrt.anchorMax = new Vector2(1f, 1f);
        lrt.sizeDelta = new Vector2(-40f, -20f);
        var cover = UiKit.Fill("cover", rt.gameObject);
        // Picks the cover sprite: "boss", "common" for id 0, else the rarity number. Id 0 must be
        // caught before RarityOf, which reads the frequency at id - 1 and would index -1.
        var coverImage = UiKit.AddImage(cover.gameObject, StoryArt.CoverPrefix + (boss ? "boss" : id == 0 ? "common" : RarityOf(s, id)),
            Color.white, true);
        _ = coverImage;
        var line = UiKit.Label("rarity", cover.gameObject, UiKit.Center, Vector2.Zero, new Vector2(ListWidth - 80f, 60f), 32,
            TextAnchor.MiddleCenter);
        var note = rt.gameObject.AddComponent<Note>();
        note.txtId = id;
        note.boss = boss;
        note.txt = label;
        // The same size the label was made with; change both through the constant so that the note
        // and its label agree.
        note.fontSize = NoteFontSize;
        note.block = cover.gameObject;
        note.blockTxt = line;
        note.list = s.notes.notesList;
        note.entry = rt;
        note.textWidth = ListWidth - 40f;
        return note;
    }

    /// <summary>The note's rarity step for its cover, as the cover line shows it.</summary>
    private static string RarityOf(OptionsPanel s, int id)
    {
        // The frequencies are running totals, so a note's own share is its total minus the one
        // before. Totals of 20 and then 35 give 15, and 15 / 5 gives "3". An id past the end of
        // the table gives an empty string. The invariant culture keeps the digits the same on
        // every system, as they become part of a sprite key.
        var f = s.st.noteFrequencies;
        return id < f.Count ? GameMath.RoundToInt((f[id] - f[id - 1]) / 5f).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    /// <summary>
    /// Builds the reader on a canvas of its own, apart from the options canvas, so it can cover the
    /// panel by sorting order.
    /// </summary>
    private static void BuildStory(OptionsPanel s)
    {
        var canvas = UiKit.Canvas("story canvas", StoryCanvasOrder, s.gameObject);
        var screen = UiKit.Fill("story", canvas);
        UiKit.AddImage(screen.gameObject, SpriteKeys.Cover, Color.black, true);
        // The component sits on the options object and not on the screen it shows, so hiding the
        // screen leaves the component's own object active.
        var story = s.gameObject.AddComponent<Story>();
        story.storyObj = screen.gameObject;
        var picture = UiKit.Node("picture", screen.gameObject, UiKit.Left, Vector2.Zero, StoryArt.PictureSize);
        picture.pivot = UiKit.Left;
        UiKit.AddImage(picture.gameObject, StoryArt.StoryPicture, Color.white, false);
        story.image = picture;
        // An empty position list is replaced by one zero position, so index 0 exists in either
        // case.
        story.imagePositions = s.st.storyPositions.Count > 0 ? s.st.storyPositions : [Vector2.Zero];
        // Pages count from 0: with 5 pages the last index is 4.
        story.lastI = s.st.storyPages - 1;

        var band = UiKit.Image("page", screen.gameObject, SpriteKeys.Panel, new Color(0.02f, 0.03f, 0.05f, 0.82f), UiKit.Bottom,
            new Vector2(0f, 24f), new Vector2(1800f, 420f));
        band.rectTransform.pivot = new Vector2(0.5f, 0f);
        // The text takes 22 to 332 of the band's 420 units and the buttons begin at 336, so a
        // taller text box would run into them.
        story.text = UiKit.Label("text", band.gameObject, UiKit.TopLeft, new Vector2(40f, -22f), new Vector2(1720f, 310f),
            Story.PageFontSize, TextAnchor.UpperLeft);
        story.text.color = TextColour;
        var next = UiKit.Button("next", band.gameObject, SpriteKeys.Button, ButtonBack, UiKit.Bottom, new Vector2(600f, 20f),
            new Vector2(300f, 64f), () =>
            {
                s.PlaySound();
                story.Next();
            }, 30);
        story.skipText = UiKit.Caption(next);
        var skipAll = UiKit.Button("skip all", band.gameObject, SpriteKeys.Button, TabBack, UiKit.Bottom, new Vector2(260f, 20f),
            new Vector2(300f, 64f), () =>
            {
                s.PlaySound();
                story.SkipAll();
            }, 30);
        story.skipAllText = UiKit.Caption(skipAll);
        story.skipAllButton = skipAll.gameObject;
        screen.gameObject.SetActive(false);
        // Goes through the static instance, which the panel sets in Awake; building before that
        // would fail on null here.
        OptionsPanel.op!.notes.story = story;
    }
}

/// <summary>Keeps a list's rectangle as tall as its arranged entries, so it scrolls to the last one.</summary>
public sealed class ListHeight : Component
{
    /// <summary>
    /// Set just after the component is added; until then LateUpdate returns without doing anything.
    /// </summary>
    public LayoutGroup? list;

    /// <summary>
    /// Runs after the frame's updates, so heights that entries changed during the frame are already
    /// counted.
    /// </summary>
    protected override void LateUpdate()
    {
        if (list == null || !list.enabled || gameObject.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        // Arranging comes first because contentLength is then compared with the current height;
        // read earlier, it could describe the previous layout.
        list.Arrange();
        // Differences up to half a unit are ignored, so rounding does not rewrite the size each
        // frame: 900 against 1360 is written, 1360 against 1360.3 is not. The width is kept.
        if (Math.Abs(rt.sizeDelta.Y - list.contentLength) > 0.5f)
        {
            rt.sizeDelta = rt.sizeDelta with { Y = list.contentLength };
        }
    }
}
