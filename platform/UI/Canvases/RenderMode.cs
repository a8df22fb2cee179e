namespace Platform.UI;

public enum RenderMode
{
    /// <summary>Drawn over the 3D view in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>A rectangle in the 3D scene, drawn into a texture shown on a quad where the canvas stands.</summary>
    WorldSpace,
}
