using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Timing;

namespace Facedash.Templates;

/// <summary>
/// Makes a ragdoll go limp without joints: the root's body carries the flight (impulse and gravity) and the
/// bones, kinematic, sag from the pose they took over towards a loose bend while the whole figure tumbles
/// with its speed. It comes to rest on the ground height.
/// </summary>
public sealed class RagdollTumble : Component
{
    [SerializeField]
    internal Transform[] _bones = [];

    /// <summary>Largest bend of a bone, degrees.</summary>
    [SerializeField]
    internal float _limpAngle = 55f;

    /// <summary>Seconds until the bones have sagged fully.</summary>
    [SerializeField]
    internal float _sagSeconds = 0.6f;

    /// <summary>Lowest height of the hips: the ground plus how high they lie.</summary>
    [SerializeField]
    internal float _groundHeight = 0.3f;

    private Quaternion[] _start = [];
    private Quaternion[] _limp = [];
    private Rigidbody? _body;
    private float _age;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();

        // Tumble about the hips, wherever the pose put them: bring the root to the root bone, keeping the pose.
        if (GetComponent<SkinnedMeshRenderer>()?.RootBone is { } hips && hips.IsChildOf(Transform) && hips != Transform)
        {
            var position = hips.Position;
            var rotation = hips.Rotation;
            Transform.Position = position;
            hips.SetPositionAndRotation(position, rotation);
        }

        var random = Engine.Current.Random;
        _start = new Quaternion[_bones.Length];
        _limp = new Quaternion[_bones.Length];
        for (var i = 0; i < _bones.Length; i++)
        {
            _start[i] = _bones[i].LocalRotation;
            var bend = Mathx.Euler(random.Range(-_limpAngle, _limpAngle), random.Range(-_limpAngle, _limpAngle) * 0.4f, random.Range(-_limpAngle, _limpAngle));
            _limp[i] = Quaternion.Normalize(_start[i] * bend);
        }
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        _age += delta;
        var sag = Mathx.Clamp01(_age / _sagSeconds);
        sag = 1f - (1f - sag) * (1f - sag);
        for (var i = 0; i < _bones.Length; i++)
        {
            if (_bones[i].IsPresent())
            {
                _bones[i].LocalRotation = Quaternion.Slerp(_start[i], _limp[i], sag);
            }
        }

        if (_body is null)
        {
            return;
        }

        var velocity = _body.Velocity;
        var speed = velocity.Length();
        if (speed > 0.05f)
        {
            var axis = Vector3.Cross(Vector3.UnitY, velocity);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.UnitX;
            }

            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), speed * 0.6f * delta);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }

        var position = Transform.Position;
        if (position.Y < _groundHeight)
        {
            Transform.Position = position with { Y = _groundHeight };
            _body.Velocity = new Vector3(velocity.X * 0.6f, MathF.Max(0f, -velocity.Y * 0.25f), velocity.Z * 0.6f);
        }
    }
}
