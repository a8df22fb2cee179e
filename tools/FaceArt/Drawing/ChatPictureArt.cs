namespace FaceArt.Drawing;

/// <summary>A picture the friend answers with in the chat: "Good" after a clear, "Bad" after a failure.</summary>
internal abstract class ChatPictureArt(bool good, string name) : StickerArt($"Sprites/Chat/{(good ? "Good" : "Bad")}/{name}")
{
    public bool Good { get; } = good;
}
