namespace Platform.UI;

/// <summary>A texture the UI can show; the renderer's texture type implements it.</summary>
public interface IUiTexture
{
    int Width { get; }

    int Height { get; }
}
