/*
 * Tween.To hands these shared delegates to its tweeners, whose Apply interpolates first and rounds
 * afterwards, only while snapping is on.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Tweens;

/// <summary>The interpolations and whole-number snaps of the value tweens, made once.</summary>
internal static class TweenLerps
{
    /// <summary>
    /// Does not clamp t, so an eased value of 1.1 from 2 to 4 gives 4.2.
    /// </summary>
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + ((b - a) * t);

    public static readonly Func<Color, Color, float, Color> Color = Mathematics.Color.LerpUnclamped;

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    public static readonly Func<float, float> SnapFloat = MathF.Round;

    public static readonly Func<Vector2, Vector2> SnapVector2 = static v => new Vector2(MathF.Round(v.X), MathF.Round(v.Y));

    public static readonly Func<Vector3, Vector3> SnapVector3 = static v => new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    public static readonly Func<Vector4, Vector4> SnapVector4 = static v => new Vector4(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
}
