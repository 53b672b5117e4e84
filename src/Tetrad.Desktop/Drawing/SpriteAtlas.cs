using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tetrad.Desktop.Art;
using RColor = Raylib_cs.Color;

namespace Tetrad.Desktop.Drawing;

/// <summary>
/// Pictures of the cached painters rasterised once into texture pages and drawn from there as
/// textured quads: a card face costs one quad instead of dozens of shapes, which under a software
/// renderer is most of a frame. A picture is made again only when its key changes (value, colour,
/// frame, state, size, language through the sprite key). Pages hold premultiplied colour so a
/// picture with see-through parts composes as it did when drawn shape by shape.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 1024;
    public const int MaxPages = 3;

    /// <summary>Pictures wider or taller than this get a texture of their own (the table, full panels).</summary>
    public const int LargeSide = PageSize / 2;

    /// <summary>
    /// Own textures kept at most; when more are wanted, the one used longest ago gives its place, and
    /// a picture that finds all of them in use this frame is drawn live.
    /// </summary>
    public const int MaxLarge = 8;

    /// <summary>
    /// Frames after a reset that still left pictures over during which the pages are not emptied
    /// again: such a frame would empty them every frame and rasterise every picture anew.
    /// </summary>
    public const int ResetPause = 120;

    /// <summary>
    /// Frames an own texture may go unused before it is freed: a window-sized picture holds 3.5 MiB,
    /// and the menu's dialogs would otherwise stay resident through every match after them.
    /// </summary>
    public const int LargeIdleFrames = 300;

    // Target numbers of own textures start here; pages count from 0.
    private const int LargeBase = 1 << 20;

    // A slot while the frame's kept pictures are looked up: its picture is made afterwards.
    private const int Pending = -4;

    // OpenGL blend factors and equation: colour over, alpha accumulated, so pages end premultiplied.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly PainterRegistry painters;
    private readonly PaintContext paint;
    private readonly Dictionary<SpriteKey, int> index = new();
    private readonly List<Entry> entries = new();
    private readonly List<RenderTexture2D> pages = new();
    private readonly List<ShelfPacker> packers = new();
    private readonly List<Large> large = new();
    private readonly HashSet<int> live = new();
    private int[] slots = new int[1024];
    private SpriteKey[] keys = new SpriteKey[1024];
    private int target = -1;
    private long frame;
    private long quietUntil;
    private int largeBusy;
    private bool disposed;

    private struct Entry
    {
        public Texture2D Texture;
        public Rectangle Source;
        public float Margin;

        // The own texture holding it, −1 on a page.
        public int Large;
    }

    private struct Large
    {
        public RenderTexture2D Target;
        public SpriteKey Key;
        public bool Holds;
        public int Entry;
        public long LastUsed;
    }

    public SpriteAtlas(PainterRegistry painters, PaintContext paint)
    {
        this.painters = painters;
        this.paint = paint;
    }

    /// <summary>Pictures kept now.</summary>
    public int Count => index.Count;

    /// <summary>Pictures rasterised since the start (a steady table adds none).</summary>
    public long Made { get; private set; }

    /// <summary>Times every page was emptied because the pictures of a frame no longer fitted.</summary>
    public int Resets { get; private set; }

    /// <summary>Pictures of the last prepared frame drawn live because no page or own texture could take them.</summary>
    public int UnkeptLastFrame { get; private set; }

    /// <summary>Texture memory held, in bytes (4 per pixel).</summary>
    public long TextureBytes
    {
        get
        {
            long b = (long)pages.Count * PageSize * PageSize * 4;
            foreach (var t in large)
            {
                b += (long)t.Target.Texture.Width * t.Target.Texture.Height * 4;
            }
            return b;
        }
    }

    /// <summary>
    /// Makes the missing pictures of this frame's list; call before drawing begins. Afterwards
    /// <see cref="SlotOf"/> tells for each command whether it is drawn from a page.
    /// </summary>
    public void Prepare(DrawList list, float boxScale)
    {
        frame++;
        if (slots.Length < list.Count)
        {
            var n = Math.Max(list.Count, slots.Length * 2);
            slots = new int[n];
            keys = new SpriteKey[n];
        }
        var items = list.Items;
        // A frame that does not fit starts the pages afresh once; what still does not fit is drawn live.
        for (var pass = 0; pass < 2; pass++)
        {
            var mayReset = pass == 0 && frame >= quietUntil;
            // Kept pictures are looked up first, so each own texture this frame uses is marked before a
            // new picture may take one's place.
            for (var i = 0; i < items.Length; i++)
            {
                slots[i] = Lookup(items[i], boxScale, out keys[i]);
            }
            var full = false;
            var unkept = 0;
            largeBusy = 0;
            for (var i = 0; i < items.Length; i++)
            {
                if (slots[i] != Pending)
                {
                    continue;
                }
                slots[i] = -1;
                if (full && mayReset)
                {
                    continue;
                }
                // The same picture may be wanted twice in a frame, and a painter found out to read the clock.
                if (index.TryGetValue(keys[i], out var again))
                {
                    slots[i] = again;
                    continue;
                }
                if (live.Contains(items[i].Painter))
                {
                    continue;
                }
                var made = Make(keys[i], items[i], painters[items[i].Painter]);
                if (made == -2)
                {
                    full = true;
                    unkept++;
                    continue;
                }
                slots[i] = made;
            }
            EndTarget();
            if (!full || !mayReset)
            {
                if (full && pass == 1)
                {
                    quietUntil = frame + ResetPause;
                }
                UnkeptLastFrame = unkept + largeBusy;
                HiddenLastFrame = HideCovered(items, slots, painters);
                FreeIdleLarge();
                return;
            }
            Clear();
            Resets++;
        }
    }

    /// <summary>The kept picture of <paramref name="c"/>, −1 when it is drawn live, <see cref="Pending"/> when it is still to be made.</summary>
    private int Lookup(in DrawCommand c, float boxScale, out SpriteKey key)
    {
        key = default;
        if (c.Kind != DrawKind.Sprite || c.Fill <= 0f || live.Contains(c.Painter) ||
            !CachedPainters.IsCached(painters[c.Painter].Painter))
        {
            return -1;
        }
        key = SpriteKey.Of(c, boxScale);
        if (key.Scale == int.MinValue)
        {
            return -1;
        }
        if (!index.TryGetValue(key, out var found))
        {
            return Pending;
        }
        var l = entries[found].Large;
        if (l >= 0)
        {
            CollectionsMarshal.AsSpan(large)[l].LastUsed = frame;
        }
        return found;
    }

    /// <summary>A slot for a command whose picture a later one hides entirely: it is not drawn.</summary>
    public const int Hidden = -3;

    /// <summary>Commands not drawn in the last prepared frame because a later card picture covered them.</summary>
    public int HiddenLastFrame { get; private set; }

    /// <summary>
    /// Marks kept card pictures that a later opaque card picture at exactly the same place covers:
    /// a card's back under its face, the cards stacked in the deck. Whatever lies between them is
    /// covered as well, so leaving the lower one out changes no pixel but the soft rim.
    /// </summary>
    internal static int HideCovered(ReadOnlySpan<DrawCommand> items, Span<int> slots, PainterRegistry painters)
    {
        var hidden = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (slots[i] < 0 || !Opaque(items[i], painters))
            {
                continue;
            }
            ref readonly var a = ref items[i];
            for (var j = i + 1; j < items.Length; j++)
            {
                if (slots[j] < 0 || !Opaque(items[j], painters))
                {
                    continue;
                }
                ref readonly var b = ref items[j];
                if (Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.W, b.W) && Same(a.H, b.H) && SamePlace(a.Transform, b.Transform))
                {
                    slots[i] = Hidden;
                    hidden++;
                    break;
                }
            }
        }
        return hidden;
    }

    private static bool Opaque(in DrawCommand c, PainterRegistry painters) => c.Color.A == 255 && c.Kind == DrawKind.Sprite && c.Fill >= 1f &&
                                            CachedPainters.Covers(painters[c.Painter].Painter);

    private static bool Same(float a, float b) => MathF.Abs(a - b) < 0.01f;

    private static bool SamePlace(in Affine a, in Affine b) =>
        Same(a.A, b.A) && Same(a.B, b.B) && Same(a.C, b.C) && Same(a.D, b.D) && Same(a.Tx, b.Tx) && Same(a.Ty, b.Ty);

    /// <summary>The page picture of command <paramref name="i"/> of the prepared list, −1 to draw it live, <see cref="Hidden"/> to leave it out.</summary>
    public int SlotOf(int i) => i < slots.Length ? slots[i] : -1;

    /// <summary>Draws picture <paramref name="slot"/> into the command's rectangle; premultiplied blending must be on.</summary>
    public void Draw(int slot, in DrawCommand c)
    {
        var e = entries[slot];
        var m = e.Margin;
        var a = c.Color.A;
        Raylib.DrawTexturePro(e.Texture, e.Source, new Rectangle(c.X - m, c.Y - m, c.W + (2f * m), c.H + (2f * m)),
            Vector2.Zero, 0f, new RColor(a, a, a, a));
    }

    /// <returns>The new entry, −1 when the painter turned out to be live or the picture cannot be kept, −2 when the pages are full.</returns>
    private int Make(SpriteKey key, in DrawCommand c, PainterEntry entry)
    {
        var scale = key.PixelScale;
        var margin = CachedPainters.Margin(entry.Painter, key.Width, key.Height);
        var pw = (int)MathF.Ceiling((key.Width + (2f * margin)) * scale);
        var ph = (int)MathF.Ceiling((key.Height + (2f * margin)) * scale);
        if (pw <= 0 || ph <= 0 || pw > 4096 || ph > 4096)
        {
            return -1;
        }
        int t, x, y;
        Texture2D texture;
        var own = -1;
        if (pw > LargeSide || ph > LargeSide)
        {
            own = TakeLarge(pw, ph);
            if (own < 0)
            {
                return -1;
            }
            t = LargeBase + own;
            x = y = 0;
            texture = large[own].Target.Texture;
        }
        else
        {
            t = -1;
            x = y = 0;
            for (var p = 0; p < packers.Count; p++)
            {
                if (packers[p].TryPlace(pw, ph, out x, out y))
                {
                    t = p;
                    break;
                }
            }
            if (t < 0)
            {
                if (pages.Count >= MaxPages)
                {
                    return -2;
                }
                EndTarget();
                pages.Add(NewTarget(PageSize, PageSize));
                packers.Add(new ShelfPacker(PageSize, PageSize));
                t = pages.Count - 1;
                packers[t].TryPlace(pw, ph, out x, out y);
            }
            texture = pages[t].Texture;
        }
        BeginTarget(t);
        var cmd = c;
        cmd.Transform = Affine.Identity;
        cmd.X = 0f;
        cmd.Y = 0f;
        cmd.W = key.Width;
        cmd.H = key.Height;
        cmd.Fill = 1f;
        cmd.Color = c.Color.WithAlpha(255);
        paint.PixelScale = scale;
        paint.ClockRead = false;
        Rlgl.PushMatrix();
        Rlgl.Translatef(x + (margin * scale), y + (margin * scale), 0f);
        Rlgl.Scalef(scale, scale, 1f);
        entry.Painter.Paint(paint, cmd, entry);
        Rlgl.PopMatrix();
        Made++;
        if (paint.ClockRead)
        {
            // It moves with the clock: drawn live from now on (its page area stays unused until a reset).
            live.Add(c.Painter);
            return -1;
        }
        // Render targets are stored bottom up: the source rectangle counts from the bottom, flipped.
        var made = new Entry
        {
            Texture = texture,
            Source = new Rectangle(x, texture.Height - y - ph, pw, -ph),
            Margin = margin,
            Large = own,
        };
        int slot;
        if (own >= 0 && large[own].Entry >= 0)
        {
            slot = large[own].Entry;
            entries[slot] = made;
        }
        else
        {
            entries.Add(made);
            slot = entries.Count - 1;
        }
        if (own >= 0)
        {
            ref var l = ref CollectionsMarshal.AsSpan(large)[own];
            l.Key = key;
            l.Holds = true;
            l.Entry = slot;
        }
        index[key] = slot;
        return slot;
    }

    /// <summary>
    /// An own texture of at least <paramref name="w"/> x <paramref name="h"/> for a new picture, emptied:
    /// a new one while fewer than <see cref="MaxLarge"/> exist, else the one used longest ago, unless
    /// this frame uses all of them (−1).
    /// </summary>
    private int TakeLarge(int w, int h)
    {
        EndTarget();
        var oldest = -1;
        for (var i = 0; i < large.Count; i++)
        {
            if (large[i].Target.Id == 0)
            {
                oldest = i;
                break;
            }
        }
        if (oldest < 0 && large.Count < MaxLarge)
        {
            large.Add(new Large { Target = NewTarget(w, h), Entry = -1, LastUsed = frame });
            return large.Count - 1;
        }
        for (var i = 0; oldest < 0 && i < large.Count; i++)
        {
            if (large[i].LastUsed < frame && (oldest < 0 || large[i].LastUsed < large[oldest].LastUsed))
            {
                oldest = i;
            }
        }
        if (oldest < 0)
        {
            largeBusy++;
            return -1;
        }
        ref var l = ref CollectionsMarshal.AsSpan(large)[oldest];
        if (l.Holds)
        {
            index.Remove(l.Key);
            l.Holds = false;
        }
        l.LastUsed = frame;
        var tex = l.Target.Texture;
        if (tex.Width == w && tex.Height == h)
        {
            Raylib.BeginTextureMode(l.Target);
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
        else
        {
            if (l.Target.Id != 0)
            {
                Unload(l.Target);
            }
            l.Target = NewTarget(w, h);
        }
        return oldest;
    }

    /// <summary>Frees the own textures no frame has drawn for <see cref="LargeIdleFrames"/>; their places stay for new ones.</summary>
    private void FreeIdleLarge()
    {
        var span = CollectionsMarshal.AsSpan(large);
        for (var i = 0; i < span.Length; i++)
        {
            ref var l = ref span[i];
            if (l.Target.Id == 0 || frame - l.LastUsed <= LargeIdleFrames)
            {
                continue;
            }
            if (l.Holds)
            {
                index.Remove(l.Key);
                l.Holds = false;
            }
            Unload(l.Target);
            l.Target = default;
        }
    }

    private void BeginTarget(int t)
    {
        if (target == t)
        {
            return;
        }
        EndTarget();
        target = t;
        Raylib.BeginTextureMode(t < LargeBase ? pages[t] : large[t - LargeBase].Target);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void EndTarget()
    {
        if (target < 0)
        {
            return;
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        target = -1;
    }

    /// <summary>A colour-only render target (no depth buffer: pictures are flat), cleared to transparent.</summary>
    private static unsafe RenderTexture2D NewTarget(int w, int h)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var rt = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Raylib.EndTextureMode();
        return rt;
    }

    private static void Unload(RenderTexture2D rt)
    {
        Rlgl.UnloadTexture(rt.Texture.Id);
        Rlgl.UnloadFramebuffer(rt.Id);
    }

    /// <summary>Forgets every picture; pages are kept and emptied, own textures freed.</summary>
    public void Clear()
    {
        EndTarget();
        index.Clear();
        entries.Clear();
        for (var p = 0; p < pages.Count; p++)
        {
            packers[p].Reset();
            Raylib.BeginTextureMode(pages[p]);
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
        foreach (var t in large)
        {
            if (t.Target.Id != 0)
            {
                Unload(t.Target);
            }
        }
        large.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Clear();
        foreach (var p in pages)
        {
            Unload(p);
        }
        pages.Clear();
        packers.Clear();
    }
}
