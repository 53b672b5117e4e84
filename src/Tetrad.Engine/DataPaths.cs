namespace Tetrad.Engine;

/// <summary>Where the game keeps its preferences and saves.</summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "TETRAD_DATA_DIR";

    /// <summary>
    /// The user's data folder: the override if given, else $TETRAD_DATA_DIR, else the platform's
    /// per-user data folder (XDG data home, %APPDATA%, Application Support).
    /// </summary>
    public static string UserDataDir(string? overrideDir = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tetrad");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Tetrad");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(baseDir, "tetrad");
    }
}
