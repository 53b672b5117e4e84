using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// What a card shows: the face colour and sprite, the ink of its texts, the grey marker, the symbol of
/// its type, the level badge and numeral, the caption with the type word, the result line of a stack,
/// and the frame of the equipped cosmetic. The card drives it; it keeps only the caption cache and the
/// numeral last shown.
/// </summary>
public sealed class CardFace
{
    private readonly Card card;
    private string numeral = "";

    private readonly CachedCaption<(string type, string numeral, bool withNumeral, bool bold)> caption = new(
        static p =>
        {
            var c = p.withNumeral ? p.type + " " + p.numeral : p.type;
            return p.bold ? "<b>" + c + "</b>" : c;
        });

    public CardFace(Card card) => this.card = card;

    /// <summary>The word shown on a card of type <paramref name="t"/>.</summary>
    public static string TypeWord(CardType t) => t switch
    {
        CardType.Ölüm => MatchText.T(TextIds.Death),
        CardType.Doğum => MatchText.T(TextIds.Birth),
        CardType.Neşe => MatchText.T(TextIds.Joy),
        CardType.Bilgelik => MatchText.T(TextIds.Wisdom),
        CardType.Hayat => MatchText.T(TextIds.Life),
        CardType.Filozof => MatchText.T(TextIds.Philosopher),
        _ => "",
    };

    /// <summary>The numeral of a level; levels without one keep the previous numeral.</summary>
    public static string? Numeral(int level) => level switch
    {
        1 => "I",
        2 => "II",
        3 => "III",
        4 => "IV",
        6 => "VI",
        8 => "VIII",
        _ => null,
    };

    /// <summary>Repaints the face from the card's type, colour and level (a fresh symbol, colours, sprites).</summary>
    public void Paint()
    {
        var c = card;
        var m = Manager.mn;
        if (c.symbol.IsSet())
        {
            GameObject.Destroy(c.symbol);
            c.symbol = null;
        }
        if (c.type != CardType.nul)
        {
            MakeSymbol(m);
            c.typeString = TypeWord(c.type);
        }

        var st = Settings.st;
        var white = st?.colorWhite ?? Color.white;
        var black = st?.colorBlack ?? Color.black;
        var ink = c.color == CardColor.Siyah ? Color.white : Color.black;
        if (c.sr != null)
        {
            c.sr.color = c.color == CardColor.Siyah ? black : white;
            c.sr.sprite = c.color == CardColor.Gri ? m?.grayCard ?? SpriteKeys.CardGrey : m?.normalCard ?? SpriteKeys.CardFace;
        }
        if (c.txt != null)
        {
            c.txt.color = ink;
        }
        if (c.txtResult != null)
        {
            c.txtResult.color = ink;
        }
        if (c.levelSprite != null)
        {
            c.levelSprite.color = ink;
        }
        if (c.levelRomen != null)
        {
            c.levelRomen.color = ink;
        }
        if (c.grayPoint != null)
        {
            c.grayPoint.SetActive(c.color == CardColor.Gri);
            if (c.grayPoint.GetComponent<SpriteRenderer>() is { } marker)
            {
                marker.color = white;
            }
        }
    }

    /// <summary>The equipped cosmetic frame, placed and scaled for the card.</summary>
    public void ApplyCosmeticFrame()
    {
        var cf = Settings.st?.cf;
        if (card.frame != null && cf != null)
        {
            card.frame.sprite = cf.frame;
            card.frame.transform.localPosition = new System.Numerics.Vector3(0f, cf.yPos, 0.05f);
            card.frame.transform.localScale = new System.Numerics.Vector3(cf.xScale + 1.05f, 1.03f, 1f);
        }
    }

    /// <summary>A symbol for a card that got a type, none for one that lost it.</summary>
    public void SyncSymbol(Manager m)
    {
        var c = card;
        if (!c.symbol.IsSet() && c.type != CardType.nul)
        {
            MakeSymbol(m);
        }
        else if (c.symbol.IsSet() && c.type == CardType.nul)
        {
            GameObject.Destroy(c.symbol);
            c.symbol = null;
        }
    }

    private void MakeSymbol(Manager? m)
    {
        var template = m?.SymbolTemplate(card.type);
        if (template != null && card.symbolParent != null)
        {
            card.symbol = template.Instantiate(card.symbolParent);
        }
    }

    /// <summary>The stack's result line shows on a table card of an ordinary stack of two or more.</summary>
    public void ShowResultLine()
    {
        var c = card;
        if (c.txtResult != null)
        {
            c.txtResult.gameObject.SetActive(c.IsTableCard && c.type is not (CardType.Hayat or CardType.Filozof) &&
                                             c.place!.openCards.Count > 1);
        }
    }

    /// <summary>Whether the frame shows, and its colour (the selection colour while selected).</summary>
    public void UpdateFrame()
    {
        var c = card;
        var frame = c.frame;
        if (frame == null)
        {
            return;
        }
        var place = c.place;
        bool shown;
        if (c.isPlayer || place == null)
        {
            shown = true;
        }
        else if (place.openCards.Count > 0 || place.hfCard)
        {
            shown = c.IsTopCard;
        }
        else
        {
            shown = true;
        }
        frame.enabled = shown;
        var cf = Settings.st?.cf;
        frame.color = c.selected ? cf?.selectCol ?? Color.yellow : cf?.normCol ?? Color.white;
    }

    /// <summary>Level badge and numeral, the caption (bold when the card is small) and the result line.</summary>
    public void UpdateTexts(Manager m, bool bold)
    {
        var c = card;
        var level = c.cardLevel;
        numeral = Numeral(level) ?? numeral;
        if (c.levelSprite != null)
        {
            var sprites = m.cardLevelSprites;
            c.levelSprite.sprite = level >= 0 && level < sprites.Count ? sprites[level] : "";
            c.levelSprite.enabled = c.levelSprite.sprite.Length > 0;
        }
        if (c.levelRomen != null)
        {
            c.levelRomen.text = numeral;
        }
        if (c.txt != null)
        {
            // The top card of a stack wears the stack's result plate, so its header names that result
            // too: the header, the plate's symbol and its numeral always agree.
            if (c.IsTableCard && c.IsTopCard && c.place is { openCards.Count: > 1, hfCard: false } stack &&
                stack.resultCard.type != CardType.nul)
            {
                var r = stack.resultCard;
                caption.Show(ref c.txt.text, (TypeWord(r.type), MatchMarkers.LevelNumeral(r.level),
                    r.type != CardType.Filozof, bold));
            }
            else
            {
                caption.Show(ref c.txt.text, (c.typeString, numeral, level is not (0 or 5), bold));
            }
        }
        if (c.txtResult != null)
        {
            c.txtResult.text = c.result.type != CardType.nul ? c.result.nameLang : "";
        }
    }
}
