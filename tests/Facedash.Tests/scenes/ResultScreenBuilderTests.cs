/*
 * Checks the clear and game-over screens from ResultScreenBuilder: hidden after building, then
 * shown by activating their canvas. The constructor prepares what they depend on, namely the level
 * index, a StatusData and the audio manager. Tests then build a screen, activate it, run a counted
 * number of frames and read labels, sounds, scales and colours. Face supplies the asked and sent
 * faces, while Bounds and Named measure the layout.
 */
using System.Numerics;
using Facedash.Emoji;
using Facedash.Hud;
using Facedash.Scenes;
using Facedash.Scenes.Templates;
using Platform.Audio;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using QorUtil;

namespace Facedash.Tests.scenes;

[Collection("Engine")]
public sealed class ResultScreenBuilderTests : IDisposable
{
    /// <summary>
    /// A fixed step of 1/60 s turns frame counts into time: 30 frames are half a second and 60 are
    /// one second.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameTime = 1f / 60f };
    private readonly StatusData _status;

    public ResultScreenBuilderTests()
    {
        // The index is set before the StatusData is created; this zero-based 2 is what a shown
        // screen reads as LEVEL 3.
        LevelProgressSaveData.index = 2;
        _status = new GameObject("Status").AddComponent<StatusData>();

        // In the game the scene's music has made the audio manager, and it has registered its effects, long before a result.
        _ = AudioManager.Instance;
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    private static ResultScreen Build(bool clear, StatusData status) =>
        clear ? ResultScreenBuilder.BuildClear(status) : ResultScreenBuilder.BuildGameOver(status);

    /// <summary>
    /// Includes inactive labels, so a text found here is present on the canvas but not necessarily
    /// visible.
    /// </summary>
    private static List<string> Texts(GameObject canvas) =>
        canvas.GetComponentsInChildren<StrokedLabel>(includeInactive: true).Select(label => label.Text).ToList();

    /// <summary>
    /// The manager's sources sit on its own object, so a plain GetComponents reaches them without
    /// searching children.
    /// </summary>
    private static List<string> PlayingClips() =>
        AudioManager.Instance.GetComponents<AudioSource>().Where(source => source.IsPlaying).Select(source => source.Clip!.Name).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScreenIsBuiltHiddenAsAnOverlayAboveTheHudAndSilent(bool clear)
    {
        var screen = Build(clear, _status);
        // A few frames pass so that a sound or burst wrongly started by building would have shown
        // itself.
        _host.RunFrames(3);

        Assert.False(screen.Canvas.ActiveSelf);
        var canvas = screen.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        Assert.True(canvas.SortingOrder > HudBuilder.SortingOrder);
        Assert.Empty(PlayingClips());
        Assert.Equal(clear, screen.Confetti is not null);
        // The canvas is inactive at this point, so the particles can be active in the hierarchy
        // only because they live outside it.
        if (screen.Confetti is { } confetti)
        {
            Assert.False(confetti.IsPlaying);
            Assert.True(confetti.GameObject.ActiveInHierarchy, "the confetti must be live to fly when played");
        }
    }

    [Theory]
    [InlineData(true, "CLEAR!", "se_quizright_2")]
    [InlineData(false, "SO CLOSE!", "bgm_gameover_1")]
    public void ShownAScreenReadsItsTitleTheOneBasedLevelAndTapToContinueAndPlaysItsSound(bool clear, string title, string clip)
    {
        var screen = Build(clear, _status);

        screen.Canvas.SetActive(true);
        _host.RunFrames(1);

        var texts = Texts(screen.Canvas);
        Assert.Contains("LEVEL 3", texts);
        Assert.Contains(title, texts);
        Assert.Contains("Tap to continue", texts);
        // Compares the whole list, so the screen's own sound must be the only clip playing.
        Assert.Equal([clip], PlayingClips());
        if (!clear)
        {
            Assert.Contains("Try again!", texts);
        }
    }

    [Fact]
    public void TheLevelFollowsTheStatus()
    {
        var screen = ResultScreenBuilder.BuildGameOver(_status);
        screen.Canvas.SetActive(true);
        _host.RunFrames(1);

        // Changed while the screen is up and with no frame run afterwards, so the label has to
        // follow the value at once: 11 becomes LEVEL 12.
        _status.CurrentLevel.Value = 11;

        Assert.Contains("LEVEL 12", Texts(screen.Canvas));
    }

    [Fact]
    public void TapToContinuePulsesItsAlphaBetweenFourTenthsAndOneAboutOnceASecond()
    {
        var screen = ResultScreenBuilder.BuildClear(_status);
        screen.Canvas.SetActive(true);
        var prompt = screen.Canvas.GetComponentInChildren<PulsingGroup>()!;
        var group = prompt.GetComponent<CanvasGroup>()!;
        // Read before a frame has run, so the pulse must begin at full brightness.
        Assert.Equal(1f, group.Alpha);

        // Sample i is taken after i + 1 frames, so alphas[29] is at 30/60 = 0.5 s, alphas[59] at 1
        // s and alphas[89] at 1.5 s. The 120 samples span two full pulses.
        var alphas = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            _host.RunFrames(1);
            alphas.Add(group.Alpha);
        }

        Assert.Equal(0.4f, alphas.Min(), 2);
        Assert.Equal(1f, alphas.Max(), 2);

        // Darkest half-way through each second, bright again at its end.
        Assert.Equal(0.4f, alphas[29], 2);
        Assert.Equal(1f, alphas[59], 2);
        Assert.Equal(0.4f, alphas[89], 2);
        // The 120 frames end on a bright point of the pulse, which is when the prompt is larger
        // than its normal size.
        Assert.True(prompt.Transform.LocalScale.X > 1f, "the prompt swells as it brightens");
    }

