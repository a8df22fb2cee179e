using Platform.Core;
using Platform.Loop;

namespace Platform.Audio;

/// <summary>
/// The context's audio: the device (silent unless a host asks for another with
/// <see cref="UseDevice"/>) and the sources that are sounding. Positions advance with unscaled
/// game time at the Time step; gains and pitches reach the device at the Render step.
/// </summary>
public sealed class AudioSystem : IEngineSubsystem, IDisposable
{
    // Sized for more sounds at once than a scene plays, so that a first crowd of them adds nothing mid-play.
    private readonly List<AudioSource> _active = new(64);
    private readonly List<IDisposable> _hooks = new();
    private EngineContext? _context;
    private int _nextVoice;

    public IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    public int ActiveSourceCount => _active.Count;

    public void Attach(EngineContext context)
    {
        _context = context;
        _hooks.Add(context.Loop.Hook(FramePhase.Time, Advance));
        _hooks.Add(context.Loop.Hook(FramePhase.Render, PushToDevice));
    }

    /// <summary>Switches to <paramref name="device"/> (the old one is disposed); a headless engine takes only silent devices.</summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (_context is not null && _context.Options.Headless && !device.IsSilent)
        {
            throw new InvalidOperationException($"A headless engine plays no sound; it cannot use the '{device.Name}' audio device.");
        }

        for (var i = _active.Count - 1; i >= 0; i--)
        {
            _active[i].StopOnDevice();
        }

        var old = Device;
        Device = device;
        if (!ReferenceEquals(old, device))
        {
            old.Dispose();
        }

        for (var i = 0; i < _active.Count; i++)
        {
            _active[i].RestartOnDevice();
        }
    }

    public void Dispose()
    {
        foreach (var hook in _hooks)
        {
            hook.Dispose();
        }

        _hooks.Clear();
        _active.Clear();
        Device.Dispose();
    }

    internal int NewVoice() => ++_nextVoice;

    internal void Activate(AudioSource source) => IndexedItems.Add(_active, source);

    internal void Deactivate(AudioSource source) => IndexedItems.Remove(_active, source);

    private void Advance()
    {
        var dt = _context!.Clock.UnscaledDeltaTime;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            if (i < _active.Count)
            {
                _active[i].Advance(dt);
            }
        }
    }

    private void PushToDevice()
    {
        if (Device.IsSilent)
        {
            return;
        }

        for (var i = 0; i < _active.Count; i++)
        {
            _active[i].PushToDevice();
        }

        Device.Update();
    }
}
