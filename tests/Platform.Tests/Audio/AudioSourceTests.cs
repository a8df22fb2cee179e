/*
 * Follows an AudioSource through play, loop, pause, one-shot and disabling on the silent device of
 * a headless host. The tests advance time by running frames of 0.1 s each, so the position after a
 * number of frames can be worked out by hand. Clips come from TestWav at 1000 frames a second,
 * which makes TimeSamples read as milliseconds.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tests.Audio;

[Collection("Engine")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.1f };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SilentPlaybackAdvancesWithTimeAndANonLoopingClipEnds()
    {
        var source = Source(TestWav.Clip("beep", 1f));
        source.Play();
        Assert.True(source.IsPlaying);

        _host.RunFrames(5);
        Assert.Equal(0.5f, source.Time, 3);
        Assert.Equal(500, source.TimeSamples);

        // Ten frames of 0.1 s use up the 1 s clip, so the source stops by itself and its position
        // returns to 0.
        _host.RunFrames(5);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.IsType<SilentAudioDevice>(Engine.Current.Get<AudioSystem>().Device);
    }

    [Fact]
    public void LoopingClipWrapsAndPitchSpeedsItUp()
    {
        var source = Source(TestWav.Clip("loop", 1f));
        source.Loop = true;
        source.Pitch = 2f;
        source.Play();

        // 6 frames * 0.1 s * pitch 2 = 1.2 s of clip, which wraps at the 1 s end to 0.2 s.
        _host.RunFrames(6);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);
    }

    [Fact]
    public void PauseHoldsThePositionAndStartSampleIsWhereAStoppedSourceStarts()
    {
        var source = Source(TestWav.Clip("clip", 2f));
        // Sample 1000 is 1 s into the clip, so two frames after Play the position is 1.2 s.
        source.TimeSamples = 1000;
        source.Play();
        _host.RunFrames(2);
        Assert.Equal(1.2f, source.Time, 3);

        source.Pause();
        // These five frames must not count: playback goes on from 1.2 s after UnPause.
        _host.RunFrames(5);
        Assert.False(source.IsPlaying);
        Assert.Equal(1.2f, source.Time, 3);

        source.UnPause();
        _host.RunFrames(1);
        Assert.Equal(1.3f, source.Time, 3);

        // Stop rewinds to 0, not to the start sample of 1000 set earlier.
        source.Stop();
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void OneShotKeepsTheSourcePlayingUntilItEnds()
    {
        // Without a clip of its own, the source can be playing just because of the one-shot.
        var source = Source(null);
        source.PlayOneShot(TestWav.Clip("shot", 0.3f));
        Assert.True(source.IsPlaying);

        _host.RunFrames(3);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DisablingTheSourceStopsIt()
    {
        var source = Source(TestWav.Clip("clip", 2f));
        source.Play();

        source.GameObject.SetActive(false);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void HeadlessEngineRefusesASoundingDevice()
    {
        var audio = Engine.Current.Get<AudioSystem>();

        var error = Assert.Throws<InvalidOperationException>(() => audio.UseDevice(new LoudDevice()));
        Assert.Contains("headless", error.Message, StringComparison.Ordinal);
        // A silent device is accepted, so the refusal depends on IsSilent and not on swapping
        // devices as such.
        audio.UseDevice(new SilentAudioDevice());
    }

    private static AudioSource Source(AudioClip? clip)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private sealed class LoudDevice : IAudioDevice
    {
        public string Name => "loud";

        public bool IsSilent => false;

        public void Start(int voice, AudioClip clip, float offsetSeconds, bool loop)
        {
        }

        public void Stop(int voice)
        {
        }

        public void Pause(int voice)
        {
        }

        public void Resume(int voice)
        {
        }

        public void Set(int voice, float gain, float pitch)
        {
        }

        public void Dispose()
        {
        }
    }
}
