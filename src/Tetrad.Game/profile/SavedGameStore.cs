using System.Globalization;
using System.Text;
using Tetrad.Engine;

namespace Tetrad.Game.Profile;

/// <summary>One copy of a saved game as it was read from disk.</summary>
public sealed record SavedGameCopy(string Path, string Description, TimeSpan PlayTime, byte[] Data);

/// <summary>What opening a saved game found.</summary>
public sealed record SavedGameOpenResult(SavedGameStatus Status, SavedGameCopy? Chosen, IReadOnlyList<string> MovedAside);

/// <summary>
/// Saved games as files in one folder. A commit writes a temporary file, flushes it to the disk and
/// renames it over the current copy; the copy it replaces is kept beside it as the previous one. Each
/// copy carries its play time and a checksum of its bytes. Opening takes, among the copies that read
/// back, the one with the longest play time; a copy that does not read back is moved aside, never
/// chosen and never overwritten.
/// </summary>
public sealed class SavedGameStore
{
    private const string Magic = "TETRAD-SAVED-GAME 1";
    private int tempCounter;

    public SavedGameStore(string directory) => Directory = directory;

    public string Directory { get; }

    public string CurrentPath(string name) => Path.Combine(Directory, CheckName(name) + ".save");

    public string PreviousPath(string name) => Path.Combine(Directory, CheckName(name) + ".previous.save");

    /// <summary>Saved-game names are chosen by the game; only plain names make file names.</summary>
    private static string CheckName(string name)
    {
        if (name.Length is 0 or > 64 || !name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_'))
        {
            throw new ArgumentException($"'{name}' is not a saved-game name (letters, digits, '-' and '_').", nameof(name));
        }
        return name;
    }

    /// <summary>
    /// Opens <paramref name="name"/>. <paramref name="readsBack"/> says whether a copy's bytes are
    /// something the game can read; copies failing it, or their own checksum, are moved aside.
    /// </summary>
    public SavedGameOpenResult Open(string name, Func<byte[], bool>? readsBack = null)
    {
        var moved = new List<string>();
        try
        {
            PrivateFiles.CreateDirectory(Directory);
            RemoveStaleTemporaries(name);
            var good = new List<SavedGameCopy>();
            var any = false;
            foreach (var path in new[] { CurrentPath(name), PreviousPath(name) })
            {
                if (!File.Exists(path))
                {
                    continue;
                }
                any = true;
                var copy = TryRead(path);
                if (copy != null && (readsBack == null || readsBack(copy.Data)))
                {
                    good.Add(copy);
                }
                else
                {
                    moved.Add(MoveAside(path));
                }
            }
            if (good.Count == 0)
            {
                return any
                    ? new SavedGameOpenResult(SavedGameStatus.Unreadable, null, moved)
                    : new SavedGameOpenResult(SavedGameStatus.Success,
                        new SavedGameCopy(CurrentPath(name), "", TimeSpan.Zero, []), moved);
            }
            // Longest play time wins; on a tie the current copy, which is listed first.
            var chosen = good[0];
            foreach (var c in good)
            {
                if (c.PlayTime > chosen.PlayTime)
                {
                    chosen = c;
                }
            }
            return new SavedGameOpenResult(SavedGameStatus.Success, chosen, moved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SavedGameOpenResult(SavedGameStatus.Failed, null, moved);
        }
    }

    /// <summary>Writes a new current copy; the copy it replaces becomes the previous one.</summary>
    public SavedGameStatus Commit(string name, byte[] data, string description, TimeSpan playTime)
    {
        var current = CurrentPath(name);
        var temp = Path.Combine(Directory,
            $".{name}.{Environment.ProcessId}.{Interlocked.Increment(ref tempCounter)}.tmp");
        try
        {
            PrivateFiles.CreateDirectory(Directory);
            using (var fs = PrivateFiles.OpenWrite(temp, FileMode.Create))
            {
                fs.Write(Encode(description, playTime, data));
                fs.Flush(true);
            }
            if (File.Exists(current))
            {
                if (TryRead(current) != null)
                {
                    File.Move(current, PreviousPath(name), true);
                }
                else
                {
                    MoveAside(current);
                }
            }
            File.Move(temp, current, true);
            DirectorySync.Flush(Directory);
            return SavedGameStatus.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The temporary file is swept away at the next open.
            }
            return SavedGameStatus.Failed;
        }
    }

    public static byte[] Encode(string description, TimeSpan playTime, byte[] data)
    {
        var header = new StringBuilder();
        header.Append(Magic).Append('\n');
        header.Append("description=").Append(description.Replace('\n', ' ')).Append('\n');
        header.Append("playtime-ms=").Append(((long)playTime.TotalMilliseconds).ToString(CultureInfo.InvariantCulture)).Append('\n');
        header.Append("length=").Append(data.Length.ToString(CultureInfo.InvariantCulture)).Append('\n');
        header.Append("sha256=").Append(Convert.ToHexString(Sha256Digest.HashData(data))).Append("\n\n");
        var h = Encoding.UTF8.GetBytes(header.ToString());
        var all = new byte[h.Length + data.Length];
        h.CopyTo(all, 0);
        data.CopyTo(all, h.Length);
        return all;
    }

    /// <summary>The copy at <paramref name="path"/>, or null when it is not a whole, intact copy.</summary>
    public static SavedGameCopy? TryRead(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Decode(path, bytes);
    }

    public static SavedGameCopy? Decode(string path, byte[] bytes)
    {
        var end = bytes.AsSpan().IndexOf("\n\n"u8);
        if (end < 0 || end > 4096)
        {
            return null;
        }
        var lines = Encoding.UTF8.GetString(bytes, 0, end).Split('\n');
        if (lines.Length != 5 || lines[0] != Magic)
        {
            return null;
        }
        string? Field(int i, string key) =>
            lines[i].StartsWith(key + "=", StringComparison.Ordinal) ? lines[i][(key.Length + 1)..] : null;
        var description = Field(1, "description");
        if (description == null ||
            !long.TryParse(Field(2, "playtime-ms"), NumberStyles.None, CultureInfo.InvariantCulture, out var ms) ||
            !int.TryParse(Field(3, "length"), NumberStyles.None, CultureInfo.InvariantCulture, out var length) ||
            Field(4, "sha256") is not { } hash)
        {
            return null;
        }
        var start = end + 2;
        if (bytes.Length - start != length)
        {
            return null;
        }
        var data = bytes[start..];
        if (!string.Equals(Convert.ToHexString(Sha256Digest.HashData(data)), hash, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        return new SavedGameCopy(path, description, TimeSpan.FromMilliseconds(ms), data);
    }

    /// <summary>Moves an unreadable copy to a name of its own beside the saves; returns the new path.</summary>
    private string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture);
        var target = path + ".unreadable-" + stamp;
        for (var i = 1; File.Exists(target); i++)
        {
            target = path + ".unreadable-" + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        }
        File.Move(path, target);
        return target;
    }

    /// <summary>Temporary files of commits that never finished (the process was stopped mid-write).</summary>
    private void RemoveStaleTemporaries(string name)
    {
        foreach (var f in System.IO.Directory.EnumerateFiles(Directory, "." + name + ".*.tmp"))
        {
            try
            {
                File.Delete(f);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next open.
            }
        }
    }
}
