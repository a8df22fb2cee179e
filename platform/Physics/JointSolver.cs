using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The world's character joints: each keeps its two bodies at the distance they were posed at, and tells
/// which bodies it keeps from colliding with each other.
/// </summary>
internal sealed class JointSolver
{
    private const int Iterations = 8;

    private readonly List<CharacterJoint> _joints = new();
    private readonly List<Rigidbody> _bodies;

    public JointSolver(List<Rigidbody> bodies)
    {
        _bodies = bodies;
    }

    public void Add(CharacterJoint joint) => IndexedItems.Add(_joints, joint);

    public void Remove(CharacterJoint joint)
    {
        if (!IndexedItems.Remove(_joints, joint))
        {
            return;
        }

        joint.Body = null;
        joint.LinkedBody = null;
    }

    /// <summary>Each joint counts its bodies' links anew in the step's first solve.</summary>
    public void BeginStep()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].Linked = false;
        }
    }

    /// <summary>A joint's rest is the distance of its bones as they were posed, before any velocity moves them.</summary>
    public void MeasureRests()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.HasRest)
            {
                continue;
            }

            if (!TryJoinedBodies(joint, out var body, out var linked))
            {
                continue;
            }

            var offset = body.SimPosition - linked.SimPosition;
            joint.Rest = offset.Length();
            joint.RestDirection = joint.Rest > 1e-6f ? Vector3.Transform(offset / joint.Rest, Quaternion.Inverse(body.SimRotation)) : Vector3.Zero;
            joint.HasRest = true;
        }
    }

    /// <summary>
    /// Position-based: each joint pulls its two bodies back to the rest distance, a few rounds over
    /// all joints; the corrections become velocity so the bodies keep the motion, and each jointed
    /// body turns with its swing.
    /// </summary>
    public void Solve(float dt)
    {
        if (_joints.Count == 0)
        {
            return;
        }

        var active = 0;
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (!TryJoinedBodies(joint, out var body, out var linked))
            {
                joint.Body = null;
                joint.LinkedBody = null;
                continue;
            }

            joint.Body = body;
            joint.LinkedBody = linked;
            if (!joint.Linked)
            {
                body.JointLinks++;
                linked.JointLinks++;
                joint.Linked = true;
            }

            body.PreJointPosition = body.SimPosition;
            linked.PreJointPosition = linked.SimPosition;
            active++;
        }

        if (active == 0)
        {
            return;
        }

        for (var round = 0; round < Iterations; round++)
        {
            for (var i = 0; i < _joints.Count; i++)
            {
                var joint = _joints[i];
                if (joint.Body is { } body && joint.LinkedBody is { } linked)
                {
                    PullToRest(body, linked, joint.Rest);
                }
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.JointLinks > 0 && !body.IsKinematic)
            {
                body.Velocity += (body.SimPosition - body.PreJointPosition) / dt;
            }
        }

        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.Body is { IsKinematic: false } body && joint.LinkedBody is { } linked && joint.RestDirection != Vector3.Zero)
            {
                var offset = body.SimPosition - linked.SimPosition;
                var length = offset.Length();
                if (length > 1e-6f)
                {
                    var pointing = Vector3.Transform(joint.RestDirection, body.SimRotation);
                    body.SimRotation = Quaternion.Normalize(ShapeMath.FromTo(pointing, offset / length) * body.SimRotation);
                }
            }
        }
    }

    /// <summary>Whether a joint between the two keeps them from colliding.</summary>
    public bool Joined(Rigidbody? a, Rigidbody? b)
    {
        if (a is null || b is null || a.JointLinks == 0 || b.JointLinks == 0)
        {
            return false;
        }

        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (!joint.EnableCollision
                && ((joint.Body == a && joint.LinkedBody == b) || (joint.Body == b && joint.LinkedBody == a)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The joint's own body and the one it hangs from, when both take part in the world.</summary>
    private static bool TryJoinedBodies(CharacterJoint joint, out Rigidbody body, out Rigidbody linked)
    {
        body = joint.GetComponent<Rigidbody>()!;
        linked = joint.ConnectedBody!;
        return body is not null && body.WorldIndex >= 0 && linked is not null && !linked.IsDestroyed && linked.WorldIndex >= 0 && linked != body;
    }

    private static void PullToRest(Rigidbody body, Rigidbody linked, float rest)
    {
        var weight = body.IsKinematic ? 0f : 1f / body.Mass;
        var linkedWeight = linked.IsKinematic ? 0f : 1f / linked.Mass;
        var weights = weight + linkedWeight;
        if (weights <= 0f)
        {
            return;
        }

        var offset = body.SimPosition - linked.SimPosition;
        var length = offset.Length();
        if (length < 1e-6f)
        {
            return;
        }

        var correction = offset * ((length - rest) / (length * weights));
        body.SimPosition -= correction * weight;
        linked.SimPosition += correction * linkedWeight;
    }
}
