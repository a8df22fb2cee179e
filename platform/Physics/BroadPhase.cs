using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Physics;

/// <summary>
/// Finds the pairs of colliders whose bounds meet. Moving colliders are sorted and swept on the axis along
/// which the colliders spread most (a track laid along z sweeps on z, one along x on x, so the cost stays
/// near-linear). A collider without a body that kept still through a step rests in a grid of the ground
/// plane and leaves the sweep: only the cells under a body's collider are looked at, and its transform's
/// first change wakes it. Each step also brings the colliders' world shapes up to date and remembers the
/// shapes it saw, from which the next step sweeps.
/// </summary>
internal sealed class BroadPhase
{
    private const int AxisSamples = 33;

    private readonly List<Collider> _colliders;
    private readonly BodyIntegrator _bodies;
    private readonly JointSolver _joints;
    private readonly LayerCollisionMatrix _layers;
    private readonly RestingColliderGrid _resting = new();
    private readonly List<Collider> _found = new(64);
    private readonly List<Collider> _toWake = new(64);
    private readonly List<CandidatePair> _candidates = new(256);
    private Collider[] _sweep = new Collider[64];
    private float[] _sweepKeys = new float[64];
    private int _sweepCount;
    private int _queryMark;
    private int _sweepAxis;
    private bool _sweepResort = true;

    /// <param name="colliders">Every collider of the world, resting or not: the sample the sweep's axis is chosen from.</param>
    public BroadPhase(List<Collider> colliders, BodyIntegrator bodies, JointSolver joints, LayerCollisionMatrix layers)
    {
        _colliders = colliders;
        _bodies = bodies;
        _joints = joints;
        _layers = layers;
    }

    /// <summary>Colliders at rest in the grid, out of the per-step sweep.</summary>
    public int RestingCount => _resting.Count;

    /// <summary>The axis of the sweep (0 = x, 1 = y, 2 = z).</summary>
    public int SweepAxis => _sweepAxis;

    /// <summary>Pairs whose bounds the last <see cref="FindPairs"/> compared.</summary>
    public int LastBoundsChecks { get; private set; }

    public void Add(Collider collider)
    {
        GrowSweep();
        _sweep[_sweepCount++] = collider;
        _sweepResort = true;

        // Where a still item will be filed, made now while its level loads rather than in its first step.
        if (collider is not MeshCollider)
        {
            collider.RefreshWorldShape();
            _resting.Reserve(collider.Bounds);
        }
    }

    public void Remove(Collider collider)
    {
        if (collider.Resting)
        {
            StopResting(collider);
            return;
        }

        var at = Array.IndexOf(_sweep, collider, 0, _sweepCount);
        Array.Copy(_sweep, at + 1, _sweep, at, _sweepCount - at - 1);
        Array.Copy(_sweepKeys, at + 1, _sweepKeys, at, _sweepCount - at - 1);
        _sweep[--_sweepCount] = null!;
    }

    /// <summary>A resting collider's transform changed: back into the sweep, from the shape it rested in.</summary>
    public void Wake(Collider collider)
    {
        if (!collider.Resting)
        {
            return;
        }

        StopResting(collider);
        GrowSweep();
        _sweepKeys[_sweepCount] = KeyOf(collider);
        _sweep[_sweepCount++] = collider;
    }

    /// <summary>Brings the moving colliders' shapes up to date for step <paramref name="step"/> and picks the sweep's axis.</summary>
    public void RefreshShapes(long step)
    {
        for (var i = 0; i < _sweepCount; i++)
        {
            Refresh(_sweep[i], step);
        }

        ChooseSweepAxis();
    }

    public void Sort()
    {
        for (var i = 0; i < _sweepCount; i++)
        {
            _sweepKeys[i] = KeyOf(_sweep[i]);
        }

        if (_sweepResort)
        {
            // A new axis (or new colliders) can leave any order: sort at once rather than by insertion.
            Array.Sort(_sweepKeys, _sweep, 0, _sweepCount);
            _sweepResort = false;
            return;
        }

        // Insertion sort: bodies move little per step, so the order is nearly right already.
        for (var i = 1; i < _sweepCount; i++)
        {
            var item = _sweep[i];
            var key = _sweepKeys[i];
            var j = i - 1;
            while (j >= 0 && _sweepKeys[j] > key)
            {
                _sweep[j + 1] = _sweep[j];
                _sweepKeys[j + 1] = _sweepKeys[j];
                j--;
            }

            _sweep[j + 1] = item;
            _sweepKeys[j + 1] = key;
        }
    }

