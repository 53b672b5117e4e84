namespace Tetrad.Engine;

/// <summary>
/// Backing store for a well-known instance (Manager.mn, Settings.st, ...). The value belongs to the
/// host that set it: another host on the same thread reads null.
/// </summary>
public static class InstanceSlot<T> where T : class
{
    [ThreadStatic] private static T? value;
    [ThreadStatic] private static int owner;

    public static T? Value
    {
        get
        {
            var ctx = EngineContext.CurrentOrNull;
            return ctx != null && owner == ctx.Generation ? value : null;
        }
        set
        {
            var ctx = EngineContext.CurrentOrNull;
            owner = ctx?.Generation ?? 0;
            InstanceSlot<T>.value = value;
        }
    }
}
