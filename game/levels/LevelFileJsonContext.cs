using System.Text.Json.Serialization;

namespace Facedash.Levels;

/// <summary>The level file model's JSON contract, made at compile time so that reading the levels at start-up needs no reflection.</summary>
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelFileJsonContext : JsonSerializerContext
{
}
