using System.Globalization;
using SoundSynth.Catalog;
using SoundSynth.Effects;
using SoundSynth.Output;
using SoundSynth.Synthesis;

// Regenerates every sound of the game under the given repository root (default: the current folder).
// The output is deterministic: all noise comes from fixed seeds.
string root = args.Length > 0 ? args[0] : ".";
if (args.Length > 1 || root is "-h" or "--help")
{
    Console.Error.WriteLine("usage: SoundSynth [repository-root]   writes util/Content/... and game/Content/Music/...");
    return 2;
}

long totalBytes = 0;
foreach ((string contentRoot, SoundDefinition sound) in SoundCatalog.All())
{
    float[] samples = sound.Render();
    string path = Path.Combine(root, contentRoot, sound.RelativePath + ".wav");
    WavWriter.Write(path, samples);
    long bytes = new FileInfo(path).Length;
    totalBytes += bytes;
    double peakDb = 20.0 * Math.Log10(Mastering.Peak(samples));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{contentRoot}/{sound.RelativePath}.wav  {samples.Length / (double)SynthSettings.SampleRate,6:0.000} s  peak {peakDb,6:0.0} dBFS  {bytes,8} bytes"));
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total {totalBytes} bytes"));
return 0;
