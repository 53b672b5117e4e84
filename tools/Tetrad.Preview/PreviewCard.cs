/*
 * Builds single cards out of sprite and text objects, and holds the small behaviours that move the
 * preview scenes. PreviewCard.Build puts the face on the root, hangs the other parts on it through
 * Sprite and Text, and turns the whole card last. Depth decides what is seen: the camera stands at
 * negative z, so a part with a smaller z is nearer to it until a half turn reverses the order. The
 * behaviours share no state; each works from its own Update on the object it was added to.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Rules;

namespace Tetrad.Preview;

/// <summary>A card built like the match's cards (face, back, frame, symbol, badge, texts) without game behaviours.</summary>
public static class PreviewCard
{
    /// <summary>
    /// Width to height is 5 to 7. Face, back and frame share this size, and the scenes size the
    /// ground under a card slightly larger.
    /// </summary>
    public static readonly Vector2 Size = new(1.6f, 2.24f);

    private static readonly Color White = new(0.96f, 0.94f, 0.89f);
    private static readonly Color Black = new(0.15f, 0.15f, 0.17f);

    public static GameObject Build(GameObject? parent, CardType type, CardColor color, int level, bool faceUp, string frameStyle)
    {
        var go = new GameObject("Card " + type, parent);
        var ink = color == CardColor.Siyah ? Color.white : Color.black;
        var face = go.AddComponent<SpriteRenderer>();
        face.sprite = color == CardColor.Gri ? SpriteKeys.CardGrey : SpriteKeys.CardFace;
        face.color = color == CardColor.Siyah ? Black : White;
        face.size = Size;
        Sprite(go, "Back", new Vector3(0f, 0f, 0.01f), SpriteKeys.CardBack, Size, Color.white);
        // "Frame-3" keeps its tail from the hyphen on and gives CardFrame plus "-3". "Frame", an
        // empty string or any other text gives the plain frame.
        var frameKey = frameStyle.StartsWith("Frame-", StringComparison.Ordinal)
            ? SpriteKeys.CardFrame + frameStyle[5..]
            : SpriteKeys.CardFrame;
        var frame = Sprite(go, "Frame", new Vector3(0f, 0f, 0.05f), frameKey, Size, Color.white);
        frame.transform.localScale = new Vector3(1.05f, 1.03f, 1f);
        Sprite(go, "Symbol", new Vector3(0f, 0.1f, -0.01f), SpriteKeys.Symbol(type), new Vector2(0.9f, 0.9f), ink);
        var badge = Sprite(go, "Level", new Vector3(0.52f, -0.3f, -0.01f), SpriteKeys.Badge(level), new Vector2(0.42f, 0.42f), ink);
        Text(badge.gameObject, "Numeral", new Vector3(0f, 0f, -0.01f), Tetrad.Desktop.Art.RomanNumerals.For(level), 0.16f, ink);
        // Levels 0 and 5 show the type alone; level 3 adds a space and its numeral. The badge
        // above gets a numeral in either case.
        Text(go, "Txt", new Vector3(0f, 0.82f, -0.01f), type + (level is 0 or 5 ? "" : " " + Tetrad.Desktop.Art.RomanNumerals.For(level)), 0.2f, ink);
        if (color == CardColor.Gri)
        {
            Sprite(go, "GrayPoint", new Vector3(-0.55f, -0.3f, -0.01f), SpriteKeys.CardMarker, new Vector2(0.3f, 0.3f), White);
        }
        go.transform.localEulerAngles = new Vector3(0f, faceUp ? 0f : 180f, 0f);
        return go;
    }

    private static SpriteRenderer Sprite(GameObject parent, string name, Vector3 local, string key, Vector2 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = key;
        sr.size = size;
        sr.color = color;
        return sr;
    }

    private static void Text(GameObject parent, string name, Vector3 local, string text, float size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        var tm = go.AddComponent<TextMesh>();
        tm.text = text;
        tm.characterSize = size;
        tm.color = color;
    }
}

/// <summary>Turns its object about the vertical axis: a card flipping over and over.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        // The remainder keeps the angle from growing without end: 350 degrees plus a step of 20
        // becomes 10.
        transform.localEulerAngles = e with { Y = (e.Y + (degreesPerSecond * Time.deltaTime)) % 360f };
    }
}

/// <summary>Replays its particle burst every second and a half.</summary>
public sealed class BurstLooper : Behaviour
{
    private float next;

    protected override void Update()
    {
        if (Time.time < next)
        {
            return;
        }
        // Counted from now, so a late frame delays the next burst instead of causing several. The
        // field starts at zero, which lets the first Update play at once.
        next = Time.time + 1.5f;
        var fx = GetComponent<ParticleBurst>();
        if (fx != null)
        {
            // Replaces the duration the scene gave, and leaves 0.3 seconds of rest before the next
            // start.
            fx.duration = 1.2f;
            fx.Play();
        }
    }
}

/// <summary>Moves the camera the way a match shakes it, now and then.</summary>
public sealed class CameraShaker : Behaviour
{
    private float t;

    protected override void Update()
    {
        t += Time.deltaTime;
        var phase = t % 3f;
        // Shakes along the diagonal for the first 0.3 seconds of every three, at most 0.03 units,
        // then rests at zero.
        var s = phase < 0.3f ? MathF.Sin(phase * 80f) * 0.03f : 0f;
        transform.position = new Vector3(s, s, -40f);
    }
}
