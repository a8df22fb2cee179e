using Platform.Cameras;
using Platform.Objects;

namespace Facedash;

/// <summary>Lets exactly one of its virtual cameras drive the view by enabling it and disabling the others.</summary>
public sealed class CameraSwitcher : Component
{
    // The cameras on this object and its active descendants when it started, in hierarchy order; the first is the default.
    internal VirtualCamera[] _wellkownCameras = [];

    protected override void Start()
    {
        _wellkownCameras = GetComponentsInChildren<VirtualCamera>();
        ChangeCamera(0);
    }

    /// <summary>Switches to the camera at <paramref name="index"/>; an index outside the known cameras stands for none.</summary>
    public void ChangeCamera(int index) =>
        ChangeCamera(index >= 0 && index < _wellkownCameras.Length ? _wellkownCameras[index] : null);

    /// <summary>Enables <paramref name="camera"/> and disables every other known camera; an unknown one (or none) leaves all disabled.</summary>
    public void ChangeCamera(VirtualCamera? camera)
    {
        foreach (var known in _wellkownCameras)
        {
            if (known.IsPresent())
            {
                known.Enabled = ReferenceEquals(known, camera);
            }
        }
    }
}
