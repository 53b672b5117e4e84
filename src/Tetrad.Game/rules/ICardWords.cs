using Tetrad.Engine;

namespace Tetrad.Game.Rules;

/// <summary>The words card values are named with, by text-table index; the loaded text tables provide them.</summary>
public interface ICardWords
{
    /// <summary>The word at <paramref name="index"/>, or "" when there is none.</summary>
    string Word(int index);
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
