using Tetrad.Engine;

namespace Tetrad.Game.Profile;

/// <summary>A display of the profile's level and scores, which the profile refreshes when its level changes.</summary>
public interface ILevelBar
{
    void RefreshLevelBar();
}

/// <summary>The level display the running match registered (null outside a match).</summary>
public static class LevelBars
{
    public static ILevelBar? Current
    {
        get => InstanceSlot<ILevelBar>.Value;
        set => InstanceSlot<ILevelBar>.Value = value;
    }
}
