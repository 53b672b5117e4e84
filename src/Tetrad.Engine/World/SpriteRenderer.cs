using System.Numerics;

namespace Tetrad.Engine;

/// <summary>
/// A world-space picture: plain data (sprite key, colour, size, order) that the window draws with
/// the painter registered for the key.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public string sprite = "";
    public Color color = Color.white;

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 size = Vector2.One;

    public int sortingOrder;
    public bool flipX;
}
