using Platform.Core;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Cameras;

/// <summary>
/// Sits on the main camera and drives it from the live virtual camera after all updates. When the live camera
/// changes it blends from where the view was to the new camera with ease-in-out over
/// <see cref="DefaultBlendSeconds"/> (2 s) unless a blend time is set for that pair. The camera blended from keeps
/// following its targets through the blend, even once disabled, so a blend away from a moving shot never
/// drifts off what that shot was following.
/// </summary>
public sealed class CameraBrain : Component
{
    private readonly Dictionary<(VirtualCamera? From, VirtualCamera To), float> _blendTimes = new();
    private VirtualCamera? _live;
    private VirtualCamera? _blendFromCamera;
    private CameraState _output;
    private CameraState _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _hasOutput;

    public float DefaultBlendSeconds { get; set; } = 2f;

    /// <summary>When true the blends run on unscaled time.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera => _live;

    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;

    /// <summary>Blend progress 0..1 after easing (1 when not blending).</summary>
    public float BlendWeight => IsBlending ? CameraEasing.EaseInOut(_blendElapsed / _blendDuration) : 1f;

    public CameraState Output => _output;

    /// <summary>Sets the blend time from one camera to another (<paramref name="from"/> null = from any camera); 0 cuts.</summary>
    public void SetBlend(VirtualCamera? from, VirtualCamera to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        _blendTimes[(from, to)] = seconds;
    }

    protected override void LateUpdate() => Step(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Updates the virtual cameras and the blend by <paramref name="delta"/> seconds and moves the camera.</summary>
    public void Step(float delta)
    {
        var registry = Engine.Current.Get<VirtualCameraRegistry>();

        // By index: a foreach over the read-only list would box its enumerator every frame.
        var cameras = registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].UpdateState(delta);
        }

        var live = registry.Live;
        if (live is null)
        {
            _live = null;
            return;
        }

        if (!ReferenceEquals(live, _live))
        {
            var duration = _hasOutput ? BlendTime(_live, live) : 0f;

            // A blend cut short starts the next from where the view is; a settled shot goes on moving.
            _blendFromCamera = IsBlending ? null : _live;
            _blendFrom = _output;
            _blendElapsed = 0f;
            _blendDuration = duration;
            _live = live;
        }
        else if (IsBlending)
        {
            _blendElapsed += delta;
            FollowBlendSource(cameras, delta);
        }

        _output = IsBlending ? CameraState.Lerp(_blendFrom, live.State, BlendWeight) : live.State;
        _hasOutput = true;
        Transform.SetPositionAndRotation(_output.Position, _output.Rotation);
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.FieldOfView = _output.FieldOfView;
        }
    }

    // The camera blended from is still in the list when it is only outranked; disabled, it is stepped here.
    private void FollowBlendSource(IReadOnlyList<VirtualCamera> cameras, float delta)
    {
        var source = _blendFromCamera;
        if (!source.IsPresent())
        {
            return;
        }

        var listed = false;
        for (var i = 0; i < cameras.Count && !listed; i++)
        {
            listed = ReferenceEquals(cameras[i], source);
        }

        if (!listed)
        {
            source.UpdateState(delta);
        }

        _blendFrom = source.State;
    }

    private float BlendTime(VirtualCamera? from, VirtualCamera to) =>
        _blendTimes.TryGetValue((from, to), out var pair) ? pair
        : _blendTimes.TryGetValue((null, to), out var any) ? any
        : DefaultBlendSeconds;
}
