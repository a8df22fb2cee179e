namespace Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next fixed step (mass counts).</summary>
    Force,

    /// <summary>A continuous acceleration, applied over the next fixed step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant change of momentum: velocity changes by impulse / mass at once.</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
