using Platform.Cameras;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The context's list of what is drawn: enabled renderers, cameras and sprite masks, screen size and the
/// overlays drawn after the 3D view (UI). It never touches the GPU itself; the window host's renderer reads
/// it in the render step, the headless host simply never draws. Renderers whose box follows their
/// transform are filed by place in a grid once drawn from (and leave it when the transform changes), so
/// a view looks only at the cells it sees; a new mesh, a changed mesh or a new sprite files it again. The
/// others (particles, skeletons) are looked at every frame.
/// </summary>
public sealed class RenderSystem
{
    internal static readonly Material DefaultLit = new(Shader.For(ShaderKind.Lit)) { Name = "Default-Lit" };
    internal static readonly Material DefaultSprite = new(Shader.For(ShaderKind.Sprite)) { Name = "Sprites-Default" };
    internal static readonly Material DefaultParticle = new(Shader.For(ShaderKind.Sprite)) { Name = "Default-Particle" };

    // Sized for a whole level's renderers up front, so switching a pooled effect on never grows it in play.
    private readonly List<Renderer> _renderers = new(1024);
    private readonly List<Renderer> _unfiled = new(256);
    private readonly CullingGrid<Renderer> _filed = new();
    private readonly List<(int Order, Action Draw)> _overlays = new();
    private int _width = 540;
    private int _height = 960;

    public RenderEnvironment Environment { get; } = new();

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public List<Camera> Cameras { get; } = new();

    internal List<SpriteMask> Masks { get; } = new();

    public int ScreenWidth => _width;

    public int ScreenHeight => _height;

    public bool FullScreen { get; internal set; }

    /// <summary>Set by the window host to act on size and full-screen requests; headless applies them at once.</summary>
    internal Action<int, int>? ResizeRequested { get; set; }

    internal Action<bool>? FullScreenRequested { get; set; }

    internal IReadOnlyList<(int Order, Action Draw)> Overlays => _overlays;

    /// <summary>Steps run at the start of each drawn frame, before the 3D view (render-to-texture work).</summary>
    internal List<Action> PreDraws { get; } = new();

    /// <summary>Textured quads placed in the 3D scene for this frame (world-space canvases); drawn after transparent objects.</summary>
    internal List<WorldTextureQuad> WorldQuads { get; } = new();

    /// <summary>
    /// Adds a drawing step after the 3D view, in screen pixels (origin top-left, y down) of the game's view,
    /// lower orders first. Dispose the result to remove it. Only the window host calls it.
    /// </summary>
    public IDisposable AddOverlay(int order, Action draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var entry = (order, draw);
        var index = 0;
        while (index < _overlays.Count && _overlays[index].Order <= order)
        {
            index++;
        }

        _overlays.Insert(index, entry);
        return new Removal(() => _overlays.Remove(entry));
    }

    // Each renderer knows its index in both lists: adding and removing are O(1), the last one taking a removed one's place.
    internal void Add(Renderer renderer)
    {
        if (IndexedItems.Add(_renderers, renderer))
        {
            AddUnfiled(renderer);
        }
    }

    internal void Remove(Renderer renderer)
    {
        if (IndexedItems.Remove(_renderers, renderer))
        {
            if (renderer.Filed)
            {
                StopFiling(renderer);
            }

            RemoveUnfiled(renderer);
        }
    }

    /// <summary>Renderers that may be in <paramref name="view"/>, each to be tested on its own box; returns how many were left out unseen.</summary>
    internal int GatherVisible(in ViewFrustum view, List<Renderer> seen)
    {
        for (var i = _unfiled.Count - 1; i >= 0; i--)
        {
            var renderer = _unfiled[i];
            if (!renderer.StaysWhereFiled)
            {
                seen.Add(renderer);
                continue;
            }

            // Reading the box brings the transform up to date, so its next change is heard.
            RemoveUnfiled(renderer);
            _filed.Add(renderer, renderer.Bounds);
            renderer.FiledIn = this;
            renderer.Transform.AddWatcher(renderer);
            if (renderer is MeshRenderer { Mesh: { } mesh })
            {
                var users = mesh.FiledBy ??= new List<Renderer>();
                renderer.FiledMesh = mesh;
                renderer.FiledMeshSlot = users.Count;
                users.Add(renderer);
            }
        }

        return _filed.Gather(view, seen);
    }

    /// <summary>Its transform changed: looked at every frame until filed again by its new box.</summary>
    internal void Unfile(Renderer renderer)
    {
        if (renderer.Filed)
        {
            StopFiling(renderer);
            AddUnfiled(renderer);
        }
    }

    private void StopFiling(Renderer renderer)
    {
        renderer.FiledIn = null;
        _filed.Remove(renderer);
        renderer.Transform.RemoveWatcher(renderer);
        if (renderer.FiledMesh?.FiledBy is { } users)
        {
            var last = users[^1];
            users[renderer.FiledMeshSlot] = last;
            last.FiledMeshSlot = renderer.FiledMeshSlot;
            users.RemoveAt(users.Count - 1);
        }

        renderer.FiledMesh = null;
        renderer.FiledMeshSlot = -1;
    }

    private void AddUnfiled(Renderer renderer)
    {
        if (renderer.UnfiledIndex < 0)
        {
            renderer.UnfiledIndex = _unfiled.Count;
            _unfiled.Add(renderer);
        }
    }

    private void RemoveUnfiled(Renderer renderer)
    {
        var index = renderer.UnfiledIndex;
        if (index < 0)
        {
            return;
        }

        var last = _unfiled[^1];
        _unfiled[index] = last;
        last.UnfiledIndex = index;
        _unfiled.RemoveAt(_unfiled.Count - 1);
        renderer.UnfiledIndex = -1;
    }

    internal void SetScreenSize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
    }

    internal void RequestScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width}×{height} pixels is not possible.");
        }

        if (ResizeRequested is null)
        {
            SetScreenSize(width, height);
        }
        else
        {
            ResizeRequested(width, height);
        }
    }

    internal void RequestFullScreen(bool value)
    {
        if (FullScreenRequested is null)
        {
            FullScreen = value;
        }
        else
        {
            FullScreenRequested(value);
        }
    }

    private sealed class Removal(Action remove) : IDisposable
    {
        private Action? _remove = remove;

        public void Dispose()
        {
            _remove?.Invoke();
            _remove = null;
        }
    }
}
