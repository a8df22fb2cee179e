using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace QorUtil;

/// <summary>
/// Partial set and add of a transform's local position, Euler angles and scale. Each returns the
/// transform for chaining. One scratch vector is shared by all operations: main thread only.
/// </summary>
public static class TransformExtension
{
    private static Vector3 work;

    /// <summary>Replaces the given components of the local position, keeps the others.</summary>
    public static Transform SetPosition(this Transform t, float? x = null, float? y = null, float? z = null)
    {
        work = t.LocalPosition;
        t.LocalPosition = Replace(x, y, z);
        return t;
    }

    public static Transform AddPosition(this Transform t, float x = 0f, float y = 0f, float z = 0f)
    {
        t.LocalPosition += new Vector3(x, y, z);
        return t;
    }

    /// <summary>Adds (x, y, 0) to the local position.</summary>
    public static Transform AddPosition(this Transform t, Vector2 add) => t.AddPosition(add.X, add.Y);

    public static Transform AddPosition(this Transform t, Vector3 add) => t.AddPosition(add.X, add.Y, add.Z);

    /// <summary>
    /// Replaces the given local Euler angles (degrees) and rebuilds the rotation; the others are read
    /// back as the engine derives them (0..360), which may change their form but not the rotation.
    /// </summary>
    public static Transform SetAngle(this Transform t, float? x = null, float? y = null, float? z = null)
    {
        work = t.LocalEulerAngles;
        t.LocalRotation = Mathx.Euler(Replace(x, y, z));
        return t;
    }

    public static Transform AddAngle(this Transform t, float x = 0f, float y = 0f, float z = 0f)
    {
        work = t.LocalEulerAngles;
        work.X += x;
        work.Y += y;
        work.Z += z;
        t.LocalRotation = Mathx.Euler(work);
        return t;
    }

    /// <summary>Adds (x, y, 0) degrees to the local Euler angles.</summary>
    public static Transform AddAngle(this Transform t, Vector2 add) => t.AddAngle(add.X, add.Y);

    public static Transform AddAngle(this Transform t, Vector3 add) => t.AddAngle(add.X, add.Y, add.Z);

    public static Transform SetScale(this Transform t, float? x = null, float? y = null, float? z = null)
    {
        work = t.LocalScale;
        t.LocalScale = Replace(x, y, z);
        return t;
    }

    public static Transform AddScale(this Transform t, float x = 0f, float y = 0f, float z = 0f)
    {
        t.LocalScale += new Vector3(x, y, z);
        return t;
    }

    /// <summary>Adds (x, y, 0) to the local scale.</summary>
    public static Transform AddScale(this Transform t, Vector2 add) => t.AddScale(add.X, add.Y);

    public static Transform AddScale(this Transform t, Vector3 add) => t.AddScale(add.X, add.Y, add.Z);

    /// <summary>The transform as a rect transform, or null when it is a plain one.</summary>
    public static RectTransform? ToRectTransform(this Transform t) => t as RectTransform;

    private static Vector3 Replace(float? x, float? y, float? z)
    {
        if (x.HasValue)
        {
            work.X = x.Value;
        }

        if (y.HasValue)
        {
            work.Y = y.Value;
        }

        if (z.HasValue)
        {
            work.Z = z.Value;
        }

        return work;
    }
}
