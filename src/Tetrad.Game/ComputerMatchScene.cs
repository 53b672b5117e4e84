using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Variants;

namespace Tetrad.Game;

/// <summary>
/// The match scene against the computer: the table and sides every match shares, then the computer (or
/// the expert), the boss or the task, and the match display.
/// </summary>
public static class ComputerMatchScene
{
    /// <summary>Builds a match against the computer. Returns the match controller.</summary>
    public static Manager Build()
    {
        var st = Settings.st;
        var mn = MatchScene.BuildTableAndSides();
        var controller = mn.gameObject;
        var task = st != null && st.tasks > 0 ? Math.Clamp(st.tasks, 1, TasksManager.TaskCount) : 0;
        var plan = st != null ? new OpponentPlan(task, st.boss, st.bossFeatures) : OpponentPlan.Ordinary;
        var ai = mn.players[0].gameObject.AddComponent(new aiPlayer(plan));
        mn.computer = ai;
        mn.sides[0] = ai;
        mn.sides[1] = new PersonSide();
        if (st != null && st.expertOpponent && !st.ranked && !st.boss && st.tasks == 0)
        {
            ai.handsOff = true;
            mn.sides[0] = mn.players[0].gameObject.AddComponent<ExpertDriver>().SetLevel(st.expertLevel);
        }

        if (st != null && st.boss)
        {
            plan.ColourChanges = BossManager.Build(mn, MatchScene.BoardCentre);
        }
        MatchDisplay.Build(mn);
        if (st != null && st.tasks > 0)
        {
            var tasks = controller.AddComponent<TasksManager>();
            mn.variant = tasks;
            tasks.task = task;
            TasksDisplay.Build(mn, tasks);
        }
        return mn;
    }
}
