namespace LevelLab.Report;

/// <summary>What the report command was asked for.</summary>
public sealed record ReportOptions
{
    public IReadOnlyList<string> Files { get; init; } = [];

    public bool Tsv { get; init; }

    public string OutDirectory { get; init; } = ".";
}
