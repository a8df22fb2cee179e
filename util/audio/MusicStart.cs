using Platform.Audio;
using Platform.Core;
using Platform.Objects;

namespace QorUtil;

/// <summary>
/// Starting music the way both sound managers do: nothing when the clip already plays, else a new
/// fading player on a free pool source that fades the manager's previous music out.
/// </summary>
internal static class MusicStart
{
    public const double FadeSeconds = 1.5;

    public static bool AlreadyPlays(AudioPlayer? current, AudioClip? clip) =>
        current.IsPresent() && current.Source.IsPresent() && current.Source!.Clip == clip;

    /// <summary>The new player, or null when no pool source is free (logged).</summary>
    public static AudioPlayer? Start(Component manager, AudioSource? freeSource, AudioClip? clip, bool isLoop, AudioMixerGroup? group)
    {
        if (freeSource is null)
        {
            Log.Error($"{manager.GetType().Name}: every pooled audio source is playing; music '{clip?.Name}' is not started.");
            return null;
        }

        var player = manager.GameObject.AddComponent<AudioPlayer>();
        player.Holder = (IMusicPlayerHolder)manager;
        player.Source = freeSource;
        freeSource.OutputAudioMixerGroup = group;
        freeSource.Loop = isLoop;
        freeSource.Clip = clip;
        player.FadeInSeconds = FadeSeconds;
        player.IsFade = true;
        player.Play();
        return player;
    }
}
