using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Hud;

/// <summary>A result screen: its canvas (built hidden; showing it plays its sound) and, on a clear, the confetti to start with it.</summary>
public sealed record ResultScreen(GameObject Canvas, ParticleSystem? Confetti);
