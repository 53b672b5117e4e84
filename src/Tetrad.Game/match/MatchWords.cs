using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// The match in words beside its markers: whose turn it is by each side's picture, that a match is
/// ranked, and why a click or a key did nothing, shown where the player looked. Display only:
/// nothing here changes the match.
/// </summary>
public sealed class MatchWords : Behaviour
{
    /// <summary>Seconds a refusal's reason stays readable.</summary>
    public const float ReasonTime = 2.2f;

    private static readonly Vector2 ReasonSize = new(560f, 64f);

    public Manager? mn;
    public Text? turn1, turn2, reason, ranked;
    public Image? reasonBack;

    /// <summary>The reason shown now (a text-table index, −1 for none) and its seconds left.</summary>
    public int reasonId = -1;

    public float reasonLeft;

    private readonly CachedCaption<(string entry, string name)> namedTurn = new(
        static p => p.entry.Replace("[name]", p.name, StringComparison.Ordinal));

    private readonly CachedCaption<(string entry, string name)> namedTurn2 = new(
        static p => p.entry.Replace("[name]", p.name, StringComparison.Ordinal));

    /// <summary>
    /// Why a press on <paramref name="place"/> (its free target or its top card) does not take the
    /// person's selected hand card; −1 when it would, or when there is nothing to say.
    /// </summary>
    public static int PlaceRefusal(Manager m, BoardPlace place, Card? hand, bool onTableCard)
    {
        if (m.gameEnd || m.closingCards)
        {
            return -1;
        }
        if (m.SeriesLength == null && m.turn != Players.P2)
        {
            return TextIds.Words.NotYourTurn;
        }
        if (hand == null)
        {
            return TextIds.Words.ChooseHandCard;
        }
        if (onTableCard)
        {
            if (m.ablePlaces.Count > 0)
            {
                // The closed cards of a free place belong to its target, which says its own reason.
                return m.ablePlaces.Contains(place) ? -1 : TextIds.Words.FillFreeFirst;
            }
            if (place.hfCard)
            {
                return TextIds.Words.SpecialTakesNone;
            }
            var top = place.openCards.Count > 0 ? place.openCards[0] : null;
            return top != null && top.type2 != hand.type2 ? TextIds.Words.WrongKind : -1;
        }
        return m.firstTour && !SelectBoard.TakesCards(m, place) ? TextIds.Words.NotOpposite : -1;
    }

    /// <summary>Why the person's draw request does nothing now; −1 when it draws.</summary>
    public static int DrawRefusal(Manager m, Player side)
    {
        if (m.gameEnd)
        {
            return -1;
        }
        if (m.turn != side.player)
        {
            return TextIds.Words.NotYourTurn;
        }
        if (m.firstTour)
        {
            return TextIds.Words.NoDrawInOpening;
        }
        if (side.cardDrowe)
        {
            return TextIds.Words.AlreadyDrew;
        }
        if (side.HandCount >= Player.HandLimit)
        {
            return TextIds.Words.HandFull;
        }
        return m.cardsOnMainDeck.Count == 0 ? TextIds.Words.DeckEmpty : -1;
    }

    /// <summary>Shows the reason of a refused press on a place, under it.</summary>
    public static void RefusedAt(BoardPlace place, int id)
    {
        var at = new Vector2(place.transform.position.X * 100f, (place.transform.position.Y * 100f) - 120f);
        if (place.placeNum is >= 0 and < 3)
        {
            at = at with { Y = at.Y + 240f };
        }
        Show(id, at);
    }

    /// <summary>Shows the reason of a refused draw, over the deck.</summary>
    public static void RefusedDraw(int id) => Show(id, MatchDisplay.DeckScreen + new Vector2(-120f, 190f));

    private static void Show(int id, Vector2 at)
    {
        if (id < 0 || Manager.mn?.words is not { } w)
        {
            return;
        }
        w.reasonId = id;
        w.reasonLeft = ReasonTime;
        if (w.reason != null)
        {
            w.reason.text = MatchText.T(id);
        }
        if (w.reasonBack != null)
        {
            // Kept inside the table's width, so a reason by an edge place or the deck reads whole.
            var x = Math.Clamp(at.X, -900f + (ReasonSize.X / 2f), 900f - (ReasonSize.X / 2f));
            w.reasonBack.rectTransform.anchoredPosition = new Vector2(x, at.Y);
        }
    }

