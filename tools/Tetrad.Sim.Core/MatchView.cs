/*
 * Copies the live match out of Manager into a MatchModel, so that PersonBot can ask it for the
 * legal moves. Read first adopts a MatchStart that carries the variant, mode and filozof side,
 * then overwrites the model's state with hands, deck, places, points and turn data. The start and
 * the model are reused between calls, so a returned model holds good until the next Read on the
 * same view.
 */
using Tetrad.Game.Match;
using Tetrad.Game.Model;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Sim.Core;

/// <summary>Reads a running match into a model, so that a side can ask the rules what it may do now.</summary>
public sealed class MatchView
{
    private readonly MatchStart start = new();

    public MatchModel Model { get; } = new();

    /// <summary>The match as it stands, with the person's close offer as the phase when it is shown.</summary>
    public MatchModel Read(Manager mn)
    {
        if (BossManager.bm != null && Tetrad.Game.Configuration.Settings.st is { } st)
        {
            start.Variant = MatchVariant.Boss;
            // IndexOf gives the first feature that is switched on, or -1 when none is.
            start.Boss = Array.IndexOf(st.bossFeatures, true);
            st.bossValues.AsSpan(0, start.BossValues.Length).CopyTo(start.BossValues);
        }
        else
        {
            start.Variant = TasksManager.tm != null ? MatchVariant.Task : MatchVariant.Computer;
            start.Boss = -1;
        }
        start.Mode = mn.gameType;
        start.FilozofSide = mn.filozofPlayer == Players.P1 ? 0 : 1;
        Model.Adopt(start);
        var s = Model.State;
        for (int i = 0; i < 2; i++)
        {
            var pl = mn.players[i];
            // The state's lists are reused, so each is emptied before filling; a player without a
            // board ends up with an empty hand.
            s.Hands[i].Clear();
            if (pl.board != null)
            {
                foreach (var c in pl.board.cards)
                {
                    s.Hands[i].Add(ModelValues.Pack(c));
                }
            }
            s.MainPoints[i] = pl.mainPoints;
            s.Weakness[i] = pl.weakness;
            s.Drew[i] = pl.cardDrowe;
        }
        s.Deck.Clear();
        foreach (var v in mn.possibleCards)
        {
            s.Deck.Add(ModelValues.Pack(v));
        }
        for (int i = 0; i < MatchState.Places; i++)
        {
            var bp = mn.boardPlaces[i];
            var p = s.PlaceStates[i];
            p.Clear();
            var cards = bp.cards;
            // With hfCard set the last card stays out of Closed: of 5 cards, indexes 0 to 3 are
            // scanned, and resultCard goes to Special below.
            int end = bp.hfCard && cards.Count > 0 ? cards.Count - 1 : cards.Count;
            for (int k = 0; k < end; k++)
            {
                if (!bp.openCards.Contains(cards[k]))
                {
                    p.Closed.Add(ModelValues.Pack(cards[k]));
                }
            }
            // The match keeps its top open card at index 0, the model at the end, so the list is
            // copied backwards: c, b, a becomes a, b, c.
            for (int k = bp.openCards.Count - 1; k >= 0; k--)
            {
                p.Open.Add(ModelValues.Pack(bp.openCards[k]));
            }
            p.Result = bp.hfCard ? ModelValues.Empty : ModelValues.Pack(bp.resultCard);
            p.Special = bp.hfCard ? ModelValues.Pack(bp.resultCard) : ModelValues.Empty;
            p.ChosenBy = bp.lastPut;
        }
        s.HayatPoints = mn.hayatPoints;
        s.FilozofPoints = mn.filozofPoints;
        s.CloseCooldown[0] = mn.p1CloseC;
        s.CloseCooldown[1] = mn.p2CloseC;
        // Index 0 pairs with turnSkipped2 and index 1 with turnSkipped; ModelReplay.Compare uses
        // the same pairing.
        s.Skipped[0] = mn.turnSkipped2;
        s.Skipped[1] = mn.turnSkipped;
        s.OpeningPuts = mn.cardPutToBoard;
        s.TurnCount = mn.turnCount;
        s.Side = mn.lastTurn == Players.P1 ? 0 : mn.lastTurn == Players.P2 ? 1 : -1;
        // The end of the match wins over a close offer that is still shown.
        s.Phase = mn.gameEnd ? MatchPhase.Ended : mn.CloseShown ? MatchPhase.CloseOffer : MatchPhase.Play;
        s.NoPlayFlag[0] = s.NoPlay(0);
        s.NoPlayFlag[1] = s.NoPlay(1);
        return Model;
    }
}
