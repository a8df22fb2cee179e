using Platform.Objects;
using Platform.Timing;

namespace Platform.Tests.Support;

/// <summary>A component that writes every moment it receives, with the frame, into a shared journal.</summary>
public class Recorder : Component
{
    public List<string>? Journal;
    public string Label = "r";

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void Update() => Write("Update");

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string moment) => Journal?.Add($"{Time.FrameCount}:{Label}.{moment}");
}
