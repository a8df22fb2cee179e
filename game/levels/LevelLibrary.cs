using Facedash.Templates;
using Platform.Assets;
using Platform.Core;
using Platform.Objects;

namespace Facedash.Levels;

/// <summary>
/// The levels of the engine context: the catalogue of the content folder's level files, read on first
/// use, and one template per level, built on first use and kept in the template registry as
/// "Level/&lt;file name&gt;". Made through <see cref="EngineContext.Get{T}"/>, so a new context starts afresh.
/// </summary>
public sealed class LevelLibrary
{
    private LevelCatalog? _catalog;
    private LevelData[]? _templates;

    public static LevelLibrary Current => Engine.Current.Get<LevelLibrary>();

    /// <summary>The playable levels; reading it the first time validates every file (see <see cref="LevelCatalog.Load"/>).</summary>
    public LevelCatalog Catalog => _catalog ??= Load(Resources.ContentDirectory);

    /// <summary>The level templates in play order.</summary>
    public LevelData[] Templates
    {
        get
        {
            if (_templates is not null && _templates.All(template => template.IsPresent()))
            {
                return _templates;
            }

            var registry = Engine.Current.Templates;
            var sprites = SpriteCatalog.Current;
            _templates = Catalog.Levels.Select(level =>
            {
                var name = TemplateName(level);
                if (!registry.Contains(name))
                {
                    registry.Register(name, () => LevelBuilder.Build(level, sprites));
                }

                return registry.Get(name).GetComponent<LevelData>()!;
            }).ToArray();
            return _templates;
        }
    }

    public static string TemplateName(LevelDefinition level) => "Level/" + level.Name;

    private static LevelCatalog Load(string contentDirectory)
    {
        var sprites = SpriteCatalog.Current;
        return LevelCatalog.Load(contentDirectory, new LevelValidator(sprites.EyeNames, sprites.MouthNames, RulesOf(BallTemplate.Get())));
    }

    /// <summary>The limits of the ball that plays the levels: its fastest speed and its pause between face contacts.</summary>
    internal static LevelRules RulesOf(GameObject ball)
    {
        var mover = ball.GetComponent<MoveDollyPathControl>() ?? throw new InvalidOperationException($"'{ball.Name}' has no {nameof(MoveDollyPathControl)}.");
        var contact = ball.GetComponentInChildren<CollisionControl>(includeInactive: true) ?? throw new InvalidOperationException($"'{ball.Name}' has no {nameof(CollisionControl)}.");
        return new LevelRules { MaxSpeed = mover.maxSpeed, NextHitSpan = contact.nextHitSpan };
    }
}
