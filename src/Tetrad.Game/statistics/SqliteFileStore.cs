using Microsoft.Data.Sqlite;
using Tetrad.Engine;

namespace Tetrad.Game.Statistics;

/// <summary>
/// A store in a SQLite file of the data folder (or in memory for a run without one), checked on its first
/// open. Calls are synchronous and meant for one background worker at a time. A file that is not a
/// database, holds another schema or cannot be opened is set aside next to itself and a fresh one is
/// started; the game never stops over it. The file and its journal are owner-only.
/// </summary>
public abstract class SqliteFileStore : IDisposable
{
    private readonly string memoryName;
    private string connectionString;
    private SqliteConnection? memoryAnchor;
    private bool ready;

    protected SqliteFileStore(string? dataDirectory, string fileName, string memoryName)
    {
        this.memoryName = memoryName;
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, fileName);
        connectionString = FilePath is null ? MemoryConnection() : new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: the file is closed between uses, so a damaged one can be moved aside.
            Pooling = false,
        }.ToString();
    }

    /// <summary>The file, or null while the store is in memory.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// Opens the file and checks it (setting a damaged one aside) without reading or writing; a file that
    /// does not exist yet is left to the first write.
    /// </summary>
    public void Check()
    {
        if (FilePath is { } path && !File.Exists(path) && !Directory.Exists(path))
        {
            return;
        }
        Run(_ => 0);
    }

    /// <summary>Creates the tables in an empty database, or throws unless the file holds this store's schema.</summary>
    protected abstract void CheckSchema(SqliteConnection c);

    /// <summary>The file was set aside (<paramref name="movedTo"/>) or could not be moved and the store went to memory.</summary>
    protected abstract void Report(string reason, string? movedTo, bool kept);

    /// <summary>
    /// Runs <paramref name="work"/> on an open, checked database. A fault that says the file is damaged
    /// sets it aside and the work runs once more on a fresh file.
    /// </summary>
    protected T Run<T>(Func<SqliteConnection, T> work)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                using var c = Open();
                return work(c);
            }
            catch (Exception e) when (attempt == 0 && SqliteFileCare.IsDamage(e))
            {
                SetAside(SqliteFileCare.Describe(e));
            }
        }
    }

    private string MemoryConnection() => new SqliteConnectionStringBuilder
    {
        DataSource = memoryName + "-" + Guid.NewGuid().ToString("N"),
        Mode = SqliteOpenMode.Memory,
        Cache = SqliteCacheMode.Shared,
        Pooling = false,
    }.ToString();

    private SqliteConnection Open()
    {
        if (FilePath is null && memoryAnchor is null)
        {
            memoryAnchor = new SqliteConnection(connectionString);
            memoryAnchor.Open();
        }
        if (FilePath is { } path && Path.GetDirectoryName(path) is { Length: > 0 } folder)
        {
            PrivateFiles.CreateDirectory(folder);
        }
        if (FilePath is { } file)
        {
            PrivateFiles.CreateEmpty(file);
        }
        var c = new SqliteConnection(connectionString);
        try
        {
            c.Open();
            if (!ready)
            {
                CheckSchema(c);
                ready = true;
            }
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>Moves the damaged file aside; if that fails, keeps the run's data in memory.</summary>
    private void SetAside(string reason)
    {
        ready = false;
        if (FilePath is not { } path)
        {
            // A memory database cannot be damaged from outside; start it over.
            memoryAnchor?.Dispose();
            memoryAnchor = null;
            connectionString = MemoryConnection();
            Report(reason, null, false);
            return;
        }
        try
        {
            Report(reason, SqliteFileCare.MoveAside(path), true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FilePath = null;
            connectionString = MemoryConnection();
            Report(reason + "; " + e.Message, null, false);
        }
    }

    public void Dispose()
    {
        memoryAnchor?.Dispose();
        memoryAnchor = null;
        GC.SuppressFinalize(this);
    }
}
