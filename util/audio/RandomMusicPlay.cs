using Platform.Audio;
using Platform.Objects;

namespace QorUtil;

/// <summary>Starts a random track looping; while a non-looping track is current, starts another 3 seconds before it ends.</summary>
public class RandomMusicPlay : Component
{
    public AudioClip[] Clips = [];

    protected override void Start() => SoundManager.Instance.PlayBGM(Clips.RandomAt(), true);

    protected override void Update()
    {
        var player = SoundManager.Instance.AudioBgmPlayers;
        var source = player.IsPresent() ? player!.Source : null;
        if (source.IsPresent() && source!.Loop)
        {
            return;
        }

        if (source.IsPresent() && source!.Clip is not null && source.Time >= source.Clip.Length - 3f)
        {
            SoundManager.Instance.PlayBGM(Clips.RandomAt(), false);
        }
    }
}
