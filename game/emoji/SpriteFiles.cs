using System.Runtime.ExceptionServices;
using Platform.Rendering;

namespace Facedash.Emoji;

/// <summary>
/// Reads and decodes sprite image files on worker threads. The textures are CPU images only (the renderer
/// uploads them on the main thread when they are first drawn), so nothing of the engine is touched here.
/// </summary>
internal static class SpriteFiles
{
    /// <summary>
    /// One texture per file, in the order given, each named after its file. A file that cannot be read or is no
    /// image fails the whole call with the message of the first such file in that order, named by its shown path.
    /// </summary>
    public static Texture2D[] Decode(IReadOnlyList<(string File, string ShownPath)> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var textures = new Texture2D[files.Count];
        var failures = new Exception?[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            try
            {
                textures[i] = Read(files[i].File, files[i].ShownPath);
            }
            catch (Exception error)
            {
                failures[i] = error;
            }
        });

        foreach (var failure in failures)
        {
            if (failure is not null)
            {
                ExceptionDispatchInfo.Throw(failure);
            }
        }

        return textures;
    }

    private static Texture2D Read(string file, string shownPath)
    {
        Texture2D texture;
        try
        {
            texture = Texture2D.FromFile(file);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException)
        {
            throw new InvalidDataException($"Sprite file {shownPath} could not be read: {exception.Message}", exception);
        }

        texture.Name = Path.GetFileNameWithoutExtension(file);
        return texture;
    }
}
