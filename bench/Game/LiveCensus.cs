using Platform.Core;
using Platform.Objects;

namespace Facedash.Bench.Game;

/// <summary>
/// Live components by type and by their object's root, in every scene, kept across loads or a template: what a
/// drift is made of. A census is a row of counts against names shared by every census of the run, so that
/// keeping one per level and move costs the soak's heap next to nothing.
/// </summary>
internal sealed class LiveCensus
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private readonly Dictionary<(Type, string), int> _slots = new();

    public int[] Take(EngineContext context)
    {
        var counts = new List<int>(_names.Count);
        foreach (var root in context.Scenes.AllRootsIncludingHidden())
        {
            Count(root.Transform, root.Name, counts);
        }

        return counts.ToArray();
    }

    /// <summary>The entries that differ, most changed first.</summary>
    public string Difference(int[] then, int[] now)
    {
        var changes = Enumerable.Range(0, Math.Max(then.Length, now.Length))
            .Select(slot => (Slot: slot, Change: At(now, slot) - At(then, slot)))
            .Where(entry => entry.Change != 0)
            .OrderByDescending(entry => Math.Abs(entry.Change))
            .Take(12)
            .Select(entry => $"{_names[entry.Slot]} {entry.Change:+#;-#}");
        return string.Join("; ", changes);
    }

    private static int At(int[] counts, int slot) => slot < counts.Length ? counts[slot] : 0;

    private void Count(Transform transform, string root, List<int> counts)
    {
        var gameObject = transform.GameObject;
        for (var i = 0; i < gameObject.ComponentCount; i++)
        {
            var slot = Slot(gameObject.GetComponentAt(i).GetType(), root);
            while (counts.Count <= slot)
            {
                counts.Add(0);
            }

            counts[slot]++;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Count(transform.GetChild(i), root, counts);
        }
    }

    private int Slot(Type type, string root)
    {
        if (_slots.TryGetValue((type, root), out var slot))
        {
            return slot;
        }

        var name = $"{type.Name} under '{root}'";
        if (!_index.TryGetValue(name, out slot))
        {
            slot = _names.Count;
            _names.Add(name);
            _index[name] = slot;
        }

        _slots[(type, root)] = slot;
        return slot;
    }
}
