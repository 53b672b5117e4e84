using Tetrad.Game.Configuration;
using Tetrad.Game.Model;

namespace Tetrad.Game.Replay;

/// <summary>The answer to an export or an import: the message to show and, for an import, the replay read.</summary>
/// <param name="Message">Text id of the message; its "[file]" is the file's name, "[v]" the version found.</param>
public sealed record ReplayFileResult(bool Ok, int Message, string File, string Version = "", string Detail = "", KeptReplay? Replay = null)
{
    /// <summary>The message in the current language.</summary>
    public string Text() => Settings.T(Message).Replace("[file]", File, StringComparison.Ordinal)
        .Replace("[v]", Version, StringComparison.Ordinal);
}

/// <summary>A replay file the import chooser offers: its name in the replays folder or in its inbox.</summary>
public sealed record ReplayFileEntry(string Name, bool Inbox, DateTime ModifiedUtc);

/// <summary>
/// Replays as files: exported into the data folder's replays folder, imported from it or from its inbox
/// folder (where a file from another computer is copied), by name only. Reading a file changes nothing until it has been checked
/// whole, its moves played through the model.
/// </summary>
public static class ReplayFiles
{
    public const string Folder = "replays";
    public const string Inbox = "inbox";
    public const string Extension = ".tetrad-replay";

    /// <summary>The largest file an import reads; a replay is a few kilobytes.</summary>
    public const int MaxBytes = 64 * 1024;

    public static string ExportFolder(string dataDirectory) => Path.Combine(dataDirectory, Folder);

    public static string InboxFolder(string dataDirectory) => Path.Combine(dataDirectory, Folder, Inbox);

    public static ReplayFileResult Export(KeptReplay replay, string dataDirectory)
    {
        var folder = ExportFolder(dataDirectory);
        var name = "replay-" + replay.PlayedUtc.ToUniversalTime().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, name + Extension);
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, name + "-" + n + Extension);
            }
            File.WriteAllText(path, replay.ToText());
            return new ReplayFileResult(true, TextIds.Replays.Exported, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReplayFileResult(false, TextIds.Replays.NotAReplay, path, Detail: e.Message);
        }
    }

    /// <summary>The replay files of the replays folder and its inbox, newest first, at most <paramref name="max"/>.</summary>
    public static List<ReplayFileEntry> List(string dataDirectory, int max = 200)
    {
        var found = new List<ReplayFileEntry>();
        foreach (var (folder, inbox) in new[] { (ExportFolder(dataDirectory), false), (InboxFolder(dataDirectory), true) })
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            try
            {
                foreach (var f in new DirectoryInfo(folder).EnumerateFiles("*" + Extension))
                {
                    // A link could lead out of the folder: only plain files are offered.
                    if (f.LinkTarget == null && f.Name.EndsWith(Extension, StringComparison.Ordinal))
                    {
                        found.Add(new ReplayFileEntry(f.Name, inbox, f.LastWriteTimeUtc));
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder offers nothing.
            }
        }
        found.Sort((a, b) => b.ModifiedUtc.CompareTo(a.ModifiedUtc) is var c && c != 0 ? c : string.CompareOrdinal(a.Name, b.Name));
        return found.Count > max ? found.GetRange(0, max) : found;
    }

    /// <summary>
    /// The path of the replay file <paramref name="name"/> in the replays folder or its inbox, or null when
    /// the name is not a plain replay file name there (a folder part, "..", another extension, a link).
    /// </summary>
    public static string? Resolve(string dataDirectory, bool inbox, string name)
    {
        if (name.Length == 0 || name != Path.GetFileName(name) || name.Contains('/', StringComparison.Ordinal)
            || name.Contains('\\', StringComparison.Ordinal) || name.StartsWith('.') || !name.EndsWith(Extension, StringComparison.Ordinal)
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return null;
        }
        var folder = Path.GetFullPath(inbox ? InboxFolder(dataDirectory) : ExportFolder(dataDirectory));
        var path = Path.GetFullPath(Path.Combine(folder, name));
        if (!string.Equals(Path.GetDirectoryName(path), folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            return null;
        }
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget == null ? path : null;
    }

    public static ReplayFileResult Import(string path)
    {
        var shown = Path.GetFileName(path);
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                return new ReplayFileResult(false, TextIds.Replays.NotAReplay, shown, Detail: "larger than " + MaxBytes + " bytes");
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReplayFileResult(false, TextIds.Replays.NotAReplay, shown, Detail: e.Message);
        }
        return Read(text, shown);
    }

    /// <summary>Reads a replay's text; <paramref name="shown"/> names it in the message.</summary>
    public static ReplayFileResult Read(string text, string shown)
    {
        try
        {
            var replay = KeptReplay.Parse(text);
            return new ReplayFileResult(true, TextIds.Replays.Imported, shown, Replay: replay);
        }
        catch (ReplayVersionException e)
        {
            return new ReplayFileResult(false, TextIds.Replays.UnknownVersion, shown, e.FoundVersion, e.Message);
        }
        catch (MatchRecordException e)
        {
            // The form read, but the rules refuse the deal or a move.
            bool rules = e.Message.Contains("is not legal", StringComparison.Ordinal)
                || e.Message.Contains("cannot be applied", StringComparison.Ordinal)
                || e.Message.Contains("cannot be made", StringComparison.Ordinal);
            return new ReplayFileResult(false, rules ? TextIds.Replays.IllegalMove : TextIds.Replays.NotAReplay, shown, Detail: e.Message);
        }
    }
}
