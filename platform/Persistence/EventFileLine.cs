using System.Text.Json.Nodes;

namespace Platform.Persistence;

/// <summary>
/// One non-empty line of an event file, numbered from 1: its event when the line is one whole JSON object,
/// otherwise null, with <see cref="Torn"/> telling a last line that never got its newline (a killed write)
/// from a damaged line inside the file.
/// </summary>
public sealed record EventFileLine(int Number, JsonObject? Event, bool Torn);
