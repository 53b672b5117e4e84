using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Sim.Core;

/// <summary>
/// One-move lookahead on the previews: make the opponent's weakness, never the own, cancel stacks,
/// build toward closing; always closes when offered. Ties go to the first play found.
/// </summary>
public sealed class GreedyBot : PersonBot
{
    public override string Name => "greedy";

    protected override Play Choose(Manager mn, List<Play> legal)
    {
        var best = legal[0];
        int bestScore = int.MinValue;
        foreach (var play in legal)
        {
            int s = Score(mn, play);
            if (s > bestScore)
            {
                best = play;
                bestScore = s;
            }
        }
        return best;
    }

    public static int Score(Manager mn, Play play)
    {
        var own = mn.players[1].weakness;
        var theirs = mn.players[0].weakness;
        var p = mn.CalculateCard(play.place.resultCard, play.card);
        var opposite = Opposite(mn, play.place).resultCard;
        if (p.wt != WeaknessType.nul)
        {
            return p.wt == theirs ? 100 + p.level : -100;
        }
        if (play.freePlace)
        {
            // Low cards on free places keep the strong ones for stacks; avoid feeding the opposite.
            return 10 - play.card.cardLevel;
        }
        if (p.type == CardType.nul)
        {
            return 30;
        }
        int score = 20;
        if (p.level >= opposite.level && opposite.type != CardType.nul)
        {
            score += 15;
        }
        return score - p.level;
    }

    protected override bool WantsDraw(Manager mn, List<Play> legal)
    {
        // Draw when every play would only help the opponent.
        foreach (var play in legal)
        {
            if (Score(mn, play) > 0)
            {
                return false;
            }
        }
        return mn.players[1].HandCount < 5;
    }

    protected override bool WantsPass(Manager mn, List<Play> legal)
    {
        foreach (var play in legal)
        {
            if (Score(mn, play) > -100)
            {
                return false;
            }
        }
        return true;
    }

    protected override bool WantsClose(Manager mn) => true;
}
