using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Effects;

/// <summary>
/// One coin of the daily reward's claim: it starts at the pointer with a random rotation, moves 10 units
/// a frame the way it faces and fades out over its two seconds.
/// </summary>
public sealed class MoneyEffect : Behaviour
{
    public const float Speed = 10f;
    public const float LifeSeconds = 2f;
    public const float CoinSize = 56f;

    /// <summary>The coin's rectangle (what moves).</summary>
    public RectTransform? rb;

    public Image? img;

    /// <summary>Seconds since creation.</summary>
    public float i;

    /// <summary>Makes a coin under <paramref name="layer"/>, a rectangle covering the screen.</summary>
    public static MoneyEffect Spawn(GameObject layer)
    {
        var go = new GameObject("coin", layer);
        go.AddComponent<RectTransform>().At(Vector2.Zero, Vector2.Zero, new Vector2(CoinSize, CoinSize));
        var img = go.AddComponent<Image>();
        img.sprite = SpriteKeys.Coin;
        img.color = Color.white;
        img.raycastTarget = false;
        return go.AddComponent<MoneyEffect>();
    }

    protected override void Awake()
    {
        img = GetComponent<Image>();
        rb = GetComponent<RectTransform>();
        if (rb != null)
        {
            rb.anchoredPosition = Input.mousePosition;
        }
        transform.localEulerAngles = new Vector3(0f, 0f, Rand.Range(0, 360));
        Schedule(DestroyIt, LifeSeconds);
    }

    /// <summary>The way the coin faces: its up direction after the rotation about the screen axis.</summary>
    public Vector2 Up
    {
        get
        {
            var a = transform.localEulerAngles.Z * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
    }

    protected override void Update()
    {
        if (rb != null)
        {
            rb.anchoredPosition += Up * Speed;
        }
        if (img != null)
        {
            img.color = Color.white.WithAlpha(1f - (0.5f * i));
        }
        i += Time.deltaTime;
    }

    public void DestroyIt() => GameObject.Destroy(gameObject);
}
