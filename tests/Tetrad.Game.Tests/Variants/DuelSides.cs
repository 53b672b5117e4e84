using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Variants;

/// <summary>
/// Plays both sides of a two-player game in simple legal ways, each through the pointer: the tap on
/// the hand-over screen, hand cards, place targets, the put, draw, close and next-turn buttons.
/// Choices come from a random source of its own, so the match's random draws are not disturbed.
/// </summary>
public sealed class DuelSides
{
    private readonly DuelFixture f;
    private readonly Random rng;

    public DuelSides(DuelFixture fixture, int seed)
    {
        f = fixture;
        rng = new Random(seed);
    }

    /// <summary>Called at every turn start of either side, after the tap and once the cards have settled.</summary>
    public Action<Manager>? OnTurnStart;

    /// <summary>Called whenever the hand-over screen is up, before it is tapped.</summary>
    public Action<Manager>? OnHandOver;

    public int TurnStarts { get; private set; }

    /// <summary>Plays until the game ends or <paramref name="maxTurns"/> turns have started; true if it ended.</summary>
    public bool Play(int maxTurns)
    {
        var lastSeen = (Players.nul, -1);
        var actions = 0;
        while (TurnStarts < maxTurns)
        {
            f.Until(() => f.Mn.gameEnd || f.HandOverShown || f.Mn.turn != Players.nul || Offered(f.Mn) != Players.nul,
                40f, "a side to act");
            if (f.Mn.gameEnd)
            {
                return true;
            }
            if (f.HandOverShown)
            {
                OnHandOver?.Invoke(f.Mn);
                f.TapHandOver();
                continue;
            }
            f.Settle();
            var m = f.Mn;
            if (m.gameEnd)
            {
                return true;
            }
            if (f.HandOverShown)
            {
                continue;
            }
            var mark = (m.lastTurn, m.turnCount + m.cardPutToBoard);
            if (mark != lastSeen)
            {
                lastSeen = mark;
                actions = 0;
                TurnStarts++;
                OnTurnStart?.Invoke(m);
            }
            if (++actions > 12)
            {
                throw new Xunit.Sdk.XunitException(
                    $"{m.lastTurn} cannot finish its turn {m.turnCount}: turn {m.turn}, deck {m.cardsOnMainDeck.Count}, " +
                    $"free {m.ablePlaces.Count}, nwtp {m.nwtp1}/{m.nwtp2}, next shown {m.NextTurnShown}.");
            }
            var offered = Offered(m);
            if (offered != Players.nul)
            {
                if (rng.Next(2) == 0)
                {
                    f.PressClose();
                }
                else
                {
                    f.PressNextTurn();
                }
                continue;
            }
            if (m.turn != Players.nul)
            {
                Move(m, m.turn);
            }
        }
        return f.Mn.gameEnd;
    }

    private static Players Offered(Manager m) => m.CloseShown && m.turn == Players.nul ? m.lastTurn : Players.nul;

    private T Pick<T>(IReadOnlyList<T> items) => items[rng.Next(items.Count)];

    private void Move(Manager m, Players side)
    {
        var player = f.Side(side);
        var hand = player.board!.cards.ToList();
        var targets = m.ablePlaces.Where(p => p.sb != null).ToList();
        if (m.firstTour)
        {
            var allowed = targets.Where(p => p.Opposite.lastPut != (int)side).ToList();
            f.PutOnFreePlace(Pick(hand), Pick(allowed.Count > 0 ? allowed : targets));
            return;
        }
        if (hand.Count > 0 && targets.Count > 0)
        {
            f.PutOnFreePlace(Pick(hand), Pick(targets));
            return;
        }
        if (hand.Count > 0 && m.ablePlaces.Count == 0)
        {
            var moves = (from c in hand
                         from p in m.tamamlayanPlaces.Concat(m.zayıflatanPlaces)
                         where p.resultCard.type2 == c.type2 && p.TopCard is { } top && top.FaceUp
                         select (c, p)).ToList();
            if (moves.Count > 0)
            {
                var (c, p) = Pick(moves);
                f.PutOnStack(c, p);
                return;
            }
        }
        if (!player.cardDrowe && m.cardsOnMainDeck.Count > 0 && hand.Count < Player.HandLimit)
        {
            f.PressDraw();
            f.Frames(30);
            return;
        }
        if (m.NextTurnShown)
        {
            f.PressNextTurn();
        }
    }
}
