using System.Diagnostics.CodeAnalysis;

namespace Tetrad.Engine;

/// <summary>
/// Whether a reference is set: a destroyed object or behaviour counts as unset, the way the game asks
/// everywhere it checks a reference it may have kept past the object's end.
/// </summary>
public static class Liveness
{
    public static bool IsSet([NotNullWhen(true)] this GameObject? obj) => obj != null && obj.IsAlive;

    public static bool IsSet([NotNullWhen(true)] this Component? component) =>
        component != null && !component.IsDestroyed;
}
