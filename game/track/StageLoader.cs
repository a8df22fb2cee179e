using System.Numerics;
using Platform.Objects;

namespace Facedash;

/// <summary>
/// Makes one level the level of the main scene: at creation it copies the template the persisted level
/// index selects (the list repeats once the index passes its end), places the copy at the origin,
/// activates it and hands it to every <see cref="ILevelDataBind"/> of the loaded scenes. Only the first
/// load counts.
/// </summary>
public sealed class StageLoader : Component
{
    [SerializeField]
    internal LevelData? _forceLoadLevelData;

    [SerializeField]
    internal IReadOnlyList<LevelData> _levelDatas = [];

    public bool isLoad;

    /// <summary>Puts <paramref name="levelData"/> at the origin, activates it and binds it; ignored after the first load.</summary>
    public void Load(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        if (isLoad)
        {
            return;
        }

        isLoad = true;
        levelData.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        levelData.GameObject.SetActive(true);

        // A receiver that throws ends the walk: the level is then only partly bound, which the caller must hear of.
        foreach (var receiver in FindObjectsByType<ILevelDataBind>())
        {
            receiver.Bind(levelData);
        }
    }

    /// <summary>Copies and loads <paramref name="levelDataTemplate"/>, unless another level is forced.</summary>
    public void Load(GameObject levelDataTemplate)
    {
        ArgumentNullException.ThrowIfNull(levelDataTemplate);
        if (_forceLoadLevelData.IsPresent() && levelDataTemplate != _forceLoadLevelData.GameObject)
        {
            return;
        }

        Load(LevelOf(Instantiate(levelDataTemplate)));
    }

    protected override void Awake()
    {
        var levels = _levelDatas ?? [];
        if (levels.Count == 0)
        {
            throw new InvalidOperationException($"{nameof(StageLoader)} on '{Name}' has no level templates to choose from.");
        }

        // Only the chosen template is asked for: a list that builds its templates on demand builds just this one.
        var index = LevelProgressSaveData.index % levels.Count;
        var template = levels[index];
        if (template.IsAbsent())
        {
            throw new InvalidOperationException($"{nameof(StageLoader)} on '{Name}': level template {index} is missing.");
        }

        Load(LevelOf(Instantiate(template.GameObject)));
    }

    private LevelData LevelOf(GameObject copy) =>
        copy.GetComponent<LevelData>() ?? throw new InvalidOperationException($"{nameof(StageLoader)} on '{Name}': '{copy.Name}' has no {nameof(LevelData)} on its root.");
}
