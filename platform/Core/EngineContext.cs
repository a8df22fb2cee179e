/*
 * Builds the fixed services in the constructor and the optional ones on demand, and ends them
 * together. Get looks a subsystem up by its exact type, creating, storing and attaching it on a
 * miss, while Find only looks. Subsystems that are IDisposable are also listed in creation order,
 * which Dispose walks backwards after destroying the scene objects. Engine.CreateContext builds a
 * context, and Engine.Reset disposes the current one before making the next.
 */
using Platform.Input;
using Platform.Loop;
using Platform.Objects;
using Platform.Persistence;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.Core;

/// <summary>
/// Everything one running engine owns. Subsystems that are not always needed (physics, audio,
/// tweens, tasks, rendering) are made on first use through <see cref="Get{T}"/> and live as long as the context.
/// </summary>
public sealed class EngineContext : IDisposable
{
    private readonly Dictionary<Type, object> _subsystems = new();
    private readonly List<IDisposable> _disposables = new();

    internal EngineContext(EngineOptions options)
    {
        Options = options;
        Random = new EngineRandom(options.Seed);
        Clock = new GameClock();
        Input = new InputState();
        Objects = new ObjectRegistry();
        // FrameLoop and SceneSystem receive a half-built context: properties assigned further down
        // are still null while their constructors run.
        Loop = new FrameLoop(this);
        Scenes = new SceneSystem(this);
        Templates = new TemplateRegistry();
        if (options.DataDirectory is not null)
        {
            RemoveUnfinishedWrites(options.DataDirectory);
        }

        Preferences = new PreferenceStore(options.DataDirectory);
        Saves = new SaveStore(options.DataDirectory);
        Application = new ApplicationState(options);
    }

    public EngineOptions Options { get; }

    public EngineRandom Random { get; }

    public GameClock Clock { get; }

    public InputState Input { get; }

    public ObjectRegistry Objects { get; }

    public FrameLoop Loop { get; }

    public SceneSystem Scenes { get; }

    public TemplateRegistry Templates { get; }

    public PreferenceStore Preferences { get; }

    public SaveStore Saves { get; }

    public ApplicationState Application { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>The context's single instance of a subsystem, made on first use.</summary>
    public T Get<T>()
        where T : class
    {
        if (_subsystems.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var created = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        // Stored before Attach, so an Attach that calls Get for the same type receives this
        // instance instead of creating a second one.
        _subsystems[typeof(T)] = created;
        if (created is IDisposable disposable)
        {
            _disposables.Add(disposable);
        }

        if (created is IEngineSubsystem subsystem)
        {
            subsystem.Attach(this);
        }

        return created;
    }

    /// <summary>The subsystem if it has been made, without making it.</summary>
    public T? Find<T>()
        where T : class => _subsystems.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    private static void RemoveUnfinishedWrites(string directory)
    {
        var removed = AtomicFile.RemoveStaleTemporaries(directory);
        if (removed > 0)
        {
            // The log belongs to the process, so it works before this context is current.
            Log.Info($"Removed {removed} temporary file(s) that unfinished writes left in '{directory}'.");
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        // Set before the teardown so that a nested Dispose call returns at once.
        IsDisposed = true;
        Objects.DestroyAllSilently();
        // If A's Attach is what first makes B, the list holds A, B, and B is disposed before A.
        for (var i = _disposables.Count - 1; i >= 0; i--)
        {
            _disposables[i].Dispose();
        }

        _disposables.Clear();
        _subsystems.Clear();
    }
}
