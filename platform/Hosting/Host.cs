using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scenes;

namespace Platform.Hosting;

/// <summary>
/// Owns the engine context and runs its frames. <see cref="HeadlessHost"/> steps a fixed frame time
/// with scripted input; the window host draws, plays sound and reads the real devices.
/// </summary>
public abstract class Host : IDisposable
{
    // Where keys press the pointer: mid-width, low in the view, where the track runs and no HUD sits.
    private const float SyntheticPressX = 0.5f;
    private const float SyntheticPressY = 0.3f;


    private readonly SynchronizationContext? _previousContext;
    private bool _disposed;

    protected Host(EngineOptions options)
    {
        // The log opens first so that reports about damaged data files reach Player.log too.
        if (options.DataDirectory is not null)
        {
            Engine.Logger.OpenFile(options.DataDirectory);
        }

        Context = Engine.Reset(options);

        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context.Loop.SynchronizationContext);
        Context.Application.IsPlaying = true;
        Context.Scenes.SceneLoaded += (_, _) => SavePreferences();
    }

    public EngineContext Context { get; }

    public FrameLoop Loop => Context.Loop;

    /// <summary>Frames run since the host started.</summary>
    public int FramesRun { get; private set; }

    public bool QuitRequested => Context.Application.QuitRequested;

    protected abstract IInputSource InputSource { get; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(GetType().Name);
        }

        SynchronizationContext.SetSynchronizationContext(Context.Loop.SynchronizationContext);
        var (delta, real) = BeginFrame();
        CaptureInput();
        Context.Loop.RunFrame(delta, real);
        EndFrame();
        FramesRun++;
    }

    /// <summary>Runs frames until the game quits or <paramref name="maxFrames"/> have run (null = no limit).</summary>
    public void Run(int? maxFrames = null)
    {
        while (!QuitRequested && (maxFrames is null || FramesRun < maxFrames))
        {
            Step();
        }
    }

    /// <summary>Requests a scene load and runs frames until it has completed.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = Context.Scenes.Load(name, mode);
        for (var i = 0; i < 10 && !operation.IsDone; i++)
        {
            Step();
        }

        return operation.Task.IsCompletedSuccessfully
            ? operation.Scene!
            : throw new InvalidOperationException($"Scene '{name}' did not load.", operation.Task.Exception?.InnerException);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Context.Application.RaiseQuitting();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "A quit handler");
        }

        SavePreferences(always: true);
        OnDispose();
        Context.Application.IsPlaying = false;
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        Engine.Logger.Dispose();
        GC.SuppressFinalize(this);
    }

    // Keys steer by the last frame's length (the coming one is not known to the input yet). While paused they
    // are plain keys: what is open over the paused game (a settings panel) reads them itself.
    private void CaptureInput()
    {
        var input = Context.Input;
        if (!input.Synthesis.IsEnabled && !input.Synthesis.IsPressing)
        {
            input.Capture(InputSource);
            return;
        }

        var screen = Context.Get<RenderSystem>();
        var home = new Vector2(screen.ScreenWidth * SyntheticPressX, screen.ScreenHeight * SyntheticPressY);
        input.Capture(InputSource, Context.Clock.UnscaledDeltaTime, home, synthesisAllowed: !Context.Clock.IsPaused);
    }

    /// <summary>Time of the coming frame: game seconds and real seconds.</summary>
    protected abstract (float Delta, double Real) BeginFrame();

    protected virtual void EndFrame()
    {
    }

    protected virtual void OnDispose()
    {
    }

    // At quit the file is always written, so a store set aside as damaged is on disk again with its defaults.
    // Saves that could not be written before are tried again at the same moments.
    private void SavePreferences(bool always = false)
    {
        try
        {
            if (always)
            {
                Context.Preferences.Save();
            }
            else
            {
                Context.Preferences.SaveIfDirty();
            }
        }
        catch (Exception exception)
        {
            // A preference that cannot be written never fails the scene load or the quit that wrote it.
            Log.Error($"Preferences could not be written: {exception.Message}");
        }

        // Saves that a full disk refused are tried again here; the store logs only when that changes.
        Context.Saves.WriteIfUnwritten();
    }
}
