/*
 * Builds a fixed set of row buttons once and afterwards only refills and shows or hides them.
 * Opening starts a listing task, and a chosen row starts a reading task. Neither is waited for:
 * the per-frame update polls both, so it must keep being called for any result to appear. A read
 * that succeeds opens the viewer on the replay, while one that fails leaves its message on the
 * viewer beneath.
 */
using System.Globalization;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Replay;

/// <summary>
/// The import's chooser over the viewer: the replay files of the replays folder and its inbox, newest
/// first, with their dates; a row is chosen by a click or by the keyboard's focus (Tab, arrows, Enter),
/// Escape closes it. The folders are listed and the chosen file is read on the replays' worker.
/// </summary>
public sealed class ReplayChooser
{
    /// <summary>
    /// Files past the twelfth get no row. Rows step by 56 (50 plus a gap of 6), so the last sits at
    /// -90 - 11 * 56 = -706 in a card 860 high; more or taller rows need a larger card.
    /// </summary>
    public const int Rows = 12;
    public const float RowHeight = 50f;

    private static readonly Color RowColour = new(0.2f, 0.17f, 0.12f);

    private readonly ReplayViewer viewer;
    private readonly GameObject panel;
    private readonly Text title, empty, closeCaption;
    public readonly List<Button> rows = new();
    /// <summary>
    /// Runs parallel to the buttons: the same index is the same row, and also the index into the
    /// listed files.
    /// </summary>
    private readonly List<Text> rowCaptions = new();

    /// <summary>The files listed, once read.</summary>
    public List<ReplayFileEntry>? files;

    /// <summary>
    /// Null when no result is awaited; a second opening replaces the task, so the earlier listing
    /// is dropped.
    /// </summary>
    private Task<List<ReplayFileEntry>>? listing;
    /// <summary>
    /// Non-null from the choice until Update takes the result, which is what blocks a second choice
    /// meanwhile.
    /// </summary>
    private Task<ReplayFileResult>? reading;

    public ReplayChooser(ReplayViewer viewer, GameObject root, Color buttonColour)
    {
        this.viewer = viewer;
        var shade = UiKit.Fill("chooser", root);
        UiKit.AddImage(shade.gameObject, SpriteKeys.Panel, Color.black.WithAlpha(0.6f), true);
        panel = shade.gameObject;
        var card = UiKit.Image("card", panel, SpriteKeys.Panel, new Color(0.1f, 0.08f, 0.05f, 0.98f), UiKit.Center, Vector2.Zero,
            new Vector2(1200f, 860f), true).gameObject;
        title = UiKit.Label("title", card, UiKit.Top, new Vector2(0f, -20f), new Vector2(1100f, 56f), 34, TextAnchor.MiddleCenter);
        for (int r = 0; r < Rows; r++)
        {
            // The click handler needs its own copy: the loop variable is shared, so every button
            // would otherwise choose row 12.
            int row = r;
            var b = UiKit.Button("file " + r, card, SpriteKeys.Panel, RowColour, UiKit.Top, new Vector2(0f, -90f - (r * (RowHeight + 6f))),
                new Vector2(1120f, RowHeight), () => Choose(row), 24);
            rows.Add(b);
            var caption = UiKit.Caption(b);
            caption.alignment = TextAnchor.MiddleLeft;
            caption.rectTransform.sizeDelta = new Vector2(-30f, 0f);
            rowCaptions.Add(caption);
        }
        empty = UiKit.Label("empty", card, UiKit.Center, new Vector2(0f, 40f), new Vector2(1100f, 200f), 28, TextAnchor.MiddleCenter);
        var close = UiKit.Button(UiKit.CloseName, card, SpriteKeys.Button, buttonColour, UiKit.Bottom, new Vector2(0f, 24f),
            new Vector2(300f, 64f), Close, 26);
        closeCaption = UiKit.Caption(close);
        panel.SetActive(false);
    }

    public bool IsOpen => panel.activeSelf;

    /// <summary>Opens the chooser and asks for the folders' files.</summary>
    public void Open()
    {
        // Null means not yet listed, which shows neither rows nor the "no files" text; an empty
        // list shows that text.
        files = null;
        listing = ReplayKeeper.rk?.Files() ?? Task.FromResult(new List<ReplayFileEntry>());
        panel.SetActive(true);
        Show();
    }

    /// <summary>
    /// Only hides the panel: a read under way goes on, and Update still acts on its result.
    /// </summary>
    public void Close()
    {
        Settings.st?.PlaySound();
        panel.SetActive(false);
    }

    /// <summary>The per-frame work: the listing and the chosen file as they arrive.</summary>
    public void Update()
    {
        if (listing is { IsCompleted: true } listed)
        {
            // Cleared first so that the result is taken once.
            listing = null;
            // Result would throw for a failed or cancelled task, so either counts as an empty
            // folder.
            files = listed.IsCompletedSuccessfully ? listed.Result : new List<ReplayFileEntry>();
            Show();
        }
        if (reading is { IsCompleted: true } read)
        {
            reading = null;
            // Hidden directly and not through Close, which would play the sound again.
            panel.SetActive(false);
            var result = read.IsCompletedSuccessfully ? read.Result : new ReplayFileResult(false, TextIds.Replays.NotAReplay, "-");
            if (result.Ok && result.Replay != null)
            {
                // The text goes to the viewer that Open returns, not to the field's.
                ReplayViewer.Open(result.Replay).message.text = result.Text();
                return;
            }
            viewer.message.text = result.Text();
        }
        else if (IsOpen && Language.lg is { updateLang: true })
        {
            // Captions are set only in Show, so a language change has to run it again.
            Show();
        }
    }

    /// <summary>Reads the file of row <paramref name="row"/> (nothing while one is being read).</summary>
    public void Choose(int row)
    {
        if (files == null || row >= files.Count || reading != null || ReplayKeeper.rk is not { } keeper)
        {
            return;
        }
        Settings.st?.PlaySound();
        reading = keeper.ImportLater(files[row]);
    }

    private void Show()
    {
        title.text = Settings.T(TextIds.Analysis.ChooseFile);
        closeCaption.text = Settings.T(TextIds.Replays.Close);
        var dir = EngineContext.Current.DataDirectory;
        empty.text = files is { Count: 0 }
            ? Settings.T(TextIds.Analysis.NoFiles).Replace("[file]", dir == null ? "-" : ReplayFiles.ExportFolder(dir), StringComparison.Ordinal)
            : "";
        for (int r = 0; r < Rows; r++)
        {
            bool on = files != null && r < files.Count;
            rows[r].gameObject.SetActive(on);
            if (on)
            {
                var f = files![r];
                var name = f.Inbox ? ReplayFiles.Inbox + "/" + f.Name : f.Name;
                rowCaptions[r].text = f.ModifiedUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + "    " + name;
            }
        }
    }
}
