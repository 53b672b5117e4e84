using Tetrad.Engine;

namespace Tetrad.Game.Rules;

/// <summary>The words card values are named with; the loaded text tables provide them.</summary>
public interface ICardWords
{
    /// <summary>The word of a card type other than nul, or "" when there is none.</summary>
    string TypeWord(CardType type);

    /// <summary>The word of a card colour other than nul, or "" when there is none.</summary>
    string ColorWord(CardColor color);
}

/// <summary>The word source of the running host (null where no text tables are loaded).</summary>
public static class CardWords
{
    public static ICardWords? Current
    {
        get => InstanceSlot<ICardWords>.Value;
        set => InstanceSlot<ICardWords>.Value = value;
    }
}
