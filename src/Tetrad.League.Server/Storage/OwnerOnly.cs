namespace Tetrad.League.Server.Storage;

/// <summary>
/// Creates the league's folder and file readable by their owner only (on Unix): the nickname list is
/// nobody else's business on a shared machine. Existing files and folders keep their modes.
/// </summary>
internal static class OwnerOnly
{
    private const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Creates <paramref name="path"/> empty unless it exists, with its folder. SQLite then opens it as an
    /// empty database and gives its -wal and -shm files the same mode.
    /// </summary>
    public static void CreateFile(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(dir);
            }
            else
            {
                Directory.CreateDirectory(dir, Folder);
            }
        }
        if (OperatingSystem.IsWindows() || System.IO.File.Exists(path))
        {
            return;
        }
        try
        {
            using var _ = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = File,
            });
        }
        catch (IOException) when (System.IO.File.Exists(path))
        {
            // Another process created it first.
        }
    }
}
