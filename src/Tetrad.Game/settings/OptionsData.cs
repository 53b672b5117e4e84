using System.Text.Json;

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

    /// <summary>Cumulative note weights, one per note.</summary>
    public List<float> noteFrequencies { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip };

    public static OptionsData Load(string dataDir)
    {
        var data = Read<OptionsData>(Path.Combine(dataDir, "options.json"));
        if (data.languages.Count == 0)
        {
            throw new TextDataException(Path.Combine(dataDir, "options.json"), "no entry in \"languages\"");
        }
        data.noteFrequencies = Read<List<float>>(Path.Combine(dataDir, "noteFrequencies.json"));
        return data;
    }

    private static T Read<T>(string file)
    {
        if (!File.Exists(file))
        {
            throw new TextDataException(file, "file not found");
        }
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), Options)
                   ?? throw new TextDataException(file, "empty document");
        }
        catch (JsonException e)
        {
            throw new TextDataException(file, e.Message, e);
        }
    }
}
