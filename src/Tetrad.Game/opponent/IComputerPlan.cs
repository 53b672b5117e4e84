using Tetrad.Engine;

namespace Tetrad.Game.Opponent;

/// <summary>The boss in play as the computer plays it: the recolourings it has left (boss feature 4).</summary>
public interface IBossPlan
{
    int ChangeColors { get; set; }
}

/// <summary>The guided task in play (1 to 4) as the computer plays it.</summary>
public interface ITaskPlan
{
    int Task { get; }
}

/// <summary>The boss and the task the computer plays by; the variant in play registers itself (null: none).</summary>
public static class ComputerPlans
{
    public static IBossPlan? Boss
    {
        get => InstanceSlot<IBossPlan>.Value;
        set => InstanceSlot<IBossPlan>.Value = value;
    }

    public static ITaskPlan? Task
    {
        get => InstanceSlot<ITaskPlan>.Value;
        set => InstanceSlot<ITaskPlan>.Value = value;
    }
}
