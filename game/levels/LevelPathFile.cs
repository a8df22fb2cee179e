using System.Text.Json.Serialization;

namespace Facedash.Levels;

/// <summary>The track's smooth path as written in a level file.</summary>
public sealed class LevelPathFile
{
    [JsonPropertyName("looped")]
    public bool Looped { get; set; }

    /// <summary>Samples per segment of the distance table and the road mesh.</summary>
    [JsonPropertyName("resolution")]
    public int Resolution { get; set; } = 20;

    [JsonPropertyName("waypoints")]
    public List<LevelWaypointFile?>? Waypoints { get; set; }
}
