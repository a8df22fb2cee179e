/*
 * Writes and reads share FieldJsonResolver.Options, so both directions follow the same field
 * rules.
 */
using System.Text.Json;
using Platform.Persistence;

namespace QorUtil.MyStorage;

/// <summary>Records as compact JSON with the engine's field rules (public fields and marked fields).</summary>
internal static class StorageJson
{
    /// <summary>
    /// The runtime type is used before T, so a derived record passed as its base type keeps its own
    /// fields; null falls back to T.
    /// </summary>
    public static string ToJson<T>(T data) => JsonSerializer.Serialize(data, data?.GetType() ?? typeof(T), FieldJsonResolver.Options);

    public static T? FromJson<T>(string text, string where)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, FieldJsonResolver.Options);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException)
        {
            throw new InvalidDataException($"The stored item '{where}' cannot be read as {typeof(T).Name}: {exception.Message}", exception);
        }
    }
}
