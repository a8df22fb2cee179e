/*
 * Draws ThumbHand at its own coordinates, since the identity matrix moves no point.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Chat;

internal sealed class ThumbsUpPicture() : ChatPictureArt(good: true, "thumbs-up")
{
    protected override void Compose(MarkList marks) => ThumbHand.Compose(marks, SKMatrix.Identity);
}
