using Platform.Core;
using Platform.Window;

namespace Facedash.Tests.Window;

/// <summary>
/// The one window of this test process (Raylib cannot reliably open a second): window tests share it
/// and load their own scenes into it. Opened on first use, so skipped tests never open it.
/// </summary>
public sealed class WindowHostFixture : IDisposable
{
    private WindowHost? _host;

    public WindowHost Host => _host ??= new WindowHost(
        new EngineOptions { Seed = 3, ContentDirectory = Path.Combine(AppContext.BaseDirectory, "Content") },
        new WindowHostOptions { Resizable = false });

    public void Dispose() => _host?.Dispose();
}
