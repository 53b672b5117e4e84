namespace Tetrad.Engine;

/// <summary>
/// Components that currently have work of one kind (routines, deferred calls), kept in creation
/// order so the frame loop visits them in the same order as every other phase.
/// </summary>
internal sealed class ComponentSet
{
    private readonly List<Component> items = new();
    private readonly HashSet<Component> members = new();

    public List<Component> Items => items;

    public void Add(Component c)
    {
        if (!members.Add(c))
        {
            return;
        }
        var i = items.Count;
        while (i > 0 && items[i - 1].CreationOrder > c.CreationOrder)
        {
            i--;
        }
        items.Insert(i, c);
    }

    /// <summary>Drops the members for which <paramref name="idle"/> holds.</summary>
    public void RemoveWhere(Func<Component, bool> idle)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (idle(items[i]))
            {
                members.Remove(items[i]);
                items.RemoveAt(i);
            }
        }
    }
}
