using System.Numerics;

namespace Facedash.Hud;

/// <summary>One paper piece of <see cref="UiConfetti"/> in flight (reference pixels from the screen's middle, seconds, degrees).</summary>
internal struct ConfettiPiece
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Angle;
    public float Spin;
    public float FlipPhase;
    public float FlipSpeed;
    public float SwayPhase;
    public float Age;
    public float Life;
}
