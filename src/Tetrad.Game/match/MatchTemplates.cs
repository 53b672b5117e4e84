/*
 * Holds build recipes: a method here returns a Template pairing a name with a delegate that, given
 * a parent or null, creates a root object, adds its components and returns it. The card is the one
 * composite recipe; it hangs its parts under the root through Child and then hands them to the
 * Card component. Depth follows z, with smaller values nearer the viewer, so the small offsets
 * decide what covers what.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>The recipes of the objects a match makes while it runs: cards, symbols, hand slots and place targets.</summary>
public static class MatchTemplates
{
    /// <summary>Card size in world units at scale 1.</summary>
    public static readonly Vector2 CardSize = new(1.6f, 2.24f);

    public static Template Card() => new("Card", parent =>
    {
        var go = new GameObject("Card", parent?.gameObject);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteKeys.CardFace;
        sr.size = CardSize;
        go.AddComponent<BoxCollider2D>().size = CardSize;
        var audio = go.AddComponent<AudioSource>();
        audio.clip = "card";
        go.AddComponent<Effects.Audio>();

        // Back and frame sit at positive z, behind the face on the root, with the frame deepest at
        // 0.05.
        var back = Child(go, "Back", new Vector3(0f, 0f, 0.01f));
        var backSr = back.AddComponent<SpriteRenderer>();
        backSr.sprite = SpriteKeys.CardBack;
        backSr.size = CardSize;

        var frame = Child(go, "Frame", new Vector3(0f, 0f, 0.05f));
        var frameSr = frame.AddComponent<SpriteRenderer>();
        frameSr.sprite = SpriteKeys.CardFrame;
        frameSr.size = CardSize;

        var txt = Child(go, "Txt", new Vector3(0f, 0.82f, -0.01f)).AddComponent<TextMesh>();
        txt.characterSize = 0.22f;
        // Leaves 1.6 - 0.16 = 1.44 units for the text, a little less than the card's width.
        txt.maxWidth = CardSize.X - 0.16f;
        var txtResult = Child(go, "TxtResult", new Vector3(0f, -0.85f, -0.01f)).AddComponent<TextMesh>();
        txtResult.characterSize = 0.15f;
        txtResult.maxWidth = CardSize.X - 0.16f;

        // The badge gets a size but no sprite here. The numeral is its child, so the offsets add
        // up: it stands at z -0.02 from the card, in front of the badge.
        var badge = Child(go, "Level", new Vector3(0.52f, -0.3f, -0.01f));
        var badgeSr = badge.AddComponent<SpriteRenderer>();
        badgeSr.size = new Vector2(0.42f, 0.42f);
        var romen = Child(badge, "Numeral", new Vector3(0f, 0f, -0.01f)).AddComponent<TextMesh>();
        romen.characterSize = 0.19f;
        romen.maxWidth = 0.4f;

        // Starts inactive; the card keeps the reference below, through which it can be shown.
        var grey = Child(go, "GrayPoint", new Vector3(-0.55f, -0.3f, -0.01f));
        var greySr = grey.AddComponent<SpriteRenderer>();
        greySr.sprite = SpriteKeys.CardMarker;
        greySr.size = new Vector2(0.3f, 0.3f);
        grey.SetActive(false);

        // An empty holder without a renderer, raised just in front of the face; the card receives
        // its transform.
        var symbolParent = Child(go, "Symbol", new Vector3(0f, 0.1f, -0.01f));

        // Wired after the parts exist, since these fields take the references built above; a part
        // added to the recipe must be assigned here too if the card is to reach it.
        var card = go.AddComponent<Card>();
        card.sr = sr;
        card.cardBack = backSr;
        card.frame = frameSr;
        card.txt = txt;
        card.txtResult = txtResult;
        card.levelSprite = badgeSr;
        card.levelRomen = romen;
        card.grayPoint = grey;
        card.symbolParent = symbolParent.transform;
        card.audioS = audio;
        go.AddComponent<SelectCard>().card = card;
        return go;
    });

    /// <summary>
    /// The type goes into both the name and the sprite key, so a template serves one card type
    /// only.
    /// </summary>
    public static Template Symbol(CardType type) => new("Symbol " + type, parent =>
    {
        var go = new GameObject("Symbol " + type, parent?.gameObject);
        var part = go.AddComponent<SpriteRenderer>();
        part.sprite = SpriteKeys.Symbol(type);
        part.size = new Vector2(0.9f, 0.9f);
        go.AddComponent<Symbols>().sP1 = part;
        return go;
    });

    /// <summary>
    /// Has no sprite or collider of its own, only the PlayerPlace component.
    /// </summary>
    public static Template HandSlot() => new("HandSlot", parent =>
    {
        var go = new GameObject("HandSlot", parent?.gameObject);
        go.AddComponent<PlayerPlace>();
        return go;
    });

    /// <summary>The choosing target of a free place; it lies above the place's face-down cards.</summary>
    public static Template BoardSelect() => new("BoardSelect", parent =>
    {
        var go = new GameObject("BoardSelect", parent?.gameObject);
        go.transform.localPosition = new Vector3(0f, 0f, -15f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteKeys.PlaceTarget;
        // Drawn at 1.75 by 2.39 while the collider keeps the card's size, so a rim of 0.075 shows
        // on each side outside the collider.
        sr.size = CardSize + new Vector2(0.15f, 0.15f);
        go.AddComponent<BoxCollider2D>().size = CardSize;
        go.AddComponent<SelectBoard>();
        return go;
    });

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        // The position is local, so parts keep their layout when the parent moves.
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        return go;
    }
}
