/*
 * Read turns the live match held by a Manager into a separate ForwardState, packing each card into
 * an int, so that ForwardRules can play on from it. Compare sets a state played forward by the
 * model against one read from the match and lists where they differ. Values the match does not
 * supply, such as autoDraw and putThisTurn, keep the defaults of a new state.
 */
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>Reads a running match into the forward model's state.</summary>
public static class ForwardSnapshot
{
    /// <summary>
    /// The match as it stands. With <paramref name="seenBy"/> set, the other side's hand is left empty
    /// and its values are put with the deck's into <see cref="ForwardState.deck"/>: what that side has
    /// not seen, as one pool.
    /// </summary>
    public static ForwardState Read(Manager mn, int seenBy = -1)
    {
        var s = new ForwardState { mode = mn.gameType };
        for (int i = 0; i < 2; i++)
        {
            var pl = mn.players[i];
            s.weakness[i] = pl.weakness;
            s.mainPoints[i] = pl.mainPoints;
            // With seenBy 0, the cards of player 1 go into the deck and hands[1] stays empty, so
            // Points and NoPlay treat that side as holding no cards.
            var target = seenBy >= 0 && i != seenBy ? s.deck : s.hands[i];
            if (pl.board != null)
            {
                foreach (var c in pl.board.cards)
                {
                    target.Add(ForwardValues.Pack(c));
                }
            }
        }
        foreach (var v in mn.possibleCards)
        {
            s.deck.Add(ForwardValues.Pack(v));
        }
        for (int i = 0; i < 6; i++)
        {
            var bp = mn.boardPlaces[i];
            var fp = s.places[i];
            var cards = bp.cards;
            int end = cards.Count;
            // The last entry of cards is then the special itself, so it is left out of the closed
            // cards: with four entries the loop below visits the first three.
            if (bp.hfCard && end > 0)
            {
                fp.special = ForwardValues.Pack(bp.resultCard);
                end--;
            }
            for (int k = 0; k < end; k++)
            {
                if (!bp.openCards.Contains(cards[k]))
                {
                    fp.closed.Add(ForwardValues.Pack(cards[k]));
                }
            }
            // Read backwards because the model keeps its open stack bottom first: openCards [c, b,
            // a] becomes [a, b, c], with c on top.
            for (int k = bp.openCards.Count - 1; k >= 0; k--)
            {
                fp.open.Add(ForwardValues.Pack(bp.openCards[k]));
            }
            fp.result = bp.hfCard ? ForwardValues.Empty : ForwardValues.Pack(bp.resultCard);
        }
        s.hayatPoints = mn.hayatPoints;
        s.filozofPoints = mn.filozofPoints;
        s.closeCooldown[0] = mn.p1CloseC;
        s.closeCooldown[1] = mn.p2CloseC;
        // The two flags are crossed: turnSkipped belongs to the second player, which is side 1
        // here.
        s.skipped[0] = mn.turnSkipped2;
        s.skipped[1] = mn.turnSkipped;
        s.side = mn.lastTurn == Players.P1 ? 0 : 1;
        s.openingPuts = mn.cardPutToBoard;
        // Indexes by s.side, so the side has to be set first.
        s.drew = mn.players[s.side].cardDrowe;
        // A close offer pending in the match is not carried over: there is no last put, and the
        // phase comes out as Play or Ended.
        s.lastPut = -1;
        s.turns = mn.turnCount;
        s.phase = mn.gameEnd ? ForwardPhase.Ended : ForwardPhase.Play;
        return s;
    }

    /// <summary>The differences between the model and the match that a replay must not show, as text (empty when they agree).</summary>
    public static string Compare(ForwardState model, ForwardState real)
    {
        // Leaves out skipped, drew, lastPut, turns and openingPuts, so a mismatch there goes
        // unreported.
        var diffs = new List<string>();
        void Check(string what, object a, object b)
        {
            if (!Equals(a, b))
            {
                diffs.Add($"{what}: model {a}, match {b}");
            }
        }
        Check("hayat points", model.hayatPoints, real.hayatPoints);
        Check("filozof points", model.filozofPoints, real.filozofPoints);
        Check("main points P1", model.mainPoints[0], real.mainPoints[0]);
        Check("main points P2", model.mainPoints[1], real.mainPoints[1]);
        Check("cooldown P1", model.closeCooldown[0], real.closeCooldown[0]);
        Check("cooldown P2", model.closeCooldown[1], real.closeCooldown[1]);
        Check("side", model.side, real.side);
        // Compares just whether each has ended, since the model may stand at CloseOffer, a phase
        // Read does not produce.
        Check("ended", model.phase == ForwardPhase.Ended, real.phase == ForwardPhase.Ended);
        Check("deck count", model.deck.Count, real.deck.Count);
        // Deck and hands are compared sorted, as order may differ while the values agree.
        Check("deck", Sorted(model.deck), Sorted(real.deck));
        for (int i = 0; i < 2; i++)
        {
            Check($"hand {i}", Sorted(model.hands[i]), Sorted(real.hands[i]));
        }
        for (int i = 0; i < 6; i++)
        {
            var m = model.places[i];
            var r = real.places[i];
            // Closed cards are checked by number alone, while open ones must also match in order.
            Check($"place {i} closed", m.closed.Count, r.closed.Count);
            Check($"place {i} open", string.Join(",", m.open.Select(ForwardValues.Describe)), string.Join(",", r.open.Select(ForwardValues.Describe)));
            Check($"place {i} result", ForwardValues.Describe(m.result), ForwardValues.Describe(r.result));
            Check($"place {i} special", ForwardValues.Describe(m.special), ForwardValues.Describe(r.special));
        }
        return string.Join("; ", diffs);
    }

    private static string Sorted(List<int> values)
    {
        // Sorts a copy, because Pick chooses deck values by index and reordering the state's own
        // list would change later draws.
        var copy = new List<int>(values);
        copy.Sort();
        return string.Join(",", copy.Select(ForwardValues.Describe));
    }
}
