using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The options' data: the languages offered with their own names, the contact address and page, the
/// words of the rare swap in the text viewer, and the note weights. Read from data/options.json and
/// data/noteFrequencies.json; a missing or malformed file stops with a message naming it.
/// </summary>
public sealed class OptionsData
{
    public sealed record LanguageEntry(string code, string name);

    public List<LanguageEntry> languages { get; init; } = new();
    public string contactAddress { get; init; } = "";
    public string contactUrl { get; init; } = "";
    public Dictionary<string, string[]> wordSwap { get; init; } = new();

    /// <summary>Where the story picture stands on each page (reference pixels, picture anchored left); entry 0 is also the start.</summary>
    public List<float[]> storyPositions { get; init; } = new();

    /// <summary>Bosses that leave a note when defeated.</summary>
    public int bossNotesCount { get; init; }

    /// <summary>Length of the sponsor reel that stands in for a rewarded video, in seconds.</summary>
    public float videoSeconds { get; init; } = 5f;

    /// <summary>Cumulative note weights, one per note.</summary>
    public List<float> noteFrequencies { get; set; } = new();

    public static OptionsData Load(string dataDir)
    {
        var data = Read(Path.Combine(dataDir, "options.json"), OptionsJson.Default.OptionsData);
        if (data.languages.Count == 0)
        {
            throw new TextDataException(Path.Combine(dataDir, "options.json"), "no entry in \"languages\"");
        }
        data.noteFrequencies = Read(Path.Combine(dataDir, "noteFrequencies.json"), OptionsJson.Default.ListSingle);
        CheckNoteFrequencies(Path.Combine(dataDir, "noteFrequencies.json"), data.noteFrequencies);
        foreach (var p in data.storyPositions)
        {
            if (p.Length != 2)
            {
                throw new TextDataException(Path.Combine(dataDir, "options.json"), "every entry of \"storyPositions\" must be [x, y]");
            }
        }
        return data;
    }

    /// <summary>The weights must rise from above 1, or a note could never be drawn.</summary>
    private static void CheckNoteFrequencies(string file, List<float> f)
    {
        for (var k = 0; k < f.Count; k++)
        {
            if (k == 0 ? f[k] < 1f : f[k] <= f[k - 1])
            {
                throw new TextDataException(file, $"entry {k} ({f[k]}) does not rise above the one before it");
            }
        }
    }

    private static T Read<T>(string file, JsonTypeInfo<T> type)
    {
        if (!File.Exists(file))
        {
            throw new TextDataException(file, "file not found");
        }
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(file), type)
                   ?? throw new TextDataException(file, "empty document");
        }
        catch (JsonException e)
        {
            throw new TextDataException(file, e.Message, e);
        }
    }
}
