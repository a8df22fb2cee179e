using Platform.Assets;
using Platform.Rendering;

namespace QorUtil.MyStorage;

/// <summary>Textures among the application's content: "Textures/face" is <c>Content/Textures/face.png</c>.</summary>
internal static class BuiltInTextures
{
    private static bool _readerChecked;

    /// <summary>The content texture at <paramref name="path"/>, or null when there is none.</summary>
    public static Texture2D? Find(string path)
    {
        EnsureReader();
        try
        {
            return Resources.Load<Texture2D>(path);
        }
        catch (ArgumentException)
        {
            // URLs and absolute or climbing paths lead outside the content folder: not a built-in texture.
            return null;
        }
    }

    // Another layer may have registered its own texture reader; only fill the gap.
    private static void EnsureReader()
    {
        if (_readerChecked)
        {
            return;
        }

        try
        {
            ResourceLoaders.For(typeof(Texture2D));
        }
        catch (NotSupportedException)
        {
            ResourceLoaders.Register<Texture2D>(".png", Texture2D.FromFile);
        }

        _readerChecked = true;
    }
}
