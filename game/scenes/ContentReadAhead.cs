using Facedash.Emoji;
using Facedash.Levels;
using Facedash.Scenes.Templates;
using Platform.Rendering;

namespace Facedash.Scenes;

/// <summary>
/// The sprites and level files of a content folder, read on worker threads before the engine exists, so that a
/// start-up's checks, lock, host and log run beside them; nothing is logged until <see cref="HandToEngine"/>.
/// </summary>
public sealed class ContentReadAhead
{
    private readonly string _contentDirectory;
    private readonly string? _levelsDirectory;
    private readonly Task<(SpriteListing Listing, Task<Texture2D[]> Decoding)> _sprites;
    private readonly Task<LevelCatalog> _levels;

    private ContentReadAhead(string contentDirectory, string? levelsDirectory)
    {
        _contentDirectory = contentDirectory;
        _levelsDirectory = levelsDirectory;
        _sprites = Task.Run(() =>
        {
            var listing = SpriteListing.Find(contentDirectory);
            return (listing, Task.Run(listing.Decode));
        });

        // The files are read while the sprites are listed: the checks need only the sprites' names and the ball's
        // numbers, as when the library reads the levels itself.
        _levels = Task.Run(() =>
        {
            LevelValidator Validator()
            {
                var listing = _sprites.GetAwaiter().GetResult().Listing;
                return new LevelValidator(listing.EyeNames, listing.MouthNames, BallTemplate.Rules);
            }

            return levelsDirectory is null ? LevelCatalog.Read(contentDirectory, Validator) : LevelCatalog.ReadDirectory(levelsDirectory, Validator);
        });
    }

    /// <summary>The level files' read and checks; done when the catalogue is made or has failed.</summary>
    internal Task LevelsRead => _levels;

    /// <summary>Starts reading <paramref name="contentDirectory"/>'s sprites and the levels of <paramref name="levelsDirectory"/> (null: the content folder's).</summary>
    public static ContentReadAhead Start(string contentDirectory, string? levelsDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentDirectory);
        return new ContentReadAhead(contentDirectory, levelsDirectory);
    }

    /// <summary>
    /// Gives the reads to the current context (on its thread): its sprite catalogue and level library take them
    /// unless they hold their own or are of another folder. A listing that failed is left out, so that the context
    /// lists again and reports the failure where it always did.
    /// </summary>
    public void HandToEngine()
    {
        try
        {
            _sprites.Wait();
        }
        catch (AggregateException)
        {
            // Listed again by the context below, which reports it.
        }

        if (_sprites.IsCompletedSuccessfully)
        {
            var (listing, decoding) = _sprites.Result;
            SpriteCatalog.Adopt(listing, decoding);
        }

        SpriteCatalog.StartLoading();
        LevelLibrary.Current.Adopt(_contentDirectory, _levelsDirectory, _levels);
    }
}
