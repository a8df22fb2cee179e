using System.Numerics;
using Facedash.Track;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// "Gate Color", "Gate Eye", "Gate Mouth": an arch across part of the road with the part it sets shown large on
/// a sign board in its opening, a green or red ramp in front, success and failure bursts, and an animator whose
/// "isExpand" bursts the arch apart. The beam's colour tells the kinds apart from afar. A level builder sets on the copy: the face through
/// <see cref="EmojiWall.ApplyData"/> (or <c>_emojiData</c> before the copy's first frame) with the one part of
/// its kind set, and its <see cref="ItemAlongPath"/>'s <c>m_PositionZ</c> (the gate's <c>Distance</c>) and
/// <c>m_PositionX</c> (0 on the centre line; gates side by side about <see cref="Spacing"/> apart).
/// </summary>
public static class GateTemplate
{
    /// <summary>Width of the opening; three gates side by side need about three times this much road.</summary>
    public const float Width = ItemSizes.GateWidth;

    /// <summary>Centre-to-centre distance of gates in one row.</summary>
    public const float Spacing = 2.7f;

    /// <summary>Height of the opening, and of the contact box up from the gate's foot.</summary>
    public const float Height = ItemSizes.GateHeight;

    /// <summary>Width of the contact box: a little narrower than the opening, so that a ball grazing a post does not count.</summary>
    public const float ContactWidth = ItemSizes.GateContactWidth;

    /// <summary>Depth of the contact box along the path.</summary>
    public const float ContactDepth = ItemSizes.GateContactDepth;

    private const float BoardSize = 2.15f;
    private const float RampLength = 2.6f;

    // Of the board: the colour swatch fills most of it.
    private const float SwatchScale = 0.8f;

    // Of the swatch: the letter sits small in its middle, the colour still showing all round it.
    private const float LetterScale = 0.45f;

    public static GameObject Get(GateKind kind) => TemplateStore.Get(NameOf(kind), () => Build(kind));

    public static string NameOf(GateKind kind) => "Gate " + kind;

    private static GameObject Build(GateKind kind)
    {
        var root = new GameObject(NameOf(kind));
        var wall = root.AddComponent<EmojiWall>();
        root.AddComponent<ItemAlongPath>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, Height * 0.5f, 0f);
        trigger.Size = new Vector3(ContactWidth, Height, ContactDepth);

        var paint = GatePaint.Current;
        var frameMaterial = new Material("Standard") { Name = "Gate Frame", Color = Color.white, Glossiness = 0.55f };
        var trimMaterial = new Material("Standard") { Name = "Gate Trim", Color = Palette.Ink, Glossiness = 0.4f };

        // Ramp in front of the opening: green leads to the target, red away from it.
        var ramp = TemplateStore.Child(root, "Ramp", new Vector3(0f, 0.005f, -RampLength - 0.45f));
        ramp.AddComponent<MeshFilter>().SharedMesh = TemplateMeshes.Ramp(Width - 0.25f, RampLength, 0.16f);
        wall._rampMeshRenderer = ramp.AddComponent<MeshRenderer>();
        wall._greenRampMaterial = RampMaterial(paint.GreenRamp, tick: true);
        wall._redRampMaterial = RampMaterial(paint.RedRamp, tick: false);
        wall._rampMeshRenderer.SharedMaterial = wall._redRampMaterial;

        // Everything that bursts apart sits directly under the animated frame.
        var frame = TemplateStore.Child(root, "Frame", Vector3.Zero);
        wall._animator = frame.AddComponent<Animator>();
        frame.AddComponent<BreakApartOnExpand>();
        var cube = PrimitiveMeshes.Cube();
        Block(frame, "Post L", new Vector3(-Width * 0.5f, Height * 0.5f, 0f), new Vector3(0.22f, Height, 0.3f), cube, frameMaterial);
        Block(frame, "Post R", new Vector3(Width * 0.5f, Height * 0.5f, 0f), new Vector3(0.22f, Height, 0.3f), cube, frameMaterial);
        var beam = Block(frame, "Beam", new Vector3(0f, Height + 0.1f, 0f), new Vector3(Width + 0.3f, 0.3f, 0.34f), cube, BeamMaterial(kind));
        Block(frame, "Beam Trim", new Vector3(0f, Height + 0.1f, -0.18f), new Vector3(Width + 0.34f, 0.08f, 0.02f), cube, trimMaterial);

        var boardY = Height * 0.52f;
        // Opaque, so the transparent parts in front of it always draw over it whatever their distance.
        var board = new Material("Unlit") { Name = "Sign Board", MainTexture = paint.Board };
        wall._eyeSignBorad = SignBoard(frame, "Eye Sign", board, boardY);
        wall._mouthSignBorad = SignBoard(frame, "Mouth Sign", board, boardY);
        wall._colorSignBorad = SignBoard(frame, "Color Sign", board, boardY);
        var swatch = TemplateStore.Child(wall._colorSignBorad, "Swatch", new Vector3(0f, 0f, -0.02f));
        swatch.Transform.LocalScale = new Vector3(SwatchScale);
        var swatchRenderer = swatch.AddComponent<SpriteRenderer>();

