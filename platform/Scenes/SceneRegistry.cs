/*
 * Maps scene names and build indexes to the builders that fill scenes. Entries are only appended,
 * so the index that Register returns stays valid. SceneSystem resolves a request here before
 * queuing it, so an unknown name or index throws at the caller, with the registered scenes listed.
 */
namespace Platform.Scenes;

/// <summary>Scene builders by name and build index, in registration order.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Builder)> _entries = new();

    public int Count => _entries.Count;

    /// <summary>Adds a scene; its build index is its position in the registry.</summary>
    public int Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        // Names stay unique because IndexOf returns the first match, which would hide a second
        // entry from lookups by name.
        if (IndexOf(name) >= 0)
        {
            throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        }

        _entries.Add((name, builder));
        return _entries.Count - 1;
    }

    /// <summary>
    /// Linear, case-sensitive search; -1 when the name is absent.
    /// </summary>
    public int IndexOf(string name) => _entries.FindIndex(entry => entry.Name == name);

    public string NameOf(int buildIndex) => Resolve(buildIndex).Name;

    internal (string Name, Action<Scene> Builder) Resolve(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new InvalidOperationException($"Scene '{name}' is not registered (registered: {Describe()}).");
        }

        return _entries[index];
    }

    internal (string Name, Action<Scene> Builder) Resolve(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _entries.Count)
        {
            throw new InvalidOperationException($"No scene has build index {buildIndex} (registered: {Describe()}).");
        }

        return _entries[buildIndex];
    }

    /// <summary>
    /// Two entries A and B give "0:A, 1:B".
    /// </summary>
    private string Describe() => _entries.Count == 0 ? "none" : string.Join(", ", _entries.Select((entry, index) => $"{index}:{entry.Name}"));
}
