using Platform.Core;
using Platform.Loop;

namespace Platform.Rendering;

/// <summary>
/// Steady particle emitters out of the main camera's view, filed by place instead of being updated every
/// frame: before each frame's updates those whose reach has come into view go back to their updates (and
/// make up the time they waited), so a long level's drips cost nothing far down the road. Made on demand
/// with <c>context.Get&lt;RestingEmitters&gt;()</c>.
/// </summary>
public sealed class RestingEmitters : IEngineSubsystem, IDisposable
{
    private readonly CullingGrid<Entry> _grid = new();
    private readonly List<Entry> _near = new(64);
    private EngineContext? _context;
    private IDisposable? _hook;

    public int Count => _grid.Count;

    public void Attach(EngineContext context)
    {
        _context = context;
        _hook = context.Loop.Hook(FramePhase.Start, WakeSeen);
    }

    public void Dispose()
    {
        _hook?.Dispose();
        _hook = null;
    }

    internal void Add(ParticleSystem system, in Bounds reach)
    {
        var entry = system.RestEntry;
        if (entry.CullCell >= 0)
        {
            _grid.Remove(entry);
        }

        entry.Reach = reach;
        _grid.Add(entry, reach);
    }

    internal void Remove(ParticleSystem system)
    {
        if (system.RestEntry is { CullCell: >= 0 } entry)
        {
            _grid.Remove(entry);
        }
    }

    private void WakeSeen()
    {
        if (_grid.Count == 0)
        {
            return;
        }

        _near.Clear();
        var hasView = SeenView.TryGetThisFrame(_context!, out var view);
        if (hasView)
        {
            _grid.Gather(view, _near);
        }
        else
        {
            _grid.GatherAll(_near);
        }

        for (var i = 0; i < _near.Count; i++)
        {
            var entry = _near[i];
            if (!hasView || view.Intersects(entry.Reach))
            {
                _grid.Remove(entry);
                entry.System.WakeFromRest();
            }
        }

        _near.Clear();
    }

    internal sealed class Entry(ParticleSystem system) : ICullable
    {
        public ParticleSystem System { get; } = system;

        public Bounds Reach;

        public int CullCell { get; set; } = -1;

        public int CullSlot { get; set; } = -1;
    }
}
