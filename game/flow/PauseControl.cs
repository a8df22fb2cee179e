using Platform.Core;
using Platform.Input;
using Platform.Objects;
using Platform.Timing;
using QorUtil;
using Platform.Reactive;
using R3;

namespace Facedash.MainLoop;

/// <summary>
/// The player's pause: P (or the gamepad's start button) pauses and resumes, the window losing the focus
/// pauses and getting it back resumes, and a click or a tap key resumes without reaching the game (unless the
/// settings panel is open over it, which takes them). While the player's pause holds, the music is ducked.
/// Escape resumes so the attempt it abandons can end. Does nothing where the engine allows no player pause
/// (the headless host, unless asked; the bot's runs).
/// </summary>
public sealed class PauseControl : Component
{
    private static readonly KeyCode[] ToggleKeys = [KeyCode.P, KeyCode.GamepadStart];

    // The keys that tap; while paused they are plain keys, so they resume here.
    private static readonly KeyCode[] ResumeKeys = [KeyCode.Space, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.GamepadSouth];

    private bool _active;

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
                PlayerPause.Resume();
            }
            else
            {
                GamePause.Hold(PlayerPause.KeyReason);
            }
        }
        else if (PlayerPause.IsHeld && Input.GetKeyDown(KeyCode.Escape))
        {
            PlayerPause.Resume();
        }
        else if (PlayerPause.IsHeld && !GamePause.IsHeldFor(PlayerPause.SettingsReason) && (Input.BlockedPointerDown || WentDown(ResumeKeys)))
        {
            PlayerPause.Resume();
        }
    }

    protected override void OnDestroy()
    {
        if (_active)
        {
            Input.BlockPointer = false;
        }
    }

    private static void OnFocus(bool focused)
    {
        if (focused)
        {
            GamePause.Release(PlayerPause.FocusReason);
        }
        else
        {
            GamePause.Hold(PlayerPause.FocusReason);
        }
    }

    // The settings panel takes the pointer while it is open, even over the player's pause.
    private static void Apply()
    {
        var held = PlayerPause.IsHeld;
        Input.BlockPointer = held && !GamePause.IsHeldFor(PlayerPause.SettingsReason);
        AudioManager.Instance.IsMusicDucked = held;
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
