using System.Text.Json.Serialization;

namespace Facedash.Levels;

/// <summary>A face as written in a level file: a colour name and catalogue names of an eye and a mouth, each optional.</summary>
public sealed class LevelFaceFile
{
    [JsonPropertyName("color")]
    public string? Color { get; set; }

    [JsonPropertyName("eye")]
    public string? Eye { get; set; }

    [JsonPropertyName("mouth")]
    public string? Mouth { get; set; }
}
