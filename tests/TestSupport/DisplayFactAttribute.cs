namespace Facedash.TestSupport;

/// <summary>A fact that needs a display; skipped, saying why, where none is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run the tests under xvfb-run to include the window tests.";
        }
    }
}
