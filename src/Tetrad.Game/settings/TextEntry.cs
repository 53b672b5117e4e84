namespace Tetrad.Game.Configuration;

/// <summary>How the code uses a text-table entry, which decides what its text may look like.</summary>
public enum TextRole
{
    /// <summary>Free text, shown as it stands after its placeholders are replaced.</summary>
    Text,

    /// <summary>Whole text of a button or heading.</summary>
    Caption,

    /// <summary>A name built into other texts (card words, ranks, teams).</summary>
    Name,

    /// <summary>The code appends ":" or " -" and a value.</summary>
    Label,

    /// <summary>The code appends a word directly, so the entry ends with its own space.</summary>
    Prefix,
}

/// <summary>
/// One entry (or a run of <paramref name="Count"/> entries) of a text list that the code reads, with
/// the placeholders the code replaces in it; a placeholder without brackets is a word it rewrites.
/// </summary>
public sealed record TextEntry(string List, int Index, string Name, TextRole Role, string Placeholders = "", int Count = 1);
