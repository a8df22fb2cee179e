using Platform.Core;
using Platform.Window;

namespace Platform.Tests.Window;

/// <summary>
/// The one window of the test process: Raylib cannot reliably open a window twice, so every window test
/// shares this host and loads its own scene into it. Opened on first use, so skipped tests never open it.
/// </summary>
public sealed class WindowHostFixture : IDisposable
{
    private WindowHost? _host;

    public WindowHost Host => _host ??= new WindowHost(
        new EngineOptions { Seed = 3 },
        new WindowHostOptions { Resizable = false, ScreenshotDirectory = Path.Combine(Path.GetTempPath(), "facedash-window-tests") });

    public void Dispose() => _host?.Dispose();
}
