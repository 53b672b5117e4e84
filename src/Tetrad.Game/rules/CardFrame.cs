using Tetrad.Engine;

namespace Tetrad.Game.Rules;

/// <summary>
/// A card-frame cosmetic: the frame picture drawn around every card, its tints, its offset on the
/// card and the extra spacing it needs on the table and in the hands.
/// </summary>
public sealed class CardFrame
{
    /// <summary>Display name (no behaviour).</summary>
    public string name = "";

    /// <summary>Extra vertical spacing of the table places and hands.</summary>
    public float dY;

    /// <summary>Extra horizontal spacing of the table places.</summary>
    public float dX;

    public Color normCol = Color.white;
    public Color selectCol = new(1f, 0.92156863f, 0.015686275f);

    /// <summary>Vertical offset of the frame picture on a card.</summary>
    public float yPos;

    /// <summary>Added to the frame's horizontal scale on a card (scale x = xScale + 1.05).</summary>
    public float xScale;

    /// <summary>Sprite key of the frame picture.</summary>
    public string frame = SpriteKeys.CardFrame;

    /// <summary>The plain frame every profile owns from the start.</summary>
    public static CardFrame First() => new() { name = "Classic" };
}
