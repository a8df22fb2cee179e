using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Rendering.Gpu;
using Platform.Rendering.Text;
using Platform.UI;
using R3;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// A host with a Raylib window: real input, real time, and drawing in the render step. The game sees a 9:16
/// portrait view letterboxed in any window size (bars in a darker sky shade). F11 toggles full screen (a borderless
/// window the size of the monitor, letterboxed alike), F12
/// saves a PNG screenshot into the data directory, closing the window quits (preferences are written by
/// <see cref="Host.Dispose"/>). The title follows the application's title; focus changes are reported to it. Only one window host may exist at a time in a process.
/// </summary>
public sealed class WindowHost : Host
{
    private const float MaxFrameSeconds = 0.1f;
    private static bool _windowOpen;

    private readonly WindowHostOptions _windowOptions;
    private readonly RaylibInput _input = new();
    private readonly ScriptOverLiveInput _inputWithScript;
    private readonly RaylibRenderer _renderer;
    private readonly RenderSystem _renderSystem;
    private readonly IDisposable _renderHook;
    private readonly UiOverlayRenderer _ui;
    private readonly IDisposable _titleSubscription;
    private double _lastTime;
    private bool _everFocused;
    private int _appliedVSync = -1;
    private int _appliedFrameRate = int.MinValue;
    private (int X, int Y, int Width, int Height) _view;

    public WindowHost(EngineOptions options, WindowHostOptions windowOptions)
        : base(options with { Headless = false })
    {
        _windowOptions = windowOptions ?? throw new ArgumentNullException(nameof(windowOptions));
        _inputWithScript = new ScriptOverLiveInput(_input, new ScriptedInput());
        Open(windowOptions);
        _renderSystem = Context.Get<RenderSystem>();
        _renderSystem.ResizeRequested = (w, h) => Raylib.SetWindowSize(w, h);
        _renderSystem.FullScreenRequested = SetFullScreen;
        _renderer = new RaylibRenderer(_renderSystem);
        ChooseAntiAliasing(windowOptions);
        TextRenderer.LoadGpuFonts();
        UpdateView();
        _ui = new UiOverlayRenderer(Context, () => _view);
        _renderHook = Context.Loop.Hook(FramePhase.Render, RenderFrame);
        Context.Application.Title.Value = windowOptions.Title;
        _titleSubscription = Context.Application.Title.Subscribe(static title => Raylib.SetWindowTitle(title));
        _lastTime = Raylib.GetTime();
    }

    /// <summary>The letterboxed game view in window pixels (top-left origin).</summary>
    public (int X, int Y, int Width, int Height) View => _view;

    /// <summary>Samples per pixel of the window's framebuffer as the driver reports them (0 or 1: none; null: GL could not be asked).</summary>
    public int? Multisamples { get; private set; }

    /// <summary>Whether multisampling was asked for and edges drawn in the window really come out smoothed.</summary>
    public bool MultisamplingGranted { get; private set; }

    /// <summary>Whether the sky and 3D view go through the FXAA pass; on by default where multisampling was not granted.</summary>
    public bool PostAntiAliasing
    {
        get => _renderer.PostAntiAliasing;
        set => _renderer.PostAntiAliasing = value;
    }

    /// <summary>Draw calls (batches and uploaded meshes) of the last frame.</summary>
    public int DrawCallsLastFrame => _renderer.DrawCallsLastFrame;

    /// <summary>Mesh uploads (first uploads and re-uploads of changed meshes) since the window opened.</summary>
    public int MeshUploads => _renderer.MeshUploads;

    /// <summary>Textures of world-space canvases drawn since the window opened; a canvas that did not change is not drawn again.</summary>
    public int CanvasTextureRenders => _ui.WorldCanvasRenders;

    /// <summary>Renderers left out of the last frame because they lay outside the camera's view.</summary>
    public int CulledLastFrame => _renderer.CulledLastFrame;

    /// <summary>Presses, drags and keys written by code (the bot), laid over the devices' input in the same snapshot.</summary>
    public ScriptedInput Script => _inputWithScript.Script;

    protected override IInputSource InputSource => _inputWithScript;

    /// <summary>Starts the next frame's time from now, so time spent outside the loop (a benchmark's other side) is not played.</summary>
    internal void RestartFrameClock() => _lastTime = Raylib.GetTime();

    /// <summary>As <see cref="RestartFrameClock()"/>, with <paramref name="seconds"/> counted as gone already: the next frame's time step is that long plus its own wait.</summary>
    internal void RestartFrameClock(double seconds) => _lastTime = Raylib.GetTime() - seconds;

