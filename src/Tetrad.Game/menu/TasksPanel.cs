using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>The tutorial and tasks panel: the task buttons' titles and what each task asks, marked once done.</summary>
public sealed class TasksPanel
{
    /// <summary>The panel, and the titles of its task buttons.</summary>
    public GameObject tutorialPanel = null!;
    public List<Text> tutorialTexts = new();

    /// <summary>Preference key: one bit per task (bit k for task k + 1) whose goal was reached once.</summary>
    public const string TasksDoneKey = "tasksDone";

    /// <summary>What each task asks, with a mark once done, beside the task buttons.</summary>
    public List<Text> taskGoals = new();

    /// <summary>The tasks' goal lines, each marked once its goal was reached.</summary>
    public void RefreshTaskGoals()
    {
        var done = Prefs.GetInt(TasksDoneKey);
        for (var k = 0; k < taskGoals.Count; k++)
        {
            var t = T(TextIds.TaskTitles + k);
            var bar = t.IndexOf('|', StringComparison.Ordinal);
            var line = bar >= 0 ? t[(bar + 1)..].TrimStart(':', ' ') : t;
            var goal = Variants.TasksManager.GoalOf(t);
            var finished = (done & (1 << k)) != 0;
            var text = Variants.TasksManager.GoalLine(line, finished && goal != int.MaxValue ? goal : 0);
            taskGoals[k].text = finished ? text + "   <color=#19CF36>" + T(TextIds.Newcomer.TaskDone) + "</color>" : text;
        }
    }

    /// <summary>The task buttons' titles: each task's title up to its "|".</summary>
    internal void RefreshTitles()
    {
        for (var k = 0; k < tutorialTexts.Count; k++)
        {
            var t = T(TextIds.TaskTitles + k);
            var bar = t.IndexOf('|', StringComparison.Ordinal);
            tutorialTexts[k].text = bar >= 0 ? t[..bar] : t;
        }
    }

    private static string T(int i) => Settings.T(i);
}