        // A solid disc of the colour filling most of the board: the hue reads from far down the road.
        swatchRenderer.Sprite = paint.Swatch;
        swatchRenderer.SortingOrder = 2;
        var letter = TemplateStore.Child(swatch, "Letter", new Vector3(0f, 0f, -0.01f));
        letter.Transform.LocalScale = new Vector3(LetterScale);
        var letterRenderer = letter.AddComponent<SpriteRenderer>();
        letterRenderer.SortingOrder = 3;

        // The net carries the part renderers of eye and mouth gates.
        var net = TemplateStore.Child(frame, "Net", new Vector3(0f, boardY, -0.05f));
        wall._partsNetParent = net;
        wall._eyePartsRenderer = Part(net, "Eye Part", new Vector3(0f, -0.52f, 0f));
        wall._mouthPartsRenderer = Part(net, "Mouth Part", new Vector3(0f, 0.6f, 0f));

        // The ink group of a colour gate: a tinted curtain and drips from the beam.
        var ink = TemplateStore.Child(frame, "Ink", new Vector3(0f, Height * 0.5f, 0.06f));
        wall._colorInkParent = ink;
        var curtain = TemplateStore.Child(ink, "Curtain", Vector3.Zero);
        curtain.Transform.LocalScale = new Vector3(Width - 0.22f, Height - 0.05f, 1f);
        curtain.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        var curtainRenderer = curtain.AddComponent<MeshRenderer>();
        curtainRenderer.SharedMaterial = new Material("Unlit/Transparent") { Name = "Ink Curtain", Color = Color.white with { a = 0.45f } };
        var drips = new List<ParticleSystem>();
        foreach (var x in new[] { -0.7f, 0f, 0.7f })
        {
            var drip = TemplateStore.Child(ink, "Drip", new Vector3(x, Height * 0.5f - 0.1f, -0.1f));
            var system = EffectTemplates.Particles(drip, Color.white, count: 1, speed: 0.5f, cone: 20f, lifetime: 0.9f, size: 0.11f, gravity: 0.6f);
            system.Loop = true;
            system.RateOverTime = 2f;
            system.Shades = Palette.BodyShades();
            system.Duration = 1f;
            drips.Add(system);
        }

        wall._inkParticleSystems = [.. drips];
        var colorView = root.AddComponent<GateColorView>();
        colorView._wall = wall;
        colorView._swatches = [swatchRenderer];
        colorView._curtains = [curtainRenderer];
        colorView._accents = [beam];
        colorView._letter = letterRenderer;
        colorView._letterSprites = [.. paint.LetterSprites];

        wall._successParticleTemplate = EffectTemplates.GateSuccess();
        wall._failParticleTemplate = EffectTemplates.GateFail();
        wall._emojiData = new EmojiData(kind == GateKind.Color ? EmojiColor.RED : EmojiColor.NONE, null, null);
        return root;
    }

    private static Material RampMaterial(Texture2D plate, bool tick) =>
        new("Standard") { Name = tick ? "Ramp Green" : "Ramp Red", MainTexture = plate, Glossiness = 0.25f };

    private static MeshRenderer Block(GameObject parent, string name, Vector3 position, Vector3 scale, Mesh mesh, Material material)
    {
        var block = TemplateStore.Child(parent, name, position);
        block.Transform.LocalScale = scale;
        block.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    // The beam tells the kinds apart from afar: violet for eyes, orange for mouths, a colour gate's own colour.
    private static Material BeamMaterial(GateKind kind) => new("Standard")
    {
        Name = "Gate Beam " + kind,
        Color = kind switch
        {
            GateKind.Eye => Palette.Hex("#8E6CEF"),
            GateKind.Mouth => Palette.Hex("#FF8A3D"),
            _ => Color.white,
        },
        Glossiness = 0.55f,
    };

    private static GameObject SignBoard(GameObject parent, string name, Material board, float y)
    {
        var sign = TemplateStore.Child(parent, name, new Vector3(0f, y, 0f));
        sign.Transform.LocalScale = new Vector3(BoardSize);
        sign.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        sign.AddComponent<MeshRenderer>().SharedMaterial = board;
        return sign;
    }

    private static SpriteRenderer Part(GameObject net, string name, Vector3 offset)
    {
        var part = TemplateStore.Child(net, name, offset);
        part.Transform.LocalScale = new Vector3(2.5f);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 3;
        return renderer;
    }
}
