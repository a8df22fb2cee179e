using Platform.Core;
using Platform.Window;

namespace Facedash.TestSupport;

/// <summary>
/// The window of the window tests: Raylib cannot reliably open a window twice, so the tests of a class
/// share this host and load their own scenes into it. Opened on first use, so skipped tests never open it.
/// </summary>
public sealed class WindowHostFixture : IDisposable
{
    private WindowHost? _host;

    // Content comes from the test assembly's Content folder; F12 shots stay out of the working directory.
    public WindowHost Host => _host ??= new WindowHost(
        new EngineOptions { Seed = 3 },
        new WindowHostOptions { Resizable = false, ScreenshotDirectory = Path.Combine(Path.GetTempPath(), "facedash-window-tests") });

    public void Dispose() => _host?.Dispose();
}
