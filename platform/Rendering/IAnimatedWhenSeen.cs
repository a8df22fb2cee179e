namespace Platform.Rendering;

/// <summary>
/// A look that is a pure function of the clock (a spin, a bob), brought up to date only in frames where
/// it can be seen; see <see cref="SeenAnimations"/>.
/// </summary>
public interface IAnimatedWhenSeen : ICullable
{
    /// <summary>The world box its look can fill at any pose; read when it is filed.</summary>
    Bounds SeenBounds { get; }

    /// <summary>Poses the look for <paramref name="time"/>, the scaled clock's time now.</summary>
    void AnimateSeen(double time);
}
