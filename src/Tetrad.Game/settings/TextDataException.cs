namespace Tetrad.Game.Configuration;

/// <summary>A data file of the game is missing or malformed; the message names the file and the entry.</summary>
public sealed class TextDataException : Exception
{
    public TextDataException(string file, string problem)
        : base($"{file}: {problem}")
    {
        File = file;
        Problem = problem;
    }

    public TextDataException(string file, string problem, Exception inner)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }
    public string Problem { get; }
}
