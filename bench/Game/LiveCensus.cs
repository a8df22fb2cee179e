using Platform.Core;
using Platform.Objects;

namespace Facedash.Bench.Game;

/// <summary>Live components by type (with their object's root) in every scene, kept across loads or a template: what a drift is made of.</summary>
internal static class LiveCensus
{
    public static Dictionary<string, int> Take(EngineContext context)
    {
        var census = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var root in context.Scenes.AllRootsIncludingHidden())
        {
            Count(root.Transform, root.Name, census);
        }

        return census;
    }

    /// <summary>The entries that differ, most changed first.</summary>
    public static string Difference(Dictionary<string, int> then, Dictionary<string, int> now)
    {
        var changes = then.Keys.Union(now.Keys)
            .Select(key => (Key: key, Change: now.GetValueOrDefault(key) - then.GetValueOrDefault(key)))
            .Where(entry => entry.Change != 0)
            .OrderByDescending(entry => Math.Abs(entry.Change))
            .Take(12)
            .Select(entry => $"{entry.Key} {entry.Change:+#;-#}");
        return string.Join("; ", changes);
    }

    private static void Count(Transform transform, string root, Dictionary<string, int> census)
    {
        var gameObject = transform.GameObject;
        for (var i = 0; i < gameObject.ComponentCount; i++)
        {
            var key = $"{gameObject.GetComponentAt(i).GetType().Name} under '{root}'";
            census[key] = census.GetValueOrDefault(key) + 1;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Count(transform.GetChild(i), root, census);
        }
    }
}
