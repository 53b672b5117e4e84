using System.Globalization;

namespace Tetrad.League.Server;

/// <summary>
/// How many connections the process's open-file limit leaves room for. Each connection holds a
/// descriptor; when they run out, the runtime cannot start a thread-pool thread (it needs a pipe for
/// that) and ends the whole process, so connections are capped well below the limit and the rest are
/// refused at accept.
/// </summary>
public static class DescriptorBudget
{
    public const int DefaultMaxConnections = 4096;

    /// <summary>
    /// Descriptors kept free beyond those open when the server is built: for assemblies loaded later,
    /// the store's files or database connections, thread starts and, in the game, its own files.
    /// </summary>
    public static int Reserve(long openFileLimit) => (int)Math.Clamp(openFileLimit / 8, 128, 1024);

    /// <summary>Most connections a process with this open-file limit, and this many descriptors already open, may hold.</summary>
    public static int ConnectionCap(long openFileLimit, long openNow) =>
        (int)Math.Clamp(openFileLimit - openNow - Reserve(openFileLimit), 8, int.MaxValue);

    /// <summary>The connection limit to apply: the setting, within the cap of this process's open-file limit.</summary>
    public static int MaxConnections(int? setting, long? openFileLimit, long openNow)
    {
        var wanted = setting ?? DefaultMaxConnections;
        return openFileLimit is { } limit ? Math.Min(wanted, ConnectionCap(limit, openNow)) : wanted;
    }

    /// <summary>How many descriptors this process holds now (Linux); 0 where the system does not tell.</summary>
    public static long OpenNow()
    {
        try
        {
            return Directory.Exists("/proc/self/fd") ? Directory.EnumerateFileSystemEntries("/proc/self/fd").LongCount() : 0;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>This process's soft open-file limit, where the system tells it (Linux); null elsewhere.</summary>
    public static long? OpenFileLimit()
    {
        try
        {
            return File.Exists("/proc/self/limits") ? ReadLimits(File.ReadAllLines("/proc/self/limits")) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The soft limit from the "Max open files" line of /proc/self/limits ("unlimited": null).</summary>
    internal static long? ReadLimits(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            if (!line.StartsWith("Max open files", StringComparison.Ordinal))
            {
                continue;
            }
            var fields = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return fields.Length > 0 && long.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var soft) ? soft : null;
        }
        return null;
    }
}
