/*
 * Gives UI tests a fresh headless host together with helpers that build canvases, rects and
 * buttons and read back world corners. The constructor fixes the screen size and text measurer
 * before a test body runs, and Dispose shuts the host down afterwards; xUnit creates one instance
 * per test, so trees do not carry over.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Builds small UI trees in a headless host whose screen matches the 1080×1920 reference (scale 1).</summary>
public abstract class UiFixture : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host already exists when Ui is
    /// used there.
    /// </summary>
    protected readonly HeadlessHost Host = new();

    protected UiFixture()
    {
        Screen.SetResolution(1080, 1920);
        Ui.TextMeasurer = ApproximateTextMeasurer.Instance;
    }

    protected UiSystem Ui => Host.Context.Get<UiSystem>();

    public void Dispose() => Host.Dispose();

    protected static Canvas MakeCanvas(string name, int sortingOrder = 0, bool raycaster = true)
    {
        var gameObject = new GameObject(name);
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        gameObject.AddComponent<CanvasScaler>();
        if (raycaster)
        {
            gameObject.AddComponent<GraphicRaycaster>();
        }

        return canvas;
    }

    /// <summary>A centred point-anchored rect at a screen-space offset from the parent's centre.</summary>
    protected static RectTransform MakeCentred(string name, Transform parent, Vector2 size, Vector2 position = default) =>
        UiRects.Child(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size, position);

    protected static Button MakeButton(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rect = MakeCentred(name, parent, size, position);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Takes corner 0 as lower-left and corner 2 as upper-right, which gives minimum and maximum
    /// only for rects that are neither rotated nor mirrored.
    /// </summary>
    protected static (Vector2 Min, Vector2 Max) WorldBounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// Compares the straight-line distance, so the tolerance covers both axes together.
    /// </summary>
    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
