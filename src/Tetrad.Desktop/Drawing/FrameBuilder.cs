/*
 * Clears one reusable draw list and refills it once per frame from the engine's objects. Build is
 * the entry point: it takes the frame's clock and text scale first, because the later steps read
 * them, then appends the world, the canvases and the UI focus ring, so later entries lie over
 * earlier ones. World items are gathered into scratch arrays, sorted by depth key and only then
 * emitted, while UI nodes are emitted directly during a recursive walk. Painter indices, text
 * layouts and burst names are looked up or cached rather than rebuilt. The scratch arrays, the
 * clip band and the clock are instance state, so two builds must not overlap on one instance.
 */
using System.Numerics;
using Tetrad.Desktop.Art;
using Tetrad.Desktop.Typography;
using Tetrad.Engine;

namespace Tetrad.Desktop.Drawing;

/// <summary>
/// Turns the object tree into the frame's draw list: the world through the engine camera, far to
/// near, then each canvas in sorting order, each in tree order. Touches no window, so it runs and is
/// measured headless; steady frames allocate nothing.
/// </summary>
public sealed class FrameBuilder
{
    private readonly PainterRegistry painters;
    private readonly TextLayoutCache texts;
    private readonly List<Canvas> canvases = new();

    /// <summary>
    /// The vertical band (draw space, y down) the innermost scroll view shows; glyphs outside it are left
    /// out of the list, so a long scrolled text costs only its visible lines.
    /// </summary>
    private float clipTop = float.NegativeInfinity, clipBottom = float.PositiveInfinity;
    /// <summary>
    /// Indices of the painters that no component names by a sprite key, resolved once in the
    /// constructor.
    /// </summary>
    private readonly int sliderPainter;
    private readonly int togglePainter;
    private readonly int caretPainter;
    private readonly int focusPainter;
    /// <summary>
    /// Parallel scratch arrays, valid up to worldCount and kept between frames. Until the sort,
    /// keys[i] describes world[i]; afterwards the keys have moved and only order leads back to the
    /// item. They must grow together.
    /// </summary>
    private WorldItem[] world = new WorldItem[256];
    private DepthKey[] keys = new DepthKey[256];
    private int[] order = new int[256];
    private int worldCount;
    /// <summary>
    /// Read once per build, so the test that admits a burst and the age given to its painter use
    /// the same instant.
    /// </summary>
    private double now;

    public FrameBuilder(PainterRegistry painters, TextLayoutCache texts)
    {
        this.painters = painters;
        this.texts = texts;
        sliderPainter = painters.Resolve(Art.Painters.SliderKey);
        togglePainter = painters.Resolve(Art.Painters.ToggleKey);
        caretPainter = painters.Resolve(Art.Painters.CaretKey);
        focusPainter = painters.Resolve(Art.Painters.FocusRingKey);
    }

    /// <summary>
    /// The same instance is refilled by each Build, so a reader sees the latest frame only.
    /// </summary>
    public DrawList List { get; } = new();

    /// <summary>The camera's background colour (or a dark default without a camera).</summary>
    public Rgba Background { get; private set; } = new(25, 30, 36, 255);

    public PainterRegistry Painters => painters;

    private enum ItemKind : byte
    {
        Sprite,
        Text,
        Burst,
        Focus,
    }

    /// <summary>
    /// One drawable component waiting to be sorted. Component is null for a Focus item, so Kind has
    /// to be checked before it is cast.
    /// </summary>
    private struct WorldItem
    {
        public Component Component;
        public Matrix4x4 Matrix;
        public float Alpha;
        public ItemKind Kind;
    }

    public void Build(EngineContext ctx)
    {
        List.Clear();
        now = ctx.Time.timeAsDouble;
        // Has to precede the first layout request of the frame, since both world and UI texts go
        // through this engine.
        texts.Engine.Scale = ctx.TextScale;
        var cam = ctx.MainCamera;
        if (cam != null && cam.isActiveAndEnabled)
        {
            // Written only while an enabled camera exists; if the camera goes away, the last
            // colour stays.
            Background = Rgba.From(cam.backgroundColor);
            BuildWorld(ctx, WorldView.Of(cam), ctx.Focus);
        }
        BuildUi(ctx);
        BuildFocus(ctx.Focus);
        // Comes after the last layout request, because it closes the frame for the text cache.
        texts.EndFrame();
    }

