/*
 * Turns the tutorial's JSON file into four card lists or throws. Load deserialises the text into
 * the nullable Document and Entry records, then Values checks each list and converts it to
 * cardItem values in file order. The sizes of the two deals are checked last, so a caller gets a
 * complete script or an exception.
 */
using System.Text.Json;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The scripted values of the tutorial, read from data/tutorial.json: both deals and the first and
/// second card of every draw. A missing file, an unknown type or colour or a level outside 1..4
/// stops with a message naming the file and the entry.
/// </summary>
public sealed class TutorialScript
{
    public const string FileName = "tutorial.json";

    public List<cardItem> p1cards { get; private init; } = new();
    public List<cardItem> p2cards { get; private init; } = new();
    public List<cardItem> drawCards { get; private init; } = new();
    public List<cardItem> dc2 { get; private init; } = new();

    internal sealed record Entry(string? type, string? color, int level);

    /// <summary>
    /// A list absent from the JSON arrives as null, which Values reports as missing; an empty list
    /// passes that check.
    /// </summary>
    internal sealed record Document(List<Entry>? p1cards, List<Entry>? p2cards, List<Entry>? drawCards, List<Entry>? dc2);

    public static TutorialScript Load(string dataDir)
    {
        var file = Path.Combine(dataDir, FileName);
        if (!File.Exists(file))
        {
            throw new TextDataException(file, "file not found");
        }
        Document doc;
        try
        {
            // A file holding just the JSON literal null yields null here. Only JsonException is
            // rewrapped below, so an I/O error from the read reaches the caller unchanged.
            doc = JsonSerializer.Deserialize(File.ReadAllText(file), TutorialJson.Default.Document)
                  ?? throw new TextDataException(file, "empty document");
        }
        catch (JsonException e)
        {
            throw new TextDataException(file, e.Message, e);
        }
        var script = new TutorialScript
        {
            p1cards = Values(file, "p1cards", doc.p1cards),
            p2cards = Values(file, "p2cards", doc.p2cards),
            drawCards = Values(file, "drawCards", doc.drawCards),
            dc2 = Values(file, "dc2", doc.dc2),
        };
        // Only the deals have a fixed size; drawCards and dc2 may have any length, and their
        // lengths are not compared.
        if (script.p1cards.Count != 3 || script.p2cards.Count != 3)
        {
            throw new TextDataException(file, "\"p1cards\" and \"p2cards\" need three values each");
        }
        return script;
    }

    private static List<cardItem> Values(string file, string list, List<Entry>? entries)
    {
        if (entries == null)
        {
            throw new TextDataException(file, $"\"{list}\" is missing");
        }
        var values = new List<cardItem>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // Names match case-sensitively, and an entry without a type fails to parse and is
            // refused too.
            if (!Enum.TryParse<CardType>(e.type, out var type) ||
                type is CardType.nul or CardType.Hayat or CardType.Filozof)
            {
                throw new TextDataException(file, $"\"{list}\"[{i}]: type '{e.type}' is not a deck type");
            }
            if (!Enum.TryParse<CardColor>(e.color, out var color) || color is not (CardColor.Beyaz or CardColor.Siyah))
            {
                throw new TextDataException(file, $"\"{list}\"[{i}]: colour '{e.color}' is not Beyaz or Siyah");
            }
            // An omitted level deserialises to 0 and is refused here. The reported index counts
            // from zero: level 5 in the third dc2 entry gives "dc2"[2].
            if (e.level is < 1 or > 4)
            {
                throw new TextDataException(file, $"\"{list}\"[{i}]: level {e.level} is outside 1..4");
            }
            values.Add(new cardItem(type, color, e.level));
        }
        return values;
    }
}
