using Platform.Hosting;

namespace Facedash.TestSupport;

/// <summary>A test on a fresh headless engine whose log is captured; both end with the test.</summary>
public abstract class HeadlessLoggedTest : IDisposable
{
    protected HeadlessHost Host { get; } = new();

    protected LogCapture Logged { get; } = new();

    public void Dispose()
    {
        Logged.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
