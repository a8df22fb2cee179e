using Platform.Objects;

namespace Facedash;

/// <summary>A track item that leaves an effect at the ball when touched; null spawns nothing.</summary>
public interface IParticle
{
    GameObject? ParticleTemplate { get; }
}
