using Platform.Objects;

namespace Platform.UI;

/// <summary>Clips its element and everything below it to its rect, for drawing and for pointer ray casts.</summary>
public sealed class RectMask2D : Component
{
    public RectTransform RectTransform => UiObjects.RectOf(GameObject);

    protected override void Awake() => UiObjects.RectOf(GameObject);
}
