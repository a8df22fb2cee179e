using Facedash.Flow;
using Facedash.Shared;
using Platform.Input;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;
using Platform.Reactive;
using R3;

namespace Facedash.Hud;

/// <summary>
/// The settings panel behind the HUD's gear: mute, music volume and effects volume, bound to
/// <see cref="SoundSettings"/>. Opening it pauses the game; closing it resumes. By mouse: the gear opens and
/// closes it, the controls take clicks and drags, "Done" closes. By keyboard or gamepad: O or Select opens and
/// closes it; Up / Down, Tab or the d-pad and stick move the focus; Left / Right change the focused value;
/// Enter, Space or south activate; Escape or east close. While it is open, Escape is the panel's and does not
/// abandon the attempt. Everything runs in unscaled time, as the game stands still meanwhile.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const int MuteRow = 0;
    public const int MusicRow = 1;
    public const int EffectsRow = 2;
    public const int DoneRow = 3;
    public const int RowCount = 4;

    /// <summary>How much one press of Left / Right changes a volume.</summary>
    public const float VolumeStep = 0.1f;

    private static readonly KeyCode[] ToggleKeys = [KeyCode.O, KeyCode.GamepadSelect];
    private static readonly KeyCode[] CloseKeys = [KeyCode.Escape, KeyCode.GamepadEast];

    [SerializeField]
    internal SoundSettings? _sound;

    [SerializeField]
    internal Button? _gear;

    /// <summary>The HUD the gear belongs with: while it is hidden (the chat, the result screens) so is the gear.</summary>
    [SerializeField]
    internal ShownState? _hudShown;

    /// <summary>The backdrop and the card, shown while open.</summary>
    [SerializeField]
    internal GameObject? _panel;

    [SerializeField]
    internal ToggleSwitch? _mute;

    [SerializeField]
    internal VolumeSlider? _music;

    [SerializeField]
    internal VolumeSlider? _effects;

    [SerializeField]
    internal Button? _done;

    /// <summary>One highlight per row, in row order; the focused row's shows.</summary>
    [SerializeField]
    internal GameObject?[] _focusFrames = [];

    private readonly ReactiveProperty<bool> _isOpen = new(false);
    private readonly KeyboardFocusRing _rows = new(RowCount);
    private bool _closeRequested;
    private bool _holdsPause;

    public ReadOnlyReactiveProperty<bool> IsOpen => _isOpen;

    /// <summary>The row that keys act on (<see cref="MuteRow"/> … <see cref="DoneRow"/>).</summary>
    public ReadOnlyReactiveProperty<int> Focus => _rows.Focus;

    public Button Gear => this.Require(_gear);

    public ToggleSwitch MuteSwitch => this.Require(_mute);

    public VolumeSlider MusicSlider => this.Require(_music);

    public VolumeSlider EffectsSlider => this.Require(_effects);

    public Button DoneButton => this.Require(_done);

    public void Open()
    {
        if (_isOpen.Value)
        {
            return;
        }

        _closeRequested = false;
        _rows.Reset(MuteRow);
        HoldPause();
        _panel?.SetActive(true);
        _isOpen.Value = true;
        ShowGear();
    }

    public void Close()
    {
        _closeRequested = false;
        if (!_isOpen.Value)
        {
            return;
        }

        _isOpen.Value = false;
        _panel?.SetActive(false);
        ReleasePause();
        ShowGear();
        SoundSettings.Save();
    }

    public void Toggle()
    {
        if (_isOpen.Value)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    protected override void Start()
    {
        var sound = this.Require(_sound);
        _gear?.OnClick.AddListener(Toggle);
        _done?.OnClick.AddListener(Close);
        Bind(sound);
        _rows.Focus.Subscribe(this, static (row, self) => self.ShowFocus(row)).AddTo(this);
        GamePause.ReasonsChanged.Subscribe(this, static (_, self) => self.ShowGear()).AddTo(this);
        if (_hudShown.IsPresent())
        {
            _hudShown.IsShown.Subscribe(this, static (_, self) => self.ShowGear()).AddTo(this);
        }

        _panel?.SetActive(_isOpen.Value);
        ShowGear();
    }

    protected override void Update()
    {
        if (!_isOpen.Value)
        {
            if (KeyboardFocusRing.AnyDown(ToggleKeys))
            {
                Open();
            }

            return;
        }

        // Closing waits for the end of the frame, so that nothing else this frame takes the key that closed it
        // (Escape, above all, which would otherwise abandon the attempt).
        if (KeyboardFocusRing.AnyDown(CloseKeys) || KeyboardFocusRing.AnyDown(ToggleKeys))
        {
            _closeRequested = true;
            return;
        }

        var step = _rows.Read(Time.UnscaledDeltaTime);
        if (step.Change != 0)
        {
            Change(step.Change);
        }

        if (step.Activate)
        {
            Activate();
        }
    }

    protected override void LateUpdate()
    {
        if (_closeRequested)
        {
            Close();
        }
    }

    // A scene that goes while the panel is open must not leave the game paused for ever.
    protected override void OnDestroy()
    {
        ReleasePause();
        _isOpen.Dispose();
        _rows.Dispose();
    }

    private void Bind(SoundSettings sound)
    {
        if (_mute.IsPresent())
        {
            var mute = _mute;
            sound.IsMute.Subscribe(mute, static (on, toggle) => toggle.IsOn.Value = on).AddTo(this);
            mute.IsOn.Subscribe(sound, static (on, settings) => settings.IsMute.Value = on).AddTo(this);
            mute.Pressed.Subscribe(this, static (_, self) => self._rows.FocusOn(MuteRow)).AddTo(this);
        }

        BindSlider(_music, sound.BgmVolume, MusicRow);
        BindSlider(_effects, sound.SeVolume, EffectsRow);
    }

    private void BindSlider(VolumeSlider? slider, ReactiveProperty<float> volume, int row)
    {
        if (slider.IsAbsent())
        {
            return;
        }

        volume.Subscribe(slider, static (value, s) => s.Value.Value = value).AddTo(this);
        slider.Value.Subscribe(volume, static (value, v) => v.Value = SoundSettings.Sane(value)).AddTo(this);
        slider.Pressed.Subscribe((self: this, row), static (_, state) => state.self._rows.FocusOn(state.row)).AddTo(this);
    }

    private void Change(int direction)
    {
        switch (_rows.Focus.CurrentValue)
        {
            case MuteRow when _mute.IsPresent():
                _mute.IsOn.Value = direction > 0;
                break;
            case MusicRow when _music.IsPresent():
                _music.Step(direction * VolumeStep);
                break;
            case EffectsRow when _effects.IsPresent():
                _effects.Step(direction * VolumeStep);
                break;
        }
    }

    private void Activate()
    {
        switch (_rows.Focus.CurrentValue)
        {
            case MuteRow when _mute.IsPresent():
                _mute.Flip();
                break;
            case DoneRow:
                _closeRequested = true;
                break;
        }
    }

    // Under the player's "Paused" card and its countdown the game is out of reach, the gear with it; a click
    // there resumes. Without the HUD (the chat, the result screens) the gear goes too.
    private void ShowGear()
    {
        if (_gear.IsPresent())
        {
            var hudShown = _hudShown.IsAbsent() || _hudShown.IsShown.CurrentValue;
            _gear.GameObject.SetActive(_isOpen.Value || (hudShown && !PlayerPause.IsHeld && !PlayerPause.IsCountingDown));
        }
    }

    private void ShowFocus(int row)
    {
        for (var i = 0; i < _focusFrames.Length; i++)
        {
            _focusFrames[i]?.SetActive(i == row);
        }
    }

    private void HoldPause()
    {
        if (!_holdsPause)
        {
            _holdsPause = true;
            GamePause.Hold(PauseReasons.Settings);
        }
    }

    private void ReleasePause()
    {
        if (_holdsPause)
        {
            _holdsPause = false;
            GamePause.Release(PauseReasons.Settings);
        }
    }
}
