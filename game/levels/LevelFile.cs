using System.Text.Json.Serialization;

namespace Facedash.Levels;

/// <summary>One level as written in its JSON file, before validation.</summary>
public sealed class LevelFile
{
    /// <summary>The schema an editor checks the file against while it is written ("level.schema.json"); the game does not read it.</summary>
    [JsonPropertyName("$schema")]
    public string? Schema { get; set; }

    [JsonPropertyName("title")]
    public string? Title { get; set; }

    [JsonPropertyName("path")]
    public LevelPathFile? Path { get; set; }

    /// <summary>
    /// Stays 8 when omitted; any number given, even 0, replaces it.
    /// </summary>
    [JsonPropertyName("roadWidth")]
    public float RoadWidth { get; set; } = 8f;

    [JsonPropertyName("startFace")]
    public LevelFaceFile? StartFace { get; set; }

    [JsonPropertyName("targetFace")]
    public LevelFaceFile? TargetFace { get; set; }

    /// <summary>
    /// A null entry stays in the list, so later items keep their indexes.
    /// </summary>
    [JsonPropertyName("items")]
    public List<LevelItemFile?>? Items { get; set; }

    [JsonPropertyName("chat")]
    public LevelChatFile? Chat { get; set; }
}
