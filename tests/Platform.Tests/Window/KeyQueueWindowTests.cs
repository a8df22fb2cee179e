using System.Diagnostics;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Input;
using static Facedash.TestSupport.WindowShots;
using static Platform.Tests.Window.WindowFrames;

namespace Platform.Tests.Window;

/// <summary>Keys typed at the real window by xdotool, read back through the frame's input snapshot.</summary>
[Collection("Engine")]
public sealed class KeyQueueWindowTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    // F12 takes a screenshot, which draws a frame of its own and so polls the window's events once more:
    // a key that came in with the frame's own poll, just before, must still reach the game.
    [PointerDriverFact]
    public void AnEscapeTypedInTheFrameThatTakesAScreenshotReachesTheNextFrame()
    {
        var host = window.Host;
        KeyProbe probe = null!;
        LoadScene(host, "Key queue", () => probe = new GameObject("Probe").AddComponent<KeyProbe>());
        var id = Xdotool("search", "--sync", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        probe.WhenF12 = () => Xdotool("key", "--window", id, "Escape");

        Xdotool("key", "--window", id, "F12");
        host.Run(host.FramesRun + 20);

        Assert.True(probe.F12Frame > 0, "F12 did not reach the game.");
        Assert.True(probe.EscapeFrame > probe.F12Frame, $"The Escape typed in frame {probe.F12Frame} never came down.");
    }

    private static string Xdotool(params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardOutput = true })!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(10_000), "xdotool did not finish");
        Assert.Equal(0, process.ExitCode);
        return output;
    }

    private sealed class KeyProbe : Component
    {
        private int _frame;

        public Action? WhenF12 { get; set; }

        public int F12Frame { get; private set; }

        public int EscapeFrame { get; private set; }

        protected override void Update()
        {
            _frame++;
            if (Platform.Input.Input.GetKeyDown(KeyCode.F12) && F12Frame == 0)
            {
                F12Frame = _frame;
                WhenF12?.Invoke();
            }

            if (Platform.Input.Input.GetKeyDown(KeyCode.Escape) && EscapeFrame == 0)
            {
                EscapeFrame = _frame;
            }
        }
    }
}
