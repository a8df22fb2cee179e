namespace Facedash.Bench.Rendering;

/// <summary>The stretches of an attempt the window benchmark measures, in the order an attempt meets them.</summary>
internal enum WindowPhase
{
    /// <summary>Not one of the measured stretches (the ready screen before the ball goes).</summary>
    None,

    /// <summary>The ball rolling through the first half of its road.</summary>
    PlayEarly,

    /// <summary>The ball rolling through the last stretch of its road, the goal in view.</summary>
    PlayLate,

    /// <summary>At the goal: the phone fills the view and its bubbles pop in.</summary>
    Chat,

    /// <summary>The result screen, until it is tapped.</summary>
    Result,

    /// <summary>The fade over the old scene, the new scene's first frames and the fade off it (the frame that builds the new scene left out).</summary>
    Reload,
}
