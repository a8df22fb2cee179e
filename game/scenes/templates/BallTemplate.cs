using System.Numerics;
using Facedash.Emoji;
using Facedash.Levels;
using Facedash.Track;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// "Ball": the player's ball. Hierarchy and what a level builder sets on a copy:
/// <list type="bullet">
/// <item>root "Ball": <see cref="StopComponent"/> (the ball's stop flag), <see cref="EmojiDataBind"/> (the live face;
/// authored yellow, round eyes, smile), <see cref="MoveDollyPathControl"/> (<c>minSpeed</c>, <c>maxSpeed</c>; bound to the
/// level by the stage loader; <c>_statusData</c> is found in the scene when not set), <see cref="SlideControl"/>
/// (<c>sensitivity</c>, <c>limit</c>), <see cref="GoalGuard"/> (the goal by distance, and the end of the road);</item>
/// <item>"Steer": <see cref="HorizontalMoveControl"/> (<c>_width</c>: the road's width less one ball diameter);</item>
/// <item>"Trigger" under it: the sphere trigger with a kinematic body and <see cref="CollisionControl"/>
/// (<c>_statusData</c> is found in the scene when not set; subscribe to <c>IsGoalAsObservable</c>);</item>
/// <item>"Jump" under "Steer": <see cref="AutoJump"/> (<c>_jumpHeight</c>, <c>_jumpSpeed</c>), with "Body": the glossy
/// sphere, <see cref="RollingControl"/> and <see cref="BallFaceView"/>, and "Face": eyes, mouth and the
/// face-change overlay, always turned to the camera.</item>
/// </list>
/// </summary>
public static class BallTemplate
{
    public const string Name = "Ball";

    public const float Diameter = ItemSizes.BallDiameter;

    /// <summary>The face picture's size on the ball, in ball diameters: large enough that the eyes read at run distance.</summary>
    public const float FaceScale = 1.22f;

    public const float MinSpeed = 10f;

    public const float MaxSpeed = 20f;

    /// <summary>Seconds between two accepted face contacts.</summary>
    public const float NextHitSpan = 1f;

    /// <summary>Radius of the contact sphere.</summary>
    public const float ContactRadius = Diameter * 0.55f;

    /// <summary>Height of the contact sphere's centre above the road.</summary>
    public const float ContactHeight = Diameter * 0.5f;

    /// <summary>
    /// The ball's limits the level checks respect, from the numbers it is built with: the checks need not wait for
    /// the ball, whose face needs the decoded sprites.
    /// </summary>
    public static LevelRules Rules { get; } = new()
    {
        MaxSpeed = MaxSpeed,
        NextHitSpan = NextHitSpan,
        BallDiameter = Diameter,
        BallContactRadius = ContactRadius,
        BallContactHeight = ContactHeight,
        GateWidth = GateTemplate.Width,
        GateContactWidth = GateTemplate.ContactWidth,
        GateContactHeight = GateTemplate.Height,
        GateContactDepth = GateTemplate.ContactDepth,
    };

    public static GameObject Get() => TemplateStore.Get(Name, Build);

    private static GameObject Build()
    {
        var root = new GameObject(Name);
        root.AddComponent<StopComponent>();
        var bind = root.AddComponent<EmojiDataBind>();
        bind._emojiData = DefaultFace();
        var mover = root.AddComponent<MoveDollyPathControl>();
        mover.minSpeed = MinSpeed;
        mover.maxSpeed = MaxSpeed;
        var slide = root.AddComponent<SlideControl>();
        slide.sensitivity = 0.004f;
        slide.limit = 1f;
        slide.Normalized.Value = 0.5f;

        var steer = TemplateStore.Child(root, "Steer", Vector3.Zero);
        var horizontal = steer.AddComponent<HorizontalMoveControl>();
        horizontal._slideControl = slide;
        horizontal._width = 7.4f;

        var jump = TemplateStore.Child(steer, "Jump", Vector3.Zero);
        var autoJump = jump.AddComponent<AutoJump>();
        autoJump._hitParticleTemplate = EffectTemplates.LandingBurst();
        autoJump._liquidInkTemplate = InkSplashTemplate.Get();
        autoJump._jumpHeight = 1.2f;
        autoJump._jumpSpeed = 0.25f;
        autoJump._emojiView = bind;

        var body = TemplateStore.Child(jump, "Body", new Vector3(0f, Diameter * 0.5f, 0f));
        body.Transform.LocalScale = new Vector3(Diameter);
        body.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere(20, 28);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.SharedMaterial = new Material("Standard") { Name = "Ball Body", Color = Palette.SoftBody(EmojiColor.YELLOW), Glossiness = Palette.BallGloss, SelfLit = Palette.BallSelfLit };

        var face = TemplateStore.Child(body, "Face", new Vector3(0f, 0f, -0.5f));
        face.Transform.LocalScale = new Vector3(FaceScale);
        face.AddComponent<FaceCamera>()._lift = 0.5f;
        var eyes = Part(face, "Eyes", 1);
        var mouth = Part(face, "Mouth", 1);
        var overlay = TemplateStore.Child(face, "Overlay", new Vector3(0f, 0f, -0.01f));
        overlay.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        var overlayRenderer = overlay.AddComponent<MeshRenderer>();
        overlayRenderer.SharedMaterial = new Material("Unlit/Transparent") { Name = "Face Overlay", MainTexture = TemplateTextures.Clear() };
        overlayRenderer.SortingOrder = 2;

        var rolling = body.AddComponent<RollingControl>();
        rolling.ps = EffectTemplates.FaceChange().GetComponent<ParticleSystem>();
        rolling._overrideEmojiRenderer = overlayRenderer;

        var view = body.AddComponent<BallFaceView>();
        view._emojiDataBind = bind;
        view._bodyRenderer = bodyRenderer;
        view._eyeRenderer = eyes;
        view._mouthRenderer = mouth;

        var shadow = TemplateStore.Child(steer, "Shadow", new Vector3(0f, 0.03f, 0f));
        shadow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.Sprite = Sprite.Create(TemplateTextures.Disc(64, 10f), 64f);
        shadowRenderer.Color = Palette.Ink with { a = 0.28f };
        shadow.AddComponent<BlobShadow>()._caster = jump.Transform;

        var trigger = TemplateStore.Child(steer, "Trigger", new Vector3(0f, ContactHeight, 0f));
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = ContactRadius;
        var kinematic = trigger.AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        kinematic.UseGravity = false;
        var collision = trigger.AddComponent<CollisionControl>();
        collision.nextHitSpan = NextHitSpan;
        collision._emojiView = bind;
        collision._rollingControl = rolling;
        var guard = root.AddComponent<GoalGuard>();
        guard._mover = mover;
        guard._collisionControl = collision;
        return root;
    }

    // Parts fill the face exactly as the overlay does when its swell ends, so the two lie on each other.
    private static SpriteRenderer Part(GameObject face, string name, int order)
    {
        var part = TemplateStore.Child(face, name, Vector3.Zero);
        part.Transform.LocalScale = Vector3.One;
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        return renderer;
    }

    private static EmojiData DefaultFace()
    {
        var catalog = SpriteCatalog.Current;
        catalog.TryGetEye("round", out var eye);
        catalog.TryGetMouth("smile", out var mouth);
        return new EmojiData(EmojiColor.YELLOW, eye, mouth);
    }
}
