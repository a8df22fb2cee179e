/*
 * Plays sources on a headless engine and compares their clock with the calls a recording device
 * receives. The host is a field, so it exists before the constructor asks Engine.Current for the
 * audio system and swaps the device in. Each frame lasts 0.1 s, so frame counts translate directly
 * into clip time.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tests.Audio;

/// <summary>What the device is told for looping sources: started once, looping by itself, from the asked offset.</summary>
[Collection("Engine")]
public sealed class LoopingVoiceTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.1f };
    private readonly RecordingDevice _device = new();

    public LoopingVoiceTests() => Engine.Current.Get<AudioSystem>().UseDevice(_device);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ALoopingClipIsStartedOnceAsALoopingVoiceAndNeverRestartedAtItsEnd()
    {
        var source = Source(1f);
        source.Loop = true;
        source.Play();

        // 3.5 s over a 1 s clip wraps three times and leaves the clock at 0.5, yet the device sees
        // one start.
        _host.RunFrames(35);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        Assert.Equal([(0f, true)], _device.Starts);
    }

    [Fact]
    public void StartOffsetsReachTheDeviceWithTheLoopFlag()
    {
        var source = Source(2f);
        source.Loop = true;
        source.Time = 0.75f;
        source.Play();
        _host.RunFrames(3);
        source.Time = 1.5f;
        // From 1.5 s, ten frames reach 2.5 s, which wraps in the 2 s clip to 0.5.
        _host.RunFrames(10);

        Assert.Equal([(0.75f, true), (1.5f, true)], _device.Starts);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void LoopSetWhileAPlainVoicePlaysRestartsItOnceLoopingAndClearedLoopStopsItAtTheEnd()
    {
        var source = Source(1f);
        source.Play();
        _host.RunFrames(3);
        source.Loop = true;
        // The second start has offset 0, not 0.3, so the switch to a looping voice happens at the
        // clip's end. After 28 frames the clock stands 0.8 s into the third pass.
        _host.RunFrames(25);
        Assert.Equal([(0f, false), (0f, true)], _device.Starts);

        source.Loop = false;
        // Ten frames cover the remaining 0.2 s with room to spare.
        _host.RunFrames(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, _device.Starts.Count);
        Assert.True(_device.Stops > 0);
    }

    private static AudioSource Source(float seconds)
    {
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = TestWav.Clip("music", seconds);
        return source;
    }

    private sealed class RecordingDevice : IAudioDevice
    {
        public List<(float Offset, bool Loop)> Starts { get; } = new();

        public int Stops { get; private set; }

        public string Name => "recording";

        public bool IsSilent => true;

        /// <summary>
        /// Rounding hides the float error of summed frame times, so offsets compare equal to
        /// literals.
        /// </summary>
        public void Start(int voice, AudioClip clip, float offsetSeconds, bool loop) => Starts.Add((MathF.Round(offsetSeconds, 3), loop));

        public void Stop(int voice) => Stops++;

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
