using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Persistence;

/// <summary>How the engine's data files are parsed: one JSON object, a key at most once at any depth.</summary>
internal static class DataFileJson
{
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    public static JsonSerializerOptions Indented { get; } = new() { WriteIndented = true };

    /// <summary>The file's top-level object; any failure of the reader is an exception the caller treats as damage.</summary>
    public static JsonObject ParseObject(string text) =>
        JsonNode.Parse(text, documentOptions: Strict) as JsonObject ?? throw new JsonException("the top level is not an object");
}
