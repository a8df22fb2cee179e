using SkiaSharp;

namespace FaceArt.Drawing;

/// <summary>One committed picture: where it goes under the content folder and how to draw it.</summary>
internal interface ISpriteArt
{
    /// <summary>Path under <c>game/Content/</c> without extension, with forward slashes ("Sprites/Eyes/heart").</summary>
    string RelativePath { get; }

    /// <summary>Width and height in pixels.</summary>
    int Size { get; }

    /// <summary>Draws onto a cleared, transparent canvas of <see cref="Size"/> pixels.</summary>
    void Draw(SKCanvas canvas);
}
