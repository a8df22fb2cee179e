namespace Platform.UI;

public enum MovementType
{
    /// <summary>Content moves freely, even out of view.</summary>
    Unrestricted,

    /// <summary>Kept as a name for authored scenes; behaves like <see cref="Clamped"/> (no spring-back animation).</summary>
    Elastic,

    /// <summary>Content cannot leave the viewport's edges.</summary>
    Clamped,
}
