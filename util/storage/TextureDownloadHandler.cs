using Platform.Rendering;

namespace QorUtil.MyStorage;

/// <summary>What a texture download received: the raw body and, when it is an image, the decoded texture.</summary>
public sealed class TextureDownloadHandler : IDisposable
{
    private byte[]? _data;
    private Texture2D? _texture;

    internal TextureDownloadHandler(byte[] data, Texture2D? texture)
    {
        _data = data;
        _texture = texture;
    }

    /// <summary>The body as received; null once released.</summary>
    public byte[]? Data => _data;

    /// <summary>The decoded body, or null when the body is not an image (or once released).</summary>
    public Texture2D? Texture => _texture;

    /// <summary>Drops the handler's references; a texture already taken stays alive with its taker.</summary>
    public void Dispose()
    {
        _data = null;
        _texture = null;
    }
}
