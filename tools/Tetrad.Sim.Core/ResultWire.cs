using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tetrad.Sim.Core;

/// <summary>
/// One match result in a line, as a worker process hands it to the simulator that started it:
/// <c>match INDEX JSON</c>. Numbers are written in their shortest round-trip form, so the parent sums
/// exactly the values the worker measured and its report matches an in-process run's.
/// </summary>
public static class ResultWire
{
    public const string Prefix = "match ";

    private static readonly JsonSerializerOptions json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = false,
    };

    public static string Format(int index, MatchResult result) =>
        Prefix + index.ToString(CultureInfo.InvariantCulture) + " " + JsonSerializer.Serialize(result, json);

    /// <summary>Reads a line written by <see cref="Format"/>; null with the reason when it is not one.</summary>
    public static MatchResult? Parse(string line, out int index, out string? error)
    {
        index = -1;
        error = null;
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            error = "not a result line";
            return null;
        }
        int space = line.IndexOf(' ', Prefix.Length);
        if (space < 0 || !int.TryParse(line.AsSpan(Prefix.Length, space - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out index))
        {
            error = "no match index";
            return null;
        }
        try
        {
            var result = JsonSerializer.Deserialize<MatchResult>(line.AsSpan(space + 1), json);
            if (result?.Options == null)
            {
                error = "empty result";
            }
            return error == null ? result : null;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }
}
