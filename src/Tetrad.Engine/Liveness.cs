using System.Diagnostics.CodeAnalysis;

namespace Tetrad.Engine;

/// <summary>
/// The one test of whether a reference to an object is set: a destroyed object counts as unset, so a
/// field left pointing at an object of a torn-down scene or match reads as empty.
/// </summary>
public static class Liveness
{
    /// <summary>Not null and not destroyed (destroying an object destroys its components).</summary>
    public static bool IsSet([NotNullWhen(true)] this Component? c) => c is not null && !c.IsDestroyed;

    /// <summary>Not null and not destroyed.</summary>
    public static bool IsSet([NotNullWhen(true)] this GameObject? o) => o is not null && !o.destroyed;
}
