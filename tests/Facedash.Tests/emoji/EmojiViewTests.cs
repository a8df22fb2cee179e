/*
 * Checks that the plain and the animated face view follow an EmojiDataBind by setting three
 * images: base colour, eye and mouth. A test builds one view over the shared images, runs a frame
 * so that it picks up the held face, then sends changes through the holder or straight to the
 * view. The plain view must show a change at once, while the animated one blends the colour and
 * fades a changed part over a second. Frame counts stand for time here, at 60 frames per second.
 */
using Facedash.Tests.Support;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

namespace Facedash.Tests.emoji;

[Collection("Engine")]
public sealed class EmojiViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly EmojiDataBind _bind;
    private readonly Image _base;
    private readonly Image _eye;
    private readonly Image _mouth;

    public EmojiViewTests()
    {
        _bind = new GameObject("Face").AddComponent<EmojiDataBind>();
        _bind._emojiData = TestSprites.Face(EmojiColor.RED, "round", "smile");
        _base = new GameObject("Base").AddComponent<Image>();
        _eye = new GameObject("Eye").AddComponent<Image>();
        _mouth = new GameObject("Mouth").AddComponent<Image>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The images and the holder are assigned before any frame runs, because the view shows the
    /// held face during its first frame and needs them by then.
    /// </summary>
    private EmojiView NewView()
    {
        var view = new GameObject("View").AddComponent<EmojiView>();
        (view._baseColorImage, view._eyeImage, view._mouthImage, view._emojiDataBind) = (_base, _eye, _mouth, _bind);
        return view;
    }

    private EmojiRTView NewAnimatedView()
    {
        var view = new GameObject("View").AddComponent<EmojiRTView>();
        (view._baseColorImage, view._eyeImage, view._mouthImage, view._emojiDataBind) = (_base, _eye, _mouth, _bind);
        return view;
    }

    private void AssertImages(Color color, string eye, string mouth)
    {
        Assert.Equal(color, _base.Color);
        Assert.Same(TestSprites.Get(eye), _eye.Sprite);
        Assert.Same(TestSprites.Get(mouth), _mouth.Sprite);
    }

    [Fact]
    public void TheViewShowsTheHeldFaceAtItsStartAndEveryChangeAtOnce()
    {
        NewView();
        _host.RunFrames(1);
        AssertImages(Color.red, "round", "smile");

        // No frame is run between a change and its check, which proves that the plain view updates
        // inside the ApplyData call. The null parts keep their sprites.
        _bind.ApplyData(TestSprites.Face(EmojiColor.BLUE, null, null));
        AssertImages(Color.blue, "round", "smile");

        _bind.ApplyData(TestSprites.Face(EmojiColor.NONE, "heart", null));
        AssertImages(Color.blue, "heart", "smile");
    }

    [Fact]
    public void NoColourDoesNotWhitenAndMissingImagesAreSkipped()
    {
        var view = NewView();
        view._eyeImage = null;
        _host.RunFrames(1);

        // This goes straight to the view, so the holder keeps its own face. NONE leaves the base
        // red from the first frame, and the missing eye image must not stop the mouth from being
        // set.
        view.ApplyData(TestSprites.Face(EmojiColor.NONE, "sleepy", "flat"));
        view.ApplyData(null);

        Assert.Equal(Color.red, _base.Color);
        Assert.Null(_eye.Sprite);
        Assert.Same(TestSprites.Get("flat"), _mouth.Sprite);
    }

    [Fact]
    public void ADestroyedViewNoLongerFollows()
    {
        var view = NewView();
        _host.RunFrames(1);
        EngineObject.Destroy(view.GameObject);
        // The frame lets the destruction take effect before the holder publishes again; the images
        // are separate objects and keep the last face shown.
        _host.RunFrames(1);

        _bind.ApplyData(TestSprites.Face(EmojiColor.GREEN, "heart", null));

        AssertImages(Color.red, "round", "smile");
    }

    [Fact]
    public void TheAnimatedViewShowsTheStartFaceAtOnce()
    {
        NewAnimatedView();
        _host.RunFrames(1);

        AssertImages(Color.red, "round", "smile");
        Assert.Equal(1f, _eye.Color.a);
    }

    [Fact]
    public void AColourChangeBlendsOverASecondAndFadesNoPart()
    {
        NewAnimatedView();
        _host.RunFrames(1);

        _bind.ApplyData(TestSprites.Face(EmojiColor.BLUE, null, null));
        // Thirty frames are half of the one-second blend. Out-quad gives 1 - (1 - 0.5)² = 0.75, so
        // red falls from 1 to 0.25 and blue rises from 0 to 0.75.
        _host.RunFrames(30);

        // Half way on the default out-quad curve: three quarters of the way.
        Assert.Equal(0.25f, _base.Color.r, 2);
        Assert.Equal(0.75f, _base.Color.b, 2);
        Assert.Equal(1f, _eye.Color.a);
        Assert.Equal(1f, _mouth.Color.a);

        // With these, 61 frames have passed since the change, one more than the 60 the blend
        // takes.
        _host.RunFrames(31);
        AssertImages(Color.blue, "round", "smile");
    }

    [Fact]
    public void AChangedEyeFadesOutAndReturnsAsTheNewSpriteWhileTheSameEyeIsLeftAlone()
    {
        NewAnimatedView();
        _host.RunFrames(1);

        // The eye is given but is the one already shown, so it must not fade; only the mouth
        // differs.
        _bind.ApplyData(TestSprites.Face(EmojiColor.NONE, "round", "flat"));
        _host.RunFrames(30);
        Assert.Equal(1f, _eye.Color.a);
        Assert.Equal(0.25f, _mouth.Color.a, 2);
        // The old mouth stays in place while it dims. The new sprite is put in when the fade ends,
        // and by frame 61 it is back at full opacity.
        Assert.Same(TestSprites.Get("smile"), _mouth.Sprite);

        _host.RunFrames(31);
        Assert.Same(TestSprites.Get("flat"), _mouth.Sprite);
        Assert.Equal(Color.white, _mouth.Color);
        Assert.Equal(Color.red, _base.Color);
    }

    [Fact]
    public void TwoEyeChangesHalfASecondApartBothEndOnTheSecondEyeAtFullOpacity()
    {
        NewAnimatedView();
        _host.RunFrames(1);

        _bind.ApplyData(TestSprites.Face(EmojiColor.NONE, "heart", null));
        _host.RunFrames(30);
        // This lands in the middle of the first fade, so two fades on one eye image overlap.
        _bind.ApplyData(TestSprites.Face(EmojiColor.NONE, "sleepy", null));

        // The first fade ends at one second and already shows the newer eye (the second fade then goes on dimming it).
        Assert.True(_host.RunUntil(() => !ReferenceEquals(_eye.Sprite, TestSprites.Get("round")), maxFrames: 32));
        Assert.Same(TestSprites.Get("sleepy"), _eye.Sprite);
        // The first fade starts after frame 1 and lasts 60 frames, which puts the swap at frame
        // 61, with one frame of slack.
        Assert.InRange(_host.FramesRun, 61, 62);

        // The second fade starts after frame 31 and ends near frame 91; 32 more frames reach at
        // least 93, so both are over.
        _host.RunFrames(32);
        Assert.Same(TestSprites.Get("sleepy"), _eye.Sprite);
        Assert.Equal(Color.white, _eye.Color);
        // A count of zero means that no tween is still running on the eye and able to dim it
        // later.
        Assert.Equal(0, Tween.Kill(_eye));
    }
}
