/*
 * Checks the built templates for ball, gates, coin, goal and road: which components they carry,
 * how those are wired to each other, and what their painted textures hold at chosen points. Each
 * test runs against its own headless engine, reads a template directly or instantiates a copy, and
 * looks inside it through component lookups. Where a component must first act on its data, frames
 * are run before the checks. Two small helpers, Pixel and IsInk, turn texture contents into values
 * the tests can assert.
 */
using System.Numerics;
using Facedash.Scenes.Templates;
using Facedash.Tests.track;
using Facedash.Track;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Facedash.Tests.scenes.templates;

/// <summary>What each template carries, as a level builder relies on it.</summary>
[Collection("Engine")]
public sealed class TemplateContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets a fresh
    /// engine with its own template store, and Dispose ends it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The getter, a repeated getter call and a lookup by name must give the same object. A second
    /// build would leave two templates under one name, and copies could then come from either.
    /// </summary>
    [Fact]
    public void TemplatesAreMadeOncePerEngineAndFoundByName()
    {
        var ball = BallTemplate.Get();
        Assert.Same(ball, BallTemplate.Get());
        Assert.Same(ball, _host.Context.Templates.Get(BallTemplate.Name));
        Assert.Same(GateTemplate.Get(GateKind.Mouth), _host.Context.Templates.Get("Gate Mouth"));
        // The template belongs to no scene and is inactive, so it is not itself part of the
        // running game; the other tests instantiate it to get a live ball.
        Assert.Null(ball.Scene);
        Assert.False(ball.ActiveInHierarchy);
    }

    [Fact]
    public void TheBallHasItsStopFlagMovementSteeringContactsJumpAndFace()
    {
        var ball = EngineObject.Instantiate(BallTemplate.Get());
        _host.RunFrames(1);

        Assert.NotNull(ball.GetComponent<StopComponent>());
        Assert.NotNull(ball.GetComponent<MoveDollyPathControl>());
        Assert.NotNull(ball.GetComponent<EmojiDataBind>());
        var slide = ball.GetComponent<SlideControl>()!;
        var steer = ball.GetComponentInChildren<HorizontalMoveControl>()!;
        // Steering sits on a direct child but must refer to the slide component on the ball's
        // root. A reference to another instance would pass a null check and still steer nothing
        // here, hence the identity check.
        Assert.Same(slide, steer._slideControl);
        Assert.Same(ball.Transform, steer.Transform.Parent);
        var contacts = ball.GetComponentInChildren<CollisionControl>()!;
        Assert.True(contacts.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.True(contacts.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Same(ball.GetComponent<EmojiDataBind>(), contacts._emojiView);
        Assert.NotNull(contacts._rollingControl);
        var jump = ball.GetComponentInChildren<AutoJump>()!;
        Assert.True(jump.Transform.IsChildOf(steer.Transform));
        Assert.True(jump._liquidInkTemplate!._sprites.Length >= 3);

        // The face shows the holder's sprites and the body its colour.
        var view = ball.GetComponentInChildren<BallFaceView>()!;
        var face = ball.GetComponent<EmojiDataBind>()!;
        Assert.Same(face.EyeSprite, view._eyeRenderer!.Sprite);
        Assert.Same(face.MouthSprite, view._mouthRenderer!.Sprite);
        // Null eye and mouth mean this data names only a colour. No frame runs before the next
        // check, so the body must take its colour during ApplyData itself.
        face.ApplyData(new EmojiData(EmojiColor.GREEN, null, null));
        Assert.Equal(Palette.SoftBody(EmojiColor.GREEN), view._bodyRenderer!.Material.Color);
    }

    [Theory]
    [InlineData(GateKind.Color)]
    [InlineData(GateKind.Eye)]
    [InlineData(GateKind.Mouth)]
    public void EveryGateHasATriggerSignBoardsANetInkARampOfTwoColoursEffectsAndABreak(GateKind kind)
    {
        var wall = EngineObject.Instantiate(GateTemplate.Get(kind)).GetComponent<EmojiWall>()!;

        Assert.True(wall.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(wall.GetComponent<ItemAlongPath>());
        // The sign boards, net and ink parents are required on each of the three kinds, not just
        // the board that matches the kind, so code working on a gate need not ask its kind before
        // using them.
        Assert.All(new[] { wall._eyeSignBorad, wall._mouthSignBorad, wall._colorSignBorad, wall._partsNetParent, wall._colorInkParent }, o => Assert.NotNull(o));
        Assert.NotNull(wall._eyePartsRenderer);
        Assert.NotNull(wall._mouthPartsRenderer);
        Assert.NotEmpty(wall._inkParticleSystems);
        Assert.NotNull(wall._rampMeshRenderer);
        // The point at 15% across and halfway up lies beside the painted mark, so it reads the
        // ramp's ground colour. Moving or enlarging the mark may require other sample points here
        // and below.
        Assert.Equal(Palette.RampMatch, Pixel(wall._greenRampMaterial!, 0.15f, 0.5f));
        Assert.Equal(Palette.RampAway, Pixel(wall._redRampMaterial!, 0.15f, 0.5f));
        // The tick's corner and the far end of its long arm; the cross's middle and one arm's end.
        Assert.Equal(Platform.Mathematics.Color.white, Pixel(wall._greenRampMaterial!, 0.44f, 0.32f));
        Assert.Equal(Platform.Mathematics.Color.white, Pixel(wall._greenRampMaterial!, 0.74f, 0.8f));
        Assert.Equal(Platform.Mathematics.Color.white, Pixel(wall._redRampMaterial!, 0.5f, 0.55f));
        Assert.Equal(Platform.Mathematics.Color.white, Pixel(wall._redRampMaterial!, 0.69f, 0.79f));
        Assert.NotNull(wall._successParticleTemplate);
        Assert.NotNull(wall._failParticleTemplate);
        Assert.NotSame(wall._successParticleTemplate, wall._failParticleTemplate);
        // The trigger name doubles as the clip name, so renaming one without the other would leave
        // the gate's animator with no clip to play.
        Assert.True(wall._animator!.HasClip(ColliderTrigger.ExpandTrigger));
    }

    [Fact]
    public void TheGateKindsShowTheSamePaintedRampsBoardSwatchAndLettersPaintedOnce()
    {
        // Reads the templates themselves rather than copies, so the identity checks below are
        // about what was built once and shared between kinds.
        var walls = new[] { GateKind.Color, GateKind.Eye, GateKind.Mouth }.Select(kind => GateTemplate.Get(kind).GetComponent<EmojiWall>()!).ToArray();
        var first = walls[0];
        // The colour gate's board is taken as the reference and compared with the eye board of the
        // other two kinds, so one painted texture has to serve different boards.
        var board = first._colorSignBorad!.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;
        var swatch = first.GetComponent<GateColorView>()!._swatches[0]!.Sprite;
        foreach (var wall in walls.Skip(1))
        {
            Assert.Same(first._greenRampMaterial!.MainTexture, wall._greenRampMaterial!.MainTexture);
            Assert.Same(first._redRampMaterial!.MainTexture, wall._redRampMaterial!.MainTexture);
            Assert.Same(board, wall._eyeSignBorad!.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
            Assert.Same(swatch, wall.GetComponent<GateColorView>()!._swatches[0]!.Sprite);
            // The letters are compared element by element, so the order of the sprites in the
            // array counts too.
            Assert.Equal(first.GetComponent<GateColorView>()!._letterSprites, wall.GetComponent<GateColorView>()!._letterSprites);
        }

        // The materials stay each kind's own: a kind that tints or swaps one changes no other.
        Assert.NotSame(walls[0]._greenRampMaterial, walls[1]._greenRampMaterial);
        Assert.NotNull(board);
    }

    /// <summary>
    /// Each row names a pixel that lies on a stroke of that colour's letter. The coordinates are
    /// tied to the painted shape and texture size, so redrawing a letter means choosing new ones.
    /// </summary>
    [Theory]
    [InlineData(EmojiColor.RED, 76, 43)]
    [InlineData(EmojiColor.GREEN, 24, 64)]
    [InlineData(EmojiColor.YELLOW, 64, 40)]
    [InlineData(EmojiColor.BLUE, 89, 45)]
    public void AColourGatePutsItsColoursOwnLetterInInkOnTheSwatch(EmojiColor color, int inkX, int inkY)
    {
        var gate = EngineObject.Instantiate(GateTemplate.Get(GateKind.Color));
        var wall = gate.GetComponent<EmojiWall>()!;
        wall.ApplyData(new EmojiData(color, null, null));
        _host.RunFrames(1);

        var view = gate.GetComponent<GateColorView>()!;
        var letter = view._letter!;
        Assert.True(letter.GameObject.ActiveInHierarchy);
        Assert.True(letter.Transform.IsChildOf(wall._colorSignBorad!.Transform));
        var texture = letter.Sprite!.Texture;
        var ink = texture.GetPixel(inkX, inkY);
        Assert.True(IsInk(ink), $"The letter of {color} has no ink at ({inkX}, {inkY}): {ink}.");
        // A pixel near the corner must be fully transparent; otherwise the letter would cover the
        // swatch with a rectangle instead of only its strokes.
        Assert.Equal(0f, texture.GetPixel(2, 2).a);

        // Each colour has a letter of its own, not the same shape again.
        var others = view._letterSprites.Where(sprite => sprite != letter.Sprite).ToArray();
        // Four letters less the one on show leaves three. If two colours shared one sprite, the
        // filter would drop both and the count would fall to two.
        Assert.Equal(3, others.Length);
        foreach (var other in others)
        {
            var differing = 0;
            for (var y = 0; y < texture.Height; y++)
            {
                for (var x = 0; x < texture.Width; x++)
                {
                    // Counts the pixels that are ink in one letter and not in the other. Both are
                    // read at the same coordinates within the first texture's size, so the
                    // comparison relies on the letters having equal dimensions.
                    differing += IsInk(texture.GetPixel(x, y)) != IsInk(other!.Texture.GetPixel(x, y)) ? 1 : 0;
                }
            }

            // The margin of 500 pixels keeps a few stray edge pixels from passing as a different
            // letter.
            Assert.True(differing > 500, $"The letter of {color} and '{other!.Texture.Name}' differ in only {differing} pixels.");
        }
    }

    /// <summary>
    /// Ink is more than half opaque and dark in the red channel. The alpha test is needed because a
    /// clear pixel may store black: alpha 0 with red 0 is not ink, and neither is opaque white with
    /// red 1.
    /// </summary>
    private static bool IsInk(Platform.Mathematics.Color c) => c.a > 0.5f && c.r < 0.4f;

    [Fact]
    public void TheCoinSpinsAGoldDiscAndSparklesAndTheGoalHasItsArchAndTrigger()
    {
        var coin = EngineObject.Instantiate(CoinTemplate.Get());
        // Takes the first mesh renderer found in the coin as the disc, so adding another one ahead
        // of it would make this test watch the wrong part.
        var disc = coin.GetComponentInChildren<MeshRenderer>()!.Transform;
        var before = disc.Rotation;
        _host.RunFrames(30);

        // As a drawn frame poses it.
        _host.Context.Get<SeenAnimations>().PoseSeen();

        // The dot product of two unit quaternions is the cosine of half the angle between them. A
        // value of 0.99 means a half angle of about 8 degrees, so the disc must have turned by
        // more than about 16.
        Assert.True(Quaternion.Dot(before, disc.Rotation) < 0.99f);
        Assert.NotNull(coin.GetComponent<Coin>()!._coinGetParticleTemplate);
        Assert.True(coin.GetComponent<SphereCollider>()!.IsTrigger);

        var goal = EngineObject.Instantiate(GoalTemplate.Get());
        Assert.NotNull(goal.GetComponent<Goal>());
        Assert.True(goal.GetComponent<BoxCollider>()!.IsTrigger);
        GoalTemplate.FitToRoad(goal, 12f);
        // The arch is scaled by road width over the width it was built for, compared to four
        // decimals. Only the X scale is checked.
        Assert.Equal(12f / GoalTemplate.BuiltForWidth, goal.Transform.Find("Arch")!.LocalScale.X, 4);
    }

    [Fact]
    public void TheRoadRepeatsItsTileOnceAcrossAndEveryTwoWidthsAlong()
    {
        var level = TrackRig.StraightLevel(60f);
        var road = RoadTemplate.Build(level.CurrentPath!, 8f);
        var creator = road.GetComponent<DollyRoadMeshCreator>()!;

        Assert.Equal(new Vector2(1f, 1.6f), creator._textureRepeat);
        // Repeat wrapping is required because the coordinate along the road goes past 1; a clamped
        // texture would smear its last row over the rest.
        Assert.Equal(TextureWrapMode.Repeat, creator.roadMaterial!.MainTexture!.WrapMode);
        // A width of zero is refused with an exception instead of giving a road without area.
        Assert.Throws<ArgumentOutOfRangeException>(() => RoadTemplate.Build(level.CurrentPath!, 0f));
    }

    /// <summary>
    /// Reads the pixel at a fraction of the texture's width and height, truncated to whole pixels:
    /// u of 0.5 on a texture 128 wide gives column 64. Both fractions must stay below 1, since 1
    /// would land one past the last column or row. The material must have a main texture.
    /// </summary>
    private static Platform.Mathematics.Color Pixel(Material material, float u, float v)
    {
        var texture = material.MainTexture!;
        return texture.GetPixel((int)(u * texture.Width), (int)(v * texture.Height));
    }
}
