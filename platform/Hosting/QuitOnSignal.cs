using System.Runtime.InteropServices;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// Ctrl+C, SIGTERM and a closed terminal take the same path as closing the window: the running frame
/// finishes, the loop ends, the host quits as usual. A second signal while that quit is still on its
/// way ends the process at once, so a stuck game can always be stopped.
/// </summary>
public sealed class QuitOnSignal : IDisposable
{
    private readonly Host _host;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _requested;

    private QuitOnSignal(Host host)
    {
        _host = host;
    }

    public static QuitOnSignal Register(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var handler = new QuitOnSignal(host);
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                handler._registrations.Add(PosixSignalRegistration.Create(signal, handler.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Systems without this signal quit by their own means.
            }
        }

        return handler;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    // Runs on a thread of its own: the quit itself is asked for on the frame loop.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _requested, 1) == 1)
        {
            return;
        }

        context.Cancel = true;
        var signal = context.Signal;
        _host.Loop.SynchronizationContext.Post(
            _ =>
            {
                Log.Info($"Quitting on {signal}.");
                _host.Context.Application.Quit();
            },
            null);
    }
}
