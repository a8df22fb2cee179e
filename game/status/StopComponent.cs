using Platform.Objects;
using R3;

namespace Facedash;

/// <summary>The one stop flag of the ball and everything under it; its parts find it as the first <see cref="IStop"/> going up.</summary>
public sealed class StopComponent : Component, IStop
{
    public ReactiveProperty<bool> isStop = new(false);

    public ReactiveProperty<bool> IsStop => isStop;
}
