namespace Tetrad.Game.League;

/// <summary>
/// One GET to a league service, running on its own while a step-wise routine polls <see cref="IsDone"/>.
/// The body is there only when the answer was a success and was read completely.
/// </summary>
public sealed class LeagueRequest
{
    private readonly Task<string?> task;

    internal LeagueRequest(Task<string?> task) => this.task = task;

    /// <summary>A request that has already failed (no league configured, nothing to send).</summary>
    public static LeagueRequest Failed { get; } = new(Task.FromResult<string?>(null));

    public bool IsDone => task.IsCompleted;

    /// <summary>The answer's text, or null while pending or when the request failed.</summary>
    public string? Body => task.IsCompletedSuccessfully ? task.Result : null;

    /// <summary>True when the request finished without a readable answer.</summary>
    public bool HasFailed => task.IsCompleted && Body == null;
}
