using System.Text.Json.Nodes;

namespace Platform.Persistence;

/// <summary>What an event file holds: its whole events in order, and how many damaged lines were passed over.</summary>
public sealed record EventFileContents(IReadOnlyList<JsonObject> Events, int SkippedLines);
