/*
 * Checks the comforts around play in the real main scene: steering by keys and gamepad, taps by
 * key, the player's pause with its countdown, and the window title. Tests create an engine with
 * Host, which registers the scene, and then build the scene with Load, which hands back its parts;
 * Load may be called again for a further attempt in the same engine. Input goes through the host,
 * and results are read from the slider, the ball's distance, the time scale and the pause reasons.
 * Pausing has to be asked for through playerPause, since a headless host does not pause by
 * default.
 */
using System.Numerics;
using Facedash.Hud;
using Facedash.MainLoop;
using Facedash.Scenes;
using Facedash.Shared;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Timing;
using QorUtil;

namespace Facedash.App.Tests.Scenes;

/// <summary>Keys, gamepad, the player's pause and the window title in the real main scene.</summary>
[Collection("Engine")]
public sealed class MainSceneComfortTests : IDisposable
{
    /// <summary>
    /// 18 frames at 60 a second are the 0.3 seconds the key is held.
    /// </summary>
    private const int FramesHeld = 18;

    private readonly TestContent _content = new();
    /// <summary>
    /// Filled by the callback registered in Host and cleared by Load before each load.
    /// </summary>
    private MainSceneParts? _parts;

    /// <summary>
    /// Runs before each test's body, so the level is in place before an engine starts on the
    /// directory.
    /// </summary>
    public MainSceneComfortTests() => _content.WriteLevel("01-first-choice", TestContent.ShippedLevel("01-first-choice"));

    public void Dispose() => _content.Dispose();

