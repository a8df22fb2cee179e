/*
 * Plays effects whose clips are supplied directly, so nothing is loaded by path and no mixer group
 * is set. Awake registers the scene's entries and fills the source pool, and has to run before
 * anything can sound. PlayRegisterSE and PlayBGM then draw on that one pool, with music handed to
 * an AudioPlayer through MusicStart.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Objects;
using Platform.Timing;

namespace QorUtil;

/// <summary>
/// The simpler sibling of <see cref="AudioManager"/>: effects registered with their clips, a pool of
/// 20 sources made at creation, the same 5-frame rule, and cross-fading music players.
/// </summary>
public partial class SoundManager : SingletonComponent<SoundManager>, IMusicPlayerHolder
{
    private const int playableFrameDistance = 5;
    private const int PoolSize = 20;

    [SerializeField]
    internal List<RegisterSeData> registerSeDataList = new();

    internal readonly AudioSource?[] audioSourceList = new AudioSource?[PoolSize];
    internal readonly Dictionary<string, SoundFormat> sndList = new();

    public AudioPlayer? AudioBgmPlayers { get; set; }

    public void RegisterSe(string name, AudioClip? clip)
    {
        // The first clip registered under a name stays; unlike AudioManager.registSE, a later call
        // adds no variant.
        if (sndList.ContainsKey(name))
        {
            return;
        }

        sndList.Add(name, new SoundFormat { clip = clip, playedFrame = -1000 });
    }

    public void PlayRegisterSE(string name)
    {
        if (!sndList.TryGetValue(name, out var format))
        {
            Log.Info("<color=green>Target Sound Not Regist[" + name + "]</color>");
            return;
        }

        if (Time.FrameCount - format.playedFrame >= playableFrameDistance)
        {
            format.playedFrame = Time.FrameCount;
            Play(FreeSource(), format.clip);
        }
    }

    public void Play(AudioSource? audio, AudioClip? clip)
    {
        if (audio is null)
        {
            return;
        }

        audio.Clip = clip;
        // Volume and looping are reset because the source may last have played music, which fades
        // the volume and may loop.
        audio.Volume = 1f;
        audio.Loop = false;
        audio.Play();
    }

    public void PlayBGM(AudioClip? clip, bool isLoop)
    {
        if (MusicStart.AlreadyPlays(AudioBgmPlayers, clip))
        {
            return;
        }

        // The old player has to remain in AudioBgmPlayers while Start runs, since the new one
        // looks there for the music to fade out. It also stays if no source is free.
        AudioBgmPlayers = MusicStart.Start(this, FreeSource(), clip, isLoop, null) ?? AudioBgmPlayers;
    }

    /// <summary>Replaces the singleton's creation step: a second manager in a later scene stays.</summary>
    protected override void Awake()
    {
        foreach (var entry in registerSeDataList)
        {
            RegisterSe(entry.name, entry.audioClip);
        }

        for (var i = 0; i < audioSourceList.Length; i++)
        {
            // All slots are filled here because FreeSource skips empty ones instead of creating a
            // source.
            audioSourceList[i] ??= GameObject.AddComponent<AudioSource>();
        }
    }

    private AudioSource? FreeSource()
    {
        foreach (var source in audioSourceList)
        {
            if (source is not null && !source.IsPlaying)
            {
                return source;
            }
        }

        return null;
    }
}