    /// <summary>
    /// Pairs whose bounds meet and that may touch: moving colliders by sort and sweep, and each body's
    /// collider against the resting ones in the cells under it. They come in the order one sweep over all
    /// of them would meet them (by the lower start on the axis, then the other's), so contacts resolve as
    /// they always did. Valid until <see cref="ClearPairs"/>.
    /// </summary>
    public ReadOnlySpan<CandidatePair> FindPairs(long step)
    {
        var axis = _sweepAxis;
        var checks = 0;
        var count = _sweepCount;
        _candidates.Clear();
        for (var i = 0; i < count; i++)
        {
            var a = _sweep[i];
            var high = axis == 0 ? a.Bounds.Max.X : axis == 1 ? a.Bounds.Max.Y : a.Bounds.Max.Z;
            for (var j = i + 1; j < count; j++)
            {
                if (_sweepKeys[j] > high)
                {
                    break;
                }

                var b = _sweep[j];
                checks++;
                if (Meet(a, b))
                {
                    _candidates.Add(new CandidatePair(a, b, _sweepKeys[i], _sweepKeys[j]));
                }
            }
        }

        var sweepPairs = _candidates.Count;
        if (_resting.Count > 0)
        {
            checks += FindRestingPairs(count, step);
        }

        if (_candidates.Count > sweepPairs)
        {
            OrderAlongAxis(_candidates);
        }

        LastBoundsChecks = checks;
        return CollectionsMarshal.AsSpan(_candidates);
    }

    public void ClearPairs() => _candidates.Clear();

    /// <summary>Remembers the shapes this step saw: the next step sweeps from them.</summary>
    public void RememberPoses()
    {
        for (var i = 0; i < _sweepCount; i++)
        {
            var collider = _sweep[i];
            collider.HasLastPose = true;
            collider.LastSegmentA = collider.SegmentA;
            collider.LastSegmentB = collider.SegmentB;
            collider.LastBoxCenter = collider.BoxCenter;
            collider.LastBounds = collider.PoseBounds;
        }
    }

    /// <summary>
    /// Files in the grid each collider without a body that kept still through step <paramref name="step"/>
    /// and whose transform has not changed since: nothing can move it unseen, as the transform's next change wakes it.
    /// </summary>
    public void RestStill(long step)
    {
        var kept = 0;
        for (var i = 0; i < _sweepCount; i++)
        {
            var collider = _sweep[i];
            if (collider.Body is null && collider.HasLastPose && !collider.Sweeps && collider.RefreshedStep == step
                && collider.Transform.IsWorldCurrent && RestingColliderGrid.Fits(collider.Bounds))
            {
                StartResting(collider);
                continue;
            }

            _sweepKeys[kept] = _sweepKeys[i];
            _sweep[kept++] = collider;
        }

        Array.Clear(_sweep, kept, _sweepCount - kept);
        _sweepCount = kept;
    }

    private void GrowSweep()
    {
        if (_sweepCount == _sweep.Length)
        {
            Array.Resize(ref _sweep, _sweep.Length * 2);
            Array.Resize(ref _sweepKeys, _sweep.Length);
        }
    }

    private void StopResting(Collider collider)
    {
        collider.Resting = false;
        _resting.Remove(collider);
        collider.Transform.RemoveWatcher(collider);
    }

    private void StartResting(Collider collider)
    {
        collider.Resting = true;
        _resting.Add(collider);
        collider.Transform.AddWatcher(collider);
    }

    private void Refresh(Collider collider, long step)
    {
        // Brings collider.Body up to date, which the pair tests read.
        _bodies.BodyOf(collider);
        collider.RefreshWorldShape();
        collider.RefreshedStep = step;
        collider.Layer = collider.AttachedObject!.Layer;
        collider.PoseBounds = collider.Bounds;
        collider.PoseSegmentA = collider.SegmentA;
        collider.PoseSegmentB = collider.SegmentB;
        collider.PoseBoxCenter = collider.BoxCenter;
        collider.Sweeps = collider.HasLastPose && Moved(collider);
        if (collider.Sweeps)
        {
            collider.Bounds = collider.Bounds.Union(collider.LastBounds);
        }
    }

