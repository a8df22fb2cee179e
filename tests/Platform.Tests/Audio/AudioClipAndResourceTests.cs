/*
 * Exercises the loading of WAVE clips, both through Resources and straight from bytes. The
 * constructor writes a generated sound into a fresh temporary content folder and then starts a
 * headless host on that folder, so the loading tests have a real file behind their path. Dispose
 * shuts the host down before it deletes the folder. The FromWav tests pass their bytes in
 * directly.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using Platform.Assets;

namespace Platform.Tests.Audio;

[Collection("Engine")]
public sealed class AudioClipAndResourceTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("content-").FullName;
    private readonly HeadlessHost _host;

    public AudioClipAndResourceTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Sounds"));
        File.WriteAllBytes(Path.Combine(_content, "Sounds", "cursor1.wav"), TestWav.Bytes(2205, 1, 22050));
        _host = new HeadlessHost(new EngineOptions { ContentDirectory = _content });
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void SoundLoadsFromTheContentFolderWithItsFileNameAndFormat()
    {
        var clip = Resources.Load<AudioClip>("Sounds/cursor1");

        Assert.NotNull(clip);
        Assert.Equal("cursor1", clip.Name);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(2205, clip.Samples);
        // 2205 frames at 22050 a second last 0.1 s.
        Assert.Equal(0.1f, clip.Length, 5);
        // A second load gives the same instance, so callers share one clip.
        Assert.Same(clip, Resources.Load<AudioClip>("Sounds/cursor1"));
    }

    [Fact]
    public void MissingResourceIsNullOrAnErrorNamingThePath()
    {
        Assert.Null(Resources.Load<AudioClip>("Sounds/nope"));
        var error = Assert.Throws<FileNotFoundException>(() => Resources.LoadRequired<AudioClip>("Sounds/nope"));
        Assert.Contains("'Sounds/nope'", error.Message, StringComparison.Ordinal);
        Assert.Contains("Sounds/nope.wav", error.Message, StringComparison.Ordinal);
        // A path that climbs out with ".." is refused as a bad argument, not reported as missing.
        Assert.Throws<ArgumentException>(() => Resources.Load<AudioClip>("../../etc/passwd"));
    }

    /// <summary>
    /// The stereo row stores 4000 values for its 2000 frames, yet Samples must stay 2000.
    /// </summary>
    [Theory]
    [InlineData(2000, 2, 44100, 2000)]
    [InlineData(441, 1, 44100, 441)]
    public void WavHeaderGivesFramesPerChannel(int frames, int channels, int frequency, int expectedSamples)
    {
        var clip = AudioClip.FromWav("x", TestWav.Bytes(frames, channels, frequency), "x");

        Assert.Equal(expectedSamples, clip.Samples);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(frequency, clip.Frequency);
    }

    [Fact]
    public void BrokenWavIsAnErrorNamingTheSource()
    {
        var bytes = TestWav.Bytes(10);
        // Offset 8 is the first letter of the WAVE tag, after RIFF and its four-byte size.
        bytes[8] = (byte)'X';

        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("bad", bytes, "Content/bad.wav"));
        Assert.Contains("Content/bad.wav", error.Message, StringComparison.Ordinal);
    }
}
