using Platform.Core;
using Platform.Loop;

namespace Platform.Rendering;

/// <summary>
/// Animations computed on demand: when a frame is drawn (<see cref="PoseSeen"/>, which the window calls
/// before it draws), only those in the cells the main camera sees (up to its far plane, or the fog's end
/// when that is nearer) are brought up to date, so a level's thousands of spinning items cost nothing
/// while out of view, a frame nobody draws (headless play) poses none, and each shows the right pose from
/// the clock the frame it comes into view. Without a camera all are taken as seen. Made on demand with
/// <c>context.Get&lt;SeenAnimations&gt;()</c>. An item that moves says so (<see cref="Moved"/>) and is
/// filed again by its new box after <c>LateUpdate</c>.
/// </summary>
public sealed class SeenAnimations : IEngineSubsystem, IDisposable
{
    private readonly CullingGrid<IAnimatedWhenSeen> _grid = new();
    private const int Moving = -2;
    private readonly List<IAnimatedWhenSeen> _seen = new(256);
    private readonly List<IAnimatedWhenSeen> _moving = new(64);
    private EngineContext? _context;
    private IDisposable? _hook;

    public int Count => _grid.Count;

    /// <summary>How many were brought up to date by the last <see cref="PoseSeen"/>.</summary>
    public int AnimatedLastFrame { get; private set; }

    public void Attach(EngineContext context)
    {
        _context = context;
        _hook = context.Loop.Hook(FramePhase.LateUpdate, FileMovers);
    }

    public void Dispose()
    {
        _hook?.Dispose();
        _hook = null;
    }

    /// <summary>Files <paramref name="item"/> by its <see cref="IAnimatedWhenSeen.SeenBounds"/>.</summary>
    public void Add(IAnimatedWhenSeen item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.CullCell == Moving)
        {
            item.CullCell = -1;
        }

        _grid.Add(item, item.SeenBounds);
    }

    public void Remove(IAnimatedWhenSeen item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.CullCell == Moving)
        {
            // Left in the list of movers, which skips it.
            item.CullCell = -1;
            return;
        }

        _grid.Remove(item);
    }

    /// <summary>The item's box may have left its cell: filed again by its new box before the next frame's poses.</summary>
    public void Moved(IAnimatedWhenSeen item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.CullCell < 0)
        {
            return;
        }

        _grid.Remove(item);
        item.CullCell = Moving;
        _moving.Add(item);
    }

    /// <summary>
    /// Brings the items the main camera sees up to the clock's time now; called by whoever draws, before it
    /// draws.
    /// </summary>
    public void PoseSeen()
    {
        if (_context is null)
        {
            return;
        }

        var time = _context.Clock.Time;
        FileMovers();
        AnimatedLastFrame = 0;
        if (_grid.Count == 0)
        {
            return;
        }

        _seen.Clear();
        if (!SeenView.TryGet(_context, out var view))
        {
            // No view to judge by: all are taken as seen.
            _grid.GatherAll(_seen);
            Animate(time);
            return;
        }

        _grid.Gather(view, _seen);
        Animate(time);
    }

    // Movers are filed again every frame, drawn or not, so the list never outgrows the items that moved.
    private void FileMovers()
    {
        for (var i = 0; i < _moving.Count; i++)
        {
            var item = _moving[i];
            if (item.CullCell == Moving)
            {
                item.CullCell = -1;
                _grid.Add(item, item.SeenBounds);
            }
        }

        _moving.Clear();
    }

    private void Animate(double time)
    {
        for (var i = 0; i < _seen.Count; i++)
        {
            _seen[i].AnimateSeen(time);
        }

        AnimatedLastFrame += _seen.Count;
        _seen.Clear();
    }
}
