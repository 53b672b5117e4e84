namespace Tetrad.Engine;

/// <summary>Root of a UI tree laid out on the virtual screen. Higher sorting orders draw on top.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    public Rect rect => new(0f, 0f, Screen.width, Screen.height);
}
