using Platform.Objects;

namespace Platform.Scenes;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    private static int _nextHandle;

    internal readonly List<Transform> RootList = new();

    internal Scene(string name, int buildIndex, bool isPersistentScene = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistentScene = isPersistentScene;
        Handle = Interlocked.Increment(ref _nextHandle);
        IsLoaded = true;
    }

    public string Name { get; }

    /// <summary>Position in the scene registry; -1 for scenes not made from the registry.</summary>
    public int BuildIndex { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>The hidden scene that holds objects kept across loads.</summary>
    public bool IsPersistentScene { get; }

    public int RootCount => RootList.Count;

    public GameObject[] GetRootGameObjects()
    {
        var roots = new GameObject[RootList.Count];
        for (var i = 0; i < roots.Length; i++)
        {
            roots[i] = RootList[i].GameObject;
        }

        return roots;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
