/*
 * Turns a tween's linear progress into eased progress with one stateless formula per Ease value,
 * chosen by a switch, with small power helpers for the mirrored halves.
 */
namespace Platform.Tweens;

/// <summary>The easing curves: progress in [0, 1] to eased progress (the back curves leave [0, 1] on the way).</summary>
public static class Easing
{
    /// <summary>The standard overshoot of the back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Does not clamp t, so a value outside [0, 1] runs on along the formula; each curve meets 0
    /// and 1 at the ends, within float rounding.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                // The second half mirrors the first, and both give 0.5 at the middle; t = 0.75
                // gives 1 - 0.25 / 2 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (Square(-2f * t + 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (Cube(-2f * t + 2f) / 2f);
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack:
                return ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);
            case Ease.OutBack:
                // Cube is negative here and Square positive, so the curve passes 1 before
                // settling: t = 0.5 gives about 1.088.
                return 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f));
            case Ease.InOutBack:
                // Each half is scaled by one half, so the larger overshoot keeps the dip near 0.1,
                // as deep as InBack's.
                const float c2 = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? Square(2f * t) * (((c2 + 1f) * 2f * t) - c2) / 2f
                    : ((Square(2f * t - 2f) * (((c2 + 1f) * (t * 2f - 2f)) + c2)) + 2f) / 2f;
            default:
                // An Ease member added without a case ends up here.
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        }
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
