using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// A side of the match: its hand (the <see cref="BoardPlace"/> on the same object), weakness, points,
/// labels and the per-class, per-level and antagonist lists of its hand.
/// </summary>
public sealed class Player : Behaviour
{
    public Players player;
    public WeaknessType weakness = WeaknessType.nul;

    /// <summary>The hand slots, in order of arrival.</summary>
    public List<GameObject> playerPlaces = new();

    public BoardPlace? board;

    /// <summary>The side has drawn (or asked to draw) this turn.</summary>
    public bool cardDrowe;

    public int points = 55;
    public int mainPoints;
    public Image? profileImage;
    public Text? weakText;
    public Text? nameText;

    /// <summary>A text-table entry that names this side in the current language (−1: the name stands as written).</summary>
    public int nameWord = -1;
    public List<Card> tamamlayanCards = new(), zayıflatanCards = new();
    public List<Card> level4 = new(), level3 = new(), level2 = new(), level1 = new();

    /// <summary>For each hand card, in hand order, the value that would turn it into the other side's special.</summary>
    public List<cardItem> antagonistCards = new();

    /// <summary>The most cards a hand may reach by drawing.</summary>
    public const int HandLimit = 7;

    /// <summary>Height of the hands above and below the table centre.</summary>
    public const float HandHeight = 3.5f;

    /// <summary>Horizontal centre of the hands: over and under the places.</summary>
    public const float HandX = 0f;

    private static Manager mn => Manager.mn ?? throw new InvalidOperationException("No match controller.");

    /// <summary>The points first, then the weakness named as what it is: "54 points · weak to Life".</summary>
    private readonly CachedCaption<(string entry, string label, int points)> weakCaption = new(
        static p => ScoreLine(p.entry, p.label, p.points));

    private readonly CachedCaption<(UserProfile up, string name, bool end, double money)> personName = new(
        static p => p.end ? p.name + " (<color=#E0B490>" + p.up.MoneyText(p.money) + "</color>)" : p.name);

    private readonly CachedCaption<(string name, bool hard, string hardWord)> bossName = new(
        static p => p.hard ? p.name + " " + p.hardWord : p.name);

    public int HandCount => board?.cards.Count ?? 0;

    protected override void Awake() => board ??= gameObject.GetComponent<BoardPlace>();

    protected override void Start()
    {
        board ??= gameObject.GetComponent<BoardPlace>();
        mainPoints = player == Players.P1 && Manager.BossFeatureSet(3) ? 100 : 55;
    }

    protected override void Update()
    {
        var m = Manager.mn;
        if (m == null)
        {
            return;
        }
        if (m.destroyCards)
        {
            tamamlayanCards = new();
            zayıflatanCards = new();
            level4 = new();
            level3 = new();
            level2 = new();
            level1 = new();
            antagonistCards = new();
        }
        if (player == Players.P2 && !m.variant.TwoPeople && Input.GetKeyDown(Key.F) && !m.variant.DrawBlocked)
        {
            DrawCard();
        }
        if (m.turn == player)
        {
            SetNwtp();
        }
        if (weakText != null)
        {
            weakText.color = m.turn == player && !m.turnull ? new Color(0f, 1f, 1f) : Color.white;
        }
        UpdatePoints(m);
        if (weakText != null)
        {
            var label = weakness == WeaknessType.Hayat ? MatchText.T(TextIds.Life) : MatchText.T(TextIds.Philosopher);
            var entry = MatchText.T(TextIds.Words.ScoreLine);
            if (player == Players.P1 && m.BossFeature(5))
            {
                label = MatchText.T(TextIds.Untouchable);
                entry = MatchText.T(TextIds.Words.ScoreLineUntouchable);
            }
            weakCaption.Show(ref weakText.text, (entry, label, points));
        }
        PlaceHand(m);
    }

    /// <summary>A side's score line from its table entry: the points in bold, the weakness by its word.</summary>
    public static string ScoreLine(string entry, string weakness, int points) =>
        entry.Replace("[p]", "<size=30><b>" + points + "</b></size>", StringComparison.Ordinal)
            .Replace("[w]", weakness, StringComparison.Ordinal);

    /// <summary>Points: main points less the table points of the own weakness and one per card held.</summary>
    public void UpdatePoints(Manager m) => points = PointsNow(m);

    /// <summary>The points as <see cref="UpdatePoints"/> would set them, without setting them.</summary>
    public int PointsNow(Manager m)
    {
        var table = weakness switch
        {
            WeaknessType.Hayat => m.hayatPoints,
            WeaknessType.Filozof => m.filozofPoints,
            _ => 0,
        };
        return player == Players.P1 && m.BossFeature(5)
            ? mainPoints - HandCount
            : mainPoints - table - HandCount;
    }

