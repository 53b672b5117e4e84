namespace Tetrad.Engine;

/// <summary>
/// Creates the player's files readable by the player alone (on Unix: files 0600, folders 0700): saves,
/// preferences, the local player's services and the databases are nobody else's business on a shared
/// machine. Files and folders that exist keep their modes.
/// </summary>
public static class PrivateFiles
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates <paramref name="path"/> and any missing parent, owner-only.</summary>
    public static DirectoryInfo CreateDirectory(string path) =>
        OperatingSystem.IsWindows() ? Directory.CreateDirectory(path) : Directory.CreateDirectory(path, FolderMode);

    /// <summary>Opens <paramref name="path"/> for writing; a file it creates is owner-only.</summary>
    public static FileStream OpenWrite(string path, System.IO.FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileMode;
        }
        return new FileStream(path, options);
    }

    /// <summary>
    /// Creates <paramref name="path"/> empty unless it exists, for a database library that would create
    /// it with the default mode (SQLite gives its journal files the mode of the database file). Best
    /// effort: a path that cannot be created is left for the library to report.
    /// </summary>
    public static void CreateEmpty(string path)
    {
        if (File.Exists(path) || Directory.Exists(path))
        {
            return;
        }
        try
        {
            using var _ = OpenWrite(path, System.IO.FileMode.CreateNew);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Created meanwhile by another writer, or not creatable: opening it says which.
        }
    }
}
