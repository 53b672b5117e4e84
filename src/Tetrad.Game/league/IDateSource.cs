namespace Tetrad.Game.League;

/// <summary>
/// Today's date as the date service states it. The profile's daily check polls the request from a
/// step-wise routine, so no frame ever waits on the answer.
/// </summary>
public interface IDateSource
{
    IDateRequest RequestDate();
}

/// <summary>One request for today's date.</summary>
public interface IDateRequest
{
    bool IsDone { get; }

    /// <summary>year × 10000 + month × 100 + day once done, or null when the answer could not be read.</summary>
    int? Date { get; }
}
