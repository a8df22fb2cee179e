/*
 * Reads the WAV files in the Content folder beside the test assembly. The theory runs once per
 * listed path and checks presence, then format, length and sample levels, in an order that lets
 * later checks rely on earlier ones. A separate fact checks that awkward file names arrive
 * unchanged.
 */
namespace QorUtil.Tests.Content;

/// <summary>
/// Every sound the audio manager can ask for must ship next to the assembly as Content/&lt;path&gt;.wav,
/// in the one format the loader expects, and be free of clipping and edge clicks.
/// </summary>
public class ShippedSoundTests
{
    /// <summary>Resource path and the longest it may reasonably run, in seconds.</summary>
    public static TheoryData<string, double> SoundPaths => new()
    {
        { "SOUND/Buzz Error (1)", 1.0 },
        { "SOUND/Car Door (1)", 1.0 },
        { "SOUND/Click  Back (7)", 0.5 },
        { "SOUND/Coins (12)", 1.5 },
        { "SOUND/Coins (18)", 1.5 },
        { "SOUND/Coins (9)", 1.5 },
        { "SOUND/Futuristic Device Glitch (1)", 1.5 },
        { "SOUND/Intro (2)", 4.0 },
        { "SOUND/quick transitions (1)", 1.0 },
        { "SOUND/quick transitions (2)", 1.0 },
        { "SOUND/Special & Powerup (34)", 2.0 },
        { "SOUND/Special (8)", 2.0 },
        { "SOUND/You Win (5)", 5.0 },
        { "Sounds/cursor1", 0.5 },
        { "Sounds/se_pow_1", 0.5 },
        { "Sounds/nc26790", 3.0 },
        { "Sounds/se_quizright_2", 5.0 },
        { "Sounds/bgm_gameover_1", 5.0 },
        { "Sounds/se_maoudamashii_onepoint06", 4.0 },
        { "Sounds/se_maoudamashii_onepoint29", 2.0 },
        { "Sounds/CoinUp", 1.0 },
        { "Sounds/glass-break4", 1.5 },
        { "Sounds/decision1", 1.0 },
        { "Sounds/incorrect1", 1.0 },
        { "Sounds/feed1", 1.0 },
        { "Sounds/car-horn1", 1.5 },
        { "Sounds/Jump1", 1.0 },
        { "Sounds/Jump2", 1.0 },
    };

    /// <summary>
    /// Limit for the absolute peak, a little under the 16-bit maximum of 32767.
    /// </summary>
    private const int ClipLevel = 32000;
    /// <summary>
    /// About 1% of 16-bit full scale; a sound that starts or ends further from zero jumps there,
    /// which is heard as a click.
    /// </summary>
    private const int EdgeLevel = 330;

    [Theory]
    [MemberData(nameof(SoundPaths))]
    public void SoundShipsAsCleanMonoPcm(string resourcePath, double maxSeconds)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Content", resourcePath + ".wav");
        Assert.True(File.Exists(file), $"missing {file}");

        WavClip clip = WavClip.Read(file);

        Assert.Equal(1, clip.FormatTag);
        Assert.Equal(16, clip.BitsPerSample);
        Assert.Equal(1, clip.Channels);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        // Has to precede the peak and edge checks, since Max throws on an empty sequence and there
        // would be no first or last sample.
        Assert.NotEmpty(clip.Samples);
        Assert.InRange(clip.Seconds, 0.03, maxSeconds);

        // Widened to int first because Math.Abs throws for the short -32768; as an int it becomes
        // 32768 and fails the upper limit.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 1000, ClipLevel);
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, EdgeLevel);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, EdgeLevel);
    }

    [Fact]
    public void PathsWithSpacesAndAmpersandSurviveTheCopy()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Content", "SOUND");
        // The names come from the directory listing, so the comparison sees their exact case and
        // the double space.
        string[] names = Directory.GetFiles(folder).Select(Path.GetFileName).ToArray()!;

        Assert.Contains("Click  Back (7).wav", names);
        Assert.Contains("Special & Powerup (34).wav", names);
    }
}