    [Fact]
    public void TheTitlePopsInOvershootingWhenTheScreenComesUp()
    {
        var screen = ResultScreenBuilder.BuildClear(_status);
        var title = screen.Canvas.Transform.Find("Title")!;

        screen.Canvas.SetActive(true);
        var scales = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            _host.RunFrames(1);
            scales.Add(title.LocalScale.X);
        }

        // After the first frame the title is still at zero, so it does not flash at full size
        // before popping in.
        Assert.Equal(0f, scales[0]);
        Assert.True(scales.Max() > 1.02f, $"the title overshoots (largest {scales.Max()})");
        // Forty frames, two thirds of a second, are enough for the overshoot to settle back to
        // exact size.
        Assert.Equal(1f, scales[^1], 3);
    }

    [Fact]
    public void PlayingTheConfettiRainsPaperOfEveryColourInFrontOfTheMainCamera()
    {
        var eye = new GameObject("Main Camera") { Tag = Platform.Cameras.Camera.MainCameraTag };
        eye.AddComponent<Platform.Cameras.Camera>();
        // The camera stands away from the origin, so confetti placed at a fixed world position
        // would fail the distance check.
        eye.Transform.Position = new Vector3(4f, 2f, -30f);
        var screen = ResultScreenBuilder.BuildClear(_status);
        _host.RunFrames(2);

        screen.Confetti!.Play();
        _host.RunFrames(2);

        // The search starts at the root because the played system is one of several that must fire
        // together.
        var systems = screen.Confetti.Transform.Root.GameObject.GetComponentsInChildren<ParticleSystem>();
        Assert.True(systems.Length > 3);
        Assert.All(systems, system => Assert.True(system.ParticleCount > 0, $"{system.Name} did not fire"));
        Assert.True(systems.Select(system => system.StartColor).Distinct().Count() > 3, "confetti comes in many colours");
        var ahead = screen.Confetti.Transform.Root.Position - eye.Transform.Position;
        // Projecting the offset on the camera's forward axis gives the depth in front of it,
        // whatever the sideways shift.
        Assert.Equal(ConfettiTemplate.Distance, Vector3.Dot(ahead, eye.Transform.Forward), 2);
    }

    [Fact]
    public void OnTheScreenTheConfettiBurstsFromTheBottomCornersWhenTheParticlesStartAndSettlesAway()
    {
        var screen = ResultScreenBuilder.BuildClear(_status);
        screen.Canvas.SetActive(true);
        var confetti = screen.Canvas.GetComponentInChildren<UiConfetti>()!;
        // Half a second on screen without Play must leave the pieces at rest and scaled to zero,
        // which shows that the burst waits for the particles and not for the canvas.
        _host.RunFrames(30);
        Assert.Equal(0, confetti.Flying);
        Assert.All(confetti._pieces, piece => Assert.Equal(Vector3.Zero, piece.LocalScale));

        screen.Confetti!.Play();
        _host.RunFrames(40);

        Assert.Equal(confetti._pieces.Length, confetti.Flying);
        var xs = confetti._pieces.Select(piece => piece.AnchoredPosition.X).ToList();
        var ys = confetti._pieces.Select(piece => piece.AnchoredPosition.Y).ToList();
        // Anchored X is negative left of the middle and positive right of it, so more than 20
        // pieces on either side show both corners at work.
        Assert.True(xs.Count(x => x < 0f) > 20 && xs.Count(x => x > 0f) > 20, "both cannons fire");
        Assert.True(ys.Max() > 0f, "pieces fly past the middle of the screen");
        Assert.True(confetti._pieces.Select(piece => piece.GetComponent<Image>()!.Color).Distinct().Count() >= 6, "many colours");

        // Allows up to six seconds of frames for the pieces to settle, after which they must be
        // back at zero scale.
        Assert.True(_host.RunUntil(() => confetti.Flying == 0, maxFrames: 60 * 6));
        Assert.All(confetti._pieces, piece => Assert.Equal(Vector3.Zero, piece.LocalScale));
    }

    /// <summary>
    /// Makes a face with no visuals, only the data binding that the result screens read. The
    /// sprites come from the current catalog, so the names must exist there.
    /// </summary>
    private static EmojiDataBind Face(string name, EmojiColor color, string eye, string mouth)
    {
        var face = new GameObject(name).AddComponent<EmojiDataBind>();
        var catalog = SpriteCatalog.Current;
        face.ApplyData(new EmojiData(color, catalog.Eye(eye), catalog.Mouth(mouth)));
        return face;
    }

    private static (float Left, float Bottom, float Right, float Top) Bounds(Transform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)rect).GetWorldCorners(corners);
        // Starting from the opposite extremes lets the first corner replace all four values, and
        // the result does not depend on the order of the corners.
        var (left, bottom, right, top) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var corner in corners)
        {
            (left, bottom) = (MathF.Min(left, corner.X), MathF.Min(bottom, corner.Y));
            (right, top) = (MathF.Max(right, corner.X), MathF.Max(top, corner.Y));
        }

        return (left, bottom, right, top);
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so the names looked up must be
    /// unique on the canvas.
    /// </summary>
    private static Transform Named(GameObject canvas, string name) =>
        canvas.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.Name == name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAskedAndTheSentFaceShowSideBySideOnTheCardAndTapToContinueSitsClearBelowIt(bool clear)
    {
        var asked = Face("Asked", EmojiColor.RED, "heart", "grin");
        var sent = Face("Sent", EmojiColor.BLUE, "star", "grin");
        var screen = clear ? ResultScreenBuilder.BuildClear(_status, asked, sent) : ResultScreenBuilder.BuildGameOver(_status, asked, sent);
        screen.Canvas.SetActive(true);
        // One second passes before measuring, longer than the title's pop-in needs, so the layout
        // is read at rest.
        _host.RunFrames(60);

        var views = screen.Canvas.GetComponentsInChildren<EmojiView>();
        var askedView = views.Single(v => v.Name == "Asked Face");
        var sentView = views.Single(v => v.Name == "Sent Face");
        Assert.Equal(Color.red, askedView._baseColorImage!.Color);
        Assert.Equal(EmojiColor.BLUE.ToColor(), sentView._baseColorImage!.Color);
        var a = Bounds(askedView.Transform);
        var b = Bounds(sentView.Transform);
        Assert.True(a.Right < b.Left, "the asked face stands left of the sent one, apart");
        Assert.Equal(a.Bottom, b.Bottom, 2);
        Assert.Contains(ResultScreenBuilder.AskedCaption, screen.Canvas.GetComponentsInChildren<TextLabel>().Select(l => l.Text));

        // Everything the card holds stays on the card; the prompt stays below it, touching nothing.
        var panel = Bounds(Named(screen.Canvas, "Panel"));
        // World Y grows upwards, so the prompt is below the card when its top is less than the
        // panel's bottom.
        var prompt = Bounds(Named(screen.Canvas, "Tap To Continue"));
        Assert.True(a.Bottom > panel.Bottom && a.Left > panel.Left && b.Right < panel.Right, "the faces sit on the card");
        Assert.True(prompt.Top < panel.Bottom, $"Tap to continue (top {prompt.Top}) overlaps the card (bottom {panel.Bottom}).");
        // The line under the faces differs by screen: a clear holds the coin count there, a game
        // over its message.
        var message = Bounds(Named(screen.Canvas, clear ? "Coins" : "Message"));
        Assert.True(message.Bottom > panel.Bottom && message.Top < a.Bottom, "the coins or the message sit on the card under the faces");
    }

    [Theory]
    [InlineData("heart", "grin", EmojiColor.RED, false, false, false)]
    [InlineData("star", "grin", EmojiColor.RED, true, false, false)]
    [InlineData("heart", "frown", EmojiColor.RED, false, true, false)]
    [InlineData("heart", "grin", EmojiColor.YELLOW, false, false, true)]
    [InlineData("wink", "smile", EmojiColor.GREEN, true, true, true)]
    public void AGameOverRingsEachPartOfTheSentFaceThatDiffersAndNoOther(string eye, string mouth, EmojiColor color, bool eyeRing, bool mouthRing, bool bodyRing)
    {
        var asked = Face("Asked", EmojiColor.RED, "heart", "grin");
        // This first face differs from the asked one in colour, eyes and mouth. Rings decided at
        // build time would therefore all light up, even in the first case, where the final face
        // matches and none may show.
        var sent = Face("Sent", EmojiColor.BLUE, "round", "flat");
        var screen = ResultScreenBuilder.BuildGameOver(_status, asked, sent);
        _host.RunFrames(1);

        // The face the ball ends with, not the one it had when the screen was built.
        sent.ApplyData(new EmojiData(color, SpriteCatalog.Current.Eye(eye), SpriteCatalog.Current.Mouth(mouth)));
        screen.Canvas.SetActive(true);
        _host.RunFrames(40);

        var marks = screen.Canvas.GetComponentInChildren<FaceDifferenceMarks>()!;
        // A ring stands for one differing part. Star, grin and red against the asked heart, grin
        // and red lights the eye ring alone.
        Assert.Equal((eyeRing, mouthRing, bodyRing), (marks.EyeRing.ActiveSelf, marks.MouthRing.ActiveSelf, marks.BodyRing.ActiveSelf));
        // The marks belong to the sent face, not to the asked one.
        Assert.Equal("Sent Face", marks.Name);
    }

    [Fact]
    public void AClearCountsTheAttemptsCoinsUpFromNothingEachTimeItShowsAndTheGameOverHasNoCount()
    {
        _status.CurrentCoin.Value = 12;
        var screen = ResultScreenBuilder.BuildClear(_status);
        Assert.Null(ResultScreenBuilder.BuildGameOver(_status).Canvas.GetComponentInChildren<CoinCountUp>(includeInactive: true));
        var count = screen.Canvas.GetComponentInChildren<CoinCountUp>(includeInactive: true)!;
        var label = count.GetComponent<StrokedLabel>()!;
        // The second round reuses the same screen after hiding it, so the count must start again
        // from zero rather than stay at 12.
        for (var showing = 0; showing < 2; showing++)
        {
            screen.Canvas.SetActive(true);
            var shown = new List<int>();
            for (var i = 0; i < 120; i++)
            {
                _host.RunFrames(1);
                shown.Add(count.Shown);
            }

            Assert.Equal(0, shown[0]);
            Assert.Equal(12, shown[^1]);
            Assert.Equal("+12", label.Text);
            // Equal to its own sorted copy means the count does not drop at any frame.
            Assert.Equal(shown.Order(), shown);
            // Index 89 is the 90th frame, so 12 must appear within 90/60 = 1.5 s.
            Assert.True(shown.IndexOf(12) < 90, "the count ends within a second and a half");
            // Thirteen distinct values are 0 to 12, so no number is skipped on the way up.
            Assert.Equal(13, shown.Distinct().Count());
            screen.Canvas.SetActive(false);
        }
    }
}
