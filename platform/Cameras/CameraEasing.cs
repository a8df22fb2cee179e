namespace Platform.Cameras;

/// <summary>Blend curves between virtual cameras.</summary>
public static class CameraEasing
{
    /// <summary>Slow start, slow end: smoothstep on 0..1 (0.5 at half time).</summary>
    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