    [Fact]
    public void HoldingRightForATenthsOfSecondsSteersAsAMouseDragOfTheSameTravelAndLettingGoStops()
    {
        // Both are assigned inside the blocks below and compared after them, once each engine has
        // been disposed.
        float keyed, dragged;
        var pointer = new List<Vector2>();
        using (var host = Host())
        {
            var slide = Load(host).Ball.GetComponentInChildren<SlideControl>()!;
            var start = slide.Normalized.Value;
            host.Input.PressKey(KeyCode.RightArrow);
            for (var i = 0; i < FramesHeld; i++)
            {
                host.RunFrames(1);
                // While the key is held the engine moves a pointer of its own. Its path is
                // recorded here so that the second half can repeat it with a real drag.
                pointer.Add(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
            }

            host.Input.ReleaseKey(KeyCode.RightArrow);
            host.RunFrames(1);
            keyed = slide.Normalized.Value;
            host.RunFrames(30);
            // Half a second after letting go, the value must not have drifted at all.
            Assert.Equal(keyed, slide.Normalized.Value);
            // The slider moves by the pointer's travel divided by TrackTravel. The travel is
            // counted from the first recorded position, where the press began, to the last.
            Assert.Equal(start + (pointer[^1].X - pointer[0].X) / Input.PointerSynthesis.TrackTravel, keyed, 4);
        }

        using (var host = Host())
        {
            var slide = Load(host).Ball.GetComponentInChildren<SlideControl>()!;
            // The first position is the press itself and steers nothing; the moves start at index
            // 1, one per frame as with the key.
            host.Input.PressPointer(pointer[0]);
            host.RunFrames(1);
            for (var i = 1; i < FramesHeld; i++)
            {
                host.Input.MovePointer(pointer[i]);
                host.RunFrames(1);
            }

            host.Input.ReleasePointer();
            host.RunFrames(1);
            dragged = slide.Normalized.Value;
        }

        Assert.Equal(dragged, keyed, 4);
    }

    [Fact]
    public void ATapOfAKeyMovesTheBallOneLaneOfGatesAndHoldingGoesOnSlowlyEnoughToStopOnTheNext()
    {
        using var host = Host();
        var slide = Load(host).Ball.GetComponentInChildren<SlideControl>()!;

        // Where the ball heads: its sideways reach is the road less its own width.
        float BallX() => (8.4f - 1f) * (slide.Normalized.Value - 0.5f);
        // Two frames let the scene settle before the starting position is read.
        host.RunFrames(2);
        var start = BallX();
        // The first level's gates stand 2.2 either side of the centre line the ball starts on: one lane each way.
        var lane = 2.2f;

        host.Input.TapKey(KeyCode.RightArrow);
        // A tap's move is spread over several frames; one second is enough for it to finish.
        host.RunFrames(60);
        // One lane of 2.2 on a reach of 7.4 is a change of about 0.3 in the slider's value.
        Assert.True(Math.Abs(start + lane - BallX()) < 0.05f, $"A tap moved the ball from {start} to {BallX()}.");

        // Held for 0.3 s from the right lane, the ball stops on the middle one, not past it.
        host.Input.PressKey(KeyCode.A);
        host.RunFrames(18);
        host.Input.ReleaseKey(KeyCode.A);
        host.RunFrames(60);
        var x = BallX();
        // From the right lane at +2.2 the ball should come back to the middle. Half a unit either
        // way is far less than a lane, so stopping on a neighbouring lane would fail.
        Assert.InRange(x, start - 0.5f, start + 0.5f);

        // Held on, it drags about one more lane every 0.4 s.
        host.Input.PressKey(KeyCode.A);
        // The first half second takes the hold past its opening lane move, so that the measurement
        // below sees the steady drag alone.
        host.RunFrames(30);
        var from = Input.MousePosition.X;
        host.RunFrames(24);
        // The drag goes left, so the earlier position is the larger one. 24 frames are 0.4 seconds
        // and should cover one LaneTravel.
        Assert.Equal(Input.PointerSynthesis.LaneTravel, from - Input.MousePosition.X, 1);
        // Ties the pointer's distances to the road: one lane is 2.2 / 7.4 of the track, about
        // 0.297, in pixels as in road units.
        Assert.Equal(lane / (8.4f - 1f), Input.PointerSynthesis.LaneTravel / Input.PointerSynthesis.TrackTravel, 3);
    }

    [Fact]
    public void TheGamepadStickSteersToTheLeftAndTheMouseWinsOverIt()
    {
        using var host = Host();
        var slide = Load(host).Ball.GetComponentInChildren<SlideControl>()!;
        var start = slide.Normalized.Value;
        // The stick is not let go again, so it still points left while the mouse steers below.
        host.Input.MoveGamepadStick(new Vector2(-0.9f, 0f));
        host.RunFrames(10);
        var steered = slide.Normalized.Value;
        Assert.True(steered < start, $"The stick left the steering at {steered} from {start}.");

        host.Input.PressPointer(new Vector2(200f, 300f));
        host.RunFrames(2);
        host.Input.MovePointer(new Vector2(225f, 300f));
        host.RunFrames(5);

        // The mouse went 25 pixels to the right, from 200 to 225, and exactly that is added to
        // where the stick had left the slider. Any pull from the stick would show as a smaller
        // value.
        Assert.Equal(steered + 25f / Input.PointerSynthesis.TrackTravel, slide.Normalized.Value, 4);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.GamepadSouth)]
    public void ATapKeyLeavesTheReadyPhase(KeyCode key)
    {
        using var host = Host();
        var parts = Load(host);
        var mover = parts.Ball.GetComponent<MoveDollyPathControl>()!;
        // Two seconds without input show that it is the key, not time, that ends the ready phase.
        host.RunFrames(120);
        Assert.Equal(0f, mover.MoveDistance);

        host.Input.TapKey(key);
        host.RunFrames(2);

        Assert.False(parts.Hud.Tutorial.GameObject.ActiveSelf);
        // The tutorial goes at once but the ball rolls only later, hence the separate wait.
        Assert.True(host.RunUntil(() => mover.MoveDistance > 0f, 300), "Play did not start after the key's tap.");
    }

