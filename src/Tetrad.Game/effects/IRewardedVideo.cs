namespace Tetrad.Game.Effects;

/// <summary>How a rewarded video ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>The rewarded-video placement the player asks for after a match.</summary>
public interface IRewardedVideo
{
    bool IsReady(string placement);

    /// <summary>Shows the placement; <paramref name="result"/> is called once, on the main thread.</summary>
    void Show(string placement, Action<ShowResult> callback);
}

/// <summary>No video source: never ready, and a request fails at once.</summary>
public sealed class NoRewardedVideo : IRewardedVideo
{
    public static readonly NoRewardedVideo Instance = new();

    public bool IsReady(string placement) => false;

    public void Show(string placement, Action<ShowResult> callback) => callback(ShowResult.Failed);
}
