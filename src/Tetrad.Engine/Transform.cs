using System.Numerics;

namespace Tetrad.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. Euler angles are kept exactly as set
/// (360 stays 360): game logic compares them literally.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> childList = new();

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> children => childList;
    public int childCount => childList.Count;

    public Vector3 localPosition;
    public Vector3 localEulerAngles;
    public Vector3 localScale = Vector3.One;

    public Transform GetChild(int i) => childList[i];

    public void SetAsFirstSibling()
    {
        if (parent != null)
        {
            parent.childList.Remove(this);
            parent.childList.Insert(0, this);
        }
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var t = newParent; t != null; t = t.parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException("An object cannot be its own ancestor.");
            }
        }
        var worldPos = position;
        var worldRot = rotation;
        var worldEuler = eulerAngles;
        var worldScale = lossyScale;
        var wasActive = gameObject.activeInHierarchy;
        parent?.childList.Remove(this);
        parent = newParent;
        newParent?.childList.Add(this);
        if (newParent != null)
        {
            gameObject.scene = newParent.gameObject.scene;
        }
        else if (!gameObject.surviveSceneLoads)
        {
            gameObject.scene ??= EngineContext.Current.Scenes.activeScene;
        }
        if (worldPositionStays)
        {
            position = worldPos;
            if (newParent == null || newParent.IsRotationFree())
            {
                localEulerAngles = worldEuler;
            }
            else
            {
                rotation = worldRot;
            }
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        gameObject.RefreshHierarchyActive();
        var isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive)
        {
            gameObject.PropagateActive(isActive);
        }
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>True when neither this transform nor any ancestor is rotated.</summary>
    internal bool IsRotationFree()
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t.localEulerAngles != Vector3.Zero)
            {
                return false;
            }
        }
        return true;
    }

    private Vector3 cachedEuler;
    private Quaternion cachedRotation = Quaternion.Identity;

    public Quaternion localRotation
    {
        get
        {
            // Angles are a public field, so the conversion is cached against the last value seen.
            if (localEulerAngles != cachedEuler)
            {
                cachedEuler = localEulerAngles;
                cachedRotation = EulerToQuaternion(localEulerAngles);
            }
            return cachedRotation;
        }
        set => localEulerAngles = QuaternionToEuler(value);
    }

    public Quaternion rotation
    {
        get => parent == null ? localRotation : parent.rotation * localRotation;
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>World Euler angles; literal while no ancestor is rotated.</summary>
    public Vector3 eulerAngles
    {
        get => parent == null || parent.IsRotationFree() ? localEulerAngles : QuaternionToEuler(rotation);
        set
        {
            if (parent == null || parent.IsRotationFree())
            {
                localEulerAngles = value;
            }
            else
            {
                rotation = EulerToQuaternion(value);
            }
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = LocalMatrix();
            return parent == null ? local : local * parent.localToWorldMatrix;
        }
    }

    /// <summary>
    /// Drawing only: the world matrix this object is drawn with instead of its own; its children are
    /// drawn relative to it. Null draws it where it is. Nothing but the window's drawing reads it, so a
    /// picture may move differently from the object without any rule seeing the difference.
    /// </summary>
    public Matrix4x4? drawMatrix;

    /// <summary>Drawing only, like <see cref="drawMatrix"/>: the object and its children are drawn this opaque (0..1).</summary>
    public float drawAlpha = 1f;

    /// <summary>The product of <see cref="drawAlpha"/> of this object and its ancestors.</summary>
    public float drawToWorldAlpha
    {
        get
        {
            var a = 1f;
            for (var t = this; t != null; t = t.parent)
            {
                a *= t.drawAlpha;
            }
            return a;
        }
    }

    /// <summary>The matrix the object is drawn with: its world matrix, with the nearest <see cref="drawMatrix"/> above (or on) it in place of that ancestor's.</summary>
    public Matrix4x4 drawToWorldMatrix
    {
        get
        {
            if (drawMatrix is { } d)
            {
                return d;
            }
            var local = LocalMatrix();
            return parent == null ? local : local * parent.drawToWorldMatrix;
        }
    }

    private Matrix4x4 LocalMatrix() => localEulerAngles == Vector3.Zero
        ? Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateTranslation(localPosition)
        : Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
          Matrix4x4.CreateTranslation(localPosition);

    public Vector3 position
    {
        get
        {
            if (parent == null)
            {
                return localPosition;
            }
            // Common case: unrotated ancestors, so no matrices are needed.
            if (parent.IsRotationFree())
            {
                var p = localPosition;
                for (var t = parent; t != null; t = t.parent)
                {
                    p = (p * t.localScale) + t.localPosition;
                }
                return p;
            }
            return Vector3.Transform(localPosition, parent.localToWorldMatrix);
        }
        set
        {
            if (parent == null)
            {
                localPosition = value;
                return;
            }
            Matrix4x4.Invert(parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScale;
            for (var t = parent; t != null; t = t.parent)
            {
                s *= t.localScale;
            }
            return s;
        }
    }

    public Transform? Find(string childName)
    {
        foreach (var c in childList)
        {
            if (c.gameObject.name == childName)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Unity-style Euler order: roll about z, then pitch about x, then yaw about y.</summary>
    public static Quaternion EulerToQuaternion(Vector3 euler)
    {
        const float d2r = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(euler.Y * d2r, euler.X * d2r, euler.Z * d2r);
    }

    /// <summary>Inverse of <see cref="EulerToQuaternion"/>, angles in [0, 360).</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        const float r2d = 180f / MathF.PI;
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }
        return new Vector3(Wrap(x * r2d), Wrap(y * r2d), Wrap(z * r2d));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f)
        {
            deg += 360f;
        }
        return MathF.Abs(deg - 360f) < 1e-4f ? 0f : deg;
    }
}
