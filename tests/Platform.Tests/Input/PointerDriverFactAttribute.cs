namespace Platform.Tests.Input;

/// <summary>A fact that drives the X pointer with xdotool; skipped, saying why, without a display or xdotool (.ci/run installs both).</summary>
public sealed class PointerDriverFactAttribute : FactAttribute
{
    public PointerDriverFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run the tests under xvfb-run to include the pointer tests.";
        }
        else if (!OnPath("xdotool"))
        {
            Skip = "xdotool is not installed: .ci/run installs it for the pointer tests.";
        }
    }

    private static bool OnPath(string file) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, file)));
}
