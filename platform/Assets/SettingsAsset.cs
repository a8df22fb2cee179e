using System.Text.Json;
using Platform.Objects;
using Platform.Persistence;

namespace Platform.Assets;

/// <summary>
/// A settings asset shipped as a JSON file in the content folder: its authored fields by their
/// declared names. A derived type registers itself with <see cref="RegisterLoader{T}"/> before it is loaded.
/// </summary>
public abstract class SettingsAsset : EngineObject
{
    public const string Extension = ".json";

    /// <summary>Makes <see cref="Resources"/> read <typeparamref name="T"/> from "path.json".</summary>
    public static void RegisterLoader<T>()
        where T : SettingsAsset, new() => ResourceLoaders.Register(Extension, Read<T>);

    /// <summary>
    /// Reads one asset. A broken file is an <see cref="InvalidDataException"/> naming the file and the
    /// place of the fault, never the file's values: settings may hold keys.
    /// </summary>
    public static T Read<T>(string path)
        where T : SettingsAsset, new()
    {
        T? asset;
        try
        {
            var json = DataFileJson.ParseObject(File.ReadAllText(path));
            asset = json.Deserialize<T>(FieldJsonResolver.Options);
        }
        catch (JsonException exception)
        {
            var where = exception.LineNumber is { } line ? $" at line {line + 1}, position {exception.BytePositionInLine + 1}" : string.Empty;
            throw new InvalidDataException($"Settings asset '{path}' ({typeof(T).Name}) is not valid JSON for its fields{where}.");
        }
        catch (Exception exception) when (exception is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            throw new InvalidDataException($"Settings asset '{path}' ({typeof(T).Name}) cannot be read: its fields do not match ({exception.GetType().Name}).");
        }

        asset = asset ?? throw new InvalidDataException($"Settings asset '{path}' ({typeof(T).Name}) is empty.");
        asset.Name = Path.GetFileNameWithoutExtension(path);
        return asset;
    }
}
