namespace SoundSynth.Catalog;

/// <summary>A file to generate: its path under the output root (without ".wav") and how to make it.</summary>
public sealed record SoundDefinition(string RelativePath, Func<float[]> Render);
