using Platform.Objects;
using Platform.Persistence;
using Platform.Tasks;
using QorUtil;
using Platform.Reactive;
using R3;

namespace Facedash.Hud;

/// <summary>
/// The player's sound settings — mute, music volume and effects volume — kept in <see cref="GameConfig"/> and
/// applied to the mixer through the audio manager at every change. The audio manager clears the stored mute
/// flag when it starts, so the flag is read before that and given back to it once it has started: the player's
/// mute is kept between runs.
/// </summary>
public sealed class SoundSettings : Component
{
    public const float DefaultVolume = 0.5f;

    public ReactiveProperty<bool> IsMute = new(false);

    /// <summary>Music volume, linear 0..1.</summary>
    public ReactiveProperty<float> BgmVolume = new(DefaultVolume);

    /// <summary>Effects volume, linear 0..1.</summary>
    public ReactiveProperty<float> SeVolume = new(DefaultVolume);

    /// <summary>True once the settings reach the audio manager (from the frame after this component starts).</summary>
    public bool IsApplied { get; private set; }

    public void SetMusicVolume(float volume) => BgmVolume.Value = Sane(volume);

    public void SetEffectsVolume(float volume) => SeVolume.Value = Sane(volume);

    /// <summary>Writes the preference store to disk, so the settings survive a crash as well as a quit.</summary>
    public static void Save() => PlayerPrefs.Save();

    /// <summary>A volume the mixer can take: 0..1, and the default for a value that is no number at all.</summary>
    public static float Sane(float volume) => float.IsNaN(volume) ? DefaultVolume : Math.Clamp(volume, 0f, 1f);

    protected override void Awake()
    {
        IsMute.Value = GameConfig.IsMute;
        BgmVolume.Value = Sane(GameConfig.BgmVolume);
        SeVolume.Value = Sane(GameConfig.SeVolume);
    }

    // Subscribed with the scene, in the first frame, and held back until the audio manager has started: the
    // frame that hands the settings over makes no garbage.
    protected override void Start()
    {
        IsMute.Subscribe(this, static (mute, self) => self.ApplyMute(mute)).AddTo(this);
        BgmVolume.Subscribe(this, static (volume, self) => self.ApplyMusicVolume(volume)).AddTo(this);
        SeVolume.Subscribe(this, static (volume, self) => self.ApplyEffectsVolume(volume)).AddTo(this);
        ApplyOnceTheAudioHasStartedAsync(DestroyCancellationToken).Forget();
    }

    protected override void OnDestroy()
    {
        IsMute.Dispose();
        BgmVolume.Dispose();
        SeVolume.Dispose();
    }

    // Components made with this one start in the same frame, the audio manager among them; by the next frame
    // its own start-up (which writes mute off and applies the stored volumes) is behind it.
    private async Task ApplyOnceTheAudioHasStartedAsync(CancellationToken ct)
    {
        await Frame.NextFrame(ct);
        IsApplied = true;
        ApplyMute(IsMute.Value);
        ApplyMusicVolume(BgmVolume.Value);
        ApplyEffectsVolume(SeVolume.Value);
    }

    private void ApplyMute(bool mute)
    {
        if (IsApplied)
        {
            AudioManager.Instance.IsMute = mute;
        }
    }

    private void ApplyMusicVolume(float volume)
    {
        if (IsApplied)
        {
            AudioManager.Instance.BgmVolume = volume;
        }
    }

    private void ApplyEffectsVolume(float volume)
    {
        if (IsApplied)
        {
            AudioManager.Instance.SeVolume = volume;
        }
    }
}
