using System.Numerics;
using Tetrad.Engine;

namespace Tetrad.Game.Effects;

/// <summary>
/// One coin of the burst shown when the daily reward is claimed: it starts at the pointer, faces a
/// random direction, moves 10 units per frame that way and fades out over its 2-second life.
/// </summary>
public sealed class MoneyEffect : Behaviour
{
    public const string CoinSprite = "coin";
    public const int Coins = 15;
    public const float Speed = 10f;
    public const float Life = 2f;

    public Image img = null!;

    /// <summary>Seconds since creation.</summary>
    public float i;

    protected override void Awake()
    {
        img = gameObject.GetComponent<Image>()!;
        var rt = gameObject.GetComponent<RectTransform>()!;
        rt.anchoredPosition = Input.mousePosition;
        transform.localEulerAngles = new Vector3(0f, 0f, Rand.Range(0, 360));
        Invoke(nameof(DestroyIt), Life);
    }

    protected override void Update()
    {
        var rt = gameObject.GetComponent<RectTransform>()!;
        rt.anchoredPosition += Up * Speed;
        img.color = Color.white.WithAlpha(1f - (0.5f * i));
        i += Time.deltaTime;
    }

    /// <summary>The coin's own up direction on the screen (y up), by its rotation about the screen axis.</summary>
    public Vector2 Up
    {
        get
        {
            var a = transform.localEulerAngles.Z * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
    }

    public void DestroyIt() => GameObject.Destroy(gameObject);

    /// <summary>Makes the burst of <see cref="Coins"/> coins under <paramref name="parent"/> (a full-screen rectangle).</summary>
    public static List<MoneyEffect> Burst(GameObject parent, float size = 56f)
    {
        var coins = new List<MoneyEffect>(Coins);
        for (var k = 0; k < Coins; k++)
        {
            var go = new GameObject("coin " + k, parent);
            var rt = go.AddComponent<RectTransform>();
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.sizeDelta = new Vector2(size, size);
            var image = go.AddComponent<Image>();
            image.sprite = CoinSprite;
            image.raycastTarget = false;
            coins.Add(go.AddComponent<MoneyEffect>());
        }
        return coins;
    }
}
