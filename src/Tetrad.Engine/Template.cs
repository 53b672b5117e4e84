namespace Tetrad.Engine;

/// <summary>A recipe for an object the match makes many of (cards, hand slots, symbols, place targets).</summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> build;

    public Template(string name, Func<Transform?, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    /// <summary>Makes a new object from the recipe as a child of <paramref name="parent"/>, at its local origin.</summary>
    public GameObject Instantiate(Transform? parent) => build(parent);
}
