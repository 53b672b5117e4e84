/*
 * Turns sprite keys into integer indices, so a caller can hold an int and fetch the painter entry
 * through the indexer. Resolve fills two caches together: the entry list and the key-to-index map
 * that points into it. Each registration empties both, so an index obtained earlier may then be
 * out of range or name another key's entry; finish registering before keeping indices.
 */
using System.Globalization;

namespace Tetrad.Desktop.Art;

/// <summary>
/// Painters by sprite key: an exact key first, else the longest registered prefix ("symbol-",
/// "badge-"), else the fallback (a tinted rounded rectangle). Keys resolve once; later lookups are a
/// dictionary hit.
/// </summary>
public sealed class PainterRegistry
{
    private readonly Dictionary<string, int> resolved = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IPainter> exact = new(StringComparer.Ordinal);
    private readonly List<(string prefix, IPainter painter)> prefixes = new();
    private readonly List<PainterEntry> entries = new();

    public PainterRegistry(IPainter fallback) => Fallback = fallback;

    public IPainter Fallback { get; }

    public int Count => entries.Count;

    public PainterEntry this[int index] => entries[index];

    public PainterRegistry Add(string key, IPainter painter)
    {
        exact[key] = painter;
        resolved.Clear();
        entries.Clear();
        return this;
    }

    /// <summary>Registers a painter for every key starting with <paramref name="prefix"/>.</summary>
    public PainterRegistry AddPrefix(string prefix, IPainter painter)
    {
        prefixes.Add((prefix, painter));
        // Longest first lets Resolve stop at its first match: with "ui-" and "ui-toggle-"
        // registered, "ui-toggle-2" reaches the longer one.
        prefixes.Sort((a, b) => b.prefix.Length.CompareTo(a.prefix.Length));
        resolved.Clear();
        entries.Clear();
        return this;
    }

    /// <summary>
    /// Asking also caches: an unknown key gets an entry of its own, so Count can grow.
    /// </summary>
    public bool IsKnown(string key) => this[Resolve(key)].Painter != Fallback;

    public int Resolve(string key)
    {
        if (resolved.TryGetValue(key, out var i))
        {
            return i;
        }
        PainterEntry entry;
        if (exact.TryGetValue(key, out var p))
        {
            entry = new PainterEntry(key, p, -1, "");
        }
        else
        {
            entry = new PainterEntry(key, Fallback, -1, "");
            foreach (var (prefix, painter) in prefixes)
            {
                if (key.StartsWith(prefix, StringComparison.Ordinal))
                {
                    var suffix = key[prefix.Length..];
                    // NumberStyles.None admits digits only: "3" and "03" give 3, while an empty
                    // suffix, "-3" or a number too large for an int gives −1.
                    var number = int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
                    entry = new PainterEntry(key, painter, number, suffix);
                    break;
                }
            }
        }
        entries.Add(entry);
        resolved[key] = entries.Count - 1;
        return entries.Count - 1;
    }
}