    private static bool Moved(Collider collider) => collider.Kind switch
    {
        ShapeKind.Capsule => collider.SegmentA != collider.LastSegmentA || collider.SegmentB != collider.LastSegmentB,
        ShapeKind.Box => collider.BoxCenter != collider.LastBoxCenter,
        _ => false,
    };

    /// <summary>
    /// Sweeps on the axis along which the bounds' centres spread most, measured between the quartiles
    /// of a sample spread evenly over the sweep order, so a few colliders far off to one side do not
    /// pull the choice to an axis on which everything else overlaps. A new axis must beat the current
    /// one clearly, so a scene spread about equally both ways does not re-sort every step.
    /// </summary>
    private void ChooseSweepAxis()
    {
        var all = _colliders.Count;
        if (all < 2)
        {
            return;
        }

        var count = Math.Min(all, AxisSamples);
        Span<float> xs = stackalloc float[count];
        Span<float> ys = stackalloc float[count];
        Span<float> zs = stackalloc float[count];
        for (var k = 0; k < count; k++)
        {
            var bounds = _colliders[(int)((long)k * (all - 1) / (count - 1))].Bounds;
            var center = (bounds.Min + bounds.Max) * 0.5f;
            xs[k] = center.X;
            ys[k] = center.Y;
            zs[k] = center.Z;
        }

        var spread = new Vector3(QuartileSpread(xs), QuartileSpread(ys), QuartileSpread(zs));
        var best = spread.X >= spread.Y ? (spread.X >= spread.Z ? 0 : 2) : (spread.Y >= spread.Z ? 1 : 2);
        if (best != _sweepAxis && spread[best] > spread[_sweepAxis] * 1.25f)
        {
            _sweepAxis = best;
            _sweepResort = true;
        }
    }

    private static float QuartileSpread(Span<float> values)
    {
        values.Sort();
        return values[(values.Length * 3) / 4] - values[values.Length / 4];
    }

    private float KeyOf(Collider collider)
    {
        var axis = _sweepAxis;
        return axis == 0 ? collider.Bounds.Min.X : axis == 1 ? collider.Bounds.Min.Y : collider.Bounds.Min.Z;
    }

    private bool Meet(Collider a, Collider b) =>
        a.Bounds.Overlaps(b.Bounds) && (a.Body is not null || b.Body is not null) && a.Body != b.Body
        && _layers.MeetsUnchecked(a.Layer, b.Layer) && !_joints.Joined(a.Body, b.Body);

    /// <summary>Each body's collider against the resting colliders in its cells; those found moved wake after.</summary>
    private int FindRestingPairs(int count, long step)
    {
        var checks = 0;
        for (var i = 0; i < count; i++)
        {
            var mover = _sweep[i];
            if (mover.Body is null)
            {
                continue;
            }

            _found.Clear();
            _resting.Query(mover.Bounds, ++_queryMark, _found);
            for (var k = 0; k < _found.Count; k++)
            {
                var still = _found[k];
                if (still.RefreshedStep != step)
                {
                    // Its own settings (a radius, a centre) may have changed while it rested.
                    Refresh(still, step);
                    if (still.Sweeps || still.Body is not null || !SameBounds(still.Bounds, still.RestBounds))
                    {
                        _toWake.Add(still);
                    }
                }

                checks++;
                if (!Meet(mover, still))
                {
                    continue;
                }

                var moverKey = _sweepKeys[i];
                var stillKey = KeyOf(still);
                _candidates.Add(stillKey < moverKey
                    ? new CandidatePair(still, mover, stillKey, moverKey)
                    : new CandidatePair(mover, still, moverKey, stillKey));
            }
        }

        _found.Clear();
        foreach (var collider in _toWake)
        {
            Wake(collider);
        }

        _toWake.Clear();
        return checks;
    }

    private static bool SameBounds(in Aabb a, in Aabb b) => a.Min == b.Min && a.Max == b.Max;

    /// <summary>Stable insertion sort: the sweep's own pairs come in order already, the few from the grid slot in.</summary>
    private static void OrderAlongAxis(List<CandidatePair> candidates)
    {
        var span = CollectionsMarshal.AsSpan(candidates);
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && (span[j].KeyA > item.KeyA || (span[j].KeyA == item.KeyA && span[j].KeyB > item.KeyB)))
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = item;
        }
    }
}
