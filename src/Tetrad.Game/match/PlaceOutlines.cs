using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// The outline around a place: the places a closing moves cards between, a place that refused the
/// selected card (which also shakes briefly), the places that accept it, and the opponent's last put.
/// </summary>
public sealed class PlaceOutlines
{
    public readonly SpriteRenderer?[] outlines = new SpriteRenderer?[6];

    /// <summary>Places a closing under way moves cards between.</summary>
    public readonly bool[] closingPlaces = new bool[6];

    /// <summary>Seconds left of a refused place's shake, per place.</summary>
    public readonly float[] refuseLeft = new float[6];

    /// <summary>Seconds left of a refused place's outline, per place.</summary>
    public readonly float[] refusedShown = new float[6];

    private bool wasClosing;

    /// <summary>A place's target or top card refused the selected hand card: the place shakes briefly.</summary>
    public void Refused(int place)
    {
        refuseLeft[place] = MatchMarkers.RefuseTime;
        refusedShown[place] = MatchMarkers.RefusedOutlineTime;
    }

    /// <summary>
    /// Whether <paramref name="place"/> would take <paramref name="hand"/> now: a free place's target
    /// while free places remain, otherwise the open top card of a stack of the card's class, which
    /// brings up the put-card button.
    /// </summary>
    public static bool Accepts(Manager m, Card hand, BoardPlace place)
    {
        if (m.gameEnd || m.closingCards || (!m.variant.TwoPeople && m.turn != Players.P2))
        {
            return false;
        }
        if (m.ablePlaces.Count > 0)
        {
            return m.ablePlaces.Contains(place) && place.sb != null && SelectBoard.TakesCards(m, place);
        }
        if (m.firstTour || place.hfCard || place.openCards.Count == 0)
        {
            return false;
        }
        var top = place.openCards[0];
        return top.IsTopCard && top.FaceUp && top.type2 == hand.type2;
    }

    public void WatchClosing(Manager m)
    {
        if (!m.closingCards)
        {
            if (wasClosing)
            {
                Array.Clear(closingPlaces);
                wasClosing = false;
            }
            return;
        }
        wasClosing = true;
        for (var i = 0; i < 6; i++)
        {
            var cards = m.boardPlaces[i].cards;
            for (var k = 0; k < cards.Count; k++)
            {
                if (cards[k].goToPlace)
                {
                    closingPlaces[i] = true;
                    closingPlaces[(i + 3) % 6] = true;
                    break;
                }
            }
        }
    }

    /// <summary>Colours place <paramref name="i"/>'s outline, the first that applies of the four reasons.</summary>
    public void Show(Manager m, Card? hand, BoardPlace place, int i, int lastOpponentPlace)
    {
        var outline = outlines[i];
        if (outline == null)
        {
            return;
        }
        refusedShown[i] = Math.Max(0f, refusedShown[i] - Time.deltaTime);
        Color? c = closingPlaces[i] ? MatchMarkers.ClosingColour
            : refusedShown[i] > 0f && hand != null ? MatchMarkers.RefusedColour
            : hand != null && Accepts(m, hand, place) ? MatchMarkers.AcceptColour
            : i == lastOpponentPlace && !m.gameEnd ? MatchMarkers.OpponentColour
            : null;
        outline.enabled = c != null;
        if (c is { } colour)
        {
            outline.color = colour;
        }
        ResultPlates.SetDepth(outline.transform, place);
    }

    /// <summary>After the places set their own positions: offsets the ones still shaking, for this frame only.</summary>
    public void Shake(Manager m)
    {
        for (var i = 0; i < 6; i++)
        {
            if (refuseLeft[i] <= 0f)
            {
                continue;
            }
            refuseLeft[i] = Math.Max(0f, refuseLeft[i] - Time.deltaTime);
            // The place rests again next frame, when it sets its own position; the shake only offsets this one.
            var fade = refuseLeft[i] / MatchMarkers.RefuseTime;
            var dx = EngineContext.Current.ReducedMotion ? 0f
                : MathF.Sin(refuseLeft[i] * 70f) * MatchMarkers.RefuseStrength * fade;
            var tr = m.boardPlaces[i].transform;
            tr.localPosition += new Vector3(dx, 0f, 0f);
        }
    }

    public void Build(GameObject place, int i)
    {
        var outline = new GameObject("Outline", place).AddComponent<SpriteRenderer>();
        outline.sprite = SpriteKeys.PlaceOutline;
        outline.size = MatchTemplates.CardSize + new Vector2(0.34f, 0.34f);
        outline.sortingOrder = 5;
        outline.enabled = false;
        outlines[i] = outline;
    }
}
