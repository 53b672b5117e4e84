using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// Per place: the free mark over closed cards (so a free place never looks like a face-down stack),
/// the cover in the table's colour that hides a free place's closed card backs, and how many closed
/// cards the place holds.
/// </summary>
public sealed class ClosedMarks
{
    public readonly SpriteRenderer?[] freeMarks = new SpriteRenderer?[6];
    public readonly SpriteRenderer?[] freeCovers = new SpriteRenderer?[6];
    public readonly TextMesh?[] closedCounts = new TextMesh?[6];

    private readonly CachedCaption<(string entry, int n)>[] closedCaptions = BuildClosedCaptions();

    private static CachedCaption<(string entry, int n)>[] BuildClosedCaptions()
    {
        var all = new CachedCaption<(string entry, int n)>[6];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = new(static p => p.entry.Replace("[n]", p.n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                StringComparison.Ordinal));
        }
        return all;
    }

    /// <summary>How many face-down cards a place holds.</summary>
    public static int ClosedCards(BoardPlace place)
    {
        var n = 0;
        var cards = place.cards;
        for (var k = 0; k < cards.Count; k++)
        {
            if (!cards[k].FaceUp)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Under an open stack the count sits at the foot of <paramref name="plates"/>' result plate, in its ink.</summary>
    public void Show(Manager m, BoardPlace place, int i, ResultPlates plates)
    {
        var mark = freeMarks[i];
        var count = closedCounts[i];
        if (mark == null || count == null)
        {
            return;
        }
        var closed = m.dealingcards || m.closingCards ? 0 : ClosedCards(place);
        var free = closed > 0 && m.ablePlaces.Contains(place);
        mark.enabled = free;
        if (freeCovers[i] is { } cover)
        {
            cover.enabled = free;
            ResultPlates.SetDepth(cover.transform, place);
        }
        var shown = closed > 0 && (free || plates.plates[i] is { enabled: true });
        count.gameObject.SetActive(shown);
        if (!shown)
        {
            return;
        }
        ResultPlates.SetDepth(mark.transform, place);
        if (free)
        {
            ResultPlates.SetDepth(count.transform, place);
        }
        else
        {
            plates.SetFront(count.transform, place);
        }
        // On a free place the count sits under the free mark; under an open stack, at the foot of its result plate.
        var y = free ? -0.72f : -0.95f;
        var at = count.transform.localPosition;
        if (at.Y != y)
        {
            count.transform.localPosition = at with { Y = y };
        }
        count.color = free ? new Color(0.95f, 0.95f, 0.92f) : plates.plateNumerals[i]?.color ?? Color.white;
        closedCaptions[i].Show(ref count.text, (MatchText.T(TextIds.Words.ClosedCount), closed));
    }

    public void Build(GameObject place, int i)
    {
        // The card backs of a free place are covered in the table's colour: the place reads as empty, with its count.
        var cover = new GameObject("Free Cover", place).AddComponent<SpriteRenderer>();
        cover.sprite = SpriteKeys.ResultPlate;
        cover.size = MatchTemplates.CardSize + new Vector2(0.06f, 0.06f);
        cover.color = new Color(0.15f, 0.3f, 0.23f, 0.94f);
        cover.sortingOrder = 3;
        cover.enabled = false;
        freeCovers[i] = cover;
        var mark = new GameObject("Free Mark", place).AddComponent<SpriteRenderer>();
        mark.sprite = SpriteKeys.PlaceTarget;
        mark.size = MatchTemplates.CardSize;
        mark.color = new Color(1f, 1f, 1f, 0.85f);
        mark.sortingOrder = 4;
        mark.enabled = false;
        freeMarks[i] = mark;
        var countGo = new GameObject("Closed Count", place);
        var count = countGo.AddComponent<TextMesh>();
        count.characterSize = 0.2f;
        count.sortingOrder = 7;
        countGo.SetActive(false);
        closedCounts[i] = count;
    }
}
