using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>The scene's light, fog and sky, per engine context.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Current => Engine.Current.Get<RenderSystem>().Environment;

    public static Color ambientLight { get => Current.AmbientLight; set => Current.AmbientLight = value; }

    /// <summary>Direction the sunlight travels (world space).</summary>
    public static Vector3 sunDirection { get => Current.SunDirection; set => Current.SunDirection = Vector3.Normalize(value); }

    public static Color sunColor { get => Current.SunColor; set => Current.SunColor = value; }

    public static bool fog { get => Current.Fog; set => Current.Fog = value; }

    public static Color fogColor { get => Current.FogColor; set => Current.FogColor = value; }

    public static float fogStartDistance { get => Current.FogStart; set => Current.FogStart = value; }

    public static float fogEndDistance { get => Current.FogEnd; set => Current.FogEnd = value; }

    public static Color skyTopColor { get => Current.SkyTop; set => Current.SkyTop = value; }

    public static Color skyHorizonColor { get => Current.SkyHorizon; set => Current.SkyHorizon = value; }
}
