using Platform.Objects;

namespace Facedash;

/// <summary>Marks its object as the goal of the track.</summary>
public sealed class Goal : Component
{
}
