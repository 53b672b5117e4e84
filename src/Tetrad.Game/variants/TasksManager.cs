using Tetrad.Engine;
using Tetrad.Game.Match;

namespace Tetrad.Game.Variants;

/// <summary>
/// The controller of a guided task match. The match raises its counters; the task goals, texts and
/// panels are driven by the task match.
/// </summary>
public sealed class TasksManager : Behaviour
{
    public static TasksManager? tm
    {
        get => InstanceSlot<TasksManager>.Value;
        set => InstanceSlot<TasksManager>.Value = value;
    }

    public Manager? mn;

    /// <summary>The current task, 1 to 4.</summary>
    public int task = 1;

    /// <summary>The person's closings of an ordinary stack.</summary>
    public int cardsClosed;

    /// <summary>The person's closings of a special result against a special result.</summary>
    public int hfCardsClosed;

    /// <summary>Empty results made during the person's turn.</summary>
    public int nulCards;

    /// <summary>Special results made whose weakness kind is the opponent's weakness.</summary>
    public int hfCards;

    /// <summary>The current task's goal has been reached.</summary>
    public bool taskEnd;

    protected override void Awake()
    {
        tm = this;
        mn = gameObject.GetComponent<Manager>();
    }

    protected override void OnDestroy()
    {
        if (tm == this)
        {
            tm = null;
        }
    }

    /// <summary>A new match of the task: counters back to 0, the next task once the goal was reached.</summary>
    public void NewGame()
    {
        cardsClosed = hfCardsClosed = nulCards = hfCards = 0;
        if (taskEnd)
        {
            task++;
        }
        taskEnd = false;
    }
}
