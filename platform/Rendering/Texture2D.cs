using Platform.Mathematics;
using StbImageSharp;

namespace Platform.Rendering;

/// <summary>
/// An RGBA8 image kept on the CPU (row 0 is the bottom row, so texture coordinate (0, 0) is the bottom-left
/// corner). <see cref="Apply"/> marks it changed; the window's renderer uploads it on its next draw.
/// </summary>
public sealed class Texture2D
{
    private byte[] _pixels;
    private Action<Texture2D>? _paint;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        }

        this.Width = width;
        this.Height = height;
        _pixels = new byte[width * height * 4];
    }

    public string Name { get; set; } = "Texture";

    public int Width { get; private set; }

    public int Height { get; private set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Grows with every <see cref="Apply"/> or reload.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>RGBA bytes, bottom row first.</summary>
    public ReadOnlySpan<byte> RawPixels
    {
        get
        {
            PaintIfPending();
            return _pixels;
        }
    }

    /// <summary>
    /// Has <paramref name="paint"/> set the pixels when they are first read or changed, rather than now: a headless
    /// run never reads the pixels of what it does not draw, and a window paints at the first upload. What it paints
    /// counts as the texture's first content (no <see cref="Version"/> of its own).
    /// </summary>
    public void PaintOnFirstUse(Action<Texture2D> paint) => _paint = paint ?? throw new ArgumentNullException(nameof(paint));

    /// <summary>Decodes PNG, JPEG, BMP or TGA bytes into a new texture.</summary>
    public static Texture2D FromImage(byte[] encoded, string name = "Texture")
    {
        var texture = new Texture2D(1, 1) { Name = name };
        texture.LoadImage(encoded);
        return texture;
    }

    public static Texture2D FromFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Texture file '{path}' could not be read: {exception.Message}", exception);
        }

        return FromImage(bytes, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Replaces size and pixels with a decoded image; throws when the bytes are no image.</summary>
    public void LoadImage(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        _paint = null;
        ImageResult image;
        try
        {
            if (PngRgbaDecoder.TryDecode(encoded, out var width, out var height, out var pixels))
            {
                (Width, Height, _pixels) = (width, height, pixels);
                Apply();
                return;
            }

            image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception exception)
        {
            throw new InvalidDataException($"Texture '{Name}': the {encoded.Length} bytes are not a readable image ({exception.Message}).", exception);
        }

        Width = image.Width;
        Height = image.Height;
        _pixels = new byte[Width * Height * 4];
        var row = Width * 4;
        for (var y = 0; y < Height; y++)
        {
            Array.Copy(image.Data, (Height - 1 - y) * row, _pixels, y * row, row);
        }

        Apply();
    }

    public void SetPixel(int x, int y, Color color)
    {
        PaintIfPending();
        var i = Offset(x, y);
        var (r, g, b, a) = color.ToBytes();
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        PaintIfPending();
        var i = Offset(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        _paint = null;
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r;
            _pixels[i + 1] = g;
            _pixels[i + 2] = b;
            _pixels[i + 3] = a;
        }
    }

    public void Apply() => Version++;

    // The painter's own pixel writes find nothing pending any more.
    private void PaintIfPending()
    {
        if (_paint is { } paint)
        {
            _paint = null;
            paint(this);
        }
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {Width}×{Height}.");
        }

        return (y * Width + x) * 4;
    }
}
