using System.Text.Json.Serialization;

namespace Facedash.Levels;

/// <summary>A track item as written in a level file: its kind, its place on the path and what it carries.</summary>
public sealed class LevelItemFile
{
    /// <summary>"gate", "coin" or "goal".</summary>
    [JsonPropertyName("kind")]
    public string? Kind { get; set; }

    [JsonPropertyName("m_PositionZ")]
    public float m_PositionZ { get; set; }

    [JsonPropertyName("m_PositionX")]
    public float m_PositionX { get; set; }

    [JsonPropertyName("m_PositionY")]
    public float m_PositionY { get; set; }

    /// <summary>A gate's partial face: exactly one part set.</summary>
    [JsonPropertyName("face")]
    public LevelFaceFile? Face { get; set; }

    /// <summary>A coin's coins.</summary>
    [JsonPropertyName("value")]
    public int Value { get; set; }

    /// <summary>A coin's fever.</summary>
    [JsonPropertyName("speedValue")]
    public int SpeedValue { get; set; }
}
