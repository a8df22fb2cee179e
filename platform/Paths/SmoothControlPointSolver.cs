using System.Numerics;

namespace Platform.Paths;

/// <summary>
/// Computes the inner Bézier control points that make a chain of cubic segments through every waypoint
/// continuous in position, velocity and curvature (a natural cubic spline on open paths, a periodic one on loops).
/// Keeps its scratch buffers so rebuilding a path of the same size does not allocate.
/// </summary>
internal sealed class SmoothControlPointSolver
{
    private float[] _lower = [];
    private float[] _diagonal = [];
    private float[] _upper = [];
    private float[] _scratchCoefficients = [];
    private Vector4[] _rhs = [];
    private Vector4[] _scratchValues = [];
    private Vector4[] _correction = [];

    /// <summary>
    /// Fills <paramref name="controlA"/> and <paramref name="controlB"/> for each segment: segment i runs from
    /// point i through controlA[i] and controlB[i] to point i + 1 (point 0 again after the last on a loop).
    /// </summary>
    public void Solve(ReadOnlySpan<Vector4> points, bool looped, Span<Vector4> controlA, Span<Vector4> controlB)
    {
        var count = points.Length;
        if (count == 0)
        {
            return;
        }

        if (looped)
        {
            SolveLooped(points, controlA, controlB);
        }
        else if (count > 1)
        {
            SolveOpen(points, controlA, controlB);
        }
    }

    private void SolveOpen(ReadOnlySpan<Vector4> p, Span<Vector4> a, Span<Vector4> b)
    {
        var segments = p.Length - 1;
        if (segments == 1)
        {
            // A single segment is a straight line travelled at constant speed.
            a[0] = (2f * p[0] + p[1]) / 3f;
            b[0] = (p[0] + 2f * p[1]) / 3f;
            return;
        }

        // Solved for offsets d = a - p: the right-hand sides are differences, so coincident waypoints give exact zeros
        // and large coordinates do not cost precision.
        EnsureCapacity(segments);
        for (var i = 0; i < segments; i++)
        {
            _lower[i] = 1f;
            _diagonal[i] = 4f;
            _upper[i] = 1f;
            _rhs[i] = i == 0 ? Vector4.Zero : p[i + 1] - p[i - 1];
        }

        // Zero curvature at both ends.
        _diagonal[0] = 2f;
        _rhs[0] = p[1] - p[0];
        _lower[segments - 1] = 2f;
        _diagonal[segments - 1] = 7f;
        _rhs[segments - 1] = p[segments - 1] + p[segments] - 2f * p[segments - 2];

        SolveTridiagonal(segments, _rhs, a);

        for (var i = 0; i < segments; i++)
        {
            a[i] += p[i];
        }

        for (var i = 0; i < segments - 1; i++)
        {
            b[i] = 2f * p[i + 1] - a[i + 1];
        }

        b[segments - 1] = (a[segments - 1] + p[segments]) * 0.5f;
    }

    private void SolveLooped(ReadOnlySpan<Vector4> p, Span<Vector4> a, Span<Vector4> b)
    {
        var n = p.Length;
        if (n == 1)
        {
            a[0] = p[0];
            b[0] = p[0];
            return;
        }

        if (n == 2)
        {
            // The periodic system collapses to a = p: the curve runs straight there and back.
            a[0] = p[0];
            a[1] = p[1];
        }
        else
        {
            SolveCyclic(p, a);
        }

        for (var i = 0; i < n; i++)
        {
            b[i] = 2f * p[(i + 1) % n] - a[(i + 1) % n];
        }
    }

    /// <summary>
    /// Periodic system a[i-1] + 4 a[i] + a[i+1] = 4 p[i] + 2 p[i+1], solved for the offsets d = a - p
    /// (d[i-1] + 4 d[i] + d[i+1] = p[i+1] - p[i-1]) with the Sherman–Morrison correction.
    /// </summary>
    private void SolveCyclic(ReadOnlySpan<Vector4> p, Span<Vector4> a)
    {
        var n = p.Length;
        EnsureCapacity(n);
        const float corner = 1f;
        const float gamma = -4f;
        for (var i = 0; i < n; i++)
        {
            _lower[i] = 1f;
            _diagonal[i] = 4f;
            _upper[i] = 1f;
            _rhs[i] = p[(i + 1) % n] - p[(i + n - 1) % n];
        }

        _diagonal[0] = 4f - gamma;
        _diagonal[n - 1] = 4f - corner * corner / gamma;
        SolveTridiagonal(n, _rhs, a);

        for (var i = 0; i < n; i++)
        {
            _rhs[i] = Vector4.Zero;
        }

        _rhs[0] = new Vector4(gamma);
        _rhs[n - 1] = new Vector4(corner);
        var z = _correction.AsSpan(0, n);
        SolveTridiagonal(n, _rhs, z);

        var factor = (a[0] + corner * a[n - 1] / gamma) / (Vector4.One + z[0] + corner * z[n - 1] / gamma);
        for (var i = 0; i < n; i++)
        {
            a[i] += p[i] - factor * z[i];
        }
    }

    /// <summary>Thomas algorithm over the first <paramref name="n"/> rows of the lower/diagonal/upper bands.</summary>
    private void SolveTridiagonal(int n, Vector4[] rhs, Span<Vector4> result)
    {
        var c = _scratchCoefficients;
        var d = _scratchValues;
        c[0] = _upper[0] / _diagonal[0];
        d[0] = rhs[0] / _diagonal[0];
        for (var i = 1; i < n; i++)
        {
            var m = 1f / (_diagonal[i] - _lower[i] * c[i - 1]);
            c[i] = _upper[i] * m;
            d[i] = (rhs[i] - _lower[i] * d[i - 1]) * m;
        }

        result[n - 1] = d[n - 1];
        for (var i = n - 2; i >= 0; i--)
        {
            result[i] = d[i] - c[i] * result[i + 1];
        }
    }

    private void EnsureCapacity(int n)
    {
        if (_diagonal.Length >= n)
        {
            return;
        }

        _lower = new float[n];
        _diagonal = new float[n];
        _upper = new float[n];
        _scratchCoefficients = new float[n];
        _rhs = new Vector4[n];
        _scratchValues = new Vector4[n];
        _correction = new Vector4[n];
    }
}
