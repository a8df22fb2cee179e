using System.Numerics;
using Platform.Core;
using Platform.Loop;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The UI of one engine context: its canvases, the screen they cover, the layout pass (run once per
/// frame at the render step, and only when something changed) and the draw list built from it.
/// The window renderer consumes <see cref="DrawList"/>; without a window nothing draws it each frame, so there
/// the render step only lays out and the list is built when it is read.
/// </summary>
public sealed class UiSystem : IEngineSubsystem, IDisposable
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<TextLabel> _aloneLabels = new(16);
    private readonly UiDrawListBuilder _builder = new();
    private IDisposable? _renderHook;
    private int _layoutVersionSeen = -1;
    private bool _layingOut;
    private Vector2 _screenSize;
    private ITextMeasurer _textMeasurer = new FontTextMeasurer();
    private RenderSystem? _render;
    private readonly UiDrawList _drawList = new();
    private bool _headless;
    private bool _drawListStale;

    /// <summary>The game view's size in pixels (<see cref="Screen"/>): the letterboxed window view, or the headless screen.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            SyncScreenSize();
            return _screenSize;
        }
    }

    /// <summary>Font metrics used for text layout: the game font's by default, in both hosts.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            _textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
            UiLayoutVersion.Bump();
        }
    }

    /// <summary>Root canvases in drawing order (sorting order ascending; equal orders keep enabling order).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The draw list of the last render step (headless: of the UI as it is now, built on first reading after it).</summary>
    public UiDrawList DrawList
    {
        get
        {
            if (_drawListStale)
            {
                BuildDrawList();
            }

            return _drawList;
        }
    }

    /// <summary>Times the layout pass actually ran (for checks that an unchanged UI is not laid out again), whole or for changed labels alone.</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Of those, the passes over whole canvases.</summary>
    public int FullLayoutPasses { get; private set; }

    void IEngineSubsystem.Attach(EngineContext context)
    {
        _render = context.Get<RenderSystem>();
        _headless = context.Options.Headless;
        SyncScreenSize();
        _renderHook = context.Loop.Hook(FramePhase.Render, OnRender);
    }

    public void Dispose()
    {
        _renderHook?.Dispose();
        _renderHook = null;
        _canvases.Clear();
    }

    /// <summary>Brings every rect up to date if anything changed since the last pass.</summary>
    public void EnsureLayout()
    {
        SyncScreenSize();
        if (_layingOut)
        {
            return;
        }

        if (_layoutVersionSeen == UiLayoutVersion.Current)
        {
            LayOutLabelsAlone();
            return;
        }

        _layingOut = true;
        try
        {
            LayoutPasses++;
            FullLayoutPasses++;
            ForgetLabelsAlone();
            for (var i = 0; i < _canvases.Count; i++)
            {
                var canvas = _canvases[i];
                if (canvas.IsRootCanvas)
                {
                    UiLayoutPass.Run(canvas, _screenSize, _textMeasurer);
                }
            }

            _layoutVersionSeen = UiLayoutVersion.Current;
        }
        finally
        {
            _layingOut = false;
        }
    }

    /// <summary>Lays out if needed and rebuilds the draw list (into reused buffers).</summary>
    public void BuildDrawList()
    {
        EnsureLayout();
        _drawListStale = false;
        _builder.Build(_drawList, _canvases, _screenSize);
    }

    /// <summary>
    /// <paramref name="label"/>'s text changed in a way that moves nothing else: at the next layout its lines
    /// alone are broken again, unless a whole pass runs anyway.
    /// </summary>
    internal void LayOutAlone(TextLabel label)
    {
        if (!label.AwaitsLayoutAlone)
        {
            label.AwaitsLayoutAlone = true;
            _aloneLabels.Add(label);
        }
    }

    private void LayOutLabelsAlone()
    {
        if (_aloneLabels.Count == 0)
        {
            return;
        }

        LayoutPasses++;
        for (var i = 0; i < _aloneLabels.Count; i++)
        {
            var label = _aloneLabels[i];
            label.AwaitsLayoutAlone = false;

            // One switched off is laid out with everything when it comes back (switching on changes the layout).
            if (!label.IsDestroyed && label.GameObject.ActiveInHierarchy)
            {
                label.RebuildLines(_textMeasurer);
            }
        }

        _aloneLabels.Clear();
    }

    private void ForgetLabelsAlone()
    {
        for (var i = 0; i < _aloneLabels.Count; i++)
        {
            _aloneLabels[i].AwaitsLayoutAlone = false;
        }

        _aloneLabels.Clear();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            SortCanvases();
        }

        UiLayoutVersion.Bump();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        UiLayoutVersion.Bump();
    }

    internal void SortCanvases()
    {
        // Insertion sort: stable (equal orders keep enabling order) and allocation free.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > item.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private void OnRender()
    {
        if (_headless)
        {
            EnsureLayout();
            _drawListStale = true;
            return;
        }

        BuildDrawList();
    }

    private void SyncScreenSize()
    {
        if (_render is null)
        {
            return;
        }

        var size = new Vector2(_render.ScreenWidth, _render.ScreenHeight);
        if (size != _screenSize)
        {
            _screenSize = size;
            UiLayoutVersion.Bump();
        }
    }
}