    [Fact]
    public void ThePlayersPauseHoldsTheTimeScaleAtZeroAcrossAnAttemptStartAndAClickResumesWithoutATap()
    {
        using var host = Host(playerPause: true);
        var parts = Load(host);
        host.RunFrames(5);
        host.Input.TapKey(KeyCode.P);
        host.RunFrames(2);

        Assert.True(GamePause.IsHeldFor(PauseReasons.Key));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(PauseCard(host).ActiveSelf);
        // The sound is turned down while the game is paused and must be back at 0 decibels after
        // resuming.
        Assert.Equal(AudioManager.DuckedDecibels, DuckVolume());

        // The next attempt's main loop sets the time scale to 1 as it starts; the game stays paused.
        parts = Load(host);
        // Gives the new main loop time to start and set its time scale, which the pause has to
        // override.
        host.RunFrames(30);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(PauseCard(host).ActiveSelf);
        Assert.True(parts.Hud.Tutorial.GameObject.ActiveSelf);

        host.Input.TapPointer(new Vector2(270f, 400f));
        host.RunFrames(2);

        // The click starts the countdown, which keeps the game still until it ends.
        Assert.Equal(["countdown"], GamePause.Reasons);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(PauseCard(host).ActiveSelf);
        Assert.True(Countdown(host).ActiveSelf);
        // The countdown lasts about 90 frames, so 100 leaves a little room.
        Assert.True(host.RunUntil(() => !GamePause.IsPaused.CurrentValue, 100), "The countdown did not end.");

        Assert.False(GamePause.IsPaused.CurrentValue);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PauseCard(host).ActiveSelf);
        Assert.Equal(0f, DuckVolume());
        Assert.True(parts.Hud.Tutorial.GameObject.ActiveSelf, "The click that resumed also left the ready phase.");
        // A start caused by the click would show only after about a second, so the ball is watched
        // that long.
        host.RunFrames(60);
        Assert.Equal(0f, parts.Ball.GetComponent<MoveDollyPathControl>()!.MoveDistance);
    }

    [Fact]
    public void LosingTheFocusPausesAndTheGameStaysOnItsCardWhenItComesBackUntilAPressCountsItDown()
    {
        using var host = Host(playerPause: true);
        Load(host);
        // Reported straight to the application, as the headless host has no window that could lose
        // its focus.
        host.Context.Application.ReportFocus(false);
        host.RunFrames(1);
        Assert.Equal(["focus"], GamePause.Reasons);

        host.Context.Application.ReportFocus(true);
        // A second with the focus back: its return alone must not resume the game.
        host.RunFrames(60);
        Assert.Equal(["focus"], GamePause.Reasons);
        Assert.True(PauseCard(host).ActiveSelf);

        host.Input.TapKey(KeyCode.P);
        host.RunFrames(1);
        Assert.Equal(["countdown"], GamePause.Reasons);
        Assert.False(PauseCard(host).ActiveSelf);

        // P during the countdown pauses again; so does losing the focus.
        host.RunFrames(20);
        // The countdown is still running after 20 frames, so this press pauses again and the
        // reason changes from "countdown" to "key".
        host.Input.TapKey(KeyCode.P);
        host.RunFrames(2);
        Assert.Equal(["key"], GamePause.Reasons);
        Assert.True(PauseCard(host).ActiveSelf);
        Assert.False(Countdown(host).ActiveSelf);
        host.Input.TapKey(KeyCode.Return);
        host.RunFrames(20);
        // Lost and regained with no frame between, which must still interrupt the countdown and
        // pause.
        host.Context.Application.ReportFocus(false);
        host.Context.Application.ReportFocus(true);
        host.RunFrames(2);
        Assert.Equal(["focus"], GamePause.Reasons);

        host.Input.TapKey(KeyCode.Space);
        host.RunFrames(2);
        Assert.True(host.RunUntil(() => !GamePause.IsPaused.CurrentValue, 100), "The countdown did not end.");
        Assert.Empty(GamePause.Reasons);
    }

    [Fact]
    public void TheCountdownShowsThreeTwoOneForHalfASecondEachOnUnscaledTimeWhileTheBallStandsStill()
    {
        using var host = Host(playerPause: true);
        var parts = Load(host);
        var mover = parts.Ball.GetComponent<MoveDollyPathControl>()!;
        host.RunFrames(30);
        host.Input.TapKey(KeyCode.Space);
        // The ball has to be rolling, otherwise standing still during the countdown would prove
        // nothing.
        Assert.True(host.RunUntil(() => mover.MoveDistance > 1f, 300), "Play did not start.");

        host.Input.TapKey(KeyCode.P);
        host.RunFrames(2);
        var at = mover.MoveDistance;
        // The second press starts the countdown; the first one paused the game.
        host.Input.TapKey(KeyCode.P);
        var shown = new List<string>();
        var frames = 0;
        host.RunFrames(1);
        // The limit of 200 frames keeps a countdown that never ends from hanging the test.
        while (GamePause.IsPaused.CurrentValue && frames < 200)
        {
            // A frame without the countdown is recorded as "-", which makes the comparison with
            // "3", "2", "1" below fail.
            shown.Add(Countdown(host).ActiveSelf ? CountdownCard(host).CountdownLabel.Text : "-");
            Assert.Equal(at, mover.MoveDistance);
            host.RunFrames(1);
            frames++;
        }

        // 1.5 s at 60 frames a second: the frame of the press, then the numbers a third each.
        Assert.InRange(frames, 88, 91);
        // Distinct keeps the order of first appearance, so this also checks that the numbers come
        // in falling order.
        Assert.Equal(["3", "2", "1"], shown.Distinct());
        // Half a second is 30 frames, with one frame of tolerance either way.
        Assert.InRange(shown.Count(n => n == "2"), 29, 31);
        host.RunFrames(5);
        Assert.True(mover.MoveDistance > at, "The ball did not go on after the countdown.");
        Assert.False(Countdown(host).ActiveSelf);
    }

    [Fact]
    public void WhilePausedKeysDoNotSteerAndEscapeResumesToAbandonTheAttempt()
    {
        using var host = Host(playerPause: true);
        var parts = Load(host);
        var slide = parts.Ball.GetComponentInChildren<SlideControl>()!;
        host.Input.TapKey(KeyCode.P);
        host.RunFrames(2);
        var start = slide.Normalized.Value;

        // Held for 20 frames, longer than the hold that moves the ball a lane when the game is not
        // paused.
        host.Input.PressKey(KeyCode.LeftArrow);
        host.RunFrames(20);
        host.Input.ReleaseKey(KeyCode.LeftArrow);
        Assert.Equal(start, slide.Normalized.Value);

        host.Input.TapKey(KeyCode.Escape);
        // Two frames are far too few for a countdown, so Escape must have lifted the pause
        // directly.
        host.RunFrames(2);
        Assert.False(GamePause.IsPaused.CurrentValue);
        Assert.True(parts.MainLoop.IsReloading);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadSouth)]
    public void ATapKeyResumesWithoutLeavingTheReadyPhase(KeyCode key)
    {
        using var host = Host(playerPause: true);
        var parts = Load(host);
        host.Input.TapKey(KeyCode.P);
        host.RunFrames(2);

        // The key is held over several frames, so that its press resumes and its release comes
        // later; neither may count as the tap that starts the run.
        host.Input.PressKey(key);
        host.RunFrames(3);
        host.Input.ReleaseKey(key);
        // Covers the countdown of about 90 frames and a few frames after it.
        host.RunFrames(100);

        Assert.False(GamePause.IsPaused.CurrentValue);
        Assert.True(parts.Hud.Tutorial.GameObject.ActiveSelf, "The key that resumed also left the ready phase.");
        Assert.Equal(0f, parts.Ball.GetComponent<MoveDollyPathControl>()!.MoveDistance);
    }

    [Fact]
    public void TheHeadlessHostNeverPausesByItself()
    {
        // Host is called without playerPause, so neither P nor the lost focus may pause.
        using var host = Host();
        Load(host);
        host.Input.TapKey(KeyCode.P);
        host.Context.Application.ReportFocus(false);
        host.RunFrames(3);

        Assert.False(GamePause.IsPaused.CurrentValue);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PauseCard(host).ActiveSelf);
    }

    [Fact]
    public void TheWindowTitleNamesTheLevelOfEachAttempt()
    {
        using var host = Host();
        Load(host);
        host.RunFrames(1);
        Assert.Equal("Facedash — Level 1", Application.Title);

        // The saved index counts from 0, so 2 is shown as level 3. The title changes with the next
        // attempt, hence the second Load.
        LevelProgressSaveData.index = 2;
        Load(host);
        host.RunFrames(1);
        Assert.Equal("Facedash — Level 3", Application.Title);
    }

    /// <summary>
    /// Leaving playerPause out passes null on to the options, so the engine's own default applies.
    /// </summary>
    private HeadlessHost Host(bool? playerPause = null)
    {
        var host = new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory, Seed = 5, PlayerPause = playerPause });
        AppScenes.Register(host.Context.Scenes.Registry, built => _parts = built);
        return host;
    }

    private MainSceneParts Load(HeadlessHost host)
    {
        // Cleared first, so that a load that builds nothing throws below instead of returning the
        // previous scene's parts.
        _parts = null;
        host.LoadScene(AppScenes.Main);
        return _parts ?? throw new InvalidOperationException("The main scene was not built.");
    }

    private static GameObject PauseCard(HeadlessHost host) =>
        CountdownCard(host).Card;

    /// <summary>
    /// Looked up anew on each call, so that a test which loads the scene twice does not hold on to
    /// an old card.
    /// </summary>
    private static PauseCard CountdownCard(HeadlessHost host) =>
        EngineObject.FindFirstObjectByType<PauseCard>()!;

    private static GameObject Countdown(HeadlessHost host) =>
        CountdownCard(host).Countdown;

    private static float DuckVolume()
    {
        // GetFloat reports whether the mixer has the parameter; without this check a missing one
        // would pass for a value of 0.
        Assert.True(AudioManager.Instance.Mixer!.GetFloat("duckVolume", out var decibels));
        return decibels;
    }
}
