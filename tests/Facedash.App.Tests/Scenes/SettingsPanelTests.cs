/*
 * Drives the settings panel through simulated keys and pointer input, then reads the outcome from
 * the panel, GameConfig, the mixer, the pause state and the ball's movement. Start creates a host
 * over the test's data folder, and the scene callback appends the parts of every main scene built
 * to _built, whose last entry is the current attempt. Input takes effect as frames run, so each
 * step queues input, runs frames and then asserts. Several tests depend on the order of their
 * steps, because focus, volumes and pause carry over from one to the next.
 */
using System.Numerics;
using Facedash.Hud;
using Facedash.Scenes;
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;
using Platform.UI;
using QorUtil;

namespace Facedash.App.Tests.Scenes;

/// <summary>The settings panel in the real main scene, headless: opened by the gear or by keys, played by keys and the pointer.</summary>
[Collection("Engine")]
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder and starts
    /// without stored settings. Two hosts started within one test share it, which is what the
    /// restart test builds on.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "facedash-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the callback given to AppScenes.Register, one entry per main scene built. A second
    /// entry therefore means that a reload took place.
    /// </summary>
    private readonly List<MainSceneParts> _built = new();

    public void Dispose()
    {
        // Runs after the test method has disposed its host. The folder may not exist if nothing
        // created it, and Directory.Delete would throw then.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    private MainSceneParts Attempt => _built[^1];

    [Fact]
    public void SettingsSetByKeysReachTheMixerAtOnceAndComeBackAfterARestart()
    {
        // The block ends the first host before the second opens the same folder, so what the
        // second reads has gone through storage or static state and not through a live panel.
        using (var host = Start())
        {
            var panel = Panel();
            Tap(host, KeyCode.O);
            Assert.True(panel.IsOpen.CurrentValue);
            Assert.Equal(SettingsPanel.MuteRow, panel.Focus.CurrentValue);

            // Muting is expected to pull down the master volume alone. The music and effects
            // levels below are still checked at their own values while mute is on.
            Tap(host, KeyCode.Return);
            Assert.True(GameConfig.IsMute);
            Assert.Equal(-80f, Mixer("masterVolume"));

            // Down moves from the mute row to the music row, and each Left takes off a tenth: 0.5
            // to 0.4 to 0.3.
            Tap(host, KeyCode.DownArrow);
            Tap(host, KeyCode.LeftArrow);
            Tap(host, KeyCode.LeftArrow);
            Assert.Equal(0.3f, GameConfig.BgmVolume, 3);
            Assert.Equal(AudioManager.Todb(0.3f), Mixer("bgmVolume"), 3);

            // Tab moves one row on, from music to effects, where a single Right goes from 0.5 to
            // 0.6.
            Tap(host, KeyCode.Tab);
            Tap(host, KeyCode.RightArrow);
            Assert.Equal(SettingsPanel.EffectsRow, panel.Focus.CurrentValue);
            Assert.Equal(0.6f, GameConfig.SeVolume, 3);
            Assert.Equal(AudioManager.Todb(0.6f), Mixer("seVolume"), 3);

            Tap(host, KeyCode.Escape);
            Assert.False(panel.IsOpen.CurrentValue);
        }

        // A new engine over the same data: the audio manager starts afresh, and the settings are the player's.
        _built.Clear();
        using (var host = Start())
        {
            host.RunFrames(2);
            Assert.True(GameConfig.IsMute);
            Assert.Equal(0.3f, GameConfig.BgmVolume, 3);
            Assert.Equal(0.6f, GameConfig.SeVolume, 3);
            Assert.Equal(-80f, Mixer("masterVolume"));
            Assert.Equal(AudioManager.Todb(0.3f), Mixer("bgmVolume"), 3);
            Assert.Equal(AudioManager.Todb(0.6f), Mixer("seVolume"), 3);
            var panel = Panel();
            Assert.True(panel.MuteSwitch.IsOn.Value);
            Assert.Equal(0.3f, panel.MusicSlider.Value.Value, 3);
            Assert.Equal(0.6f, panel.EffectsSlider.Value.Value, 3);
        }
    }

    [Fact]
    public void KeysMoveTheFocusRoundTheRowsHoldRepeatsAndDoneCloses()
    {
        using var host = Start();
        var panel = Panel();
        Tap(host, KeyCode.GamepadSelect);
        Assert.True(panel.IsOpen.CurrentValue);

        // The focus starts on the mute row, so Up wraps to Done at the other end, and Down from
        // there wraps back to mute.
        Tap(host, KeyCode.UpArrow);
        Assert.Equal(SettingsPanel.DoneRow, panel.Focus.CurrentValue);
        Tap(host, KeyCode.GamepadDpadDown);
        Assert.Equal(SettingsPanel.MuteRow, panel.Focus.CurrentValue);
        Tap(host, KeyCode.RightArrow);
        Assert.True(panel.MuteSwitch.IsOn.Value);
        Tap(host, KeyCode.LeftArrow);
        Assert.False(panel.MuteSwitch.IsOn.Value);

        // Held Right: one step at once, then repeats after a pause, up to the top and no further.
        Tap(host, KeyCode.S);
        // PressKey keeps the key down until ReleaseKey, unlike Tap. The first frame gives 0.5 to
        // 0.6, the next 20 must fall within the pause before repeating, and the 60 after that must
        // be enough for the four steps to 1.0, where the value stays.
        host.Input.PressKey(KeyCode.RightArrow);
        host.RunFrames(1);
        Assert.Equal(0.6f, panel.MusicSlider.Value.Value, 3);
        host.RunFrames(20);
        Assert.Equal(0.6f, panel.MusicSlider.Value.Value, 3);
        host.RunFrames(60);
        host.Input.ReleaseKey(KeyCode.RightArrow);
        host.RunFrames(1);
        Assert.Equal(1f, panel.MusicSlider.Value.Value, 3);
        Assert.Equal(1f, GameConfig.BgmVolume, 3);

        // Shift has to be held across the whole Tab tap to turn its direction round, here from
        // music back to mute. Up then wraps to Done, which the gamepad's south button presses.
        host.Input.PressKey(KeyCode.LeftShift);
        Tap(host, KeyCode.Tab);
        host.Input.ReleaseKey(KeyCode.LeftShift);
        Assert.Equal(SettingsPanel.MuteRow, panel.Focus.CurrentValue);
        Tap(host, KeyCode.UpArrow);
        Tap(host, KeyCode.GamepadSouth);
        Assert.False(panel.IsOpen.CurrentValue);

        Tap(host, KeyCode.O);
        Tap(host, KeyCode.GamepadEast);
        Assert.False(panel.IsOpen.CurrentValue);
    }

    [Fact]
    public void OpeningPausesTheRunAndEscapeClosesThePanelInsteadOfAbandoning()
    {
        using var host = Start();
        var mover = Attempt.Ball.GetComponent<MoveDollyPathControl>()!;
        // A tap in the middle of the screen, away from the gear, starts the run. The distance is
        // then awaited, so that the pause is tested on a ball that is really moving.
        host.Input.TapPointer(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f));
        Assert.True(host.RunUntil(() => mover.MoveDistance > 5f, 200), "The run did not start.");

        var panel = Panel();
        Tap(host, KeyCode.O);
        Assert.True(GamePause.IsPaused.CurrentValue);
        Assert.Equal(0f, Time.TimeScale);
        var where = mover.MoveDistance;
        host.RunFrames(60);
        // Exact equality is intended: with the time scale at zero, 60 frames must not add even a
        // rounding error to the distance.
        Assert.Equal(where, mover.MoveDistance);

        // The panel still moves while the game stands still.
        Tap(host, KeyCode.DownArrow);
        Assert.Equal(SettingsPanel.MusicRow, panel.Focus.CurrentValue);

        // The same key has two meanings. With the panel open it closes the panel and the run goes
        // on, with no second scene built; pressed again with the panel closed, it abandons the
        // attempt.
        Tap(host, KeyCode.Escape);
        host.RunFrames(30);
        Assert.False(panel.IsOpen.CurrentValue);
        Assert.False(Attempt.MainLoop.IsReloading);
        Assert.Single(_built);
        Assert.False(GamePause.IsPaused.CurrentValue);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(mover.MoveDistance > where, "The run did not go on after the panel closed.");

        Tap(host, KeyCode.Escape);
        Assert.True(Attempt.MainLoop.IsReloading);
    }

    [Fact]
    public void AClickOnTheGearOpensThePanelWithoutLeavingTheReadyPhaseAndTheControlsTakeThePointer()
    {
        using var host = Start();
        var mover = Attempt.Ball.GetComponent<MoveDollyPathControl>()!;
        var panel = Panel();
        host.RunFrames(30);

        host.Input.TapPointer(Centre(panel.Gear.Transform));
        host.RunFrames(2);
        Assert.True(panel.IsOpen.CurrentValue);
        // The tutorial being active is the sign used for the ready phase, which a tap elsewhere on
        // the screen would end.
        Assert.True(Attempt.Hud.Tutorial.GameObject.ActiveSelf, "The gear's click left the ready phase.");

        // The card pops in (in unscaled time, the game being paused) before its controls are where they stay.
        host.RunFrames(30);

        host.Input.TapPointer(Centre(panel.MuteSwitch.Transform));
        host.RunFrames(2);
        Assert.True(GameConfig.IsMute);

        // A press on the effects bar's left end and a drag to three quarters of it.
        var bar = panel.EffectsSlider.Bar;
        host.Input.PressPointer(Along(bar, 0f));
        host.RunFrames(1);
        // Pressing the bar sets the value at the pressed point at once, without a drag. Two
        // decimals are compared here, since the value comes from a pointer position and not from
        // fixed steps.
        Assert.Equal(0f, GameConfig.SeVolume, 2);
        host.Input.MovePointer(Along(bar, 0.75f));
        host.RunFrames(1);
        host.Input.ReleasePointer();
        host.RunFrames(1);
        Assert.Equal(0.75f, GameConfig.SeVolume, 2);
        Assert.Equal(AudioManager.Todb(0.75f), Mixer("seVolume"), 2);

        host.Input.TapPointer(Centre(panel.DoneButton.Transform));
        host.RunFrames(2);
        Assert.False(panel.IsOpen.CurrentValue);
        // Waits as long as the final tap below is given to start the run, so that a click leaking
        // through the panel would have shown itself by now.
        host.RunFrames(120);
        Assert.True(Attempt.Hud.Tutorial.GameObject.ActiveSelf, "A click in the panel left the ready phase.");
        Assert.Equal(0f, mover.MoveDistance);

        // The next tap, away from the gear, starts the run.
        host.Input.TapPointer(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f));
        Assert.True(host.RunUntil(() => mover.MoveDistance > 0f, 120), "A tap beside the gear did not start the run.");
    }

    [Fact]
    public void ADragThatStartsOnTheGearDoesNotSteer()
    {
        using var host = Start();
        var mover = Attempt.Ball.GetComponent<MoveDollyPathControl>()!;
        var steering = Attempt.Ball.GetComponent<SlideControl>()!;
        host.Input.TapPointer(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f));
        Assert.True(host.RunUntil(() => mover.MoveDistance > 2f, 200), "The run did not start.");
        var before = steering.Normalized.Value;

        var gear = Centre(Panel().Gear.Transform);
        host.Input.PressPointer(gear);
        host.RunFrames(1);
        for (var step = 1; step <= 10; step++)
        {
            // Ten moves take the pointer 250 left and 400 down from the gear, far enough to steer
            // if the drag were taken for steering. The release then lands off the gear, so it does
            // not count as a click either.
            host.Input.MovePointer(gear - new Vector2(step * 25f, step * 40f));
            host.RunFrames(1);
        }

        host.Input.ReleasePointer();
        host.RunFrames(2);
        Assert.Equal(before, steering.Normalized.Value);
        Assert.False(Panel().IsOpen.CurrentValue);

        // The same drag elsewhere steers.
        var start = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);
        host.Input.PressPointer(start);
        host.RunFrames(1);
        host.Input.MovePointer(start - new Vector2(100f, 0f));
        host.RunFrames(1);
        host.Input.ReleasePointer();
        host.RunFrames(1);
        Assert.NotEqual(before, steering.Normalized.Value);
    }

    [Fact]
    public void ThePlayersPauseHidesTheGearUnderItsCardAndTheOpenPanelKeepsThePointer()
    {
        // The player's own pause on P is an engine option that Start leaves off by default.
        using var host = Start(playerPause: true);
        var panel = Panel();
        Tap(host, KeyCode.P);
        Assert.True(GamePause.IsPaused.CurrentValue);
        Assert.False(panel.Gear.GameObject.ActiveInHierarchy);
        Tap(host, KeyCode.O);
        Assert.True(panel.Gear.GameObject.ActiveInHierarchy, "The open panel's gear, which closes it, is hidden.");
        Tap(host, KeyCode.O);
        // P only begins the resume here. The game stays paused through the countdown, which is why
        // the gear is checked before and after waiting for IsPaused to clear.
        Tap(host, KeyCode.P);

        // The resume counts down first, the gear out of reach with the rest of the game.
        Assert.False(panel.Gear.GameObject.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => !GamePause.IsPaused.CurrentValue, 100), "The countdown did not end.");
        Assert.True(panel.Gear.GameObject.ActiveInHierarchy);

        // Paused by P over the open panel: the panel still takes clicks, and closing it leaves the player's pause.
        Tap(host, KeyCode.O);
        host.RunFrames(30);
        // Now two causes hold the pause, the open panel and the player. Closing the panel releases
        // one of them, so IsPaused must remain true and the gear must hide again.
        Tap(host, KeyCode.P);
        host.Input.TapPointer(Centre(panel.MuteSwitch.Transform));
        host.RunFrames(2);
        Assert.True(GameConfig.IsMute);
        host.Input.TapPointer(Centre(panel.DoneButton.Transform));
        host.RunFrames(2);
        Assert.False(panel.IsOpen.CurrentValue);
        Assert.True(GamePause.IsPaused.CurrentValue);
        Assert.False(panel.Gear.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheGearGoesWithTheHudWhichTheChatHidesUntilTheResultScreensAreGone()
    {
        using var host = Start();
        var panel = Panel();
        var hud = _built[^1].Hud.GameObject;
        Assert.True(panel.Gear.GameObject.ActiveInHierarchy);

        // Hides the HUD directly instead of playing through to the chat, which keeps the test to
        // the link between the HUD and the gear.
        hud.SetActive(false);
        host.RunFrames(1);
        Assert.False(panel.Gear.GameObject.ActiveInHierarchy);

        // O still opens the panel, whose gear closes it.
        Tap(host, KeyCode.O);
        Assert.True(panel.Gear.GameObject.ActiveInHierarchy);
        Tap(host, KeyCode.O);
        Assert.False(panel.Gear.GameObject.ActiveInHierarchy);

        hud.SetActive(true);
        host.RunFrames(1);
        Assert.True(panel.Gear.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// NaN falls back to 0.5, values outside 0 to 1 go to the nearer end (7 to 1, -1 to 0), and a
    /// value within the range is kept.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(7f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void AStoredVolumeTheMixerCannotTakeIsMadeSaneBeforeItIsApplied(float stored, float applied)
    {
        // Start is not used because the stored value must be set between creating the host and
        // loading the scene that applies it.
        using var host = new HeadlessHost(new EngineOptions { DataDirectory = _data, Seed = 3 });
        GameConfig.BgmVolume = stored;
        AppScenes.Register(host.Context.Scenes.Registry, _built.Add);
        host.LoadScene(AppScenes.Main);
        host.RunFrames(3);

        Assert.Equal(applied, GameConfig.BgmVolume, 3);
        Assert.Equal(AudioManager.Todb(applied), Mixer("bgmVolume"), 3);
    }

    /// <summary>
    /// The scenes must be registered before Main is loaded. The caller owns the returned host and
    /// must dispose it before the data folder is deleted.
    /// </summary>
    private HeadlessHost Start(bool playerPause = false)
    {
        var host = new HeadlessHost(new EngineOptions { DataDirectory = _data, Seed = 3, PlayerPause = playerPause });
        AppScenes.Register(host.Context.Scenes.Registry, _built.Add);
        host.LoadScene(AppScenes.Main);
        host.RunFrames(2);
        return host;
    }

    private static SettingsPanel Panel() => EngineObject.FindFirstObjectByType<SettingsPanel>() ?? throw new InvalidOperationException("The main scene has no settings panel.");

    /// <summary>
    /// Runs two frames so that the tap has been handled before the caller's next assertion, and so
    /// that two taps of the same key count as separate presses.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.TapKey(key);
        host.RunFrames(2);
    }

    private static float Mixer(string parameter)
    {
        Assert.True(AudioManager.Instance.Mixer!.GetFloat(parameter, out var value), $"The mixer has no '{parameter}'.");
        return value;
    }

    /// <summary>
    /// The mean of two opposite corners, so (100, 200) and (300, 260) give (200, 230). The result
    /// is used directly as a pointer position, which relies on the canvas's world units being
    /// screen pixels.
    /// </summary>
    private static Vector2 Centre(Transform transform)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>
    /// Corners 0 and 1 bound the left edge and 2 and 3 the right, so the point runs along the bar's
    /// middle line. With edges at x 100 and 500, a fraction of 0.75 gives 400.
    /// </summary>
    private static Vector2 Along(RectTransform bar, float fraction)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        bar.GetWorldCorners(corners);
        var left = (corners[0] + corners[1]) / 2f;
        var right = (corners[2] + corners[3]) / 2f;
        var point = Vector3.Lerp(left, right, fraction);
        return new Vector2(point.X, point.Y);
    }
}
