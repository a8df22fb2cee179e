/*
 * Exercises SoundManager on a headless engine: creation on demand, effect registration and replay
 * spacing, and the hand-over between music tracks. Time moves only when a test runs frames, so
 * FrameTime and the frame count together decide how far a fade or clip has advanced.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Objects;

namespace QorUtil.Tests.audio;

[Collection("Engine")]
public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.001f };
    private readonly SoundManager _manager;
    private readonly AudioClip _long;
    private readonly AudioClip _short;

    public SoundManagerTests()
    {
        _manager = SoundManager.Instance;
        _long = Platform.Assets.Resources.Load<AudioClip>("SOUND/Intro (2)")!;
        _short = Platform.Assets.Resources.Load<AudioClip>("Sounds/bgm_gameover_1")!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OnDemandManagerHasItsTwentySourcesAndKeepsTheFirstClipOfAName()
    {
        Assert.Same(_manager, SoundManager.Instance);
        Assert.Equal("SoundManager", _manager.GameObject.Name);
        Assert.Equal(20, _manager.GetComponents<AudioSource>().Length);

        _manager.RegisterSe("hit", _short);
        _manager.RegisterSe("hit", _long);

        Assert.Same(_short, _manager.sndList["hit"].clip);
    }

    /// <summary>
    /// The second request is dropped after 4 frames, leaving one source playing, and accepted after
    /// 5, leaving two. At 1 ms a frame the first play has not ended by then.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void ANameReplaysOnlyFiveFramesApart(int frameDistance, int expectedPlays)
    {
        _manager.RegisterSe("hit", _short);
        _manager.PlayRegisterSE("hit");
        _host.RunFrames(frameDistance);
        _manager.PlayRegisterSE("hit");

        Assert.Equal(expectedPlays, _manager.audioSourceList.Count(s => s!.IsPlaying));
    }

    [Fact]
    public void SecondTrackCrossFadesOverOneAndAHalfSeconds()
    {
        _host.FrameTime = 0.1f;
        _manager.PlayBGM(_long, true);
        var first = _manager.AudioBgmPlayers!;
        _host.RunFrames(20);

        _manager.PlayBGM(_short, true);
        // Repeats the request mid-fade; the single AudioPlayer left at the end shows that it added
        // none.
        _manager.PlayBGM(_short, true);
        var second = _manager.AudioBgmPlayers!;
        // 16 frames of 0.1 s make 1.6 s, just past the 1.5 s fade.
        _host.RunFrames(16);

        Assert.True(first.IsDestroyed);
        Assert.Equal(0.3f, second.Source!.Volume, 4);
        Assert.Single(_manager.GetComponents<AudioPlayer>());
    }

    [Fact]
    public void RandomMusicReplacesANonLoopingTrackThreeSecondsBeforeItsEnd()
    {
        _host.FrameTime = 0.1f;
        var music = new GameObject("Music");
        // Kept inactive until Clips is set, so the component does not start without them.
        music.SetActive(false);
        music.AddComponent<RandomMusicPlay>().Clips = [_long];
        music.SetActive(true);
        _host.RunFrames(1);
        Assert.True(_manager.AudioBgmPlayers!.Source!.Loop);

        _manager.PlayBGM(_short, false);
        var nonLooping = _manager.AudioBgmPlayers!;
        var switchAt = _short.Length - 3f;
        _host.RunUntil(() => _manager.AudioBgmPlayers != nonLooping, 100);

        Assert.Same(_long, _manager.AudioBgmPlayers!.Source!.Clip);
        // The old track stops near its length minus 3 s; 0.25 s allows for about two frames of
        // delay.
        Assert.InRange(nonLooping.Source!.Time, switchAt, switchAt + 0.25f);
    }
}
