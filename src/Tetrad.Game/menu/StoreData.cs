/*
 * Loads the store's entries and the menu data from two JSON files and checks them before handing
 * them over. Load reads each file through Read, passes the root element to ReadEntries or
 * ReadMenu, and returns the object once both have succeeded. The small field readers treat an
 * absent field and a wrong one differently: numbers may be left out, but a present value of the
 * wrong kind throws. Failed checks raise TextDataException with the file and the place in it.
 */
using System.Text.Json;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>
/// The store's entries and the menu's own data (boss names, the long texts of the information
/// buttons), read from data/store.json and data/menu.json. A bad entry stops the start with a
/// message that names the file and the entry.
/// </summary>
public sealed class StoreData
{
    public const string StoreFile = "store.json";
    public const string MenuFile = "menu.json";

    /// <summary>One store entry as the data gives it.</summary>
    public sealed record Entry(int panel, string group, StoreCard.type type, int id, int colType, int colID,
        float purePrice, int prestige, int bossId);

    /// <summary>
    /// Filled in file order by ReadEntries, which appends; a second call on the same object adds to
    /// the list and does not replace it.
    /// </summary>
    public List<Entry> entries { get; } = new();
    public List<string> bossNames { get; } = new();

    /// <summary>Long-text index of each information button, by the button's name.</summary>
    public Dictionary<string, int> info { get; } = new();

    /// <summary>The store pages that hold items (the frame list is 2; 3 and 5 are the buy panel and its confirmation).</summary>
    public static readonly int[] ItemPanels = [0, 1, 2, 4];

    /// <summary>
    /// Each document is disposed right after its reader returns. That works because the readers
    /// copy strings and numbers out and keep no JsonElement, which would be unusable after
    /// disposal. If either file fails, the exception leaves here and the caller gets no half-filled
    /// object.
    /// </summary>
    public static StoreData Load(string dataDir)
    {
        var data = new StoreData();
        var store = Path.Combine(dataDir, StoreFile);
        using (var doc = Read(store))
        {
            data.ReadEntries(store, doc.RootElement);
        }
        var menu = Path.Combine(dataDir, MenuFile);
        using (var doc = Read(menu))
        {
            data.ReadMenu(menu, doc.RootElement);
        }
        return data;
    }

    private static JsonDocument Read(string file)
    {
        if (!File.Exists(file))
        {
            throw new TextDataException(file, "file not found");
        }
        try
        {
            // Comments in the data files are skipped; by default the parser rejects them.
            return JsonDocument.Parse(File.ReadAllText(file),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // Turns a syntax error into the same exception type as a failed check and keeps the
            // parser's error as the inner one.
            throw new TextDataException(file, e.Message, e);
        }
    }

    /// <summary>
    /// Checks and adds the entries one at a time and stops at the first bad one; those before it
    /// are already in the list by then.
    /// </summary>
    public void ReadEntries(string file, JsonElement root)
    {
        // The JSON key is the property's own name, matched by case, so renaming the property also
        // changes what the file must contain. The object test comes first because TryGetProperty
        // throws on other kinds of value.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(nameof(entries), out var list) ||
            list.ValueKind != JsonValueKind.Array)
        {
            throw new TextDataException(file, "\"entries\" is missing or not a list");
        }
        // Position from 0, used just for messages: the third entry is reported as entries[2].
        var i = 0;
        foreach (var e in list.EnumerateArray())
        {
            var where = $"entries[{i}]";
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw new TextDataException(file, where + " is not an object");
            }
            var typeName = Text(file, e, "type", where);
            StoreCard.type type = typeName switch
            {
                "color" => StoreCard.type.color,
                "frame" => StoreCard.type.frame,
                _ => throw new TextDataException(file, $"{where}.type is \"{typeName}\", not \"color\" or \"frame\""),
            };
            // The fallback of -1 is not an item page, so a missing panel is refused by the next
            // check instead of landing on page 0.
            var panel = Int(file, e, "panel", where, -1);
            if (Array.IndexOf(ItemPanels, panel) < 0)
            {
                throw new TextDataException(file, $"{where}.panel is {panel}, not one of 0, 1, 2, 4");
            }
            // The group is the lenient field: if it is absent or not a string it becomes empty
            // without an error.
            var entry = new Entry(panel, e.TryGetProperty("group", out var g) && g.ValueKind == JsonValueKind.String ? g.GetString()! : "",
                type, Int(file, e, "id", where, 0), Int(file, e, "colType", where, 0), Int(file, e, "colID", where, 0),
                Float(file, e, "purePrice", where), Int(file, e, "prestige", where, 0), Int(file, e, "bossId", where, 0));
            if (entry.purePrice < 0f)
            {
                throw new TextDataException(file, where + ".purePrice is below 0");
            }
            // Frame entries are not tested, as their colType picks no colour list.
            if (type == StoreCard.type.color && entry.colType is not (0 or 1))
            {
                throw new TextDataException(file, where + ".colType is not 0 (white cards) or 1 (black cards)");
            }
            entries.Add(entry);
            i++;
        }
    }

    public void ReadMenu(string file, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(nameof(bossNames), out var names) ||
            names.ValueKind != JsonValueKind.Array)
        {
            throw new TextDataException(file, "\"bossNames\" is missing or not a list");
        }
        var i = 0;
        foreach (var n in names.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.String || n.GetString()!.Length == 0)
            {
                throw new TextDataException(file, $"bossNames[{i}] is not a name");
            }
            bossNames.Add(n.GetString()!);
            i++;
        }
        // Unlike bossNames, info may be left out, which leaves the dictionary empty; if present it
        // must be an object.
        if (root.TryGetProperty(nameof(info), out var infoList))
        {
            if (infoList.ValueKind != JsonValueKind.Object)
            {
                throw new TextDataException(file, "\"info\" is not an object");
            }
            foreach (var p in infoList.EnumerateObject())
            {
                // The kind is tested before TryGetInt32, which throws on a value that is not a
                // number and returns false for one like 2.5.
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var index) || index < 0)
                {
                    throw new TextDataException(file, $"info.{p.Name} is not a long-text index");
                }
                // If a button name occurs twice in the file, the later index wins.
                info[p.Name] = index;
            }
        }
    }

    /// <summary>
    /// Has no fallback, so the field is required. An empty string passes here and is left to the
    /// caller to judge.
    /// </summary>
    private static string Text(string file, JsonElement e, string field, string where)
    {
        if (!e.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String)
        {
            throw new TextDataException(file, $"{where}.{field} is missing or not a text");
        }
        return v.GetString()!;
    }

    /// <summary>
    /// The fallback covers just an absent field. An explicit null or a fraction is an error, so a
    /// typing mistake in the data does not turn into a default.
    /// </summary>
    private static int Int(string file, JsonElement e, string field, string where, int fallback)
    {
        if (!e.TryGetProperty(field, out var v))
        {
            return fallback;
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
        {
            throw new TextDataException(file, $"{where}.{field} is not a whole number");
        }
        return n;
    }

    /// <summary>
    /// An absent field gives 0, which for purePrice means not for sale. The sign is checked by the
    /// caller.
    /// </summary>
    private static float Float(string file, JsonElement e, string field, string where)
    {
        if (!e.TryGetProperty(field, out var v))
        {
            return 0f;
        }
        if (v.ValueKind != JsonValueKind.Number)
        {
            throw new TextDataException(file, $"{where}.{field} is not a number");
        }
        return v.GetSingle();
    }
}
