using Facedash.Shared;
using Platform.Core;
using Platform.Input;
using Platform.Objects;
using Platform.Timing;
using QorUtil;
using Platform.Reactive;
using R3;

namespace Facedash.Flow;

/// <summary>
/// The player's pause: P (or the gamepad's start button) pauses, the window losing the focus pauses, and
/// the game stays on its card (the focus coming back changes nothing) until the player resumes by P, a click
/// or a tap key, none of which reaches the game (unless the settings panel is open over it, which takes them).
/// A resume counts down 3-2-1 over <see cref="CountdownSeconds"/> of unscaled time, still paused, before the
/// game goes on; P or a lost focus during it pauses again. While the player's pause holds, the music is ducked.
/// Escape resumes at once so the attempt it abandons can end. Does nothing where the engine allows no player
/// pause (the headless host, unless asked; the bot's runs).
/// </summary>
public sealed class PauseControl : Component
{
    private static readonly KeyCode[] ToggleKeys = [KeyCode.P, KeyCode.GamepadStart];

    // The keys that tap; while paused they are plain keys, so they resume here.
    private static readonly KeyCode[] ResumeKeys = [KeyCode.Space, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.GamepadSouth];

    /// <summary>Seconds of the 3-2-1 between a resume and the game going on.</summary>
    public const float CountdownSeconds = 1.5f;

    /// <summary>The number the countdown shows (3, 2, 1), 0 when none runs.</summary>
    public const int CountdownFrom = 3;

    private readonly ReactiveProperty<int> _countdown = new(0);
    private bool _active;
    private float _countdownLeft;

    /// <summary>3, 2 and 1 while the countdown after a resume runs, each for a third of it; 0 otherwise.</summary>
    public ReadOnlyReactiveProperty<int> Countdown => _countdown;

    protected override void Start()
    {
        if (!Engine.Current.Options.AllowsPlayerPause)
        {
            Enabled = false;
            return;
        }

        _active = true;
        Engine.Current.Application.IsFocused.Subscribe(OnFocus).AddTo(this);
        GamePause.ReasonsChanged.Subscribe(_ => Apply()).AddTo(this);
        Apply();
    }

    protected override void Update()
    {
        if (WentDown(ToggleKeys))
        {
            if (PlayerPause.IsHeld)
            {
                StartCountdown();
            }
            else
            {
                GamePause.Hold(PauseReasons.Key);
                GamePause.Release(PauseReasons.Countdown);
            }
        }
        else if ((PlayerPause.IsHeld || PlayerPause.IsCountingDown) && Input.GetKeyDown(KeyCode.Escape))
        {
            PlayerPause.Resume();
        }
        else if (PlayerPause.IsHeld && !GamePause.IsHeldFor(PauseReasons.Settings) && (Input.BlockedPointerDown || WentDown(ResumeKeys)))
        {
            StartCountdown();
        }
        else if (PlayerPause.IsCountingDown)
        {
            CountDown();
        }
    }

    /// <summary>What the player's resume does: ends the player's pause into the countdown, which holds the pause itself, so nothing moves until it ends.</summary>
    public void StartCountdown()
    {
        _countdownLeft = CountdownSeconds;
        GamePause.Hold(PauseReasons.Countdown);
        GamePause.Release(PauseReasons.Key);
        GamePause.Release(PauseReasons.Focus);
        ShowCountdown();
    }

    private void CountDown()
    {
        _countdownLeft -= Time.UnscaledDeltaTime;
        if (_countdownLeft <= 0f)
        {
            GamePause.Release(PauseReasons.Countdown);
        }

        ShowCountdown();
    }

    private void ShowCountdown() =>
        _countdown.Value = PlayerPause.IsCountingDown && !PlayerPause.IsHeld
            ? Math.Clamp((int)MathF.Ceiling(_countdownLeft / CountdownSeconds * CountdownFrom), 1, CountdownFrom)
            : 0;

    protected override void OnDestroy()
    {
        if (_active)
        {
            Input.BlockPointer = false;
        }

        // A countdown left running would hold the next attempt's pause for ever.
        GamePause.Release(PauseReasons.Countdown);
        _countdown.Dispose();
    }

    // Only losing the focus pauses: getting it back leaves the game on its card until the player resumes.
    private static void OnFocus(bool focused)
    {
        if (!focused)
        {
            GamePause.Hold(PauseReasons.Focus);
            GamePause.Release(PauseReasons.Countdown);
        }
    }

    // The settings panel takes the pointer while it is open, even over the player's pause; the countdown keeps it
    // too, so a press made during it neither steers nor taps.
    private void Apply()
    {
        var held = PlayerPause.IsHeld;
        Input.BlockPointer = (held || PlayerPause.IsCountingDown) && !GamePause.IsHeldFor(PauseReasons.Settings);
        AudioManager.Instance.IsMusicDucked = held;
        ShowCountdown();
    }

    private static bool WentDown(KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            if (Input.GetKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }
}
