/*
 * Keeps preferences in three typed dictionaries and mirrors them to a JSON file with one section
 * per type. The file is read once, in the constructor; after that, getters and setters touch
 * memory only, and changes mark the store dirty. Flush writes the dictionaries out if dirty, Save
 * forces that write even without a change, and FlushIfDue limits how often it happens by the time
 * it is given. Prefs forwards to the store of the bound engine context.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tetrad.Engine;

/// <summary>
/// Key-value preferences: integers, reals and texts; an absent key reads 0 or empty. Persisted as one
/// JSON file, written by atomic replace at most once a second while changes are pending, and at once
/// on <see cref="Save"/>, scene loads and shutdown.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, string> strings = new();
    private bool dirty;
    /// <summary>
    /// Negative infinity makes the first pending change due at once, whatever the clock reads.
    /// </summary>
    private double lastWrite = double.NegativeInfinity;

    /// <summary>An in-memory store (nothing is written).</summary>
    public PreferenceStore()
    {
    }

    /// <summary>A store backed by <paramref name="filePath"/>; an existing file is read now.</summary>
    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string? FilePath { get; }

    /// <summary>Set when the file could not be read; it was moved aside so nothing more is lost.</summary>
    public string? LoadProblem { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        // Clears the key from the other types first, so a key set here has one type: after
        // SetInt("a", 1) and SetFloat("a", 2), GetInt("a") gives its default.
        Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Remove(key);
        floats[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        Remove(key);
        // Null is stored as empty text, so the key exists afterwards and HasKey reports true.
        strings[key] = value ?? "";
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (Remove(key))
        {
            dirty = true;
        }
    }

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        dirty = true;
    }

    /// <summary>
    /// The single | runs all three removals; || would stop at the first success.
    /// </summary>
    private bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    /// <summary>Runs between writing the new file and replacing the old one (tests simulate a crash there).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Writes pending changes now.</summary>
    public void Save()
    {
        dirty = true;
        Flush();
    }

    /// <summary>Writes pending changes, if any.</summary>
    public void Flush()
    {
        if (!dirty || FilePath == null)
        {
            dirty = false;
            return;
        }
        // If this throws, dirty stays true and a later flush tries again.
        AtomicFile.WriteAllText(FilePath, Serialize(), BeforeReplace);
        dirty = false;
    }

    internal void FlushIfDue(double now)
    {
        if (dirty && now - lastWrite >= 1.0)
        {
            // Set before the write, so a failing write also waits a second before the next try
            // here. After a write at 5.0 and a change at 5.2, the next is due at 6.0. Direct calls
            // to Save or Flush do not move this time.
            lastWrite = now;
            Flush();
        }
    }

    private string Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = ToObject(ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(floats, v => JsonValue.Create(v)),
            ["strings"] = ToObject(strings, v => JsonValue.Create(v)),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> d, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        // Ordinal key order gives the same text for the same contents, whatever order the keys
        // were set in.
        foreach (var (k, v) in d.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            o[k] = make(v);
        }
        return o;
    }

    private void Load()
    {
        if (FilePath == null || !File.Exists(FilePath))
        {
            return;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                       ?? throw new JsonException("top level is not an object");
            Read(root, "ints", n => n.GetValue<int>(), ints);
            Read(root, "floats", n => n.GetValue<float>(), floats);
            Read(root, "strings", n => n.GetValue<string>(), strings);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // A wrongly typed entry can fail after others were read, so the partial result is
            // dropped and the store starts empty. Moving the file keeps the next flush from
            // overwriting it, though an earlier .unreadable file is replaced. Exceptions outside
            // the filter, such as a denied read, reach the constructor's caller.
            ints.Clear();
            floats.Clear();
            strings.Clear();
            var aside = FilePath + ".unreadable";
            File.Move(FilePath, aside, true);
            LoadProblem = $"Preferences file {FilePath} could not be read ({e.Message}); moved to {aside}.";
        }
    }

    private static void Read<T>(JsonObject root, string section, Func<JsonNode, T> get, Dictionary<string, T> into)
    {
        // A missing section, one that is not an object, and null entries are skipped; a value of
        // the wrong type throws in get and makes Load discard everything.
        if (root[section] is not JsonObject o)
        {
            return;
        }
        foreach (var (k, v) in o)
        {
            if (v != null)
            {
                into[k] = get(v);
            }
        }
    }
}

/// <summary>Static preference access for game code.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on each call, so the answer follows whichever host is currently bound.
    /// </summary>
    private static PreferenceStore Store => EngineContext.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
