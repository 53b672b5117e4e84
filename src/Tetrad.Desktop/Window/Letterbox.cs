using System.Numerics;
using Tetrad.Engine;

namespace Tetrad.Desktop.Window;

/// <summary>Where the virtual screen lands in the window: the largest centred rectangle of its aspect.</summary>
public readonly record struct LetterboxRect(float X, float Y, float Width, float Height, float Scale)
{
    /// <summary>Maps a window point (pixels, y down) to the engine's virtual screen (y up).</summary>
    public Vector2 WindowToVirtual(Vector2 window)
    {
        if (Scale <= 0f)
        {
            return new Vector2(-1f, -1f);
        }
        var x = (window.X - X) / Scale;
        var yDown = (window.Y - Y) / Scale;
        return new Vector2(x, Screen.height - yDown);
    }

    /// <summary>Maps a virtual-screen drawing point (y down) to the window.</summary>
    public Vector2 VirtualToWindow(Vector2 virtualYDown) => new(X + (virtualYDown.X * Scale), Y + (virtualYDown.Y * Scale));
}

public static class Letterbox
{
    public static LetterboxRect Fit(float windowWidth, float windowHeight, float referenceWidth = Screen.width,
        float referenceHeight = Screen.height)
    {
        if (windowWidth <= 0f || windowHeight <= 0f)
        {
            return new LetterboxRect(0f, 0f, 0f, 0f, 0f);
        }
        var scale = Math.Min(windowWidth / referenceWidth, windowHeight / referenceHeight);
        var w = referenceWidth * scale;
        var h = referenceHeight * scale;
        return new LetterboxRect((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h, scale);
    }
}
