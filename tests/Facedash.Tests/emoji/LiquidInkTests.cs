/*
 * Checks the life of an ink splash: growth, wait, fade and destruction, and how it takes colour,
 * face parts, blot shape and angle. NewSplash wires a component by hand, ApplyData gives it a
 * face, and the headless host then advances frames, after which the tests read the renderers
 * directly. The blot and angle are read only after a frame has run, because the component does not
 * choose them on creation. The host's seed keeps the random draws repeatable.
 */
using System.Numerics;
using Facedash.Tests.Support;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Tests.emoji;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// RandomSource is reseeded through a static call.
/// </summary>
[Collection("Engine")]
public sealed class LiquidInkTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions { Seed = 11 });
    private readonly Sprite[] _blots = [TestSprites.Get("blot-1")!, TestSprites.Get("blot-2")!, TestSprites.Get("blot-3")!];
    private readonly LogCapture _log = new();

    /// <summary>
    /// The log capture was created last and goes first, the reverse of the field order.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Builds the hierarchy that the component expects, with one child object per renderer. Fields
    /// can still be changed after this returns, since the component does not read its blots until a
    /// frame runs.
    /// </summary>
    private LiquidInk NewSplash(bool stamp = true)
    {
        var root = new GameObject("Ink");
        var ink = root.AddComponent<LiquidInk>();
        ink._mask = Child(root, "Mask").AddComponent<SpriteMask>();
        ink._wallSpriteRenderer = Child(root, "Surface").AddComponent<SpriteRenderer>();
        ink._eyePartsRenderer = Child(root, "Eye").AddComponent<SpriteRenderer>();
        ink._mouthPartsRenderer = Child(root, "Mouth").AddComponent<SpriteRenderer>();
        ink._sprites = _blots;
        ink.isEmojiStamp = stamp;
        return ink;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    [Fact]
    public void ASplashGrowsInWaitsFadesAndIsGoneAfterAboutOnePointThreeSeconds()
    {
        var ink = NewSplash();
        ink.ApplyData(TestSprites.Face(EmojiColor.GREEN, "heart", "smile"));
        _host.RunFrames(1);
        Assert.True(ink.Transform.LocalScale.X < 0.3f);

        // Thirteen frames are about 0.22 s, so the growth must be complete while the 0.3 s wait
        // still holds the alpha at 1.
        _host.RunFrames(12);
        Assert.Equal(Vector3.One, ink.Transform.LocalScale);
        Assert.Equal(1f, ink._wallSpriteRenderer!.Color.a);

        // Now 43 frames, about 0.72 s: past the wait and inside the fade, with the stamps fading
        // in step with the ink.
        _host.RunFrames(30);
        Assert.True(ink._wallSpriteRenderer.Color.a < 1f);
        Assert.Equal(ink._wallSpriteRenderer.Color.a, ink._eyePartsRenderer!.Color.a, 3);

        // Started in the first frame: 0.3 s of wait and 1 s of fade make 78 frames at 60 per second.
        Assert.True(_host.RunUntil(() => ink.IsDestroyed, maxFrames: 60));
        // The frame in which the splash started is taken off; the range allows one frame less and
        // two more than 78.
        Assert.InRange(_host.FramesRun - 1, 77, 80);
    }

    [Fact]
    public void TheInkTakesTheBodyColourAndNoColourGivesWhite()
    {
        var ink = NewSplash();

        ink.ApplyData(TestSprites.Face(EmojiColor.BLUE, "heart", null));
        Assert.Equal(Color.blue, ink._wallSpriteRenderer!.Color);
        Assert.Same(TestSprites.Get("heart"), ink._eyePartsRenderer!.Sprite);
        Assert.Null(ink._mouthPartsRenderer!.Sprite);

        // The same splash is used again, so this also shows that the heart set before is cleared
        // and not left over.
        ink.ApplyData(new EmojiData());
        Assert.Equal(Color.white, ink._wallSpriteRenderer.Color);
        Assert.Null(ink._eyePartsRenderer.Sprite);

        ink.ApplyData(null);
        Assert.Equal(Color.white, ink._wallSpriteRenderer.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStampsShowExactlyWhenStampingIsOn(bool stamp)
    {
        var ink = NewSplash(stamp);
        ink.ApplyData(TestSprites.Face(EmojiColor.RED, "heart", "smile"));
        _host.RunFrames(1);

        Assert.Equal(stamp, ink._eyePartsRenderer!.GameObject.ActiveSelf);
        Assert.Equal(stamp, ink._mouthPartsRenderer!.GameObject.ActiveSelf);
        Assert.True(ink._wallSpriteRenderer!.GameObject.ActiveSelf);
    }

    [Fact]
    public void EachBlotIsAboutEquallyLikelyAtAWholeNumberOfDegrees()
    {
        var splashes = Enumerable.Range(0, 600).Select(_ => NewSplash()).ToList();
        _host.RunFrames(1);

        var counts = _blots.Select(blot => splashes.Count(s => ReferenceEquals(s._mask!.Sprite, blot))).ToArray();
        Assert.Equal(600, counts.Sum());
        // An even split of 600 over three blots is 200 each; 50 either way leaves room for chance.
        Assert.All(counts, count => Assert.InRange(count, 150, 250));
        var angles = splashes.Select(s => s._mask!.Transform.LocalRotation.ToEuler()).ToList();
        Assert.All(angles, euler =>
        {
            Assert.Equal(0f, euler.X, 3);
            Assert.Equal(0f, euler.Y, 3);
            // The angle passes through a rotation and back, so it is compared to two decimals
            // instead of exactly.
            Assert.Equal(MathF.Round(euler.Z), euler.Z, 2);
        });
        // If 360 whole degrees are equally likely, 600 draws hit about 292 different ones, so more
        // than 200 shows a wide spread.
        Assert.True(angles.Select(a => MathF.Round(a.Z)).Distinct().Count() > 200);
    }

    [Fact]
    public void TheSameSeedMakesTheSameSplashes()
    {
        string Run()
        {
            // Reseeding comes before the splashes are made and run, so both calls draw from the
            // same starting state.
            RandomSourceReseed(5);
            var splashes = Enumerable.Range(0, 20).Select(_ => NewSplash()).ToList();
            _host.RunFrames(1);
            return string.Join(",", splashes.Select(s => $"{s._mask!.Sprite!.Name}@{MathF.Round(s._mask.Transform.LocalRotation.ToEuler().Z)}"));
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ASplashWithoutBlotShapesIsReportedByName()
    {
        var ink = NewSplash();
        // Emptied before the first frame, which is when the missing shapes are noticed; the
        // reported name is that of the root object.
        ink._sprites = [];

        _host.RunFrames(1);

        Assert.Contains(_log.Entries, entry => entry.Level == LogLevel.Error && entry.Message.Contains("no blot shapes") && entry.Message.Contains("'Ink'"));
    }

    private static void RandomSourceReseed(int seed) => RandomSource.InitState(seed);
}
