namespace Facedash.Levels;

/// <summary>
/// A face by names: a body colour and catalogue names of an eye and a mouth. <see cref="EmojiColor.NONE"/>
/// and null leave a part unset, as in a gate's partial face.
/// </summary>
public readonly record struct LevelFace(EmojiColor Color, string? Eye, string? Mouth)
{
    /// <summary>How many of the three parts are set.</summary>
    public int PartCount => (Color != EmojiColor.NONE ? 1 : 0) + (Eye is not null ? 1 : 0) + (Mouth is not null ? 1 : 0);

    public bool IsComplete => PartCount == 3;

    /// <summary>This face with the parts that <paramref name="part"/> sets taken from it, as a gate changes the ball's face.</summary>
    public LevelFace Override(LevelFace part) =>
        new(part.Color != EmojiColor.NONE ? part.Color : Color, part.Eye ?? Eye, part.Mouth ?? Mouth);

    public override string ToString()
    {
        var parts = new List<string>(3);
        if (Color != EmojiColor.NONE)
        {
            parts.Add($"colour {Color}");
        }

        if (Eye is not null)
        {
            parts.Add($"eye \"{Eye}\"");
        }

        if (Mouth is not null)
        {
            parts.Add($"mouth \"{Mouth}\"");
        }

        return parts.Count == 0 ? "no part" : string.Join(", ", parts);
    }
}