    protected override void Update()
    {
        var m = mn;
        if (m == null)
        {
            return;
        }
        ShowTurn(m);
        if (ranked != null)
        {
            var st = Settings.st;
            ranked.enabled = st is { ranked: true, boss: false, tasks: 0 } && !m.variant.Lesson && !m.gameEnd &&
                             m.SeriesLength == null;
            if (ranked.enabled)
            {
                Set(ranked, MatchText.T(TextIds.Words.RankedMatch));
            }
        }
        reasonLeft = Math.Max(0f, reasonLeft - Time.deltaTime);
        var on = reasonLeft > 0f;
        if (reasonBack != null)
        {
            reasonBack.enabled = on;
            reasonBack.color = reasonBack.color.WithAlpha(0.92f * Math.Min(1f, reasonLeft * 3f));
        }
        if (reason != null)
        {
            reason.enabled = on;
            if (on)
            {
                var t = MatchText.T(reasonId);
                if (!ReferenceEquals(reason.text, t))
                {
                    reason.text = t;
                }
                reason.color = reason.color.WithAlpha(Math.Min(1f, reasonLeft * 3f));
            }
        }
    }

    private void ShowTurn(Manager m)
    {
        var side = m.dealingcards ? Players.nul : MatchMarkers.SideToPlay(m);
        var duel = m.SeriesLength != null;
        if (turn1 != null)
        {
            // The pass caption takes the same line for its moment.
            turn1.enabled = side == Players.P1 && !(m.markers is { passLeft: > 0f });
            if (turn1.enabled)
            {
                if (duel)
                {
                    namedTurn.Show(ref turn1.text, (MatchText.T(TextIds.Words.NamedTurn), DuelName(m, 0)));
                }
                else
                {
                    Set(turn1, MatchText.T(TextIds.Words.OpponentsTurn));
                }
            }
        }
        if (turn2 != null)
        {
            turn2.enabled = side == Players.P2;
            if (turn2.enabled)
            {
                if (duel)
                {
                    namedTurn2.Show(ref turn2.text, (MatchText.T(TextIds.Words.NamedTurn), DuelName(m, 1)));
                }
                else
                {
                    Set(turn2, MatchText.T(TextIds.Words.YourTurn));
                }
            }
        }
    }

    /// <summary>A two-player side's name as its picture shows it (no new string: the caption compares it as it stands).</summary>
    private static string DuelName(Manager m, int side) =>
        side < m.players.Length ? m.players[side].nameText?.text ?? "" : "";

    private static void Set(Text t, string s)
    {
        if (!ReferenceEquals(t.text, s))
        {
            t.text = s;
        }
    }

    /// <summary>Builds the captions on the match canvas.</summary>
    public static MatchWords Build(Manager mn, GameObject canvas)
    {
        var w = mn.gameObject.AddComponent<MatchWords>();
        w.mn = mn;
        mn.words = w;
        var turnColour = new Color(0.55f, 1f, 1f);
        if (mn.profile1 != null)
        {
            // Beside the opponent's picture and its turn ring, under the weakness line.
            w.turn1 = UiKit.Label("Turn Words", mn.profile1, UiKit.Left, new Vector2(120f, -76f), new Vector2(300f, 36f), 28);
            w.turn1.rectTransform.pivot = UiKit.Left;
            w.turn1.fontStyle = FontStyle.Bold;
            w.turn1.color = turnColour;
            w.turn1.enabled = false;
        }
        if (mn.profile2 != null)
        {
            // Over the person's name, beside the picture and its turn ring.
            w.turn2 = UiKit.Label("Turn Words", mn.profile2, UiKit.Left, new Vector2(120f, 76f), new Vector2(440f, 36f), 28);
            w.turn2.rectTransform.pivot = UiKit.Left;
            w.turn2.fontStyle = FontStyle.Bold;
            w.turn2.color = turnColour;
            w.turn2.enabled = false;
        }

        // Under the options button: a ranked match says so from its first frame.
        w.ranked = UiKit.Label("Ranked", canvas, UiKit.TopRight, new Vector2(-30f, -130f), new Vector2(320f, 40f), 28,
            TextAnchor.MiddleRight);
        w.ranked.rectTransform.pivot = UiKit.TopRight;
        w.ranked.fontStyle = FontStyle.Bold;
        w.ranked.color = new Color(0.65f, 0.88f, 0.56f);
        w.ranked.enabled = false;

        w.reasonBack = UiKit.Image("Reason", canvas, SpriteKeys.Panel, new Color(0.3f, 0.08f, 0.06f, 0.92f),
            UiKit.Center, Vector2.Zero, ReasonSize);
        w.reasonBack.rectTransform.pivot = UiKit.Center;
        w.reason = UiKit.Label("Words", w.reasonBack.gameObject, UiKit.Center, Vector2.Zero,
            ReasonSize - new Vector2(20f, 8f), 28, TextAnchor.MiddleCenter);
        w.reason.rectTransform.pivot = UiKit.Center;
        w.reason.color = new Color(1f, 0.92f, 0.82f);
        w.reasonBack.enabled = w.reason.enabled = false;
        return w;
    }
}
