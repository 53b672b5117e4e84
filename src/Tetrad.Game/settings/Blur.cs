using Tetrad.Engine;

namespace Tetrad.Game.Configuration;

/// <summary>A blur overlay: its picture shows exactly while better performance is off.</summary>
public sealed class Blur : Behaviour
{
    public Image? img;

    protected override void Awake() => img ??= gameObject.GetComponent<Image>();

    protected override void Update()
    {
        if (img != null && Settings.st is { } st)
        {
            img.enabled = !st.betterPerformance;
        }
    }
}
