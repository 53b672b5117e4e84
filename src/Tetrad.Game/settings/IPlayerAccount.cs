using Tetrad.Engine;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The player's profile as the options and the notes see it: the note-step shop spends its money,
/// the team-values page and the boss notes read it. The profile sits above the options and registers
/// itself here.
/// </summary>
public interface IPlayerAccount
{
    string Name { get; }

    Teams Team { get; }

    double Money { get; set; }

    /// <summary>The league's value of each of the three teams.</summary>
    IReadOnlyList<int> TeamValues { get; }

    /// <summary>Writes the profile's saved game (nothing while signed out).</summary>
    void Save();
}

/// <summary>The running host's profile (null before it is made).</summary>
public static class PlayerAccount
{
    public static IPlayerAccount? Current
    {
        get => InstanceSlot<IPlayerAccount>.Value;
        set => InstanceSlot<IPlayerAccount>.Value = value;
    }
}
