using Platform.Rendering;

namespace Facedash.Tests.Support;

/// <summary>Stand-alone sprites for face tables: a name maps to one sprite, null to an absent part.</summary>
internal static class TestSprites
{
    private static readonly Dictionary<string, Sprite> Known = new();

    public static Sprite? Get(string? name)
    {
        if (name is null)
        {
            return null;
        }

        lock (Known)
        {
            if (!Known.TryGetValue(name, out var sprite))
            {
                sprite = Sprite.Create(new Texture2D(2, 2) { Name = name });
                Known[name] = sprite;
            }

            return sprite;
        }
    }

    public static EmojiData Face(EmojiColor color, string? eye, string? mouth) => new(color, Get(eye), Get(mouth));
}
