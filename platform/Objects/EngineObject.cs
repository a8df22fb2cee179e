using System.Numerics;
using Platform.Core;

namespace Platform.Objects;

/// <summary>
/// Base of every engine object (scene objects and components). A destroyed object is "absent":
/// use <see cref="EngineObjectExtensions.IsPresent"/> or the implicit bool conversion, which treat
/// null and destroyed alike.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;
    private string _name = string.Empty;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is set and the object still exists.</summary>
    public static implicit operator bool(EngineObject? engineObject) => engineObject is not null && !engineObject.IsDestroyed;

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? engineObject, float delay = 0f)
    {
        if (engineObject is null || engineObject.IsDestroyed)
        {
            return;
        }

        Engine.Current.Objects.ScheduleDestroy(engineObject, delay);
    }

    /// <summary>Destroys the object now; its moments end at once.</summary>
    public static void DestroyImmediate(EngineObject? engineObject)
    {
        if (engineObject is null || engineObject.IsDestroyed)
        {
            return;
        }

        Engine.Current.Objects.DestroyNow(engineObject);
    }

    /// <summary>Keeps the object's root alive when a single scene load replaces the loaded scenes.</summary>
    public static void DontDestroyOnLoad(EngineObject engineObject)
    {
        var gameObject = engineObject switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot keep {engineObject.GetType().Name} '{engineObject.Name}' across loads: it is not a scene object.", nameof(engineObject)),
        };
        Engine.Current.Scenes.MarkPersistent(gameObject);
    }

    /// <summary>Copies a scene object (or the object of a component) with its hierarchy; see <see cref="Instantiator"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : EngineObject => Instantiator.Copy(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => Instantiator.Copy(original, parent, true, position, rotation);

    /// <summary>The first component of type <typeparamref name="T"/> on an active object of any loaded scene, in scene and hierarchy order.</summary>
    public static T? FindFirstObjectByType<T>()
        where T : class => Engine.Current.Scenes.FindFirstActive<T>();

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of the loaded scenes.</summary>
    public static List<T> FindObjectsByType<T>()
        where T : class => Engine.Current.Scenes.FindAllActive<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";
}
