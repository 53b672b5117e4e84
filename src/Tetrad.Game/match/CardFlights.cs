using System.Numerics;
using Tetrad.Engine;

namespace Tetrad.Game.Match;

/// <summary>
/// Drawing only: the opponent's cards are drawn travelling slowly enough to follow, from its hand to the
/// place it chose and from the deck into its hand, while the cards themselves move as fast as ever.
/// A flying card is drawn through its transform's draw matrix along an eased path of its own; nothing of
/// the match reads that matrix, so the match plays exactly as without this layer.
/// </summary>
public sealed class CardFlights : Behaviour
{
    /// <summary>Seconds a drawn flight takes from its start to the card's resting place.</summary>
    public const float Duration = 0.42f;

    /// <summary>How far towards the camera a card is drawn at the start of its flight, so it passes over the table.</summary>
    public const float Lift = 8f;

    /// <summary>How much larger a card is drawn half-way, as if picked up.</summary>
    public const float Swell = 0.12f;

    /// <summary>With reduced motion a card does not travel: it fades in where it lands over this many seconds.</summary>
    public const float FadeDuration = 0.3f;

    private const int MaxFlights = 8;
    private const int MaxHand = 16;

    public Manager mn = null!;

    private readonly Flight[] flights = new Flight[MaxFlights];
    private int flightCount;
    private readonly Card?[] lastHand = new Card?[MaxHand];
    private readonly Vector3[] lastPos = new Vector3[MaxHand];
    private readonly Vector3[] lastScale = new Vector3[MaxHand];
    private int lastHandCount;

    /// <summary>Flights begun in this match scene (puts and draws).</summary>
    public int started;

    private struct Flight
    {
        public Card Card;
        public Vector3 From;
        public Vector3 FromScale;
        public float Elapsed;
    }

    public int ActiveCount => flightCount;

    /// <summary>Progress 0..1 of the flight of <paramref name="c"/>, or −1 when it is not flying.</summary>
    public float Progress(Card c)
    {
        for (var k = 0; k < flightCount; k++)
        {
            if (flights[k].Card == c)
            {
                return Math.Min(1f, flights[k].Elapsed / Duration);
            }
        }
        return -1f;
    }

    public static CardFlights Build(Manager mn)
    {
        var f = mn.gameObject.AddComponent<CardFlights>();
        f.mn = mn;
        return f;
    }

    protected override void LateUpdate()
    {
        var m = mn;
        if (m == null || m.players.Length == 0 || m.variant.TwoPeople)
        {
            return;
        }
        if (m.destroyCards)
        {
            EndAll();
            lastHandCount = 0;
            return;
        }
        Watch(m);
        Advance(Time.deltaTime);
        Remember(m);
    }

    protected override void OnDisable() => EndAll();

    protected override void OnDestroy() => EndAll();

    /// <summary>Starts a flight for each card that left the opponent's hand for the table, or came into it from the deck.</summary>
    private void Watch(Manager m)
    {
        for (var k = 0; k < lastHandCount; k++)
        {
            var c = lastHand[k];
            if (c.IsSet() && c.IsTableCard && c.goToPlace)
            {
                Begin(c, lastPos[k], lastScale[k]);
            }
        }
        var hand = m.players[0].board;
        if (hand == null || m.dealingcards || m.mainDeck == null)
        {
            return;
        }
        foreach (var c in hand.cards)
        {
            if (c.IsSet() && c.goToPlace && Array.IndexOf(lastHand, c, 0, lastHandCount) < 0)
            {
                Begin(c, m.mainDeck.position, c.transform.lossyScale);
            }
        }
    }

    private void Begin(Card c, Vector3 from, Vector3 fromScale)
    {
        for (var k = 0; k < flightCount; k++)
        {
            if (flights[k].Card == c)
            {
                // Put while still flying in from the deck: the new flight starts where it is drawn.
                flights[k].From = from;
                flights[k].FromScale = fromScale;
                flights[k].Elapsed = 0f;
                started++;
                return;
            }
        }
        if (flightCount == MaxFlights)
        {
            End(0);
        }
        flights[flightCount++] = new Flight { Card = c, From = from, FromScale = fromScale, Elapsed = 0f };
        started++;
    }

    private void Advance(float dt)
    {
        for (var k = flightCount - 1; k >= 0; k--)
        {
            ref var f = ref flights[k];
            var c = f.Card;
            if (!c.IsSet() || c.transform.parent == null)
            {
                End(k);
                continue;
            }
            f.Elapsed += dt;
            var still = EngineContext.Current.ReducedMotion;
            var t = f.Elapsed / (still ? FadeDuration : Duration);
            if (t >= 1f)
            {
                End(k);
                continue;
            }
            if (still)
            {
                // Drawn at rest from the start, so the move is seen as a card appearing in its place.
                c.transform.drawMatrix = Matrix(c, f, 1f, 1f);
                c.transform.drawAlpha = t;
            }
            else
            {
                c.transform.drawMatrix = Matrix(c, f, Ease(t), t);
            }
        }
    }

    /// <summary>
    /// Where the card is drawn: on the eased way from its start to where it rests under its present
    /// parent (followed every frame, so a hand that spreads out is followed too), turned as the card is.
    /// </summary>
    private static Matrix4x4 Matrix(Card c, in Flight f, float e, float t)
    {
        var tr = c.transform;
        var parent = tr.parent!;
        var rest = Vector3.Transform(new Vector3(0f, 0f, -0.4f * c.placeOnDeck), parent.localToWorldMatrix);
        var restScale = parent.lossyScale;
        var p = Vector3.Lerp(f.From, rest, e);
        p.Z = rest.Z - (Lift * (1f - e));
        var s = Vector3.Lerp(f.FromScale, restScale, e) * (1f + (Swell * MathF.Sin(MathF.PI * t)));
        s.Z = 1f;
        return Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(tr.rotation) * Matrix4x4.CreateTranslation(p);
    }

    /// <summary>Ease in and out: starts and lands gently, fastest half-way.</summary>
    public static float Ease(float t) => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);

    private void End(int k)
    {
        if (flights[k].Card.IsSet())
        {
            flights[k].Card.transform.drawMatrix = null;
            flights[k].Card.transform.drawAlpha = 1f;
        }
        flightCount--;
        flights[k] = flights[flightCount];
        flights[flightCount] = default;
    }

    private void EndAll()
    {
        while (flightCount > 0)
        {
            End(flightCount - 1);
        }
    }

    /// <summary>The opponent's hand as it is drawn this frame, for the next frame's comparison.</summary>
    private void Remember(Manager m)
    {
        Array.Clear(lastHand, 0, lastHandCount);
        lastHandCount = 0;
        var hand = m.players[0].board;
        if (hand == null)
        {
            return;
        }
        foreach (var c in hand.cards)
        {
            if (lastHandCount == MaxHand)
            {
                break;
            }
            if (!c.IsSet())
            {
                continue;
            }
            lastHand[lastHandCount] = c;
            // A card already flying into the hand starts its next flight from where it is drawn.
            var d = c.transform.drawMatrix;
            lastPos[lastHandCount] = d is { } dm ? dm.Translation : c.transform.position;
            lastScale[lastHandCount] = c.transform.lossyScale;
            lastHandCount++;
        }
    }
}
