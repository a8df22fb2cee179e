/*
 * Gives ThumbHand a half turn about (128, 132), which takes the thumb tip from (126, 46) to (130,
 * 218).
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Chat;

internal sealed class ThumbsDownPicture() : ChatPictureArt(good: false, "thumbs-down")
{
    protected override void Compose(MarkList marks) => ThumbHand.Compose(marks, SKMatrix.CreateScale(-1f, -1f, 128f, 132f));
}
