using System.Text.Json.Serialization;

namespace Facedash.Levels;

/// <summary>Where the chat view (the phone) stands: this far along the path past the goal, this high, this big.</summary>
public sealed class LevelChatFile
{
    [JsonPropertyName("distanceBeyondGoal")]
    public float DistanceBeyondGoal { get; set; } = 14f;

    [JsonPropertyName("height")]
    public float Height { get; set; } = 3.5f;

    [JsonPropertyName("scale")]
    public float Scale { get; set; } = 1f;
}