    /// <summary>Draws the current state once more and saves it as PNG at <paramref name="path"/> (directories are created).</summary>
    public unsafe void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // Raylib's TakeScreenshot keeps only the file name; reading the back buffer before the swap keeps the path.
        // The extra frame polls the window's events again: the keys pressed since the frame's own poll are kept first.
        _input.KeepQueuedKeys();
        Raylib.BeginDrawing();
        DrawScene();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"The screenshot could not be written to '{full}'.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Log.Info($"Screenshot saved to {full}");
    }

    protected override (float Delta, double Real) BeginFrame()
    {
        ApplyFrameSettings();
        if (Raylib.WindowShouldClose())
        {
            Context.Application.Quit();
        }

        ReportFocus();
        var now = Raylib.GetTime();
        var real = Math.Max(0.0, now - _lastTime);
        _lastTime = now;
        UpdateView();
        return ((float)Math.Min(real, MaxFrameSeconds), real);
    }

    // Read from the frame's input snapshot, which keeps a press shorter than a frame.
    protected override void EndFrame()
    {
        if (Context.Input.GetKeyDown(KeyCode.F11))
        {
            SetFullScreen(!IsFullScreen());
        }

        if (Context.Input.GetKeyDown(KeyCode.F12))
        {
            var directory = _windowOptions.ScreenshotDirectory ?? Context.Options.DataDirectory ?? Environment.CurrentDirectory;
            var path = Path.Combine(directory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            try
            {
                SaveScreenshot(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Screenshot failed: {exception.Message}");
            }
        }
    }

    protected override void OnDispose()
    {
        try
        {
            if (_windowOptions.ScreenshotPath is { } path)
            {
                SaveScreenshot(path);
            }
        }
        finally
        {
            _renderHook.Dispose();
            _titleSubscription.Dispose();
            _ui.Dispose();
            _renderer.Dispose();
            TextRenderer.UnloadGpuFonts();
            _input.Dispose();
            Raylib.CloseWindow();
            _windowOpen = false;
        }
    }

    private static void Open(WindowHostOptions options)
    {
        if (_windowOpen)
        {
            throw new InvalidOperationException("A window host is already open in this process; dispose it first.");
        }

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new DisplayUnavailableException("No display is available (DISPLAY is not set).");
        }

        RaylibLog.Install();
        var flags = ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new DisplayUnavailableException("The window could not be opened (no display or no OpenGL 3.3 driver).");
        }

        _windowOpen = true;
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    private void ChooseAntiAliasing(WindowHostOptions options)
    {
        Multisamples = FramebufferSamples.Query();
        MultisamplingGranted = MultisampleProbe.EdgesAreSmoothed(RaylibColors.From(_renderSystem.Environment.LetterboxColor));
        _renderer.PostAntiAliasing = options.PostAntiAliasing ?? !MultisamplingGranted;
        var reported = Multisamples is { } samples ? $"the driver reports {samples} samples per pixel" : "the driver could not be asked for its samples";
        var smoothing = _renderer.PostAntiAliasing ? "edges are smoothed by the FXAA pass" : "no post-process anti-aliasing";
        Log.Info(MultisamplingGranted
            ? $"Multisampling: granted ({reported}); {smoothing}."
            : $"Multisampling: not granted, edges come out hard ({reported}); {smoothing}.");
    }

    // A window that never had the focus (a display without a window manager) is not taken to have lost it.
    private void ReportFocus()
    {
        var focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        if (_everFocused)
        {
            Context.Application.ReportFocus(focused);
        }
    }

    // Full screen is a borderless window the size of the monitor: the video mode stays, the window's size is
    // the screen's, so the view is letterboxed in it as in any resized window.
    private void SetFullScreen(bool value)
    {
        if (IsFullScreen() != value)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        _renderSystem.FullScreen = IsFullScreen();
        UpdateView();
    }

    private static bool IsFullScreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void ApplyFrameSettings()
    {
        var clock = Context.Clock;
        if (clock.VSyncCount != _appliedVSync)
        {
            _appliedVSync = clock.VSyncCount;
            if (_appliedVSync > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        // A frame-rate cap applies only without vsync, as on other engines.
        var target = clock.VSyncCount > 0 ? 0 : Math.Max(clock.TargetFrameRate, 0);
        if (target != _appliedFrameRate)
        {
            _appliedFrameRate = target;
            Raylib.SetTargetFPS(target);
        }
    }

    private void UpdateView()
    {
        _view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _input.View = _view;
        _input.ViewSize = _windowOptions.ViewSize;
        _renderSystem.SetScreenSize(_windowOptions.ViewSize.Width, _windowOptions.ViewSize.Height);
    }

    private void RenderFrame()
    {
        Raylib.BeginDrawing();
        DrawScene();
        Raylib.EndDrawing();
    }

    private void DrawScene()
    {
        // Looks that follow the clock are posed for what this frame shows, not in frames nobody draws.
        Context.Find<SeenAnimations>()?.PoseSeen();
        Raylib.ClearBackground(RaylibColors.From(_renderSystem.Environment.LetterboxColor));
        _renderer.Render(_view.X, _view.Y, _view.Width, _view.Height);
    }
}