    /// <summary>Width the focus ring stands out around its object, in virtual pixels.</summary>
    public const float FocusMargin = 9f;

    /// <summary>The keyboard focus on a UI control, over everything else.</summary>
    private void BuildFocus(FocusNavigator? focus)
    {
        // A ring around a world object is left to BuildWorld, which sorts it among the items by
        // depth.
        if (focus is { Shown: true, Current: not null, OnWorldObject: false })
        {
            EmitFocus(focus.Ring);
        }
    }

    private void EmitFocus(Rect r)
    {
        ref var c = ref List.Add();
        c.Kind = DrawKind.Sprite;
        // Grows the ring by the margin on all four sides: a 100 x 40 rectangle at (10, 20) becomes
        // 118 x 58 at (1, 11).
        SetRect(ref c, new Rect(r.x - FocusMargin, r.y - FocusMargin, r.width + (2f * FocusMargin), r.height + (2f * FocusMargin)));
        c.Color = new Rgba(255, 255, 255, 255);
        c.Painter = focusPainter;
        c.Fill = 1f;
    }

    // ---- world ----

    private void BuildWorld(EngineContext ctx, WorldView view, FocusNavigator? focus)
    {
        worldCount = 0;
        var objects = ctx.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            var comps = go.Components;
            // Matrix and alpha are fetched at the object's first drawable component and shared by
            // its others, so objects with nothing to draw never pay for them.
            var found = false;
            Matrix4x4 m = default;
            var alpha = 1f;
            for (var j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                ItemKind kind;
                int sorting;
                switch (c)
                {
                    case SpriteRenderer sr when sr.enabled && sr.sprite.Length > 0:
                        kind = ItemKind.Sprite;
                        sorting = sr.sortingOrder;
                        break;
                    case TextMesh tm when tm.enabled && tm.text.Length > 0:
                        kind = ItemKind.Text;
                        sorting = tm.sortingOrder;
                        break;
                    // The end is exclusive: a burst played at 10 with a duration of 2 is listed
                    // while the clock is below 12.
                    case ParticleBurst pb when pb.enabled && now - pb.playedAt < pb.duration:
                        kind = ItemKind.Burst;
                        sorting = pb.sortingOrder;
                        break;
                    default:
                        // Continues the component loop, not the switch: anything disabled, empty,
                        // expired or not drawable is passed over.
                        continue;
                }
                if (!found)
                {
                    if (!go.activeInHierarchy)
                    {
                        // Leaves the whole object, as its remaining components share the same
                        // inactive state. The depth and alpha tests below do likewise.
                        break;
                    }
                    m = go.transform.drawToWorldMatrix;
                    alpha = go.transform.drawToWorldAlpha;
                    found = true;
                    if (!view.IsVisibleDepth(m.M43))
                    {
                        break;
                    }
                }
                if (alpha <= 0f)
                {
                    break;
                }
                AddWorld(c, m, kind, DepthKey.Of(m.M43, sorting, c.CreationOrder), alpha);
            }
        }
        if (focus is { Shown: true, OnWorldObject: true, Current: { } target })
        {
            // The ring of a focused card or place lies just above it, under anything nearer the camera
            // (a chosen card lifted over the place stays readable).
            var z = target.transform.localToWorldMatrix.M43;
            var key = DepthKey.Of(z, int.MaxValue, 0);
            // The null component is allowed because the Focus branch reads only the ring. Depth is
            // lowered by one to put the ring just past its target in the drawing order.
            AddWorld(null!, Matrix4x4.Identity, ItemKind.Focus, key with { Depth = key.Depth - 1 }, 1f);
        }
        // The previous frame's sort left these indices shuffled, so they are numbered afresh.
        for (var i = 0; i < worldCount; i++)
        {
            order[i] = i;
        }
        // Sorts the keys and carries the indices along, leaving the larger items in place. If
        // items 0, 1, 2 should be drawn as 2, 0, 1, order ends as 2, 0, 1. The range stops at
        // worldCount because stale entries lie beyond it.
        Array.Sort(keys, order, 0, worldCount, DepthComparer.Instance);
        for (var k = 0; k < worldCount; k++)
        {
            ref var item = ref world[order[k]];
            switch (item.Kind)
            {
                case ItemKind.Sprite:
                    EmitSprite((SpriteRenderer)item.Component, item.Matrix, view, item.Alpha);
                    break;
                case ItemKind.Text:
                    EmitWorldText((TextMesh)item.Component, item.Matrix, view, item.Alpha);
                    break;
                case ItemKind.Focus:
                    EmitFocus(focus!.Ring);
                    break;
                default:
                    EmitBurst((ParticleBurst)item.Component, item.Matrix, view);
                    break;
            }
            // Drops the reference, so the reused array does not keep a destroyed component alive.
            item.Component = null!;
        }
    }

    private void AddWorld(Component c, in Matrix4x4 m, ItemKind kind, DepthKey key, float alpha)
    {
        // Doubles all three arrays when full, 256 to 512 and so on; after that, frames of the same
        // size allocate nothing.
        if (worldCount == world.Length)
        {
            Array.Resize(ref world, world.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
            Array.Resize(ref order, order.Length * 2);
        }
        world[worldCount] = new WorldItem { Component = c, Matrix = m, Kind = kind, Alpha = alpha };
        keys[worldCount] = key;
        worldCount++;
    }

    /// <summary>
    /// A single shared comparer, so that sorting needs no new object each frame.
    /// </summary>
    private sealed class DepthComparer : IComparer<DepthKey>
    {
        public static readonly DepthComparer Instance = new();

        public int Compare(DepthKey x, DepthKey y) => DepthKey.Compare(x, y);
    }

    private void EmitSprite(SpriteRenderer sr, in Matrix4x4 m, WorldView view, float alpha)
    {
        var index = painters.Resolve(sr.sprite);
        var facing = WorldView.FacesCamera(m);
        // A sprite turned away is dropped unless its painter has a back to show; in that case the
        // Back flag tells the painter which side is seen.
        if (!facing && !painters[index].Painter.TwoSided)
        {
            return;
        }
        var t = view.ForMatrix(m);
        if (sr.flipX)
        {
            // The rectangle is centred on the origin, so negating x swaps left and right without
            // moving the picture.
            t = t.After(Affine.Scaling(-1f, 1f));
        }
        var w = sr.size.X * view.PixelsPerUnit;
        var h = sr.size.Y * view.PixelsPerUnit;
        ref var c = ref List.Add();
        c.Kind = DrawKind.Sprite;
        c.Flags = facing ? DrawFlags.None : DrawFlags.Back;
        c.Transform = t;
        c.X = -w / 2f;
        c.Y = -h / 2f;
        c.W = w;
        c.H = h;
        c.Color = Rgba.From(sr.color, alpha);
        c.Painter = index;
        c.Fill = 1f;
        c.Seed = (int)sr.CreationOrder;
    }

    private void EmitWorldText(TextMesh tm, in Matrix4x4 m, WorldView view, float alpha)
    {
        if (!WorldView.FacesCamera(m))
        {
            return;
        }
        var metrics = texts.Engine.Metrics;
        // Converts the wanted pixel size into an em size. With a characterSize of 0.5, 100 pixels
        // per unit and a metrics factor of 1.25, em is 40, which the metrics turn back into 50
        // pixels.
        var em = tm.characterSize * view.PixelsPerUnit / metrics.PixelSizeForEm(1f);
        var style = new TextStyle(em, FontStyle.Normal, tm.anchor, false, tm.richText, 1f);
        var layout = texts.Get(tm, tm.text, style, 0f, 0f, tm.maxWidth * view.PixelsPerUnit);
        EmitGlyphs(layout, view.ForMatrix(m), Rgba.From(tm.color, alpha));
    }

    /// <summary>
    /// Bursts are drawn whichever way their object faces. The object's alpha only decides whether
    /// they are listed; it does not fade them.
    /// </summary>
    private void EmitBurst(ParticleBurst pb, in Matrix4x4 m, WorldView view)
    {
        var key = pb.effect.Length == 0 ? "burst-sparks" : pb.effect;
        // A name that already carries the prefix is used as it is; others get it through the
        // cache.
        var index = painters.Resolve(key.StartsWith(Art.Painters.BurstPrefix, StringComparison.Ordinal) ? key : BurstKey(key));
        // Half the side of the square around the object's origin: at 100 pixels per unit it
        // reaches 160 each way, 320 across.
        var r = 1.6f * view.PixelsPerUnit;
        ref var c = ref List.Add();
        c.Kind = DrawKind.Sprite;
        c.Transform = view.ForMatrix(m);
        c.X = -r;
        c.Y = -r;
        c.W = 2f * r;
        c.H = 2f * r;
        c.Color = Rgba.From(pb.color);
        c.Painter = index;
        // For bursts these fields carry other meanings: Fill is the whole duration, Param the
        // seconds since the start and Seed the particle count. Fill is therefore not a 0..1 share
        // here.
        c.Fill = pb.duration;
        c.Param = (float)(now - pb.playedAt);
        c.Seed = pb.count;
    }

    /// <summary>
    /// Prefixed names by effect, so the string is joined only the first time an effect is seen.
    /// </summary>
    private readonly Dictionary<string, string> burstKeys = new(StringComparer.Ordinal);

    private string BurstKey(string effect)
    {
        if (!burstKeys.TryGetValue(effect, out var k))
        {
            k = Art.Painters.BurstPrefix + effect;
            burstKeys[effect] = k;
        }
        return k;
    }

    // ---- UI ----

    private void BuildUi(EngineContext ctx)
    {
        canvases.Clear();
        var objects = ctx.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (var j = 0; j < comps.Count; j++)
            {
                if (comps[j] is Canvas canvas && canvas.isActiveAndEnabled)
                {
                    canvases.Add(canvas);
                }
            }
        }
        // List.Sort does not keep equal elements in order, so creation order settles ties;
        // otherwise canvases with the same sorting order could swap between frames.
        canvases.Sort(static (a, b) => a.sortingOrder != b.sortingOrder
            ? a.sortingOrder.CompareTo(b.sortingOrder)
            : a.CreationOrder.CompareTo(b.CreationOrder));
        foreach (var canvas in canvases)
        {
            // Starts without owner, fade or clip band, so a nested canvas inherits none of these
            // from the nodes above it.
            DrawNode(canvas.transform, null, 1f, true);
        }
    }

    /// <summary>
    /// Emits a node before its children, so children lie over their parent. The owner is the
    /// nearest enabled control at or above the node and supplies the state its graphics are drawn
    /// in.
    /// </summary>
    private void DrawNode(Transform t, Selectable? owner, float alpha, bool isCanvasRoot)
    {
        var go = t.gameObject;
        // The node's own flag is enough: the walk never gets below an inactive parent, and roots
        // were checked through the hierarchy.
        if (!go.activeSelf)
        {
            return;
        }
        var comps = go.Components;
        RectTransform? rt = null;
        ScrollRect? scroll = null;
        // A separate pass before drawing, so a control is known even when its image comes earlier
        // in the component list.
        for (var j = 0; j < comps.Count; j++)
        {
            switch (comps[j])
            {
                case RectTransform r:
                    rt = r;
                    break;
                case Selectable s when s.enabled:
                    owner = s;
                    break;
                case ScrollRect sc when sc.enabled:
                    scroll = sc;
                    break;
                case Canvas when !isCanvasRoot:
                    // A nested canvas is drawn in its own turn.
                    return;
            }
        }
        // Without a rectangle the node draws nothing itself, but its children are still visited.
        if (rt != null)
        {
            for (var j = 0; j < comps.Count; j++)
            {
                switch (comps[j])
                {
                    case Image img when img.enabled:
                        EmitImage(img, rt, owner, alpha);
                        break;
                    case Text txt when txt.enabled:
                        EmitText(txt, rt, owner, alpha);
                        break;
                }
            }
            // Built-in slider and toggle pictures appear only when no direct child has a graphic;
            // HasGraphicChild checks neither whether that child is active nor whether its graphic
            // is enabled.
            if (owner != null && owner.gameObject == go && !HasGraphicChild(t))
            {
                EmitBareControl(owner, rt, alpha);
            }
        }
        var clipped = scroll != null && rt != null;
        var (outerTop, outerBottom) = (clipTop, clipBottom);
        if (clipped)
        {
            // Pushed after the node's own graphics, so the clip affects only the children.
            ref var c = ref List.Add();
            c.Kind = DrawKind.ClipPush;
            SetRect(ref c, rt!.worldRect);
            // Intersects with the outer band: 300 to 700 inside 100 to 500 leaves 300 to 500.
            clipTop = Math.Max(outerTop, c.Y);
            clipBottom = Math.Min(outerBottom, c.Y + c.H);
        }
        // Applied only on the object holding the disabled control, so descendants are dimmed once
        // per control: two nested disabled controls give 0.55 x 0.55 = 0.3025.
        var childAlpha = owner != null && owner.gameObject == go && !owner.interactable ? alpha * 0.55f : alpha;
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], owner, childAlpha, false);
        }
        if (clipped)
        {
            // Must match the push above, so nothing between the two may return early.
            List.Add().Kind = DrawKind.ClipPop;
            (clipTop, clipBottom) = (outerTop, outerBottom);
        }
    }

    private static bool HasGraphicChild(Transform t)
    {
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.GetComponent<Graphic>() != null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Engine rectangles measure y upwards from the bottom, the draw list downwards from the top.
    /// On a screen 720 high, a rectangle at y 100 with height 50 gets Y = 720 - 150 = 570.
    /// </summary>
    private static void SetRect(ref DrawCommand c, Rect r)
    {
        c.Transform = Affine.Identity;
        c.X = r.x;
        c.Y = Screen.height - (r.y + r.height);
        c.W = r.width;
        c.H = r.height;
    }

    /// <summary>
    /// The colour a control's picture is drawn in: its own colour times the state's. A control whose
    /// normal colour is its picture's colour (replace style) keeps that colour while idle.
    /// </summary>
    public static Color StateTint(Graphic g, Selectable s)
    {
        var idle = s.interactable && !s.isPressed && !s.isHovered;
        // With a grey of 0.5 as both picture and normal colour, multiplying would give 0.25 at
        // rest; white keeps it at 0.5.
        var m = idle && s.normalColor == g.color ? Color.white : s.StateColor;
        return new Color(g.color.r * m.r, g.color.g * m.g, g.color.b * m.b, g.color.a * m.a);
    }

    /// <summary>
    /// Disabled wins over the rest, and a press implies hovering even when isHovered is false.
    /// </summary>
    public static DrawFlags StateFlags(Selectable s) =>
        !s.interactable ? DrawFlags.Disabled
        : s.isPressed ? DrawFlags.Pressed | DrawFlags.Hovered
        : s.isHovered ? DrawFlags.Hovered
        : DrawFlags.None;

    private void EmitImage(Image img, RectTransform rt, Selectable? owner, float alpha)
    {
        var color = img.color;
        var flags = DrawFlags.None;
        // Only the control's target graphic takes the state's tint and flags; other images beneath
        // the control keep their own colour.
        if (owner != null && owner.targetGraphic == img)
        {
            color = StateTint(img, owner);
            flags = StateFlags(owner);
        }
        // Tested after tinting, so a state colour with zero alpha hides the picture completely.
        if (color.a * alpha <= 0f)
        {
            return;
        }
        ref var c = ref List.Add();
        c.Kind = DrawKind.Sprite;
        c.Flags = flags;
        SetRect(ref c, rt.worldRect);
        c.Color = Rgba.From(color, alpha);
        c.Painter = painters.Resolve(img.sprite);
        // The fill amount counts only for the Filled type, so a leftover value on another type
        // cannot cut the picture.
        c.Fill = img.type == ImageType.Filled ? Math.Clamp(img.fillAmount, 0f, 1f) : 1f;
        c.FillMethod = img.fillMethod;
        c.Seed = (int)img.CreationOrder;
    }

    private void EmitBareControl(Selectable s, RectTransform rt, float alpha)
    {
        int painter;
        float value;
        switch (s)
        {
            case Slider slider:
                painter = sliderPainter;
                value = slider.normalizedValue;
                break;
            case Toggle toggle:
                painter = togglePainter;
                value = toggle.isOn ? 1f : 0f;
                break;
            default:
                // Other controls have no built-in picture and emit nothing.
                return;
        }
        ref var c = ref List.Add();
        c.Kind = DrawKind.Sprite;
        c.Flags = StateFlags(s);
        SetRect(ref c, rt.worldRect);
        c.Color = Rgba.From(new Color(0.35f, 0.75f, 0.95f), alpha);
        c.Painter = painter;
        // Drawn whole: the value is the painter's to show (a fill below 1 would clip the picture to it).
        c.Fill = 1f;
        c.Param = value;
    }

    private void EmitText(Text txt, RectTransform rt, Selectable? owner, float alpha)
    {
        var rect = rt.worldRect;
        var size = rt.rectSize;
        // The text is laid out in the rectangle's own units and scaled evenly afterwards: 300 on
        // screen over 200 gives 1.5. A zero width falls back to the height ratio, and zero for
        // both to 1.
        var scale = size.X != 0f ? rect.width / size.X : size.Y != 0f ? rect.height / size.Y : 1f;
        var style = new TextStyle(txt.fontSize, txt.fontStyle, txt.alignment, txt.wrap, txt.richText, txt.lineSpacing);
        var layout = texts.Get(txt, txt.text, style, size.X, size.Y);
        var transform = new Affine(scale, 0f, 0f, scale, rect.x, Screen.height - (rect.y + rect.height));
        EmitGlyphs(layout, transform, Rgba.From(txt.color, alpha));
        // The owner is inherited, so the text may sit on a child of the field. The caret does not
        // depend on there being any glyphs.
        if (owner is InputField field && field.isFocused && field.textComponent == txt)
        {
            ref var c = ref List.Add();
            c.Kind = DrawKind.Sprite;
            c.Transform = transform;
            // A small gap, so the caret does not touch the last letter.
            c.X = layout.Caret.X + CaretGap(layout.CaretHeight);
            c.Y = layout.Caret.Y;
            // A caret 40 high is 2.8 wide; one 20 high would be 1.4 and is held at 2.
            c.W = Math.Max(2f, layout.CaretHeight * 0.07f);
            c.H = layout.CaretHeight;
            c.Color = Rgba.From(txt.color, alpha);
            c.Painter = caretPainter;
            // A UI picture is drawn as far as its fill goes: the caret is drawn whole.
            c.Fill = 1f;
        }
    }

    /// <summary>Space between the end of the text and the caret, in the text's own units.</summary>
    public static float CaretGap(float caretHeight) => Math.Max(2f, caretHeight * 0.08f);

    private void EmitGlyphs(TextLayout layout, Affine transform, Rgba color)
    {
        var glyphs = layout.Glyphs;
        // Texts are drawn unrotated: a glyph's line box runs from y to y + its size times the scale.
        var cull = transform.B == 0f && transform.C == 0f && (clipTop > float.NegativeInfinity || clipBottom < float.PositiveInfinity);
        var scaleY = Math.Abs(transform.D);
        for (var i = 0; i < layout.Count; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (cull)
            {
                var y = (transform.D * g.Y) + transform.Ty;
                // Allows one and a half glyph sizes below y before dropping a glyph. With the band
                // starting at 200 and a size of 20 at scale 1, a glyph at 165 ends at 195 and is
                // skipped, while one at 175 reaches 205 and stays.
                if (y > clipBottom || y + (g.PixelSize * scaleY * 1.5f) < clipTop)
                {
                    continue;
                }
            }
            ref var c = ref List.Add();
            c.Kind = DrawKind.Glyph;
            c.Transform = transform;
            c.X = g.X;
            c.Y = g.Y;
            c.Face = g.Face;
            // In glyph commands Fill holds the pixel size and Painter the code point, not a
            // painter index, so Kind must be read first.
            c.Fill = g.PixelSize;
            c.Painter = g.Codepoint;
            // A glyph with its own rich-text colour keeps that hue but still fades with the text:
            // an opaque one under a text alpha of 128 ends at 128.
            c.Color = g.Color is { } rc ? rc.ScaleAlpha(color.A / 255f) : color;
        }
    }
}
