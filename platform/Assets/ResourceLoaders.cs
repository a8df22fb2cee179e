using Platform.Audio;

namespace Platform.Assets;

/// <summary>Which file extension and reader serve each resource type. Other layers add their own types.</summary>
public static class ResourceLoaders
{
    private static readonly Dictionary<Type, (string Extension, Func<string, object> Load)> Loaders = new()
    {
        [typeof(AudioClip)] = (".wav", AudioClip.FromWavFile),
        [typeof(TextAsset)] = (".txt", TextAsset.FromFile),
    };

    private static readonly object Gate = new();

    /// <summary>Adds or replaces the reader of <typeparamref name="T"/>: <paramref name="load"/> gets the full file path.</summary>
    public static void Register<T>(string extension, Func<string, T> load)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(extension);
        ArgumentNullException.ThrowIfNull(load);
        lock (Gate)
        {
            Loaders[typeof(T)] = (extension.StartsWith('.') ? extension : "." + extension, load);
        }
    }

    internal static (string Extension, Func<string, object> Load) For(Type type)
    {
        lock (Gate)
        {
            return Loaders.TryGetValue(type, out var loader)
                ? loader
                : throw new NotSupportedException($"No resource reader is registered for {type.FullName}.");
        }
    }
}
