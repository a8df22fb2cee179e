/*
 * Checks ducking on the mixer groups of AudioManager: the music gain drops by DuckedDecibels while
 * the effects gain, BgmVolume and playback stay unchanged.
 */
using Platform.Audio;
using Platform.Hosting;

namespace QorUtil.Tests.audio;

[Collection("Engine")]
public sealed class MusicDuckingTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.1f };
    private readonly AudioManager _manager;

    public MusicDuckingTests()
    {
        _manager = AudioManager.Instance;
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DuckedMusicPlaysOnQuieterWhileEffectsAndTheVolumeSettingStayAsTheyWere()
    {
        _manager.PlayBGM(_manager.Get("SOUND/Intro (2)"), true);
        _manager.BgmVolume = 0.5f;
        var music = _manager.MixerBgmGroup!;
        var effects = _manager.MixerSeGroup!;
        // Read after BgmVolume is set, so the baseline already includes the halved volume.
        var (musicGain, effectsGain) = (music.Gain, effects.Gain);

        _manager.IsMusicDucked = true;
        // Three frames of 0.1 s give the lower gain 0.3 s to settle.
        _host.RunFrames(3);

        Assert.Equal(musicGain * AudioMixer.DecibelsToGain(AudioManager.DuckedDecibels), music.Gain, 4);
        Assert.Equal(effectsGain, effects.Gain);
        Assert.Equal(0.5f, _manager.BgmVolume);
        Assert.True(_manager.AudioBgmPlayers!.Source!.IsPlaying);

        _manager.IsMusicDucked = false;
        // No frame runs after the reset, so the gain must return at once.
        Assert.Equal(musicGain, music.Gain, 4);
    }
}
