using System.Numerics;

namespace Tetrad.Engine;

/// <summary>
/// Orthographic camera looking along +z. Maps world points to the virtual screen of
/// <see cref="Screen.width"/> x <see cref="Screen.height"/> (origin bottom-left, y up).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;

    public Color backgroundColor = new(0.1f, 0.12f, 0.14f);

    public static Camera? main => EngineContext.Current.MainCamera;

    protected override void Awake()
    {
        var ctx = EngineContext.Current;
        if (ctx.MainCamera == null || ctx.MainCamera.IsDestroyed)
        {
            ctx.MainCamera = this;
        }
    }

    protected override void OnDestroy()
    {
        var ctx = EngineContext.Current;
        if (ctx.MainCamera == this)
        {
            ctx.MainCamera = null;
        }
    }

    public float aspect => (float)Screen.width / Screen.height;

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        var halfW = orthographicSize * aspect;
        var sx = ((world.X - c.X) / (2f * halfW) + 0.5f) * Screen.width;
        var sy = ((world.Y - c.Y) / (2f * orthographicSize) + 0.5f) * Screen.height;
        return new Vector2(sx, sy);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var c = transform.position;
        var halfW = orthographicSize * aspect;
        var wx = c.X + ((screen.X / Screen.width) - 0.5f) * 2f * halfW;
        var wy = c.Y + ((screen.Y / Screen.height) - 0.5f) * 2f * orthographicSize;
        return new Vector3(wx, wy, 0f);
    }
}

/// <summary>The virtual screen everything is laid out on; the window scales it to fit.</summary>
public static class Screen
{
    public const int width = 1920;
    public const int height = 1080;
}
