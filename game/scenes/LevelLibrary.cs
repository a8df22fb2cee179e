using Facedash.Emoji;
using Facedash.Levels;
using Facedash.Scenes.Templates;
using Platform.Assets;
using Platform.Core;
using Platform.Objects;
using Platform.Physics;

namespace Facedash.Scenes;

/// <summary>
/// The levels of the engine context: the catalogue of the content folder's level files, read on first
/// use, and one template per level, built on first use (see <see cref="LevelTemplates"/>). Made through <see cref="EngineContext.Get{T}"/>, so a new context starts afresh.
/// </summary>
public sealed class LevelLibrary
{
    private LevelCatalog? _catalog;
    private Task<LevelCatalog>? _reading;
    private LevelTemplates? _templates;
    private string? _levelsDirectory;

    public static LevelLibrary Current => Engine.Current.Get<LevelLibrary>();

    /// <summary>
    /// The folder the level files are read from instead of the shipped ones (null: the content folder's
    /// <c>levels/</c>). Set it before the catalogue is first read; a change reads the levels afresh.
    /// </summary>
    public string? LevelsDirectory
    {
        get => _levelsDirectory;
        set
        {
            if (value != _levelsDirectory)
            {
                _levelsDirectory = value;
                _catalog = null;
                _reading = null;
                _templates = null;
            }
        }
    }

    /// <summary>The playable levels; reading it the first time validates every file (see <see cref="LevelCatalog.Load"/>).</summary>
    public LevelCatalog Catalog => _catalog ??= TakeReading() ?? Load(Resources.ContentDirectory, _levelsDirectory);

    /// <summary>The level templates in play order, each built on first use.</summary>
    public LevelTemplates Templates => _templates ??= new LevelTemplates(Catalog.Levels, SpriteCatalog.Current);

    /// <summary>
    /// Reads the levels of <paramref name="levelsDirectory"/> (null: the content folder's) from now on, taking a read of
    /// them from <paramref name="contentDirectory"/> started before this context was, when that is its content folder:
    /// <see cref="Catalog"/> then waits for it, logs the files it left out and waits for the sprites, as a read of its
    /// own would.
    /// </summary>
    internal void Adopt(string contentDirectory, string? levelsDirectory, Task<LevelCatalog> reading)
    {
        ArgumentNullException.ThrowIfNull(reading);
        LevelsDirectory = levelsDirectory;
        if (contentDirectory == Resources.ContentDirectory)
        {
            _catalog = null;
            _templates = null;
            _reading = reading;
        }
    }

    public static string TemplateName(LevelDefinition level) => "Level/" + level.Name;

    private LevelCatalog? TakeReading()
    {
        if (_reading is not { } reading)
        {
            return null;
        }

        _reading = null;
        var catalog = reading.GetAwaiter().GetResult().LogRefused();
        _ = SpriteCatalog.Current;
        return catalog;
    }

    // The checks need only the sprites' names and the ball's numbers, so they start as soon as the files are read,
    // while the sprites decode on other workers; the catalogue is ready once both are done, as when the checks
    // waited for the sprites.
    private static LevelCatalog Load(string contentDirectory, string? levelsDirectory)
    {
        var catalog = levelsDirectory is null ? LevelCatalog.Load(contentDirectory, Validator) : LevelCatalog.LoadDirectory(levelsDirectory, Validator);
        _ = SpriteCatalog.Current;
        return catalog;

        static LevelValidator Validator()
        {
            var (eyes, mouths) = SpriteCatalog.PartNames();
            return new LevelValidator(eyes, mouths, BallTemplate.Rules);
        }
    }

    /// <summary>The limits of the ball that plays the levels: its fastest speed, its pause between face contacts and what it touches.</summary>
    public static LevelRules RulesOf(GameObject ball)
    {
        var mover = ball.GetComponent<MoveDollyPathControl>() ?? throw new InvalidOperationException($"'{ball.Name}' has no {nameof(MoveDollyPathControl)}.");
        var contact = ball.GetComponentInChildren<CollisionControl>(includeInactive: true) ?? throw new InvalidOperationException($"'{ball.Name}' has no {nameof(CollisionControl)}.");
        var sphere = contact.GetComponent<SphereCollider>() ?? throw new InvalidOperationException($"'{ball.Name}' has no {nameof(SphereCollider)} beside its {nameof(CollisionControl)}.");
        return new LevelRules
        {
            MaxSpeed = mover.maxSpeed,
            NextHitSpan = contact.nextHitSpan,
            BallDiameter = BallTemplate.Diameter,
            BallContactRadius = sphere.Radius,
            BallContactHeight = contact.Transform.LocalPosition.Y + sphere.Center.Y,
            GateWidth = GateTemplate.Width,
            GateContactWidth = GateTemplate.ContactWidth,
            GateContactHeight = GateTemplate.Height,
            GateContactDepth = GateTemplate.ContactDepth,
        };
    }
}
