/*
 * Tests background music, where PlayBGM gives each new piece its own AudioPlayer on the manager
 * and the previous player fades out and removes itself. Fades advance only with RunFrames, at 0.1
 * s a frame, so the default fade of 1.5 s takes 15 frames. The constructor loads two clips through
 * the manager for the tests to switch between.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Objects;

namespace QorUtil.Tests.audio;

[Collection("Engine")]
public sealed class AudioPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.1f };
    private readonly AudioManager _manager;
    private readonly AudioClip _first;
    private readonly AudioClip _second;

    public AudioPlayerTests()
    {
        _manager = AudioManager.Instance;
        _host.RunFrames(1);
        _first = _manager.Get("SOUND/Intro (2)")!;
        _second = _manager.Get("Sounds/bgm_gameover_1")!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void MusicFadesInFromSilenceToPointThreeOverItsFadeInTime()
    {
        _manager.PlayBGM(_first, true);
        var player = _manager.AudioBgmPlayers!;
        var source = player.Source!;
        Assert.Equal(0f, source.Volume);
        Assert.Same(_manager.MixerBgmGroup, source.OutputAudioMixerGroup);
        Assert.True(source.Loop);
        Assert.Equal(1.5, player.FadeInSeconds);

        // 0.5 s of 1.5 s is a third of the fade, so the volume is a third of 0.3.
        _host.RunFrames(5);
        Assert.Equal(0.1f, source.Volume, 4);
        Assert.True(player.IsFadePlaying);

        _host.RunFrames(10);
        Assert.Equal(0.3f, source.Volume, 4);
        Assert.False(player.IsFadePlaying);

        // Ten frames past the end show that the volume stays at 0.3.
        _host.RunFrames(10);
        Assert.Equal(0.3f, source.Volume, 4);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayBGMWithTheCurrentClipDoesNothing()
    {
        _manager.PlayBGM(_first, true);
        var player = _manager.AudioBgmPlayers;
        _host.RunFrames(3);

        // The differing loop flag shows that the whole call is ignored: Loop stays true.
        _manager.PlayBGM(_first, false);

        Assert.Same(player, _manager.AudioBgmPlayers);
        Assert.Single(_manager.GetComponents<AudioPlayer>());
        Assert.True(player!.Source!.Loop);
    }

    [Fact]
    public void NewMusicFadesTheManagersPreviousMusicOutOverItsFadeInTime()
    {
        _manager.PlayBGM(_first, true);
        var old = _manager.AudioBgmPlayers!;
        // Two seconds, so the first piece has reached its full 0.3 before the change.
        _host.RunFrames(20);

        _manager.PlayBGM(_second, true);
        var current = _manager.AudioBgmPlayers!;
        Assert.NotSame(old, current);
        Assert.True(old.IsFadeStopping);
        Assert.Equal(1.5, old.FadeOutSeconds);

        // A third of the way through, the old piece is down to 0.2 and the new one up to 0.1.
        _host.RunFrames(5);
        Assert.Equal(0.2f, old.Source!.Volume, 4);
        Assert.Equal(0.1f, current.Source!.Volume, 4);

        // 16 frames make 1.6 s, just past the fade, so the old player is gone.
        _host.RunFrames(11);
        Assert.True(old.IsDestroyed);
        Assert.False(old.Source.IsPlaying);
        Assert.True(current.Source.IsPlaying);
        Assert.Equal(0.3f, current.Source.Volume, 4);
        Assert.Same(current, Assert.Single(_manager.GetComponents<AudioPlayer>()));
    }

    [Fact]
    public void NonLoopingMusicFinishes()
    {
        var clip = _manager.Get("Sounds/cursor1")!;
        _manager.PlayBGM(clip, false);
        var player = _manager.AudioBgmPlayers!;

        // Only 0.3 s pass, so the clip must be shorter than that.
        _host.RunFrames(3);

        Assert.True(player.IsFinish);
    }

    [Fact]
    public void AudioRegisterStartsOneOfItsClipsLoopingAtCreation()
    {
        var holder = new GameObject("Music");
        // Inactive while it is set up, so that bgm is filled before activation starts the music.
        // Either clip is accepted because the choice is not fixed.
        holder.SetActive(false);
        holder.AddComponent<AudioRegister>().bgm = [_first, _second];

        holder.SetActive(true);

        Assert.Contains(_manager.AudioBgmPlayers!.Source!.Clip, new[] { _first, _second });
        Assert.True(_manager.AudioBgmPlayers.Source.Loop);
    }
}
