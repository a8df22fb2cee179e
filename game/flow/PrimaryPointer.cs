using Facedash.Shared;
using Platform.Tasks;

namespace Facedash.Flow;

/// <summary>
/// Waits for a tap of the primary pointer (mouse button 0, which a touch also presses). A press on shielded UI
/// (the settings gear and panel) is the UI's and no tap on the game.
/// </summary>
internal static class PrimaryPointer
{
    private static readonly Func<bool> WentDownThisFrame = PointerShield.PlayPressedThisFrame;

    /// <summary>The first frame, from this one on, in which the pointer went down.</summary>
    public static ValueTask WaitForTap(CancellationToken ct) => Frame.WaitUntil(WentDownThisFrame, ct);
}
