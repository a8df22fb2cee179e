using Facedash.Hud;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;

namespace Facedash.Hud;

/// <summary>
/// A plain colour over everything while a scene is still putting itself together. A scene shows the frame it was
/// loaded in before any of its pieces has started (no faces on the cards, the level number unset, the camera not
/// yet where it belongs); the curtain covers that frame and, once every piece has run a whole frame, fades away.
/// </summary>
public sealed class LaunchCurtain : Component
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 1000;

    public const float FadeSeconds = 0.2f;

    [SerializeField]
    internal CanvasGroup? _group;

    [SerializeField]
    internal bool _lifts = true;

    private bool _sceneHasRun;

    /// <summary>A curtain in the scene being built; <paramref name="lifts"/> false keeps it up until the scene is replaced.</summary>
    public static LaunchCurtain Build(bool lifts)
    {
        var root = new GameObject("Launch Curtain");
        var canvas = UiBuild.OverlayCanvas(root, SortingOrder);
        UiBuild.Image(UiBuild.Fill(canvas.RectTransform, "Colour"), null, Palette.SkyTop);
        var curtain = root.AddComponent<LaunchCurtain>();
        curtain._group = root.AddComponent<CanvasGroup>();
        curtain._group.BlocksRaycasts = false;
        curtain._group.Interactable = false;
        curtain._lifts = lifts;
        return curtain;
    }

    // Made last in its scene, so in the scene's first frame this comes after every other piece's late step.
    protected override void LateUpdate()
    {
        if (!_lifts || !_group.IsPresent())
        {
            return;
        }

        if (_sceneHasRun)
        {
            _group.Alpha = MathF.Max(0f, _group.Alpha - Time.UnscaledDeltaTime / FadeSeconds);
        }

        _sceneHasRun = true;
        if (_group.Alpha <= 0f)
        {
            GameObject.SetActive(false);
        }
    }
}
