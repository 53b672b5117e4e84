namespace Tetrad.Engine;

/// <summary>
/// Backing store for a well-known instance (Manager.mn, Settings.st, ...). The value lives in the
/// current host's context, so two hosts, even on one thread, each see only their own; with no host
/// bound it reads null.
/// </summary>
public static class InstanceSlot<T> where T : class
{
    private static readonly int index = EngineContext.NewInstanceIndex();

    public static T? Value
    {
        get => EngineContext.CurrentOrNull?.GetInstance(index) as T;
        set
        {
            var ctx = EngineContext.CurrentOrNull;
            if (ctx == null)
            {
                if (value == null)
                {
                    return;
                }
                throw new InvalidOperationException($"No engine host is running to keep the {typeof(T).Name} instance.");
            }
            ctx.SetInstance(index, value);
        }
    }
}
