/*
 * Sends real clicks to the X display with xdotool and checks that X11RawButtonReader returns each
 * press and release in order. Run waits for the tool to finish before the reader syncs and reads.
 */
using System.Diagnostics;
using Platform.Input;
using Platform.Input.X11;

namespace Platform.Tests.Input;

/// <summary>Clicks far shorter than a frame, made by xdotool on the test display, read back one by one.</summary>
[Collection("Engine")]
public sealed class X11RawButtonReaderTests
{
    [PointerDriverFact]
    public void EveryQuickClickArrivesAsAPressAndARelease()
    {
        using var reader = X11RawButtonReader.TryOpen(out var reason);
        // A null reader fails here with the reason that TryOpen gave, before anything is called on
        // it.
        Assert.True(reader is not null, reason);
        var events = new List<RawButtonEvent>();
        reader.Sync();
        reader.Read(events);
        // Whatever was already waiting is read and dropped, so only the clicks below are compared.
        events.Clear();

        Run("xdotool", "click", "--repeat", "10", "--delay", "5", "1");
        Run("xdotool", "click", "3");
        reader.Sync();
        reader.Read(events);

        // X button 1 arrives as 0 and button 3 as 1. Ten clicks and one make 22 events.
        var expected = Enumerable.Range(0, 10).SelectMany(_ => new[] { new RawButtonEvent(0, true), new RawButtonEvent(0, false) })
            .Append(new RawButtonEvent(1, true))
            .Append(new RawButtonEvent(1, false));
        Assert.Equal(expected, events);
    }

    private static void Run(string file, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false })!;
        // ExitCode can only be read once the process has ended, so the ten-second limit is checked
        // first.
        Assert.True(process.WaitForExit(10_000), $"{file} did not finish");
        Assert.Equal(0, process.ExitCode);
    }
}
