using System.Text.Json;
using Tetrad.Engine;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Variants;

/// <summary>
/// The seven bosses: their names (data/bossNames.json, per language), the tuning value each hard-mode
/// switch sets, and the match parameters a boss match is started with.
/// </summary>
public static class BossRoster
{
    public const int Count = 7;

    /// <summary>The tuning values of features 1, 2, 3, 4 and 6 in normal mode.</summary>
    public static readonly float[] NormalValues = [3f, 0.5f, 100f, 5f, 3f];

    /// <summary>The same values in hard mode.</summary>
    public static readonly float[] HardValues = [5f, 1f, 120f, 2f, 2f];

    /// <summary>Bosses whose hard-mode victories are shown and announced.</summary>
    public static bool ShowsHardWins(int boss) => boss is 1 or 3 or 6;

    /// <summary>The entry of the tuning values boss <paramref name="boss"/> reads, or −1 for a boss without one.</summary>
    public static int ValueIndex(int boss) => boss switch
    {
        1 or 2 or 3 or 4 => boss - 1,
        6 => 4,
        _ => -1,
    };

    /// <summary>The menu scene has been loaded: normal values, hard mode off.</summary>
    public static void ResetValues(MatchRequest request)
    {
        NormalValues.CopyTo(request.bossValues, 0);
        request.hardMode = false;
    }

    /// <summary>A hard-mode switch of boss <paramref name="boss"/> changed to <paramref name="on"/>.</summary>
    public static void SetLevel(MatchRequest request, int boss, bool on)
    {
        request.hardMode = on;
        var i = ValueIndex(boss);
        if (i >= 0)
        {
            request.bossValues[i] = on ? HardValues[i] : NormalValues[i];
        }
    }

    /// <summary>
    /// The match parameters of a boss match against boss <paramref name="boss"/>; hard mode and the
    /// tuning values stay as the switches left them.
    /// </summary>
    public static void Configure(MatchRequest request, int boss, string name)
    {
        request.aiLevel = 3;
        request.gameMode = 0;
        request.bossName = name;
        request.bossId = boss;
        request.boss = true;
        Array.Clear(request.bossFeatures);
        request.bossFeatures[boss] = true;
        request.bossType = boss;
        // Boss matches are played by the usual opponent with the boss's rule.
        request.expertOpponent = false;
    }

    /// <summary>A match that is not a boss match: no boss flag, no feature.</summary>
    public static void Clear(MatchRequest request)
    {
        request.boss = false;
        Array.Clear(request.bossFeatures);
    }

    /// <summary>
    /// The request of a match from a start of its own (the start options, a replay's start): values back
    /// to normal, the boss's switch, then the boss's entry, as the boss panel leaves them; no boss for −1.
    /// </summary>
    public static void SetBoss(MatchRequest request, int boss, bool hard)
    {
        ResetValues(request);
        Clear(request);
        if (boss >= 0)
        {
            SetLevel(request, boss, hard);
            Configure(request, boss, Names()[boss]);
        }
    }

    // The same steps on the options' current request.
    public static void ResetValues(Settings st) => ResetValues(st.request);

    public static void SetLevel(Settings st, int boss, bool on) => SetLevel(st.request, boss, on);

    public static void Configure(Settings st, int boss, string name) => Configure(st.request, boss, name);

    public static void Clear(Settings st) => Clear(st.request);

    /// <summary>Boss names per language code, read from data/bossNames.json under <paramref name="dataDir"/>.</summary>
    public static Dictionary<string, string[]> LoadNames(string dataDir)
    {
        var file = Path.Combine(dataDir, "bossNames.json");
        if (!File.Exists(file))
        {
            throw new TextDataException(file, "file not found");
        }
        Dictionary<string, JsonElement>? doc;
        try
        {
            doc = JsonSerializer.Deserialize(File.ReadAllText(file), BossNamesJson.Default.DictionaryStringJsonElement);
        }
        catch (JsonException e)
        {
            throw new TextDataException(file, e.Message, e);
        }
        var names = new Dictionary<string, string[]>();
        foreach (var (lang, value) in doc ?? new())
        {
            if (lang.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != Count)
            {
                throw new TextDataException(file, $"\"{lang}\" must list {Count} names");
            }
            var list = new string[Count];
            var k = 0;
            foreach (var n in value.EnumerateArray())
            {
                var s = n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                if (string.IsNullOrWhiteSpace(s))
                {
                    throw new TextDataException(file, $"\"{lang}\" entry {k} is not a name");
                }
                list[k++] = s;
            }
            names[lang] = list;
        }
        if (!names.ContainsKey("en") || !names.ContainsKey("tr"))
        {
            throw new TextDataException(file, "names for \"en\" and \"tr\" are both needed");
        }
        return names;
    }

    // Read once per data folder; the names never change while the game runs.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Dictionary<string, string[]>> Cache = new();

    /// <summary>The names of the language in use, from the running game's data folder.</summary>
    public static string[] Names()
    {
        var names = Cache.GetOrAdd(EngineContext.Current.ContentDirectory, LoadNames);
        var code = Language.lg?.lang == Languages.tr ? "tr" : "en";
        return names[code];
    }
}
