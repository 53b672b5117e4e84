namespace Tetrad.Engine;

/// <summary>
/// The game's diagnostic log. Entries go to the running host's sink when one is set (tests and tools
/// count them), otherwise to standard error.
/// </summary>
public static class Log
{
    public static void Warning(string message)
    {
        var sink = EngineContext.CurrentOrNull?.WarningSink;
        if (sink != null)
        {
            sink(message);
            return;
        }
        Console.Error.WriteLine("tetrad: warning: " + message);
    }
}
