using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Facedash.Levels;

/// <summary>
/// Reads a level file's JSON into its model. JSON numbers are culture-free, so the machine's culture
/// never changes what a file means. Comments and trailing commas are allowed for hand editing;
/// unknown properties are refused, so a misspelt field is not silently ignored. A file's <c>$schema</c>
/// names the schema its editor checks it against and is passed over.
/// </summary>
public static partial class LevelFileReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,

        // A property given twice would silently keep its last value.
        AllowDuplicateProperties = false,

        // "NaN" and "Infinity" pass the reader so that the validator names them with their item.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        MaxDepth = 16,
        TypeInfoResolver = LevelFileJsonContext.Default,
    };

    /// <summary>The model of <paramref name="json"/>; broken JSON is a <see cref="LevelFileException"/> naming <paramref name="file"/> and the place.</summary>
    public static LevelFile Parse(string file, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonSerializer.Deserialize<LevelFile>(json, Options)
                ?? throw new LevelFileException(file, null, "broken JSON: the file holds null instead of a level");
        }
        catch (JsonException error)
        {
            throw new LevelFileException(file, ItemOf(error.Path), $"broken JSON{Where(error)}: {ReasonOf(error)}", error);
        }
    }

    /// <summary>Reads and parses the file at <paramref name="fullPath"/>, naming it relative to <paramref name="contentDirectory"/>.</summary>
    public static LevelFile Read(string contentDirectory, string fullPath) => ReadAs(RelativeName(contentDirectory, fullPath), fullPath);

    /// <summary>Reads and parses the file at <paramref name="fullPath"/>, naming it <paramref name="file"/> in messages.</summary>
    public static LevelFile ReadAs(string file, string fullPath)
    {
        string json;
        try
        {
            json = File.ReadAllText(fullPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(file, null, $"cannot be read: {error.Message}", error);
        }

        return Parse(file, json);
    }

    /// <summary>The path of <paramref name="fullPath"/> inside <paramref name="contentDirectory"/>, with forward slashes.</summary>
    public static string RelativeName(string contentDirectory, string fullPath) =>
        Path.GetRelativePath(contentDirectory, fullPath).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>Options that write a model back as its file reads, for tools and tests.</summary>
    public static JsonSerializerOptions WriteOptions { get; } = new(Options) { WriteIndented = true };

    private static string? ItemOf(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$")
        {
            return null;
        }

        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    private static string Where(JsonException error) =>
        error.LineNumber is { } line ? $" at line {line + 1}, column {(error.BytePositionInLine ?? 0) + 1}" : string.Empty;

    private static string ReasonOf(JsonException error)
    {
        var message = error.Message;
        var unknown = UnknownProperty().Match(message);
        if (unknown.Success)
        {
            return $"unknown property \"{unknown.Groups[1].Value}\"";
        }

        var duplicate = DuplicateProperty().Match(message);
        if (duplicate.Success)
        {
            return $"property \"{duplicate.Groups[1].Value}\" appears twice";
        }

        var convert = NotConvertible().Match(message);
        if (convert.Success)
        {
            return convert.Groups[1].Value switch
            {
                "System.Single" or "System.Double" => "expected a number",
                "System.Int32" => "expected a whole number",
                "System.Boolean" => "expected true or false",
                "System.String" => "expected a string",
                var type when type.EndsWith("[]", StringComparison.Ordinal) || type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) => "expected a list",
                _ => "expected an object",
            };
        }

        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        var reason = (cut >= 0 ? message[..cut] : message).Trim().TrimEnd('.');
        return reason.Length == 0 ? "not valid JSON" : char.ToLowerInvariant(reason[0]) + reason[1..];
    }

    [GeneratedRegex("The JSON property '(.*?)' could not be mapped")]
    private static partial Regex UnknownProperty();

    [GeneratedRegex("[Dd]uplicate property '(.*?)'")]
    private static partial Regex DuplicateProperty();

    [GeneratedRegex(@"could not be converted to (\S+?)\.\s")]
    private static partial Regex NotConvertible();
}
