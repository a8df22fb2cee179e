namespace Platform.UI;

/// <summary>Where text (or a layout group's children) sits in its rect: a corner, an edge's middle or the centre.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
