/*
 * Sound requests by name go from PlayRegistSE through sndList to a resource path, then through Get
 * to a cached clip and through FreeSource to an idle source. Music takes a source from the same
 * pool but is handed to MusicStart, which wraps it in a fading player kept in AudioBgmPlayers.
 * Awake prepares the mixer, its groups and the pool; Start then registers the names and pushes the
 * stored volumes into the mixer. Because effects and music share sources, each start sets the
 * source's group, clip, loop and volume anew.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Objects;
using Platform.Timing;
using Platform.Assets;

namespace QorUtil;

/// <summary>
/// Plays effects by registered name from a pool of 20 sources routed to the effects group, and
/// music through fading <see cref="AudioPlayer"/>s on the music group. Volumes are linear 0..1 in
/// <see cref="GameConfig"/> and reach the mixer in decibels. Made on demand with a default mixer.
/// </summary>
public partial class AudioManager : SingletonComponent<AudioManager>, IMusicPlayerHolder
{
    /// <summary>
    /// Minimum gap in frames between two plays of one name without override: after a play at frame
    /// 100, requests are dropped until frame 105.
    /// </summary>
    private const int playableFrameDistance = 5;
    private const int PoolSize = 20;

    [SerializeField]
    internal List<RegistSeData> registSeDatas = new();

    public AudioMixer? Mixer;
    public AudioMixerGroup? MixerBgmGroup;
    public AudioMixerGroup? MixerSeGroup;

    internal readonly Dictionary<string, AudioClip> clipList = new();
    internal readonly AudioSource?[] audioSourceList = new AudioSource?[PoolSize];
    /// <summary>
    /// One semitone as a frequency ratio, the twelfth root of 2. Play raises it to the pitch
    /// argument, so 0 leaves the sound as it is, 12 gives about 2 (an octave up) and -12 about 0.5.
    /// </summary>
    private readonly float pitchUnit = 1.0594631f;
    internal readonly Dictionary<string, SoundFormat> sndList = new();

    public AudioPlayer? AudioBgmPlayers { get; set; }

    public bool IsMute
    {
        get => GameConfig.IsMute;
        set
        {
            // Mute has its own mixer parameter, so the music and effect volumes keep their values
            // and need no restoring.
            Mixer?.SetFloat("masterVolume", value ? -80f : 0f);
            GameConfig.IsMute = value;
        }
    }

    public float BgmVolume
    {
        get => GameConfig.BgmVolume;
        set
        {
            GameConfig.BgmVolume = value;
            // Todb squares the value before taking the logarithm: 0.5 becomes 0.25 and about -12
            // dB, 1 becomes 0 dB, and 0 gives negative infinity, which the floor turns into -80.
            Mixer?.SetFloat("bgmVolume", Todb(value));
        }
    }

    public float SeVolume
    {
        get => GameConfig.SeVolume;
        set
        {
            GameConfig.SeVolume = value;
            Mixer?.SetFloat("seVolume", Todb(value));
        }
    }

    /// <summary>Linear volume to decibels: 40 × log10(value), never below -80.</summary>
    public static float Todb(float value) => MathF.Max(20f * MathF.Log10(value * value), -80f);

    /// <summary>
    /// Calling this again with a known name adds another path for PlayRegistSE to choose from; the
    /// start sample stays the one from the first call. A path already listed is ignored.
    /// </summary>
    public void registSE(string name, string se, int startSample)
    {
        if (!sndList.TryGetValue(name, out var format))
        {
            // A last play at frame -1000 lets the sound through even at frame 0, since 0 - (-1000)
            // is well over the minimum gap.
            format = new SoundFormat { playedFrame = -1000, startSample = startSample };
            sndList.Add(name, format);
        }

        if (!format.soundList.Contains(se))
        {
            format.Add(se);
            // The result is dropped; the call fills clipList so that the first play need not load
            // the clip.
            Get(se);
        }
    }

    public void PlayRegistSE(string name, bool isOverride)
    {
        if (!sndList.TryGetValue(name, out var format))
        {
            Log.Info("<color=green>Target Sound Not Regist[" + name + "]</color>");
            return;
        }

        var path = format.soundList.RandomAt()!;
        if (isOverride)
        {
            // Override skips the frame gap and cuts off one source holding the chosen clip, so
            // that the sound restarts. Another path under the same name may keep playing.
            StopFirstSourceOf(Get(path));
        }
        else if (Time.FrameCount - format.playedFrame < playableFrameDistance)
        {
            return;
        }

        // The frame is stored per name, so all paths under it share one gap.
        format.playedFrame = Time.FrameCount;
        NormalPlay(path, format.startSample, 0);
    }

    public void StopRegistSE(string name)
    {
        if (!sndList.TryGetValue(name, out var format))
        {
            Log.Error("Target Sound Not Regist[" + name + "]");
            return;
        }

        foreach (var path in format.soundList)
        {
            StopFirstSourceOf(Get(path));
        }
    }

    public void PlayBGM(AudioClip? clip, bool isLoop)
    {
        if (MusicStart.AlreadyPlays(AudioBgmPlayers, clip))
        {
            return;
        }

        // Start runs before the assignment, so the new player still finds the old one in
        // AudioBgmPlayers and fades it out. With no free source Start returns null and the old
        // player stays current.
        AudioBgmPlayers = MusicStart.Start(this, FreeSource(), clip, isLoop, MixerBgmGroup) ?? AudioBgmPlayers;
    }

    /// <summary>The clip at a resource path, loaded once; a failed load is not remembered.</summary>
    public AudioClip? Get(string soundName)
    {
        if (clipList.TryGetValue(soundName, out var cached))
        {
            return cached;
        }

        var clip = Resources.Load<AudioClip>(soundName);
        if (clip is null)
        {
            return null;
        }

        clipList[soundName] = clip;
        return clip;
    }

    /// <summary>A source on <paramref name="go"/> holding the clip: its first one if that already holds a clip of this name, else a new one.</summary>
    public AudioSource Get(GameObject go, string soundName)
    {
        var audio = go.GetComponent<AudioSource>();
        if (audio is null || audio.Clip is null || audio.Clip.Name != soundName)
        {
            audio = go.AddComponent<AudioSource>();
        }

        audio.Clip = Get(soundName);
        return audio;
    }

    public void NormalPlay(string soundName, int sample, int pitch) => Play(FreeSource(), soundName, sample, pitch);

    public void Play(AudioSource? audio, string soundName, int startSample, int pitch) => Play(audio, Get(soundName), startSample, pitch);

    public void Play(AudioSource? audio, AudioClip? clip, int startSample, int pitch)
    {
        // FreeSource gives null when the whole pool is playing; the effect is then dropped
        // silently.
        if (audio is null)
        {
            return;
        }

        // The source may have carried music before, leaving it on the music group, looping and at
        // a faded volume, so these settings are all written before playing.
        audio.OutputAudioMixerGroup = MixerSeGroup;
        audio.Clip = clip;
        audio.Pitch = MathF.Pow(pitchUnit, pitch);
        audio.TimeSamples = startSample;
        audio.Volume = 1f;
        audio.Loop = false;
        audio.Play();
    }

    public void Play(string soundName, int pitch) => NormalPlay(soundName, 0, pitch);

    public void Play(GameObject go, string soundName, int pitch) => Play(Get(go, soundName), soundName, 0, pitch);

    protected override void Awake()
    {
        base.Awake();
        // A manager that is not the singleton instance stops here, before it adds a pool of
        // sources to its object.
        if (IsDestroyed || GameObject.IsDestroyed || this != Instance)
        {
            return;
        }

        // A manager made on demand has no scene-given mixer; give it the default layout so volume writes land.
        Mixer ??= AudioMixer.CreateDefault();
        // FirstGroup reads Mixer, so the default mixer must be in place first.
        MixerBgmGroup ??= FirstGroup("BGM");
        MixerSeGroup ??= FirstGroup("SE");

        // Every source is made with the manager: the first time more sounds overlap than ever before adds nothing mid-play.
        for (var i = 0; i < audioSourceList.Length; i++)
        {
            audioSourceList[i] ??= GameObject.AddComponent<AudioSource>();
        }
    }

    protected override void Start()
    {
        registSE("選択", "Sounds/cursor1", 0);
        registSE("ぽう", "Sounds/se_pow_1", 0);
        registSE("スタート", "Sounds/nc26790", 0);
        registSE("ゲームクリアー", "Sounds/se_quizright_2", 0);
        registSE("ゲームオーバー", "Sounds/bgm_gameover_1", 0);
        registSE("ゲームオーバー2", "Sounds/se_maoudamashii_onepoint06", 0);
        registSE("サンタ死", "Sounds/se_maoudamashii_onepoint29", 0);
        registSE("チャリン", "Sounds/CoinUp", 0);
        registSE("パリーン", "Sounds/glass-break4", 0);
        registSE("STOP", "Sounds/decision1", 0);
        registSE("ブー", "Sounds/incorrect1", 0);
        registSE("ショット", "Sounds/feed1", 0);
        registSE("クラクション", "Sounds/car-horn1", 0);
        registSE("ジャンプ", "Sounds/Jump1", 0);
        // The second path under this name makes each play pick one of the two jumps at random.
        registSE("ジャンプ", "Sounds/Jump2", 0);
        registSE("クリック", "Sounds/cursor1", 0);

        IsMute = false;
        // Assigning the stored value to itself looks idle, but the setter is what sends it to the
        // mixer.
        BgmVolume = GameConfig.BgmVolume;
        SeVolume = GameConfig.SeVolume;

        foreach (var entry in registSeDatas)
        {
            var path = entry.resourcesPath.ToPath();
            if (path is not null)
            {
                registSE(entry.name, path, 0);
            }
        }
    }

    private AudioMixerGroup? FirstGroup(string name)
    {
        var groups = Mixer!.FindMatchingGroups(name);
        return groups.Length > 0 ? groups[0] : null;
    }

    private void StopFirstSourceOf(AudioClip? clip)
    {
        // Without this return, a null clip would match the first source that has no clip.
        if (clip is null)
        {
            return;
        }

        foreach (var source in audioSourceList)
        {
            if (source is not null && source.Clip == clip)
            {
                source.Stop();
                return;
            }
        }
    }

    /// <summary>
    /// The source is not reserved: until it starts playing, another call can return the same one.
    /// </summary>
    private AudioSource? FreeSource()
    {
        for (var i = 0; i < audioSourceList.Length; i++)
        {
            var source = audioSourceList[i];
            if (source is null)
            {
                source = GameObject.AddComponent<AudioSource>();
                audioSourceList[i] = source;
                return source;
            }

            if (!source.IsPlaying)
            {
                return source;
            }
        }

        return null;
    }
}
