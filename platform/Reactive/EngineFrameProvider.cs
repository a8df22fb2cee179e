using Platform.Core;
using Platform.Loop;
using R3;

namespace Platform.Reactive;

/// <summary>
/// Frames as R3's frame operators see them: one tick per engine frame, at the continuation step;
/// work registered during a tick starts with the next frame.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider, IEngineSubsystem, IDisposable
{
    private readonly List<IFrameRunnerWorkItem> _items = new();
    private EngineContext? _context;
    private IDisposable? _hook;

    private EngineFrameProvider()
    {
    }

    /// <summary>Work items still running.</summary>
    public int Count => _items.Count;

    void IEngineSubsystem.Attach(EngineContext context)
    {
        _context = context;
        _hook = context.Loop.Hook(FramePhase.Continuations, Tick);
    }

    public override long GetFrameCount() => _context?.Clock.FrameCount ?? 0;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _items.Add(callback);
    }

    public void Dispose()
    {
        _hook?.Dispose();
        _items.Clear();
    }

    private void Tick()
    {
        var count = _items.Count;
        if (count == 0)
        {
            return;
        }

        var frame = GetFrameCount();
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var item = _items[read];
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception exception)
            {
                ObservableSystem.GetUnhandledExceptionHandler()(exception);
                keep = false;
            }

            if (keep)
            {
                _items[write++] = item;
            }
        }

        // Items registered during the tick sit past `count`; keep them behind the survivors.
        for (var read = count; read < _items.Count; read++)
        {
            _items[write++] = _items[read];
        }

        _items.RemoveRange(write, _items.Count - write);
    }
}
