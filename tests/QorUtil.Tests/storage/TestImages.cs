using Platform.Mathematics;
using Platform.Rendering;
using QorUtil.MyStorage;

namespace QorUtil.Tests.storage;

/// <summary>Small textures with a pixel per corner that tells orientation apart.</summary>
internal static class TestImages
{
    public static readonly Color BottomLeft = new(1f, 0f, 0f, 1f);
    public static readonly Color TopRight = new(0f, 0f, 1f, 1f);

    public static Texture2D Texture(int width, int height)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(new Color(0f, 1f, 0f, 1f));
        texture.SetPixel(0, 0, BottomLeft);
        texture.SetPixel(width - 1, height - 1, TopRight);
        return texture;
    }

    public static byte[] Png(int width, int height) => TextureCodec.EncodeToPNG(Texture(width, height));
}
