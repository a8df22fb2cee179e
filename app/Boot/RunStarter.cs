using Facedash.Hud;
using Platform.Objects;
using Platform.Reactive;
using R3;

namespace Facedash.App.Boot;

/// <summary>
/// Lets the ball run once the tutorial panel has gone (at the first tap): until the game's ready and
/// play phases exist, this is what drops the ball's stop flag.
/// </summary>
public sealed class RunStarter : Component
{
    [SerializeField]
    internal TutorialPanel? _tutorial;

    [SerializeField]
    internal StopComponent? _stop;

    protected override void Start()
    {
        var stop = _stop.OrNull() ?? throw new InvalidOperationException($"{nameof(RunStarter)} on '{Name}' has no stop flag to drop.");
        if (_tutorial.IsAbsent())
        {
            stop.isStop.Value = false;
            return;
        }

        _tutorial.IsShown.Where(shown => !shown).Take(1).Subscribe(_ => stop.isStop.Value = false).AddTo(this);
    }
}
