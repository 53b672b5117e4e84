using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.MoveLog;

/// <summary>
/// The other side's last move in words for a moment on the table: the log's newest line, when it is
/// a move of the computer (in a two-player game, of either side, for the one who plays next). Steps
/// aside while the log itself is open, and rewrites its line when the language changes.
/// </summary>
public sealed class LastMoveCaption : Behaviour
{
    /// <summary>Seconds a move stays readable.</summary>
    public const float ShowTime = 4.5f;

    /// <summary>Where the move is written: the free strip left of the places, clear of the hands.</summary>
    public static readonly Vector2 Position = new(-640f, 0f);

    public static readonly Vector2 Size = new(500f, 230f);

    public Manager? mn;
    public MatchLog? log;
    public MatchLogPanel? panel;
    public Image? back;
    public Text? words;
    public float left;

    private object? shownEvent;
    private int logVersion = -1;

    /// <summary>Whether an event is told here: the computer's moves, or in a two-player game every move.</summary>
    public static bool Tells(object e, bool twoPlayer) => e switch
    {
        CardLaid l => twoPlayer || l.Side == Players.P1,
        CardsDrawn d => twoPlayer || d.Side == Players.P1,
        TurnEnded t => twoPlayer || t.Side == Players.P1,
        ClosingDeclined c => twoPlayer || c.Side == Players.P1,
        CardsClosed c => twoPlayer || c.Side == Players.P1,
        _ => false,
    };

    protected override void Update()
    {
        var m = mn;
        var l = log;
        if (m == null || l == null)
        {
            return;
        }
        if (l.version != logVersion)
        {
            logVersion = l.version;
            var e = l.LastEvent;
            if (e == null)
            {
                shownEvent = null;
                left = 0f;
            }
            else if (Tells(e, m.SeriesLength != null))
            {
                if (!ReferenceEquals(e, shownEvent))
                {
                    shownEvent = e;
                    left = ShowTime;
                }
                if (words != null)
                {
                    // A rewrite in another language keeps the caption's time.
                    words.text = l.Lines[^1];
                }
            }
        }
        if (m.gameEnd)
        {
            left = 0f;
        }
        left = Math.Max(0f, left - Time.deltaTime);
        var on = left > 0f && !(panel is { IsOpen: true });
        var alpha = Math.Min(1f, left * 2f);
        if (back != null)
        {
            back.enabled = on;
            back.color = back.color.WithAlpha(0.88f * alpha);
        }
        if (words != null)
        {
            words.enabled = on;
            words.color = words.color.WithAlpha(alpha);
        }
    }

    /// <summary>Builds the caption on the log's canvas.</summary>
    public static LastMoveCaption Build(Manager mn, MatchLog log, MatchLogPanel panel, GameObject canvas)
    {
        var c = log.gameObject.AddComponent<LastMoveCaption>();
        c.mn = mn;
        c.log = log;
        c.panel = panel;
        c.back = UiKit.Image("Last Move", canvas, SpriteKeys.Panel, new Color(0.05f, 0.07f, 0.09f, 0.88f), UiKit.Center,
            Position, Size);
        c.back.rectTransform.pivot = UiKit.Center;
        c.words = UiKit.Label("Words", c.back.gameObject, UiKit.Center, Vector2.Zero, Size - new Vector2(36f, 24f), 28,
            TextAnchor.MiddleLeft);
        c.words.rectTransform.pivot = UiKit.Center;
        c.words.color = new Color(0.94f, 0.94f, 0.92f);
        c.back.enabled = c.words.enabled = false;
        return c;
    }
}
