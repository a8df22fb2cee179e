/*
 * Checks what RollingControl does when the ball takes on a new face: a colour change spawns a copy
 * of a particle burst at the ball, and an eye or mouth change shows that sprite's texture on an
 * overlay that shrinks back to normal size. The constructor registers the burst template, wires a
 * ball with a child overlay and runs one frame before a test calls Rolling. Bursts are then found
 * by searching the scene, and time is counted in frames at 60 per second.
 */
using System.Numerics;
using Facedash.Tests.Support;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Tests.emoji;

[Collection("Engine")]
public sealed class RollingControlTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RollingControl _control;
    private readonly ParticleSystem _burstTemplate;
    private readonly MeshRenderer _overlay;
    /// <summary>
    /// Kept apart from the renderer's own material so that a test can tell whether a change leaked
    /// into the shared one.
    /// </summary>
    private readonly Material _sharedOverlayMaterial = new("Unlit");
    private readonly Texture2D _authoredTexture = new(2, 2);

    public RollingControlTests()
    {
        var template = new GameObject("Face Burst");
        _burstTemplate = template.AddComponent<ParticleSystem>();
        _burstTemplate.StartColor = Color.magenta;
        _host.Context.Templates.Register("Face Burst", template);

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(1f, 2f, 30f);
        _control = ball.AddComponent<RollingControl>();
        var overlay = new GameObject("Overlay");
        overlay.Transform.SetParent(ball.Transform);
        overlay.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        _overlay = overlay.AddComponent<MeshRenderer>();
        _sharedOverlayMaterial.MainTexture = _authoredTexture;
        _overlay.SharedMaterial = _sharedOverlayMaterial;
        _control.ps = _burstTemplate;
        _control._overrideEmojiRenderer = _overlay;
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The template is a live particle system too, so the search finds it and it has to be filtered
    /// out.
    /// </summary>
    private List<ParticleSystem> Bursts() =>
        EngineObject.FindObjectsByType<ParticleSystem>().Where(p => p != _burstTemplate).ToList();

    [Fact]
    public void AColourChangeCopiesTheBurstAtTheBallForThreeSecondsAndLeavesTheOverlay()
    {
        _control.Rolling(TestSprites.Face(EmojiColor.BLUE, null, null));
        _host.RunFrames(1);

        var burst = Assert.Single(Bursts());
        Assert.Equal(new Vector3(1f, 2f, 30f), burst.Transform.Position);
        Assert.Equal(Color.magenta, burst.StartColor);
        Assert.True(burst.ParticleCount > 0);
        Assert.Same(_authoredTexture, _overlay.SharedMaterial!.MainTexture);
        // A colour alone must not touch the overlay, so its texture and scale stay as authored.
        Assert.Equal(Vector3.One, _overlay.Transform.LocalScale);

        // At 171 frames, 2.85 s, the burst is still there; 12 more make 183 frames, 3.05 s, and it
        // is gone. The template must outlive its copy.
        _host.RunFrames(170);
        Assert.Single(Bursts());
        _host.RunFrames(12);
        Assert.Empty(Bursts());
        Assert.True(_burstTemplate.IsPresent());
    }

    [Fact]
    public void AnEyeChangeSwellsTheEyeOntoTheOverlaysOwnMaterial()
    {
        var eye = TestSprites.Get("heart")!;

        _control.Rolling(new EmojiData(EmojiColor.NONE, eye, null));

        Assert.Same(eye.Texture, _overlay.Material.MainTexture);
        // The eye is written to the renderer's own material. Writing to the shared one would
        // change whatever else is drawn with it.
        Assert.Same(_authoredTexture, _sharedOverlayMaterial.MainTexture);
        Assert.Equal(new Vector3(5f), _overlay.Transform.LocalScale);
        _host.RunFrames(30);
        // The scale runs from 5 to 1 in one second. Half way on an out-quad curve it is 5 - 4 ×
        // 0.75 = 2.
        Assert.Equal(2f, _overlay.Transform.LocalScale.X, 2);
        _host.RunFrames(31);
        Assert.Equal(Vector3.One, _overlay.Transform.LocalScale);
    }

    [Fact]
    public void WithBothPartsTheMouthIsTheTextureThatStays()
    {
        _control.Rolling(TestSprites.Face(EmojiColor.RED, "heart", "smile"));
        _host.RunFrames(61);

        // There is one overlay for both parts, so the mouth's texture has to win over the eye's.
        Assert.Same(TestSprites.Get("smile")!.Texture, _overlay.Material.MainTexture);
        Assert.Equal(Vector3.One, _overlay.Transform.LocalScale);
        Assert.Single(Bursts());
    }

    [Fact]
    public void LaterChangesReuseTheBurstsOfEarlierOnes()
    {
        // Compares by reference, so the set counts distinct burst objects, whatever equality the
        // engine gives them.
        var seen = new HashSet<ParticleSystem>(ReferenceEqualityComparer.Instance);
        for (var change = 0; change < 6; change++)
        {
            _control.Rolling(TestSprites.Face(EmojiColor.BLUE, null, null));
            _host.RunFrames(1);
            var burst = Assert.Single(Bursts());
            Assert.Equal(new Vector3(1f, 2f, 30f), burst.Transform.Position);
            Assert.True(burst.ParticleCount > 0);
            seen.Add(burst);
            // With the frame above this makes 186, past the 180 of a burst's three seconds, so it
            // has been handed back before the next change asks for one.
            _host.RunFrames(185);
            Assert.Empty(Bursts());
        }

        // Six changes went through a single object, which must restart at the ball and emit again
        // after each reuse.
        Assert.Single(seen);
    }

    [Fact]
    public void NoFaceDoesNothing()
    {
        _control.Rolling(null);
        _host.RunFrames(1);

        Assert.Empty(Bursts());
        Assert.Same(_authoredTexture, _overlay.SharedMaterial!.MainTexture);
    }
}
