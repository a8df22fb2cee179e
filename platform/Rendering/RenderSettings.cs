/*
 * Gives static access to the light, fog and sky values of whichever engine context is current.
 * Nothing is stored here: each property reads and writes the RenderEnvironment owned by that
 * context's RenderSystem, so a change in one context leaves the others as they were. Values pass
 * through unchanged except the sun direction, which is normalised on writing.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>The scene's light, fog and sky, per engine context.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up again on every access; caching the result would keep pointing at the old
    /// environment once Engine.Current changes.
    /// </summary>
    private static RenderEnvironment Current => Engine.Current.Get<RenderSystem>().Environment;

    public static Color AmbientLight { get => Current.AmbientLight; set => Current.AmbientLight = value; }

    /// <summary>Direction the sunlight travels (world space).</summary>
    public static Vector3 SunDirection { get => Current.SunDirection; set => Current.SunDirection = Vector3.Normalize(value); }

    public static Color SunColor { get => Current.SunColor; set => Current.SunColor = value; }

    public static bool Fog { get => Current.Fog; set => Current.Fog = value; }

    public static Color FogColor { get => Current.FogColor; set => Current.FogColor = value; }

    public static float FogStartDistance { get => Current.FogStart; set => Current.FogStart = value; }

    public static float FogEndDistance { get => Current.FogEnd; set => Current.FogEnd = value; }

    public static Color SkyTopColor { get => Current.SkyTop; set => Current.SkyTop = value; }

    public static Color SkyHorizonColor { get => Current.SkyHorizon; set => Current.SkyHorizon = value; }

    /// <summary>The bars around the letterboxed view.</summary>
    public static Color LetterboxColor { get => Current.LetterboxColor; set => Current.LetterboxColor = value; }
}
