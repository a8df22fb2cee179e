using Platform.Objects;
using Platform.UI;

namespace Facedash;

/// <summary>Stretches the progress bar's fill along x with how far the ball has come (not clamped); waits for a level.</summary>
public sealed class ProgressUI : Component
{
    [SerializeField]
    internal MoveDollyPathControl? _pathControl;

    [SerializeField]
    internal Image? _progreeBarImage;

    protected override void Update()
    {
        if (_pathControl.IsAbsent() || _progreeBarImage.IsAbsent() || !_pathControl.HasPath)
        {
            return;
        }

        var bar = _progreeBarImage.Transform;
        bar.LocalScale = bar.LocalScale with { X = _pathControl.Progress };
    }
}
