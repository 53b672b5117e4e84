namespace Tetrad.Game.Rules;

/// <summary>
/// The four properties the combination rules read, shared by value records and card objects so that
/// a card in play can be combined without first copying it into a record.
/// </summary>
public interface ICardValue
{
    CardType ValueType { get; }
    CardType2 ValueType2 { get; }
    CardColor ValueColor { get; }
    int ValueLevel { get; }
}
