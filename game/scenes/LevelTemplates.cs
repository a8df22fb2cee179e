using System.Collections;
using Facedash.Emoji;
using Facedash.Levels;
using Platform.Core;
using Platform.Objects;

namespace Facedash.Scenes;

/// <summary>
/// The level templates in play order, each built the first time it is asked for (and again if it has been
/// destroyed since) and kept in the template registry as "Level/&lt;file name&gt;". Start-up builds only the level
/// it plays, so it costs the same however many levels there are.
/// </summary>
public sealed class LevelTemplates : IReadOnlyList<LevelData>
{
    private readonly IReadOnlyList<LevelDefinition> _levels;
    private readonly SpriteCatalog _sprites;
    private readonly LevelData?[] _built;

    public LevelTemplates(IReadOnlyList<LevelDefinition> levels, SpriteCatalog sprites)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(sprites);
        _levels = levels;
        _sprites = sprites;
        _built = new LevelData?[levels.Count];
    }

    public int Count => _levels.Count;

    /// <summary>The template of the level at <paramref name="index"/>, built now if it is not yet.</summary>
    /// <exception cref="LevelFileException">The level's file passed its checks but its template could not be built.</exception>
    public LevelData this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_levels.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_levels.Count} levels.");
            }

            var template = _built[index];
            if (template.IsPresent())
            {
                return template;
            }

            template = Build(_levels[index]);
            _built[index] = template;
            return template;
        }
    }

    /// <summary>Builds, if it is not yet, the template a persisted <paramref name="levelIndex"/> selects (the list repeats past its end).</summary>
    public void Prepare(int levelIndex)
    {
        if (Count > 0)
        {
            _ = this[(int)((uint)levelIndex % (uint)Count)];
        }
    }

    /// <summary>Whether the level at <paramref name="index"/> has its template already (nothing is built by asking).</summary>
    public bool IsBuilt(int index) => (uint)index < (uint)_built.Length && _built[index].IsPresent();

    public IEnumerator<LevelData> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private LevelData Build(LevelDefinition level)
    {
        var registry = Engine.Current.Templates;
        var name = LevelLibrary.TemplateName(level);
        if (!registry.Contains(name))
        {
            var sprites = _sprites;
            registry.Register(name, () => LevelBuilder.Build(level, sprites));
        }

        GameObject root;
        try
        {
            root = registry.Get(name);
        }
        catch (Exception error) when (error is not LevelFileException)
        {
            // Built on demand, a level can fail long after start-up: the message must still say which file.
            throw new LevelFileException(level.File, null, $"its template could not be built: {error.Message}", error);
        }

        return root.GetComponent<LevelData>()
            ?? throw new LevelFileException(level.File, null, $"its template '{root.Name}' has no {nameof(LevelData)} on its root.");
    }
}
