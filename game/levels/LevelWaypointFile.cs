using System.Text.Json.Serialization;

namespace Facedash.Levels;

/// <summary>A waypoint of the path: a position [x, y, z] and the roll in degrees about the direction of travel.</summary>
public sealed class LevelWaypointFile
{
    [JsonPropertyName("position")]
    public float[]? Position { get; set; }

    [JsonPropertyName("roll")]
    public float Roll { get; set; }
}
