using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>Each stack's result on a plate over its top card: the result's symbol and its level's numeral.</summary>
public sealed class ResultPlates
{
    /// <summary>
    /// Depth of the result plates while a table card is looked at: in front of a raised card (which
    /// comes 20 forward and grows), so it never hides the neighbouring stacks' results. A raised hand
    /// card stays in front of them: it is what the player reads then.
    /// </summary>
    public const float PlateDepth = -26f;

    public readonly SpriteRenderer?[] plates = new SpriteRenderer?[6];
    public readonly SpriteRenderer?[] plateSymbols = new SpriteRenderer?[6];
    public readonly TextMesh?[] plateNumerals = new TextMesh?[6];

    /// <summary>A hand card is raised this frame: the plates then stay at their places' depth.</summary>
    public bool handRaised;

    private static readonly string[] SymbolKeys = BuildSymbolKeys();

    private static string[] BuildSymbolKeys()
    {
        var types = Enum.GetValues<CardType>();
        var keys = new string[types.Max(t => (int)t) + 1];
        foreach (var t in types)
        {
            keys[(int)t] = t == CardType.nul ? "" : SpriteKeys.Symbol(t);
        }
        return keys;
    }

    /// <summary>The numeral of a result level, the same letters the cards use, for every level.</summary>
    public static string LevelNumeral(int level) => level switch
    {
        1 => "I",
        2 => "II",
        3 => "III",
        4 => "IV",
        5 => "V",
        6 => "VI",
        7 => "VII",
        8 => "VIII",
        _ => "",
    };

    /// <summary>In front of a looked-at table card, unless a hand card is raised.</summary>
    public void SetFront(Transform tr, BoardPlace place)
    {
        if (handRaised)
        {
            SetDepth(tr, place);
            return;
        }
        var p = tr.localPosition;
        if (p.Z != PlateDepth)
        {
            tr.localPosition = p with { Z = PlateDepth };
        }
    }

    /// <summary>Keeps an overlay just in front of the place's top card.</summary>
    public static void SetDepth(Transform tr, BoardPlace place)
    {
        var z = place.cards.Count > 0 ? (-0.4f * (place.cards.Count - 1)) - 0.2f : -0.2f;
        var p = tr.localPosition;
        if (p.Z != z)
        {
            tr.localPosition = p with { Z = z };
        }
    }

    public void Show(Manager m, BoardPlace place, int i)
    {
        var plate = plates[i];
        var symbol = plateSymbols[i];
        var numeral = plateNumerals[i];
        if (plate == null || symbol == null || numeral == null)
        {
            return;
        }
        var r = place.resultCard;
        var top = place.TopCard;
        var shown = r.type != CardType.nul && top != null && top.FaceUp && !top.goToPlace && !top.looking &&
                    (place.openCards.Count > 0 || place.hfCard) && !m.closingCards;
        plate.enabled = shown;
        symbol.enabled = shown;
        numeral.gameObject.SetActive(shown);
        if (!shown)
        {
            return;
        }
        SetFront(plate.transform, place);
        var (back, ink) = r.color switch
        {
            CardColor.Siyah => (new Color(0.12f, 0.12f, 0.14f, 0.96f), new Color(0.96f, 0.94f, 0.88f)),
            CardColor.Gri => (new Color(0.5f, 0.52f, 0.55f, 0.96f), new Color(0.98f, 0.98f, 0.98f)),
            _ => (new Color(0.97f, 0.95f, 0.89f, 0.96f), new Color(0.1f, 0.1f, 0.12f)),
        };
        if (r.wt != WeaknessType.nul)
        {
            ink = new Color(0.86f, 0.66f, 0.2f);
        }
        plate.color = back;
        var key = (int)r.type < SymbolKeys.Length ? SymbolKeys[(int)r.type] : "";
        if (!ReferenceEquals(symbol.sprite, key))
        {
            symbol.sprite = key;
        }
        symbol.color = ink;
        var text = LevelNumeral(r.level);
        if (!ReferenceEquals(numeral.text, text))
        {
            numeral.text = text;
        }
        numeral.color = ink;
    }

    public void Build(GameObject place, int i)
    {
        var plateGo = new GameObject("Result", place);
        var plate = plateGo.AddComponent<SpriteRenderer>();
        plate.sprite = SpriteKeys.ResultPlate;
        // Over the symbol, the level badge and the small result line: the result reads in one place.
        plate.size = new Vector2(1.5f, 1.62f);
        plate.sortingOrder = 4;
        plate.enabled = false;
        plateGo.transform.localPosition = new Vector3(0f, -0.23f, -0.2f);
        var symbolGo = new GameObject("Symbol", plateGo);
        symbolGo.transform.localPosition = new Vector3(0f, 0.22f, 0f);
        var symbol = symbolGo.AddComponent<SpriteRenderer>();
        symbol.size = new Vector2(0.86f, 0.86f);
        symbol.sortingOrder = 6;
        symbol.enabled = false;
        var numeralGo = new GameObject("Level", plateGo);
        numeralGo.transform.localPosition = new Vector3(0f, -0.46f, 0f);
        var numeral = numeralGo.AddComponent<TextMesh>();
        numeral.characterSize = 0.3f;
        numeral.maxWidth = 1.4f;
        numeral.sortingOrder = 6;
        numeralGo.SetActive(false);
        plates[i] = plate;
        plateSymbols[i] = symbol;
        plateNumerals[i] = numeral;
    }
}
