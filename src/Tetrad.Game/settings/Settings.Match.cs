namespace Tetrad.Game.Configuration;

/// <summary>The cosmetics in use: applies the three selection indices to the tables they index.</summary>
public sealed partial class Settings
{
    /// <summary>Applies the selection indices; an index outside its table keeps the current choice.</summary>
    public void SetCard()
    {
        if (colorWhitei >= 0 && colorWhitei < whiteColors.Count)
        {
            colorWhite = whiteColors[colorWhitei];
        }
        if (colorBlacki >= 0 && colorBlacki < blackColors.Count)
        {
            colorBlack = blackColors[colorBlacki];
        }
        if (cfi >= 0 && cfi < cardFrames.Count)
        {
            cf = cardFrames[cfi];
        }
    }
}
