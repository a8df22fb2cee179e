using System.Numerics;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Rendering;

/// <summary>
/// Starts procedural clips by named trigger. A trigger set with no clip bound stays set until a clip is
/// bound or it is reset. Clips advance with scaled time times <see cref="Speed"/>; several may run at once.
/// Inverse-kinematics goals are kept for an IK pass that runs after the clips every frame.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, ProceduralClip> _clips = new(StringComparer.Ordinal);
    // Sized up front: the first trigger of a copy, often fired in play, then adds without growing anything.
    private readonly HashSet<string> _pendingTriggers = new(2, StringComparer.Ordinal);
    private readonly List<(string Trigger, ProceduralClip Clip, float Time)> _running = new(2);
    private readonly (Vector3 Position, Quaternion Rotation, float PositionWeight, float RotationWeight)[] _ik = new (Vector3, Quaternion, float, float)[4];

    public float Speed { get; set; } = 1f;

    /// <summary>Runs once per frame after the clips, with the layer index (always 0), for IK goals to be set.</summary>
    public event Action<int>? IKPass;

    public void AddClip(string trigger, ProceduralClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        _clips[trigger] = clip ?? throw new ArgumentNullException(nameof(clip));
    }

    public bool HasClip(string trigger) => _clips.ContainsKey(trigger);

    public void SetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _pendingTriggers.Add(name);
    }

    public void ResetTrigger(string name) => _pendingTriggers.Remove(name);

    public bool IsPlaying(string trigger)
    {
        foreach (var run in _running)
        {
            if (run.Trigger == trigger)
            {
                return true;
            }
        }

        return false;
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _ik[(int)goal].Position = position;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _ik[(int)goal].Rotation = rotation;

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _ik[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _ik[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _ik[(int)goal].Position;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => _ik[(int)goal].Rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => _ik[(int)goal].PositionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => _ik[(int)goal].RotationWeight;

    protected override void Update() => Advance(Time.DeltaTime * Speed);

    /// <summary>Starts clips of pending triggers, then moves running clips on by <paramref name="delta"/> seconds.</summary>
    public void Advance(float delta)
    {
        if (_pendingTriggers.Count > 0)
        {
            foreach (var (trigger, clip) in _clips)
            {
                if (_pendingTriggers.Remove(trigger))
                {
                    StartClip(trigger, clip);
                }
            }
        }

        for (var i = 0; i < _running.Count;)
        {
            var (trigger, clip, time) = _running[i];
            time += delta;
            clip.Sample(GameObject, Math.Min(time, clip.Duration));
            if (time >= clip.Duration)
            {
                _running.RemoveAt(i);
                clip.End(GameObject);
                continue;
            }

            _running[i] = (trigger, clip, time);
            i++;
        }

        IKPass?.Invoke(0);
    }

    private void StartClip(string trigger, ProceduralClip clip)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Trigger == trigger)
            {
                // Firing a running trigger restarts it from its current pose.
                _running.RemoveAt(i);
                break;
            }
        }

        clip.Begin(GameObject);
        clip.Sample(GameObject, 0f);
        _running.Add((trigger, clip, 0f));
    }
}
