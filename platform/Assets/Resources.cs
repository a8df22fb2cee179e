using Platform.Core;
using Platform.Objects;

namespace Platform.Assets;

/// <summary>
/// Loads content by path without extension ("Sounds/cursor1") from the content folder: the engine
/// option, else <c>Content/</c> next to the app. Loaded objects are kept for the context.
/// </summary>
public static class Resources
{
    public static string ContentDirectory => ContentDirectoryOf(Engine.Current.Options);

    /// <summary>The content folder a context made with <paramref name="options"/> reads from, known before the context is.</summary>
    public static string ContentDirectoryOf(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "Content");
    }

    /// <summary>The resource, or null when no file exists for the path.</summary>
    public static T? Load<T>(string path)
        where T : class => TryLoad(typeof(T), path, out var loaded) ? (T)loaded : null;

    /// <summary>The resource; a missing file is an error naming the path and where it was looked for.</summary>
    public static T LoadRequired<T>(string path)
        where T : class
    {
        if (TryLoad(typeof(T), path, out var loaded))
        {
            return (T)loaded;
        }

        var (extension, _) = ResourceLoaders.For(typeof(T));
        throw new FileNotFoundException($"Resource '{path}' ({typeof(T).Name}) was not found: no file '{path}{extension}' in '{ContentDirectory}'.", FilePath(path, extension));
    }

    private static bool TryLoad(Type type, string path, out object loaded)
    {
        ArgumentNullException.ThrowIfNull(path);
        var cache = Engine.Current.Get<ResourceCache>().Loaded;
        // A loaded object that has since been destroyed is gone: the file is read again.
        if (cache.TryGetValue((type, path), out loaded!) && loaded is not EngineObject { IsDestroyed: true })
        {
            return true;
        }

        var (extension, load) = ResourceLoaders.For(type);
        var file = FilePath(path, extension);
        if (!File.Exists(file))
        {
            return false;
        }

        loaded = load(file);
        cache[(type, path)] = loaded;
        return true;
    }

    private static string FilePath(string path, string extension)
    {
        var root = Path.GetFullPath(ContentDirectory);
        var full = Path.GetFullPath(Path.Combine(root, path + extension));
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (Path.IsPathRooted(path) || !full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Resource path '{path}' leads outside the content folder '{root}'.", nameof(path));
        }

        return full;
    }
}
