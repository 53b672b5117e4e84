using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;

namespace Tetrad.Game.Profile;

/// <summary>
/// What the profile talks to outside the game, set by the host before the profile is created: the
/// game services, the date service and the device clock. Left unset, the player cannot sign in (an
/// offline profile), the date request fails (the daily check changes nothing) and the clock is the
/// computer's.
/// </summary>
public sealed class ProfilePlatform
{
    public static ProfilePlatform? Current
    {
        get => InstanceSlot<ProfilePlatform>.Value;
        set => InstanceSlot<ProfilePlatform>.Value = value;
    }

    public IGameServices? GameServices { get; init; }

    public IDateSource? DateSource { get; init; }

    /// <summary>The device's current time in universal time.</summary>
    public Func<DateTime> UtcNow { get; init; } = () => DateTime.UtcNow;
}

/// <summary>A date request that has already failed: what the daily check sees without a date service.</summary>
public sealed class FailedDateRequest : IDateRequest
{
    public static readonly FailedDateRequest Instance = new();

    public bool IsDone => true;

    public int? Date => null;
}
