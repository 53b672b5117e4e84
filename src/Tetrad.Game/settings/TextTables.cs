using System.Collections.Concurrent;
using System.Text.Json;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The five text lists of one language, read from data/lang/&lt;code&gt;/&lt;list&gt;.json. Each file is a
/// JSON object from decimal index to text; indices without an entry read as empty. Once read, the
/// lists do not change, so every host of the process shares them (<see cref="Shared"/>).
/// </summary>
public sealed class TextTables
{
    public static readonly string[] ListNames = ["texts", "longTexts", "storyTexts", "noteTexts", "bossNoteTexts"];

    public IReadOnlyList<string> texts { get; private set; } = [];
    public IReadOnlyList<string> longTexts { get; private set; } = [];
    public IReadOnlyList<string> storyTexts { get; private set; } = [];
    public IReadOnlyList<string> noteTexts { get; private set; } = [];
    public IReadOnlyList<string> bossNoteTexts { get; private set; } = [];

    private static readonly ConcurrentDictionary<(string dir, string lang), (string stamp, TextTables tables)> shared = new();

    /// <summary>
    /// The tables of <paramref name="langCode"/> under <paramref name="dataDir"/>, read once per process and
    /// read again only when one of the files changed on disk. A broken table is not kept: each call reports it.
    /// </summary>
    public static TextTables Shared(string dataDir, string langCode)
    {
        var key = (Path.GetFullPath(dataDir), langCode);
        var stamp = Stamp(key.Item1, langCode);
        if (shared.TryGetValue(key, out var entry) && entry.stamp == stamp)
        {
            return entry.tables;
        }
        var tables = Load(dataDir, langCode);
        shared[key] = (stamp, tables);
        return tables;
    }

    private static string Stamp(string dataDir, string langCode)
    {
        var parts = new string[ListNames.Length];
        for (var i = 0; i < ListNames.Length; i++)
        {
            var info = new FileInfo(Path.Combine(dataDir, "lang", langCode, ListNames[i] + ".json"));
            parts[i] = info.Exists
                ? info.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + "@" +
                  info.LastWriteTimeUtc.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : "-";
        }
        return string.Join("|", parts);
    }

    /// <summary>
    /// The shortest each list may be: one past the highest index the game reads (<see cref="TextIds"/>,
    /// <see cref="LongTextIndex"/>), and never shorter than the lists the screens still to come read
    /// from (the short texts to 164, the long texts to 36, the story to 10, the boss notes to 6).
    /// </summary>
    public static int RequiredLength(string list) => list switch
    {
        "texts" => Math.Max(165, TextIds.LengthRead(list)),
        "longTexts" => Math.Max(37, Math.Max(LongTextIndex.Highest + 1, TextIds.LengthRead(list))),
        "storyTexts" => Math.Max(11, TextIds.LengthRead(list)),
        "bossNoteTexts" => Math.Max(7, TextIds.LengthRead(list)),
        _ => TextIds.LengthRead(list),
    };

    public IReadOnlyList<string> this[string list] => list switch
    {
        "texts" => texts,
        "longTexts" => longTexts,
        "storyTexts" => storyTexts,
        "noteTexts" => noteTexts,
        "bossNoteTexts" => bossNoteTexts,
        _ => throw new ArgumentOutOfRangeException(nameof(list), list, "Unknown text list."),
    };

    /// <summary>Reads all five lists of <paramref name="langCode"/>; throws <see cref="TextDataException"/>.</summary>
    public static TextTables Load(string dataDir, string langCode)
    {
        List<string> Read(string list) =>
            ReadList(Path.Combine(dataDir, "lang", langCode, list + ".json"), RequiredLength(list));
        return new TextTables
        {
            texts = Read("texts").AsReadOnly(),
            longTexts = Read("longTexts").AsReadOnly(),
            storyTexts = Read("storyTexts").AsReadOnly(),
            noteTexts = Read("noteTexts").AsReadOnly(),
            bossNoteTexts = Read("bossNoteTexts").AsReadOnly(),
        };
    }

    public static List<string> ReadList(string file, int requiredLength)
    {
        if (!System.IO.File.Exists(file))
        {
            throw new TextDataException(file, "file not found");
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(System.IO.File.ReadAllText(file));
        }
        catch (JsonException e)
        {
            throw new TextDataException(file, $"malformed JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new TextDataException(file, "the top level must be an object from index to text");
            }
            var entries = new SortedDictionary<int, string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!int.TryParse(p.Name, System.Globalization.NumberStyles.None,
                        System.Globalization.CultureInfo.InvariantCulture, out var index))
                {
                    throw new TextDataException(file, $"entry \"{p.Name}\" is not an index");
                }
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    throw new TextDataException(file, $"entry {index} is not text");
                }
                if (!entries.TryAdd(index, p.Value.GetString()!))
                {
                    throw new TextDataException(file, $"entry {index} appears twice");
                }
            }
            var length = entries.Count == 0 ? 0 : entries.Keys.Max() + 1;
            if (length < requiredLength)
            {
                throw new TextDataException(file,
                    $"entry {requiredLength - 1} is missing: the list has {length} entries, the game reads up to index {requiredLength - 1}");
            }
            var result = new List<string>(length);
            for (var i = 0; i < length; i++)
            {
                result.Add(entries.TryGetValue(i, out var t) ? t : "");
            }
            return result;
        }
    }
}
