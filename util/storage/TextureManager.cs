using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tasks;
using Platform.UI;

namespace QorUtil.MyStorage;

/// <summary>
/// Turns an image reference (http/https/file URL or a built-in texture path) into a texture, cached in
/// memory for the process and on disk under "Cache" in the persistent data directory. Main thread only.
/// </summary>
public static class TextureManager
{
    private const string CacheDirectory = "Cache";
    private const int JpegQuality = 75;
    private static readonly string[] UrlSchemes = { "http://", "https://", "file://" };

    // Holds references only: textures are never destroyed or released here.
    private static Dictionary<string, Texture2D> volatileTextureCache = new();

    static TextureManager()
    {
        // A new engine is a new run: it must not be handed textures of the one before.
        Engine.ContextCreated += static _ => ClearVolatileCache();
    }

    /// <summary>Decodes cached image bytes; runs on a worker thread. Tests watch it through this seam.</summary>
    internal static Func<byte[], string, Texture2D> DecodeImage { get; set; } = ImageBudget.Decode;

    public static void ClearVolatileCache() => volatileTextureCache = new Dictionary<string, Texture2D>();

    /// <summary>Shows the texture of <paramref name="imagePath"/> as the image's sprite (pivot bottom-left); no sprite when that fails.</summary>
    public static async Task Load(Image _img, string imagePath)
    {
        ArgumentNullException.ThrowIfNull(_img);
        try
        {
            var texture = await LoadTextureAsync(imagePath);
            _img.Sprite = texture is null
                ? null
                : Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), Vector2.Zero);
        }
        catch (Exception exception)
        {
            Report(exception, imagePath);
            _img.Sprite = null;
        }
    }

    /// <summary>Shows the texture of <paramref name="imagePath"/> in the raw image; none when that fails.</summary>
    public static async Task Load(RawImage _img, string imagePath)
    {
        ArgumentNullException.ThrowIfNull(_img);
        try
        {
            _img.Texture = await LoadTextureAsync(imagePath);
        }
        catch (Exception exception)
        {
            Report(exception, imagePath);
            _img.Texture = null;
        }
    }

    /// <summary>Stores <paramref name="tex"/> on disk as JPEG (quality 75) and in memory under <paramref name="saveName"/>.</summary>
    public static void SaveTexture(Texture2D tex, string? saveName = null)
    {
        ArgumentNullException.ThrowIfNull(tex);
        var datName = CacheDatName(saveName);
        var storage = new DefaultMyStorage(CacheDirectory);
        storage.SaveBytes(TextureCodec.EncodeToJPG(tex, JpegQuality), datName);
        volatileTextureCache[datName.Name] = tex;
    }

    /// <summary>
    /// The texture of <paramref name="imagePath"/>, cached under <paramref name="saveName"/> (else the path):
    /// from memory, else from disk, else downloaded when the path holds a URL; null when none of these has it.
    /// <paramref name="isForceUpdate"/> skips both caches and downloads again (URLs only).
    /// </summary>
    public static async Task<Texture2D?> LoadTextureAsync(string imagePath, bool isForceUpdate = false, string? saveName = null, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(imagePath);
        var datName = CacheDatName(saveName ?? imagePath);
        var cacheName = datName.Name;
        if (!isForceUpdate && volatileTextureCache.TryGetValue(cacheName, out var cached))
        {
            return cached;
        }

        var storage = new DefaultMyStorage(CacheDirectory);
        var builtIn = BuiltInTextures.Find(imagePath);
        if (builtIn is not null && !storage.Exists(datName))
        {
            storage.SaveBytes(TextureCodec.EncodeToPNG(builtIn), datName);
        }

        Texture2D? result;
        if (storage.Exists(datName) && !isForceUpdate)
        {
            result = await LoadFromDiskAsync(storage, datName, ct);
        }
        else if (IsUrl(imagePath))
        {
            result = await DownloadAsync(storage, datName, imagePath, ct);
            if (result is null)
            {
                return null;
            }
        }
        else
        {
            return null;
        }

        volatileTextureCache[cacheName] = result;
        return result;
    }

    /// <summary>Deletes the disk file and the memory entry of <paramref name="path"/>; the texture itself stays alive.</summary>
    public static void RemoveTexture(string path)
    {
        var datName = DatName.ToDatName(path);
        var storage = new DefaultMyStorage(CacheDirectory);
        if (storage.Exists(datName))
        {
            storage.DeleteData(datName);
        }

        volatileTextureCache.Remove(path);
    }

    private static async Task<Texture2D> LoadFromDiskAsync(DefaultMyStorage storage, DatName datName, CancellationToken ct)
    {
        // The renderer has no 16-bit format; the texture is RGBA8 and takes the image's size on decode.
        // Decoding a large image takes many frames' time, so it runs on a worker as downloads do.
        var bytes = await storage.LoadBytesAsync(datName, ct);
        var name = datName.Name;
        var decode = DecodeImage;
        var texture = await Task.Run(() => decode(bytes, name), ct);
        ct.ThrowIfCancellationRequested();
        texture.FilterMode = FilterMode.Point;
        texture.WrapMode = TextureWrapMode.Clamp;
        TextureCompression.Compress(texture, highQuality: false);
        return texture;
    }

    // Null leaves both caches as they were: only a decodable image is worth keeping.
    private static async Task<Texture2D?> DownloadAsync(DefaultMyStorage storage, DatName datName, string url, CancellationToken ct)
    {
        using var request = TextureDownloadRequest.Get(url);
        await Frame.WaitUntil(() => request.IsDone);
        ct.ThrowIfCancellationRequested();
        if (request.IsNetworkError || !request.IsSuccessStatus)
        {
            ReportRefusal(request);
            return null;
        }

        var handler = request.DownloadHandler;
        var texture = handler?.Texture;
        if (handler?.Data is not { } data || texture is null)
        {
            ReportRefusal(request);
            return null;
        }

        storage.SaveBytes(data, datName);
        return texture;
    }

    private static bool IsUrl(string imagePath)
    {
        foreach (var scheme in UrlSchemes)
        {
            if (imagePath.Contains(scheme, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    // The empty name flattens to the cache directory itself, which no texture can be read from or written to.
    private static DatName CacheDatName(string? name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0)
        {
            throw new ArgumentException("A texture's cache name must not be empty: it would name the \"Cache\" directory itself.", nameof(name));
        }

        return DatName.ToDatName(name);
    }

    private static void ReportRefusal(TextureDownloadRequest request)
    {
        if (request.Error is { } error)
        {
            Log.Warning($"Texture download gave no image: {error}");
        }
    }

    private static void Report(Exception exception, string imagePath)
    {
        if (exception is not OperationCanceledException)
        {
            Log.Warning($"Texture '{imagePath}' could not be loaded: {exception.Message}");
        }
    }
}
