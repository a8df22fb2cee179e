using Platform.Core;
using Platform.Input;

namespace Platform.Hosting;

/// <summary>
/// A host without window, GPU or sound card: a fixed frame time (1/60 s unless set), a fake real-time
/// clock that advances with it, and scripted input. Tests, the bot and the benchmarks run here.
/// </summary>
public sealed class HeadlessHost : Host
{
    private float _frameTime = 1f / 60f;

    public HeadlessHost(EngineOptions? options = null)
        : base((options ?? new EngineOptions()) with { Headless = true })
    {
    }

    /// <summary>Seconds each frame lasts, for game time and the fake real-time clock alike.</summary>
    public float FrameTime
    {
        get => _frameTime;
        set
        {
            if (value <= 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Frame time must be positive.");
            }

            _frameTime = value;
        }
    }

    public ScriptedInput Input { get; } = new();

    protected override IInputSource InputSource => Input;

    /// <summary>Runs <paramref name="count"/> frames (fewer if the game quits).</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !QuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        if (condition())
        {
            return true;
        }

        for (var i = 0; i < maxFrames && !QuitRequested; i++)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    protected override (float Delta, double Real) BeginFrame() => (_frameTime, _frameTime);
}
