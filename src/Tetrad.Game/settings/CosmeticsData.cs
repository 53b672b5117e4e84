/*
 * Reads the card cosmetics from a JSON file into three lists and checks them on the way. Load
 * finds the file, parses it and hands the root element to Parse, which fills the two colour lists
 * and then builds one CardFrame per table entry through small typed field readers. A value that
 * fails a check throws, so a caller gets either a complete object with at least one entry in each
 * list or none at all.
 */
using System.Globalization;
using System.Text.Json;
using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The card cosmetics: the colours the white and the black cards can take and the card-frame table,
/// read from data/cosmetics.json. A missing file, a malformed document or a bad entry stops with a
/// message that names the file and the entry.
/// </summary>
public sealed class CosmeticsData
{
    public const string FileName = "cosmetics.json";

    public List<Color> whiteColors { get; } = new();
    public List<Color> blackColors { get; } = new();
    public List<CardFrame> cardFrames { get; } = new();

    public static CosmeticsData Load(string dataDir)
    {
        var file = Path.Combine(dataDir, FileName);
        if (!File.Exists(file))
        {
            throw new TextDataException(file, "file not found");
        }
        try
        {
            // Comments in the file are skipped, but trailing commas stay errors by default. The
            // document is disposed when this method returns, so Parse must copy out strings,
            // numbers and colours and keep no JsonElement.
            using var doc = JsonDocument.Parse(File.ReadAllText(file),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            return Parse(file, doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new TextDataException(file, e.Message, e);
        }
    }

    public static CosmeticsData Parse(string file, JsonElement root)
    {
        var data = new CosmeticsData();
        ReadColours(file, root, "whiteColors", data.whiteColors);
        ReadColours(file, root, "blackColors", data.blackColors);
        var frames = Array(file, root, "cardFrames");
        var i = 0;
        foreach (var e in frames.EnumerateArray())
        {
            // Zero-based position for the messages: a text in dY of the third entry is reported as
            // "cardFrames[2].dY is not a number".
            var where = $"cardFrames[{i}]";
            // Must come before the field readers, because TryGetProperty throws
            // InvalidOperationException on anything but an object, and Load does not catch that.
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw new TextDataException(file, where + " is not an object");
            }
            var f = new CardFrame
            {
                name = Text(file, e, "name", where),
                frame = Text(file, e, "frame", where),
                normCol = Colour(file, e, "normCol", where, Color.white),
                selectCol = Colour(file, e, "selectCol", where, new Color(1f, 0.92156863f, 0.015686275f)),
                dY = Number(file, e, "dY", where),
                dX = Number(file, e, "dX", where),
                yPos = Number(file, e, "yPos", where),
                xScale = Number(file, e, "xScale", where),
            };
            // Text accepts an empty string, so an empty name passes; the sprite key needs this
            // extra check.
            if (f.frame.Length == 0)
            {
                throw new TextDataException(file, where + ".frame is empty");
            }
            data.cardFrames.Add(f);
            i++;
        }
        if (data.cardFrames.Count == 0)
        {
            throw new TextDataException(file, "cardFrames has no entry");
        }
        return data;
    }

    private static JsonElement Array(string file, JsonElement root, string name)
    {
        // The kind test runs first because TryGetProperty throws on a root that is not an object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var list) ||
            list.ValueKind != JsonValueKind.Array)
        {
            throw new TextDataException(file, $"\"{name}\" is missing or not a list");
        }
        return list;
    }

    /// <summary>
    /// Appends as it goes, so an error halfway leaves the list partly filled; that goes unseen
    /// because Parse then never returns the object.
    /// </summary>
    private static void ReadColours(string file, JsonElement root, string name, List<Color> into)
    {
        var i = 0;
        foreach (var e in Array(file, root, name).EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String || !Color.TryParseHex(e.GetString()!, out var c))
            {
                throw new TextDataException(file, $"{name}[{i}] is not a colour like \"#RRGGBB\"");
            }
            into.Add(c);
            i++;
        }
        if (into.Count == 0)
        {
            throw new TextDataException(file, name + " has no entry");
        }
    }

    private static string Text(string file, JsonElement e, string field, string where)
    {
        if (!e.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String)
        {
            throw new TextDataException(file, $"{where}.{field} is missing or not a text");
        }
        return v.GetString()!;
    }

    /// <summary>
    /// An absent field means 0, but a present one must be a number: an explicit null is reported,
    /// not defaulted.
    /// </summary>
    private static float Number(string file, JsonElement e, string field, string where)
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

    /// <summary>
    /// The fallback serves an absent field only; null, a non-string or an unreadable colour stops
    /// the load.
    /// </summary>
    private static Color Colour(string file, JsonElement e, string field, string where, Color fallback)
    {
        if (!e.TryGetProperty(field, out var v))
        {
            return fallback;
        }
        if (v.ValueKind != JsonValueKind.String || !Color.TryParseHex(v.GetString()!, out var c))
        {
            throw new TextDataException(file,
                string.Create(CultureInfo.InvariantCulture, $"{where}.{field} is not a colour like \"#RRGGBB\""));
        }
        return c;
    }
}
