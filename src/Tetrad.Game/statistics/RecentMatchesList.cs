using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using static Tetrad.Game.Statistics.StatisticsWords;

namespace Tetrad.Game.Statistics;

/// <summary>
/// The statistics screen's last matches: one row per match, its watch button shown only when the
/// match's replay is kept (the kept keys are asked when the screen opens and arrive from the replays'
/// worker), and the button that sets how many replays are kept.
/// </summary>
public sealed class RecentMatchesList
{
    public const float RowHeight = 38f;

    private static readonly Color RowColour = new(0.14f, 0.15f, 0.18f);
    private static readonly Color Muted = new(0.72f, 0.74f, 0.78f);
    private static readonly Color WinColour = new(0.55f, 0.88f, 0.55f);
    private static readonly Color LossColour = new(0.95f, 0.55f, 0.5f);

    private static readonly (int Text, float X, float W, TextAnchor Align)[] Columns =
    [
        (TextIds.Stats.DateColumn, 16f, 250f, TextAnchor.MiddleLeft),
        (TextIds.Stats.ModeColumn, 276f, 140f, TextAnchor.MiddleLeft),
        (TextIds.Stats.OpponentColumn, 426f, 300f, TextAnchor.MiddleLeft),
        (TextIds.Stats.ResultColumn, 736f, 140f, TextAnchor.MiddleLeft),
        (TextIds.Stats.PointsColumn, 886f, 140f, TextAnchor.MiddleCenter),
        (TextIds.Stats.TurnsColumn, 1036f, 90f, TextAnchor.MiddleCenter),
        (TextIds.Stats.LengthColumn, 1136f, 120f, TextAnchor.MiddleCenter),
        (TextIds.Stats.ScoreColumn, 1266f, 130f, TextAnchor.MiddleCenter),
        (TextIds.Stats.RankPointsColumn, 1406f, 190f, TextAnchor.MiddleCenter),
        (TextIds.Stats.MoneyColumn, 1606f, 140f, TextAnchor.MiddleCenter),
    ];

    public readonly Text[] heads = new Text[Columns.Length];
    public readonly List<Text[]> rows = new();

    /// <summary>A row's button that opens its replay, and the key of the match the row shows.</summary>
    public readonly List<Button> watchButtons = new();

    public readonly List<string> keys = new();
    public Text empty = null!;

    /// <summary>The button that changes how many replays are kept (hidden without the replays).</summary>
    public Button keepButton = null!;

    public Text keepCaption = null!;

    /// <summary>The keys of the kept replays once read; null until then (no watch button shows).</summary>
    public HashSet<string>? kept;

    private Task<HashSet<string>>? reading;

    /// <summary>Builds the rows into <paramref name="parent"/> and the keep button into <paramref name="card"/>.</summary>
    public RecentMatchesList(GameObject parent, GameObject card, Func<string, GameObject, Vector2, Vector2, GameObject> box)
    {
        var area = box("last matches box", parent, new Vector2(30f, -172f), new Vector2(1800f, 840f));
        for (var c = 0; c < Columns.Length; c++)
        {
            var (_, x, w, align) = Columns[c];
            heads[c] = StatisticsScreen.Cell("head " + c, area, x, -12f, w, 40f, 24, align);
            heads[c].color = Muted;
        }
        for (var r = 0; r < StatisticsSummary.RecentCount; r++)
        {
            var y = -60f - (r * RowHeight);
            if (r % 2 == 0)
            {
                UiKit.Image("stripe " + r, area, SpriteKeys.Panel, RowColour, UiKit.TopLeft, new Vector2(6f, y),
                    new Vector2(1788f, RowHeight));
            }
            var cells = new Text[Columns.Length];
            for (var c = 0; c < Columns.Length; c++)
            {
                var (_, x, w, align) = Columns[c];
                cells[c] = StatisticsScreen.Cell("cell " + r + " " + c, area, x, y, w, RowHeight, 24, align);
            }
            rows.Add(cells);
            var row = r;
            // At the row's end inside the box, right of the money.
            watchButtons.Add(UiKit.Button("watch " + r, area, SpriteKeys.IconVideo, Color.white, UiKit.TopLeft,
                new Vector2(1750f, y - 1f), new Vector2(44f, RowHeight - 2f), () => Watch(row), 0));
            keys.Add("");
        }
        empty = UiKit.Label("empty", area, UiKit.Center, Vector2.Zero, new Vector2(1400f, 120f), 28,
            TextAnchor.MiddleCenter);
        empty.color = Muted;
        // Beside the tabs; shown with the last matches only.
        keepButton = UiKit.Button("keep replays", card, SpriteKeys.Button, new Color(0.16f, 0.22f, 0.3f), UiKit.TopLeft,
            new Vector2(750f, -92f), new Vector2(380f, 62f), NextKeepCount, 26);
        keepCaption = UiKit.Caption(keepButton);
        reading = StatisticsScreen.Replays?.KeptKeys();
    }

