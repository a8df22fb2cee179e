using Platform.Objects;

namespace Platform.Assets;

/// <summary>A text file shipped with the content (a layout, a table): its name and its whole text.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        Name = name;
        this.text = text ?? string.Empty;
    }

    public string text { get; }

    public override string ToString() => text;

    /// <summary>Reads a UTF-8 text file; its name is the file name without extension.</summary>
    public static TextAsset FromFile(string path) => new(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path));
}
