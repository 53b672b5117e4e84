namespace Tetrad.Desktop.Typography;

/// <summary>
/// Keeps each text object's last layout so unchanged texts are not set again every frame. A text
/// rebuilt each frame with the same content still hits (compared by content, not by reference).
/// </summary>
public sealed class TextLayoutCache
{
    private const int PruneEvery = 600;

    private readonly TextLayoutEngine engine;
    private readonly Dictionary<object, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = new();
    private long frame;

    public TextLayoutCache(TextLayoutEngine engine) => this.engine = engine;

    public TextLayoutEngine Engine => engine;

    /// <summary>Layouts made (not reused) since start; for tests and measurements.</summary>
    public int LayoutsMade { get; private set; }

    private sealed class Slot
    {
        public string text = "";
        public TextStyle style;
        public float width, height, room, scale;
        public TextLayout? layout;
        public long seen;
    }

    public TextLayout Get(object owner, string text, in TextStyle style, float width, float height) =>
        Get(owner, text, style, width, height, width);

    /// <summary>As <see cref="Get(object, string, in TextStyle, float, float)"/> for a text with no box but a widest width.</summary>
    public TextLayout Get(object owner, string text, in TextStyle style, float width, float height, float roomWidth)
    {
        if (!slots.TryGetValue(owner, out var slot))
        {
            slot = new Slot();
            slots[owner] = slot;
        }
        slot.seen = frame;
        if (slot.layout != null && slot.style == style && slot.width == width && slot.height == height &&
            slot.room == roomWidth && slot.scale == engine.Scale &&
            (ReferenceEquals(slot.text, text) || string.Equals(slot.text, text, StringComparison.Ordinal)))
        {
            slot.text = text;
            return slot.layout;
        }
        slot.text = text;
        slot.style = style;
        slot.width = width;
        slot.height = height;
        slot.room = roomWidth;
        slot.scale = engine.Scale;
        slot.layout = engine.Layout(text, style, width, height, roomWidth, height);
        LayoutsMade++;
        return slot.layout;
    }

    /// <summary>Call once per frame; forgets texts not drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % PruneEvery != 0)
        {
            return;
        }
        stale.Clear();
        foreach (var (owner, slot) in slots)
        {
            if (frame - slot.seen > PruneEvery)
            {
                stale.Add(owner);
            }
        }
        foreach (var o in stale)
        {
            slots.Remove(o);
        }
    }
}
