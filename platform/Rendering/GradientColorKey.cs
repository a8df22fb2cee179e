using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>A colour of a <see cref="Gradient"/> at a time between 0 and 1.</summary>
[Serializable]
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
