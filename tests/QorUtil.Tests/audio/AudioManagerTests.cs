/*
 * Tests the audio manager on a new headless host, without a sound device: names and paths go in,
 * and the states of its pooled sources, its clip cache, the mixer values and the log are read
 * back. The constructor subscribes to the log, obtains the manager and runs one frame before each
 * test. Time moves only through RunFrames, so plays made without it fall in the same frame. The
 * shared "Engine" collection keeps these tests from running in parallel with others that use the
 * static engine state.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;

namespace QorUtil.Tests.audio;

[Collection("Engine")]
public sealed class AudioManagerTests : IDisposable
{
    private static readonly string[] BuiltInPaths =
    [
        "Sounds/cursor1", "Sounds/se_pow_1", "Sounds/nc26790", "Sounds/se_quizright_2", "Sounds/bgm_gameover_1",
        "Sounds/se_maoudamashii_onepoint06", "Sounds/se_maoudamashii_onepoint29", "Sounds/CoinUp", "Sounds/glass-break4",
        "Sounds/decision1", "Sounds/incorrect1", "Sounds/feed1", "Sounds/car-horn1", "Sounds/Jump1", "Sounds/Jump2",
    ];

    // Frames short enough that no effect ends while a test counts its plays.
    private readonly HeadlessHost _host = new() { FrameTime = 0.001f };
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _subscription;
    private readonly AudioManager _manager;

    public AudioManagerTests()
    {
        // Subscribed before the manager is first requested, so entries logged while it is created
        // are captured as well.
        _subscription = Engine.Logger.Subscribe(_log.Add);
        _manager = AudioManager.Instance;
        _host.RunFrames(1);
    }

    public void Dispose()
    {
        _subscription.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The expected values are 40 · log10(value): 0.5 gives -12.0412 and 0.1 gives -40. Zero would
    /// be minus infinity and is held at -80, while 2 gives +12.0412 because there is no upper
    /// clamp.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -12.0412f)]
    [InlineData(0.1f, -40f)]
    [InlineData(0f, -80f)]
    [InlineData(2f, 12.0412f)]
    public void TodbIsFortyLogTenClampedBelowAtMinusEighty(float value, float decibels) =>
        Assert.Equal(decibels, AudioManager.Todb(value), 3);

    /// <summary>
    /// Pins the boundary: a repeat after 4 frames is dropped and leaves one source playing, a
    /// repeat after 5 frames starts a second.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void ANameReplaysOnlyFiveFramesApart(int frameDistance, int expectedPlays)
    {
        _manager.PlayRegistSE("ジャンプ", false);
        _host.RunFrames(frameDistance);
        _manager.PlayRegistSE("ジャンプ", false);

        Assert.Equal(expectedPlays, PlayingSources().Count);
    }

    [Fact]
    public void OverridePlaysEveryTimeAndJumpPicksBothOfItsPaths()
    {
        var heard = new HashSet<string>();
        // No frame runs between the plays, so without the override all but the first would be
        // dropped. The clip is picked at random; 60 rounds make it practically certain that both
        // are heard.
        for (var i = 0; i < 60; i++)
        {
            _manager.PlayRegistSE("ジャンプ", true);
            foreach (var source in PlayingSources())
            {
                heard.Add(source.Clip!.Name);
            }

            // Override stops the source already playing the picked clip first: never two of one clip.
            Assert.True(PlayingSources().Count <= 2);
        }

        // Clip names lack the folder of their path. The set has no order of its own, hence the
        // sort.
        Assert.Equal(["Jump1", "Jump2"], heard.Order());
    }

    [Fact]
    public void TheTwentyFirstPlayIsDroppedWhenEveryPoolSourcePlays()
    {
        // Fills the pool of 20 with a long clip. The next play must neither steal a source nor add
        // a 21st component.
        for (var i = 0; i < 20; i++)
        {
            _manager.NormalPlay("Sounds/bgm_gameover_1", 0, 0);
        }

        _manager.NormalPlay("Sounds/cursor1", 0, 0);

        Assert.Equal(20, PlayingSources().Count);
        Assert.All(PlayingSources(), s => Assert.Equal("bgm_gameover_1", s.Clip!.Name));
        Assert.Equal(20, _manager.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void CommonPlayStepRoutesToEffectsAtPitchFromTheStartSample()
    {
        // A step of 12 semitones doubles the pitch, 2^(12/12) = 2. Start sample 2205 becomes 0.1
        // s, which holds for a clip at 22050 Hz.
        _manager.NormalPlay("Sounds/bgm_gameover_1", 2205, 12);

        var source = Assert.Single(PlayingSources());
        Assert.Same(_manager.MixerSeGroup, source.OutputAudioMixerGroup);
        Assert.Equal(2f, source.Pitch, 4);
        Assert.Equal(1f, source.Volume);
        Assert.False(source.Loop);
        Assert.Equal(0.1f, source.Time, 3);
    }

    [Fact]
    public void EveryRegisteredAndEnumeratedPathLoadsAClip()
    {
        var enumPaths = Enum.GetValues<SoundResourcesEnum>().Select(v => v.ToPath()!).ToArray();
        Assert.Equal(13, enumPaths.Distinct().Count());

        // ToList runs the query here, so each path has been requested before clipList is examined
        // below.
        var missing = BuiltInPaths.Concat(enumPaths).Where(path => _manager.Get(path) is null).ToList();

        Assert.Empty(missing);
        Assert.Equal(15, BuiltInPaths.Count(_manager.clipList.ContainsKey));
        // The enum name has underscores where the path has spaces and brackets, so ToPath must
        // return the real file name.
        Assert.Equal("Click  Back (7)", _manager.Get(SoundResourcesEnum.SOUND_Click__Back__7_.ToPath()!)!.Name);
        // The 13 values run from 0 to 12, so 13 is the first one without a path.
        Assert.Null(((SoundResourcesEnum)13).ToPath());
    }

    [Fact]
    public void BuiltInRegistrationsShareAndKeepTheirEntries()
    {
        Assert.Equal(["Sounds/Jump1", "Sounds/Jump2"], _manager.sndList["ジャンプ"].soundList);
        Assert.Equal(["Sounds/cursor1"], _manager.sndList["選択"].soundList);
        Assert.Equal(["Sounds/cursor1"], _manager.sndList["クリック"].soundList);

        // The first registration fixes the start sample at 100. Later ones under the same name
        // only add paths not yet in the list, even a path that has no clip.
        _manager.registSE("extra", "Sounds/feed1", 100);
        _manager.registSE("extra", "Sounds/feed1", 200);
        _manager.registSE("extra", "Sounds/nope", 300);

        Assert.Equal(100, _manager.sndList["extra"].startSample);
        Assert.Equal(["Sounds/feed1", "Sounds/nope"], _manager.sndList["extra"].soundList);
        Assert.Null(_manager.Get("Sounds/nope"));
        // A failed load leaves no entry in the cache.
        Assert.False(_manager.clipList.ContainsKey("Sounds/nope"));
    }

    [Fact]
    public void UnregisteredNamesAreLoggedExactly()
    {
        // The two calls report an unknown name differently: playing logs an Info entry with colour
        // tags, stopping logs a plain Error.
        _manager.PlayRegistSE("nothing", false);
        _manager.StopRegistSE("nothing");

        Assert.Contains(new LogEntry(LogLevel.Info, "<color=green>Target Sound Not Regist[nothing]</color>"), _log);
        Assert.Contains(new LogEntry(LogLevel.Error, "Target Sound Not Regist[nothing]"), _log);
        Assert.Empty(PlayingSources());
    }

    [Fact]
    public void StopRegistSEStopsOneSourcePerPath()
    {
        _manager.NormalPlay("Sounds/bgm_gameover_1", 0, 0);
        _manager.NormalPlay("Sounds/bgm_gameover_1", 0, 0);
        // The name holds one path while two sources play its clip, so one stop leaves one of them
        // playing.
        _manager.registSE("over", "Sounds/bgm_gameover_1", 0);

        _manager.StopRegistSE("over");

        Assert.Single(PlayingSources());
    }

    [Fact]
    public void MuteAndVolumesReachTheMixerOfAnOnDemandManager()
    {
        Assert.NotNull(_manager.Mixer);
        Assert.NotNull(_manager.MixerBgmGroup);
        Assert.False(GameConfig.IsMute);
        Assert.True(_manager.Mixer.GetFloat("bgmVolume", out var startVolume));
        Assert.Equal(AudioManager.Todb(0.5f), startVolume, 3);

        // Muting drives only the master to -80; the music and effect volumes keep their own
        // values, 0.1 as -40 and 1 as 0. The effect group's Gain is still 0, because it includes
        // the muted master.
        _manager.IsMute = true;
        _manager.BgmVolume = 0.1f;
        _manager.SeVolume = 1f;

        Assert.True(GameConfig.IsMute);
        Assert.True(_manager.IsMute);
        Assert.Equal(0.1f, GameConfig.BgmVolume);
        Assert.True(_manager.Mixer.GetFloat("masterVolume", out var master));
        Assert.Equal(-80f, master);
        Assert.True(_manager.Mixer.GetFloat("bgmVolume", out var bgm));
        Assert.Equal(-40f, bgm, 3);
        Assert.True(_manager.Mixer.GetFloat("seVolume", out var se));
        Assert.Equal(0f, se, 3);
        Assert.Equal(0f, _manager.MixerSeGroup!.Gain);
    }

    /// <summary>
    /// Slots of the pool list can be null and are skipped.
    /// </summary>
    private List<AudioSource> PlayingSources() =>
        _manager.audioSourceList.Where(s => s is not null && s.IsPlaying).Select(s => s!).ToList();
}
