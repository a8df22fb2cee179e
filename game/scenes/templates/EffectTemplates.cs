/*
 * Builds the particle objects for landings, coins, face changes and gate results. Each public
 * method passes a name and a builder to TemplateStore.Get; the builder makes a root carrying the
 * main system and, for layered effects, adds child objects with a system each. All of these
 * systems are set up by Particles, which GateTemplate also uses for its ink drips. The ball, coin
 * and gate templates put the results into their components' fields while they are being built.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// The short particle effects: the landing burst (white, tinted with the ball's colour when spawned), the coin's
/// sparkle, the face-change pop and the success and failure bursts of gates. Copies come from
/// <see cref="EffectPool"/> and go back to it.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Each name is both the TemplateStore key and the root object's name, so keep it distinct from
    /// the names other templates use there.
    /// </summary>
    public const string LandingBurstName = "Landing Burst";
    public const string CoinSparkleName = "Coin Sparkle";
    public const string FaceChangeName = "Face Change";
    public const string GateSuccessName = "Gate Success";
    public const string GateFailName = "Gate Fail";

    public static GameObject LandingBurst() => TemplateStore.Get(LandingBurstName, () =>
    {
        var root = new GameObject(LandingBurstName);
        var burst = Particles(root, Color.white, count: 14, speed: 3.2f, cone: 70f, lifetime: 0.45f, size: 0.2f, gravity: 0.9f);
        burst.ColorVariation = 0.1f;
        burst.Shades = Palette.BodyShades();
        return root;
    });

    public static GameObject CoinSparkle() => TemplateStore.Get(CoinSparkleName, () =>
    {
        var root = new GameObject(CoinSparkleName);
        Particles(root, Palette.Coin, count: 16, speed: 3.5f, cone: 180f, lifetime: 0.55f, size: 0.22f, gravity: 0.3f);
        // The white layer has no gravity and ends at 0.4 s, while the gold one sinks slightly
        // until 0.55 s.
        var glint = TemplateStore.Child(root, "Glint", Vector3.Zero);
        Particles(glint, Color.white, count: 10, speed: 2f, cone: 180f, lifetime: 0.4f, size: 0.3f, gravity: 0f);
        return root;
    });

    public static GameObject FaceChange() => TemplateStore.Get(FaceChangeName, () =>
    {
        var root = new GameObject(FaceChangeName);
        // Must sit on the root: BallTemplate calls GetComponent on this object to fill
        // RollingControl.ps.
        Particles(root, Color.white, count: 22, speed: 4.5f, cone: 180f, lifetime: 0.45f, size: 0.18f, gravity: 0f);
        return root;
    });

    public static GameObject GateSuccess() => TemplateStore.Get(GateSuccessName, () =>
    {
        var root = new GameObject(GateSuccessName);
        Particles(root, Palette.RampMatch, count: 28, speed: 6f, cone: 55f, lifetime: 1.1f, size: 0.24f, gravity: 1f);
        var white = TemplateStore.Child(root, "White", Vector3.Zero);
        Particles(white, Color.white, count: 16, speed: 5f, cone: 60f, lifetime: 1f, size: 0.2f, gravity: 1f);
        var gold = TemplateStore.Child(root, "Gold", Vector3.Zero);
        Particles(gold, Palette.Coin, count: 14, speed: 5.5f, cone: 60f, lifetime: 1f, size: 0.2f, gravity: 1f);
        return root;
    });

    public static GameObject GateFail() => TemplateStore.Get(GateFailName, () =>
    {
        var root = new GameObject(GateFailName);
        // Slower and heavier than the success burst (speed 4 against 6, gravity 1.4 against 1), so
        // the pieces drop sooner.
        Particles(root, Palette.RampAway, count: 26, speed: 4f, cone: 80f, lifetime: 0.9f, size: 0.24f, gravity: 1.4f);
        var dark = TemplateStore.Child(root, "Dark", Vector3.Zero);
        Particles(dark, TemplateTextures.Hex(0x8E2A22), count: 12, speed: 3f, cone: 70f, lifetime: 0.7f, size: 0.16f, gravity: 1.4f);
        return root;
    });

    internal static ParticleSystem Particles(GameObject owner, Color color, int count, float speed, float cone, float lifetime, float size, float gravity)
    {
        var system = owner.AddComponent<ParticleSystem>();
        system.StartColor = color;
        system.BurstCount = count;
        system.StartSpeed = speed;
        system.ConeAngle = cone;
        system.StartLifetime = lifetime;
        system.StartSize = size;
        system.GravityModifier = gravity;
        // Follows the lifetime, so a caller wanting another value sets it afterwards, as the
        // gate's drips do: lifetime 0.9, then Duration 1.
        system.Duration = lifetime;
        return system;
    }
}
