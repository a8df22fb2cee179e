using Platform.Core;

namespace Facedash;

/// <summary>
/// Registry of every save record loaded in this run, so that all of them can be stored or reset
/// together. Records live for the process; a new engine context counts as a new run, so the
/// registry and every record type's instance are dropped when one is created (tests reset the engine
/// between cases through that one entry).
/// </summary>
public abstract class SaveData
{
    private static readonly HashSet<SaveData> _instances = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Action> _forgetInstances = new();

    static SaveData()
    {
        Engine.ContextCreated += _ => ForgetAll();
    }

    /// <summary>Stores every loaded record; the first failure stops the walk and reaches the caller.</summary>
    public static void SaveAll()
    {
        foreach (var record in _instances.ToArray())
        {
            record._Save();
        }
    }

    /// <summary>Sets every loaded record back to its defaults in memory; nothing is stored.</summary>
    public static void ResetAll()
    {
        foreach (var record in _instances.ToArray())
        {
            record._Reset();
        }
    }

    internal static int LoadedCount => _instances.Count;

    protected abstract void _Save();

    protected abstract void _Reset();

    private protected static void Register(SaveData record) => _instances.Add(record);

    /// <summary>A record type hands in how to drop its single instance when the run starts over.</summary>
    private protected static void OnRunRestart(Action forgetInstance) => _forgetInstances.Add(forgetInstance);

    private static void ForgetAll()
    {
        _instances.Clear();
        foreach (var forget in _forgetInstances)
        {
            forget();
        }
    }
}
