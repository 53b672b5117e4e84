using System.Numerics;
using Tetrad.Engine;

namespace Tetrad.Desktop.Drawing;

/// <summary>
/// The orthographic view of the engine camera onto the virtual screen (1920x1080, y down for drawing).
/// Local drawing space of a world object is in virtual pixels, centred on the object, y down.
/// </summary>
public readonly struct WorldView
{
    public WorldView(Vector3 cameraPosition, float orthographicSize)
    {
        Camera = cameraPosition;
        PixelsPerUnit = Screen.height / (2f * Math.Max(1e-4f, orthographicSize));
    }

    public Vector3 Camera { get; }

    /// <summary>Virtual-screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public static WorldView Of(Camera cam) => new(cam.transform.position, cam.orthographicSize);

    /// <summary>
    /// The map from an object's local pixel space to the virtual screen. A turn about the vertical axis
    /// scales local x by its cosine, so a card narrows to an edge and widens again mirrored.
    /// </summary>
    public Affine ForMatrix(in Matrix4x4 m)
    {
        var ppu = PixelsPerUnit;
        return new Affine(
            m.M11,
            -m.M12,
            -m.M21,
            m.M22,
            ((m.M41 - Camera.X) * ppu) + (Screen.width / 2f),
            (Screen.height / 2f) - ((m.M42 - Camera.Y) * ppu));
    }

    /// <summary>True while the object's front faces the camera (looking along +z).</summary>
    public static bool FacesCamera(in Matrix4x4 m) => m.M33 > 0f;

    /// <summary>Whether an object at world depth <paramref name="z"/> lies in front of the camera.</summary>
    public bool IsVisibleDepth(float z) => z > Camera.Z;
}

/// <summary>Order of world drawings: far to near, then sorting order, then creation order.</summary>
public readonly record struct DepthKey(int Depth, int SortingOrder, long Creation)
{
    /// <summary>Depth quantised to a thousandth of a unit so matrix rounding does not reorder equal depths.</summary>
    public static DepthKey Of(float z, int sortingOrder, long creation) =>
        new((int)MathF.Round(z * 1000f), sortingOrder, creation);

    /// <summary>Negative when <paramref name="a"/> is drawn before (under) <paramref name="b"/>.</summary>
    public static int Compare(in DepthKey a, in DepthKey b)
    {
        if (a.Depth != b.Depth)
        {
            // Larger z is farther from the camera: drawn first.
            return b.Depth.CompareTo(a.Depth);
        }
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder.CompareTo(b.SortingOrder);
        }
        return a.Creation.CompareTo(b.Creation);
    }
}
