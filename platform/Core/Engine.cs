namespace Platform.Core;

/// <summary>
/// The one engine context of the process. Every static facade (time, input, scenes, preferences…)
/// reads <see cref="Current"/>; a host creates a fresh context with <see cref="Reset"/>, and tests
/// reset through the same entry so no state leaks from one test to the next.
/// </summary>
public static class Engine
{
    private static EngineContext? _current;

    /// <summary>The process-wide log; it outlives contexts so that listeners stay attached across resets.</summary>
    public static EngineLogger Logger { get; } = new();

    /// <summary>Raised after a new context has been made current, before anything runs in it.</summary>
    public static event Action<EngineContext>? ContextCreated;

    public static EngineContext Current => _current ??= CreateContext(new EngineOptions());

    public static bool HasContext => _current is not null;

    /// <summary>Live scene objects of the current context, wherever they are (see <see cref="Objects.ObjectRegistry.LiveObjectCount"/>).</summary>
    public static int LiveObjectCount => Current.Objects.LiveObjectCount;

    /// <summary>Live components of the current context, transforms included.</summary>
    public static int LiveComponentCount => Current.Objects.LiveComponentCount;

    /// <summary>Throws away the current context (destroying its objects silently) and starts a new one.</summary>
    public static EngineContext Reset(EngineOptions? options = null)
    {
        _current?.Dispose();
        _current = null;
        _current = CreateContext(options ?? new EngineOptions());
        return _current;
    }

    private static EngineContext CreateContext(EngineOptions options)
    {
        var context = new EngineContext(options);
        _current = context;
        ContextCreated?.Invoke(context);
        return context;
    }
}