    private void PlaceHand(Manager m)
    {
        var panelX = m.goTransform?.anchoredPosition.X ?? GameOver.ParkedX;
        var x0 = ((panelX - GameOver.ParkedX) / -600f) + HandX;
        if (!m.variant.TwoPeople)
        {
            transform.localPosition = new Vector3(x0, player == Players.P2 ? -HandHeight : HandHeight, 0f);
            var up = UserProfile.up;
            if (player == Players.P2 && nameText != null && up != null)
            {
                personName.Show(ref nameText.text, (up, m.SideName(1), m.gameEnd, m.gameEnd ? up.money : 0d));
            }
            var st = Settings.st;
            if (player == Players.P1 && st != null && st.boss && nameText != null)
            {
                bossName.Show(ref nameText.text, (st.bossName, st.hardMode, MatchText.T(TextIds.HardTag)));
            }
            else if (nameWord >= 0 && nameText != null)
            {
                var word = MatchText.T(nameWord);
                if (!ReferenceEquals(nameText.text, word))
                {
                    nameText.text = word;
                }
            }
            return;
        }

        var dY = Settings.st?.cf.dY ?? 0f;
        var topY = HandHeight - (2.25f * dY);
        var bottom = new Vector3(x0, -HandHeight, 0f);
        var top = new Vector3(x0, topY, 0f);
        var offering = m.closeCardGO != null && m.closeCardGO.activeSelf && m.lastTurn == player;
        if (m.turn != Players.nul)
        {
            var acting = m.turn == player || offering;
            transform.localPosition = acting ? bottom : top;
            transform.localEulerAngles = acting ? Vector3.Zero : new Vector3(0f, 0f, 180f);
            return;
        }
        if (offering)
        {
            transform.localPosition = bottom;
            transform.localEulerAngles = Vector3.Zero;
            return;
        }
        if (m.gameEnd)
        {
            transform.localEulerAngles = Vector3.Zero;
        }
        else
        {
            transform.localEulerAngles = new Vector3(0f, 0f, 180f);
            var atBottom = m.firstTour ? player == Players.P2 : m.variant.SideToPlay == player;
            transform.localPosition = atBottom ? bottom : top;
        }
        if (transform.localPosition.Y == HandHeight)
        {
            transform.localPosition = transform.localPosition with { Y = topY };
        }
    }

    /// <summary>
    /// Records a card entering the hand in the class, level and antagonist lists.
    /// </summary>
    internal void TakeCard(Card c, Manager m)
    {
        (c.type2 == CardType2.Zayıflatan ? zayıflatanCards : tamamlayanCards).Add(c);
        LevelList(c.cardLevel)?.Add(c);
        antagonistCards.Add(m.FindAntagonist(c, weakness));
    }

    /// <summary>Drops a card leaving the hand from the lists; <paramref name="oldIndex"/> was its place in the hand.</summary>
    internal void ForgetCard(Card c, int oldIndex)
    {
        tamamlayanCards.Remove(c);
        zayıflatanCards.Remove(c);
        level1.Remove(c);
        level2.Remove(c);
        level3.Remove(c);
        level4.Remove(c);
        if (oldIndex >= 0 && oldIndex < antagonistCards.Count)
        {
            antagonistCards.RemoveAt(oldIndex);
        }
    }

    public List<Card>? LevelList(int level) => level switch
    {
        1 => level1,
        2 => level2,
        3 => level3,
        4 => level4,
        _ => null,
    };

    /// <summary>
    /// A side's request to draw: once per turn, outside the opening phase; two cards up to 5 in hand,
    /// one with 6, none with 7 (the request still counts as the turn's draw).
    /// </summary>
    public void DrawCard()
    {
        var m = mn;
        if (m.turn != player || cardDrowe || m.firstTour)
        {
            ExplainDraw(m);
            return;
        }
        var n = HandCount;
        if (n >= HandLimit)
        {
            ExplainDraw(m);
            cardDrowe = true;
            m.ReportDrew(player, 0);
            return;
        }
        if (!m.DeckCanGive())
        {
            // Nothing to draw and nothing on its way back: the person's request is refused and does not
            // count. The computer's counts as its try (its strategies rely on it to move on) and is
            // reported as a draw of no card, like a full hand's.
            if (IsPerson(m))
            {
                ExplainDraw(m);
                return;
            }
            cardDrowe = true;
            m.ReportDrew(player, 0);
            return;
        }
        cardDrowe = true;
        var num = n == HandLimit - 1 ? 1 : 2;
        if (!m.variant.Draw(this, num))
        {
            m.StartCoroutine(m.DrawCard(this, num));
        }
    }

    private bool IsPerson(Manager m) => m.variant.TwoPeople || player == Players.P2;

    /// <summary>A draw the person asked for that does nothing says why, over the deck.</summary>
    private void ExplainDraw(Manager m)
    {
        if (IsPerson(m) && !m.variant.Lesson && !m.dealingcards)
        {
            MatchWords.RefusedDraw(MatchWords.DrawRefusal(m, this));
        }
    }

    /// <summary>Recomputes whether this side has no possible play.</summary>
    public void SetNwtp()
    {
        var m = mn;
        bool none;
        if (m.ablePlaces.Count > 0)
        {
            // Cards on their way back to the deck are part of it.
            none = HandCount == 0 && !m.DeckCanGive();
        }
        else
        {
            var fitsT = tamamlayanCards.Count > 0 && m.tamamlayanPlaces.Count > 0;
            var fitsZ = zayıflatanCards.Count > 0 && m.zayıflatanPlaces.Count > 0;
            none = !(fitsT || fitsZ);
        }
        if (player == Players.P1)
        {
            m.nwtp1 = none;
        }
        else
        {
            m.nwtp2 = none;
        }
    }
}
