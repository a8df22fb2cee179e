using System.Numerics;
using Facedash.Emoji;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// "Ink Splash": the <see cref="LiquidInk"/> a landing leaves on the road: an ink surface in the shape of the
/// blot mask (one of at least three shapes, picked at random), stamped with the ball's eyes and mouth. The
/// surface draws the mask's own shape, so every splash keeps its blot however many masks the scene holds.
/// It lies in its xy plane; the jump turns it flat onto the road.
/// </summary>
public static class InkSplashTemplate
{
    public const string Name = "Ink Splash";

    /// <summary>World size of the blot.</summary>
    public const float Size = 1.5f;

    public static LiquidInk Get() => TemplateStore.Get(Name, Build).GetComponent<LiquidInk>()!;

    private static GameObject Build()
    {
        var root = new GameObject(Name);
        var ink = root.AddComponent<LiquidInk>();
        ink._sprites = Blots();
        ink.isEmojiStamp = true;

        var mask = TemplateStore.Child(root, "Mask", Vector3.Zero);
        mask.Transform.LocalScale = new Vector3(Size);
        ink._mask = mask.AddComponent<SpriteMask>();
        ink._mask.Sprite = ink._sprites[0];

        var surface = TemplateStore.Child(root, "Ink", Vector3.Zero);
        surface.Transform.LocalScale = new Vector3(Size);
        ink._wallSpriteRenderer = surface.AddComponent<SpriteRenderer>();
        ink._wallSpriteRenderer.Sprite = ink._sprites[0];
        ink._wallSpriteRenderer.Color = Color.white with { a = 0.9f };
        ink._wallSpriteRenderer.Shades = Palette.BodyShades();
        surface.AddComponent<InkSurfaceFollowsMask>()._mask = ink._mask;

        var eye = TemplateStore.Child(root, "Eye Stamp", new Vector3(0f, 0f, -0.005f));
        eye.Transform.LocalScale = new Vector3(Size * 0.5f);
        ink._eyePartsRenderer = eye.AddComponent<SpriteRenderer>();
        ink._eyePartsRenderer.SortingOrder = 1;
        ink._eyePartsRenderer.Color = Color.white with { a = 0.8f };

        var mouth = TemplateStore.Child(root, "Mouth Stamp", new Vector3(0f, 0f, -0.005f));
        mouth.Transform.LocalScale = new Vector3(Size * 0.5f);
        ink._mouthPartsRenderer = mouth.AddComponent<SpriteRenderer>();
        ink._mouthPartsRenderer.SortingOrder = 1;
        ink._mouthPartsRenderer.Color = Color.white with { a = 0.8f };
        return root;
    }

    // ART's blot shapes when there are at least three, else painted ones.
    private static Sprite[] Blots()
    {
        var blots = SpriteCatalog.Current.InkBlots;
        if (blots.Count >= 3)
        {
            return [.. blots];
        }

        return [Sprite.Create(TemplateTextures.Blot(1), 128f), Sprite.Create(TemplateTextures.Blot(2), 128f), Sprite.Create(TemplateTextures.Blot(3), 128f)];
    }
}
