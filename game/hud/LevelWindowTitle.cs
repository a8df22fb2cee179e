using Platform.Core;
using Platform.Objects;
using Platform.Reactive;
using R3;

namespace Facedash.Hud;

/// <summary>Names the level a status shows in the window's title ("Facedash — Level 3").</summary>
public sealed class LevelWindowTitle : Component
{
    [SerializeField]
    internal StatusData? _statusData;

    protected override void Start()
    {
        this.Require(_statusData);

        _statusData.CurrentLevel.Subscribe(static index => Application.Title = WindowTitles.ForLevel(index + 1)).AddTo(this);
    }
}
