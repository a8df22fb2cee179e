using System.Numerics;
using Facedash.Hud;
using Platform.Assets;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// "Confetti": the clear screen's celebration in the world, kept in front of the main camera. Playing its lead
/// particle system starts a slow rain of paper strips and squares in the game's bright colours from above the
/// view. (World canvases draw over particles, so the burst that must show over everything is the screen's own.)
/// </summary>
public static class ConfettiTemplate
{
    public const string Name = "Confetti";

    /// <summary>How far in front of the camera the confetti flies.</summary>
    public const float Distance = 8f;

    // In the camera's frame at that distance the view is about ±5 high and ±2.8 wide.
    private static readonly Vector3 RainSource = new(0f, 6f, 0.5f);

    public static GameObject Get() => TemplateStore.Get(Name, Build);

    private static GameObject Build()
    {
        var strip = new Material("Sprites/Default") { Name = "Confetti Strip", MainTexture = StripTexture() };
        var square = new Material("Sprites/Default") { Name = "Confetti Square", MainTexture = SquareTexture() };

        var root = new GameObject(Name);
        root.AddComponent<FrontOfCamera>().offset = new Vector3(0f, 0f, Distance);

        var lead = Rain(root, "Rain Gold", Palette.Coin, strip);
        var followers = new List<ParticleSystem>
        {
            Rain(root, "Rain Pink", ConfettiColors.Pink, square),
            Rain(root, "Rain Green", Palette.BodyGreen, strip),
            Rain(root, "Rain White", Color.white, square),
            Rain(root, "Rain Blue", Palette.BodyBlue, square),
        };

        var chain = root.AddComponent<ParticleFollowers>();
        chain._lead = lead;
        chain._followers = followers.ToArray();
        return root;
    }

    /// <summary>The root's system: the one the clear phase plays.</summary>
    public static ParticleSystem Lead(GameObject confetti) =>
        confetti.GetComponent<ParticleFollowers>()?._lead ?? throw new InvalidOperationException($"'{confetti.Name}' is not a confetti copy.");

    private static ParticleSystem Rain(GameObject root, string name, Color color, Material material)
    {
        var child = TemplateStore.Child(root, name, RainSource);
        var system = Paper(child, color, material);
        system.BurstCount = 6;
        system.StartSpeed = 2.6f;
        system.ConeAngle = 180f;
        system.GravityModifier = 0.1f;
        system.StartLifetime = 5f;
        system.Duration = 1f;
        system.RateOverTime = 9f;
        system.Loop = true;
        return system;
    }

    private static ParticleSystem Paper(GameObject owner, Color color, Material material)
    {
        var system = owner.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.StartColor = color;
        system.StartSize = 0.2f;
        system.ColorVariation = 0.12f;
        system.SharedMaterial = material;
        return system;
    }

    /// <summary>The art's paper strip when it ships, else a painted one.</summary>
    private static Texture2D StripTexture()
    {
        var file = Path.Combine(Resources.ContentDirectory, "Textures", "confetti.png");
        if (File.Exists(file))
        {
            return Texture2D.FromFile(file);
        }

        return Paint("confetti strip", 0.2f, 0.42f);
    }

    private static Texture2D SquareTexture() => Paint("confetti square", 0.3f, 0.3f);

    /// <summary>A white rounded rectangle of the given half extents (fractions of the texture) in a clear square.</summary>
    private static Texture2D Paint(string name, float halfWidth, float halfHeight)
    {
        const int size = 64;
        var texture = new Texture2D(size, size) { Name = name };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Abs((x + 0.5f) / size - 0.5f) - halfWidth;
                var dy = MathF.Abs((y + 0.5f) / size - 0.5f) - halfHeight;
                var outside = MathF.Max(dx, dy) * size;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(0.5f - outside, 0f, 1f)));
            }
        }

        texture.Apply();
        return texture;
    }
}
