using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Colour along 0..1 from colour keys and alpha keys, each blended linearly between its neighbours and
/// held constant before the first and after the last key. Without keys it is opaque white.
/// </summary>
[Serializable]
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = [new(Color.white, 0f), new(Color.white, 1f)];
    public GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];

    /// <summary>Replaces the keys; each list is sorted by time (the arrays given are copied).</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        this.colorKeys = [.. colorKeys];
        this.alphaKeys = [.. alphaKeys];
        Array.Sort(this.colorKeys, static (x, y) => x.time.CompareTo(y.time));
        Array.Sort(this.alphaKeys, static (x, y) => x.time.CompareTo(y.time));
    }

    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return rgb with { a = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float time)
    {
        var keys = colorKeys;
        if (keys.Length == 0)
        {
            return Color.white;
        }

        if (time <= keys[0].time)
        {
            return keys[0].color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                var span = keys[i].time - keys[i - 1].time;
                var t = span > 0f ? (time - keys[i - 1].time) / span : 1f;
                return Color.Lerp(keys[i - 1].color, keys[i].color, t);
            }
        }

        return keys[^1].color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = alphaKeys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        if (time <= keys[0].time)
        {
            return keys[0].alpha;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                var span = keys[i].time - keys[i - 1].time;
                var t = span > 0f ? (time - keys[i - 1].time) / span : 1f;
                return Mathx.Lerp(keys[i - 1].alpha, keys[i].alpha, t);
            }
        }

        return keys[^1].alpha;
    }
}
