namespace Platform.UI;

public enum UiDrawCommandKind
{
    /// <summary>A textured (or plain) quad: four corners, uv rect, colour.</summary>
    Quad,

    /// <summary>One line of text: a range of a string, its top-left origin, size and colour.</summary>
    Text,

    /// <summary>The clip rectangle changes: <c>Clip</c> is in force from here on, or no clip when <c>ClipEnabled</c> is false.</summary>
    Clip,
}
