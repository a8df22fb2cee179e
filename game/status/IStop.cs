using R3;

namespace Facedash;

/// <summary>The ball's stop flag: while it is true, nothing moves the ball.</summary>
public interface IStop
{
    ReactiveProperty<bool> IsStop { get; }
}
