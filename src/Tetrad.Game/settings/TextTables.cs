using System.Text.Json;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The five text lists of one language, read from data/lang/&lt;code&gt;/&lt;list&gt;.json. Each file is a
/// JSON object from decimal index to text; indices without an entry read as empty.
/// </summary>
public sealed class TextTables
{
    public static readonly string[] ListNames = ["texts", "longTexts", "storyTexts", "noteTexts", "bossNoteTexts"];

    public List<string> texts = new();
    public List<string> longTexts = new();
    public List<string> storyTexts = new();
    public List<string> noteTexts = new();
    public List<string> bossNoteTexts = new();

    /// <summary>The shortest each list may be: one past the highest index the game reads.</summary>
    public static int RequiredLength(string list) => list switch
    {
        "texts" => 165,
        "longTexts" => Math.Max(37, LongTextIndex.Highest + 1),
        "storyTexts" => 11,
        "bossNoteTexts" => 7,
        _ => 0,
    };

    public List<string> this[string list] => list switch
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
        var tables = new TextTables();
        foreach (var list in ListNames)
        {
            var file = Path.Combine(dataDir, "lang", langCode, list + ".json");
            var into = tables[list];
            into.AddRange(ReadList(file, RequiredLength(list)));
        }
        return tables;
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
