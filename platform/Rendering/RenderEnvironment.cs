using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>Light, fog and sky values of one context; defaults follow the game's bright look.</summary>
public sealed class RenderEnvironment
{
    public Color AmbientLight { get; set; } = new(0.44f, 0.46f, 0.52f);

    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    public Color SunColor { get; set; } = new(0.66f, 0.64f, 0.6f);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.93f, 0.96f, 1f);

    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 120f;

    public Color SkyTop { get; set; } = new(0.42f, 0.71f, 0.96f);

    public Color SkyHorizon { get; set; } = new(0.93f, 0.96f, 1f);

    private Color? _letterbox;

    /// <summary>The letterbox bars: a darker shade of the sky unless a colour is set.</summary>
    public Color LetterboxColor
    {
        get => _letterbox ?? new Color(SkyTop.r * 0.45f, SkyTop.g * 0.45f, SkyTop.b * 0.5f);
        set => _letterbox = value;
    }
}
