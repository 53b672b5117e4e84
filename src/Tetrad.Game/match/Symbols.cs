/*
 * Keeps a symbol's sprite renderers in step with the colour of the card it belongs to. The card is
 * either assigned from outside or searched for among the parents on the first Update. Each Update
 * then compares the card's colour with the last one painted and repaints only on a change.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>Colours the parts of a card's type symbol for the card's colour.</summary>
public sealed class Symbols : Behaviour
{
    public Card? card;
    public CardColor colr = CardColor.nul;
    public SpriteRenderer? sP1, sP2, sP3, sP4, sP5;

    private bool lookedUp;

    protected override void Start() => colr = CardColor.nul;

    protected override void Update()
    {
        // The search runs once, even if it finds nothing; a symbol left without a card then stays
        // unpainted until one is assigned from outside.
        if (!lookedUp)
        {
            lookedUp = true;
            for (var t = transform.parent; t != null && card == null; t = t.parent)
            {
                card = t.gameObject.GetComponent<Card>();
            }
        }
        if (card == null || card.color == colr)
        {
            return;
        }
        Recolour(card);
        colr = card.color;
    }

    private void Recolour(Card c)
    {
        var st = Settings.st;
        var parts = new[] { sP1, sP2, sP3, sP4, sP5 };
        switch (c.color)
        {
            case CardColor.Siyah:
                Paint(parts, 0, Color.white);
                break;
            case CardColor.Beyaz:
                Paint(parts, 0, Color.black);
                break;
            case CardColor.Gri:
                // A grey symbol that has sP2 gets the black setting on its first part. One without
                // it gets the white setting, and for two card types also a grey sprite, keeping
                // its own when the match has none.
                if (sP1 != null && sP2 != null)
                {
                    sP1.color = st?.colorBlack ?? Color.black;
                    Paint(parts, 1, Color.black);
                }
                else if (sP1 != null)
                {
                    sP1.color = st?.colorWhite ?? Color.white;
                    var m = Manager.mn;
                    if (c.type == CardType.Hayat)
                    {
                        sP1.sprite = m?.grayHayat ?? sP1.sprite;
                    }
                    else if (c.type == CardType.Filozof)
                    {
                        sP1.sprite = m?.grayFilozof ?? sP1.sprite;
                    }
                    Paint(parts, 1, Color.black);
                }
                break;
        }
    }

    private static void Paint(SpriteRenderer?[] parts, int from, Color colour)
    {
        for (var i = from; i < parts.Length; i++)
        {
            if (parts[i] != null)
            {
                parts[i]!.color = colour;
            }
        }
    }
}
