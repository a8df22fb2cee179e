using Platform.Cameras;
using Platform.Core;
using Platform.Objects;
using Platform.Rendering;

namespace QorUtil;

/// <summary>
/// Fits the camera of its object to a fixed aspect ratio once, before the first frame: bars left and
/// right when the wanted shape is narrower than the screen, above and below otherwise. Later screen
/// size changes are not followed.
/// </summary>
public class AspectKeep : Component
{
    public int width;

    public int height;

    protected override void Start()
    {
        var camera = GetComponent<Camera>()
            ?? throw new InvalidOperationException($"AspectKeep on '{Name}' needs a camera on its object.");
        if (width <= 0 || height <= 0)
        {
            // A ratio of nothing would collapse the view; keep it whole instead.
            Log.Error($"AspectKeep on '{Name}': aspect {width}:{height} is not a shape; the viewport stays as it is.");
            return;
        }

        camera.Rect = ViewportFor((float)height / width, (float)Screen.Height / Screen.Width);
    }

    /// <summary>The viewport for a wanted and a screen ratio, both height over width.</summary>
    internal static Rect ViewportFor(float target, float screen) =>
        target > screen
            ? new Rect((1f - screen / target) / 2f, 0f, screen / target, 1f)
            : new Rect(0f, (1f - target / screen) / 2f, 1f, target / screen);
}
