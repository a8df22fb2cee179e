namespace Platform.Cameras;

/// <summary>The context's enabled virtual cameras with the order in which they were enabled.</summary>
public sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> _cameras = new();
    private long _sequence;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The enabled camera of highest priority; among equals, the one enabled last.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var camera in _cameras)
            {
                if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.ActivationSequence > best.ActivationSequence))
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationSequence = ++_sequence;
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);
}