    private void Watch(int row)
    {
        if (row < keys.Count && keys[row].Length > 0)
        {
            Settings.st?.PlaySound();
            StatisticsScreen.WatchReplay?.Invoke(keys[row]);
        }
    }

    /// <summary>Sets the next count of kept replays; the kept keys are read again, as trimming drops the oldest.</summary>
    public void NextKeepCount()
    {
        if (StatisticsScreen.Replays is not { } shelf)
        {
            return;
        }
        Settings.st?.PlaySound();
        shelf.SetKeepCount(IReplayShelf.NextChoice(shelf.KeepCount));
        reading = shelf.KeptKeys();
        Captions();
    }

    /// <summary>True once the kept keys have arrived (the rows' buttons then need a refresh).</summary>
    public bool Update()
    {
        if (reading is not { IsCompleted: true } done)
        {
            return false;
        }
        reading = null;
        kept = done.IsCompletedSuccessfully ? done.Result : new HashSet<string>();
        return true;
    }

    private void Captions()
    {
        // Shown with the last matches only (the screen's tabs decide).
        var shelf = StatisticsScreen.Replays;
        keepCaption.text = shelf == null ? ""
            : Settings.T(TextIds.Analysis.KeepCount).Replace("[v]", Number(shelf.KeepCount), StringComparison.Ordinal);
    }

    public void Refresh(StatisticsSummary s)
    {
        Captions();
        for (var c = 0; c < Columns.Length; c++)
        {
            heads[c].text = Settings.T(Columns[c].Text);
        }
        empty.text = s.Recent.Count == 0 ? Settings.T(TextIds.Stats.NoMatches) : "";
        for (var r = 0; r < rows.Count; r++)
        {
            var cells = rows[r];
            keys[r] = r < s.Recent.Count ? s.Recent[r].Key : "";
            watchButtons[r].gameObject.SetActive(r < s.Recent.Count && StatisticsScreen.WatchReplay != null && kept?.Contains(keys[r]) == true);
            if (r >= s.Recent.Count)
            {
                foreach (var cell in cells)
                {
                    cell.text = "";
                }
                continue;
            }
            var m = s.Recent[r];
            cells[0].text = Date(m.PlayedUtc);
            cells[1].text = m.Mode is >= 0 and < StatisticsSummary.Modes ? Settings.T(TextIds.GameModes + m.Mode) : "";
            cells[2].text = KindName(MatchKind.Of(m));
            cells[3].text = m.Outcome switch
            {
                MatchOutcome.Won => Settings.T(TextIds.Won),
                MatchOutcome.Left => Settings.T(TextIds.Stats.LeftResult),
                _ => Settings.T(TextIds.Lost),
            };
            cells[3].color = m.IsWin ? WinColour : LossColour;
            cells[4].text = Number(m.PersonPoints) + " : " + Number(m.OpponentPoints);
            cells[5].text = Number(m.Turns);
            cells[6].text = Duration(m.Seconds);
            cells[7].text = WholeWithSign(m.Score);
            cells[8].text = m.Ranked ? WithSign(m.RankPoints) : "–";
            cells[9].text = UserProfile.up is { } up ? up.MoneyText(m.Money) : Number(m.Money);
        }
    }
}
