using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>A hand slot: holds one hand card and spreads the hand evenly from x = n to x = -n.</summary>
public sealed class PlayerPlace : Behaviour
{
    public Player? player;
    public Card? card;

    protected override void Update()
    {
        if (!player.IsSet() || !card.IsSet())
        {
            return;
        }
        transform.localPosition = SlotPosition(player.HandCount, card.placeOnDeck,
            player.player == Players.P1 && Manager.mn?.variant.TwoPeople != true);
    }

    /// <summary>Local position of slot <paramref name="k"/> of a hand of <paramref name="n"/> cards.</summary>
    public static Vector3 SlotPosition(int n, int k, bool opponentRow)
    {
        var a = opponentRow ? -4.5f * (Settings.st?.cf.dY ?? 0f) : 0f;
        if (n == 1)
        {
            return new Vector3(0f, a, 0f);
        }
        var x = (2f * n / (n - 1) * (n - k - 1)) - n;
        return new Vector3(x, a, 0f);
    }
}
