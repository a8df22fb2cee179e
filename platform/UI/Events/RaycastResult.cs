using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>A UI graphic under a screen point: which object, on which canvas, and where it stands in drawing order.</summary>
public readonly record struct RaycastResult(
    GameObject? GameObject,
    GraphicRaycaster? Module,
    int SortingOrder,
    int Depth,
    Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null && Module is not null;
}
