namespace Platform.Paths;

/// <summary>
/// Cumulative curve length sampled at evenly spaced path-unit positions (a fixed number of steps per segment),
/// used to convert between path units and distance. Reuses its buffer when rebuilt at the same or a smaller size.
/// </summary>
internal sealed class PathDistanceTable
{
    private float[] _cumulative = [0f];
    private int _steps;
    private int _stepsPerUnit = 1;

    /// <summary>Number of sample intervals in the table.</summary>
    public int Steps => _steps;

    public float Length => _cumulative[_steps];

    /// <summary>Cumulative length at sample <paramref name="index"/> (0..<see cref="Steps"/>).</summary>
    public float this[int index] => _cumulative[index];

    /// <summary>Starts a new table of <paramref name="steps"/> intervals; fill it with <see cref="SetStep"/>.</summary>
    public void Reset(int steps, int stepsPerUnit)
    {
        _steps = Math.Max(steps, 0);
        _stepsPerUnit = Math.Max(stepsPerUnit, 1);
        if (_cumulative.Length < _steps + 1)
        {
            _cumulative = new float[_steps + 1];
        }

        _cumulative[0] = 0f;
    }

    /// <summary>Records the length of the interval ending at sample <paramref name="index"/> (1..<see cref="Steps"/>).</summary>
    public void SetStep(int index, float intervalLength) => _cumulative[index] = _cumulative[index - 1] + intervalLength;

    /// <summary>Distance from the start at a path-unit position already inside the path's range.</summary>
    public float DistanceAt(float pathUnits)
    {
        if (_steps == 0)
        {
            return 0f;
        }

        var scaled = pathUnits * _stepsPerUnit;
        var index = Math.Clamp((int)MathF.Floor(scaled), 0, _steps - 1);
        var fraction = Math.Clamp(scaled - index, 0f, 1f);
        var start = _cumulative[index];
        return start + (_cumulative[index + 1] - start) * fraction;
    }

    /// <summary>Path-unit position at a distance already inside 0..<see cref="Length"/>.</summary>
    public float PathUnitsAt(float distance)
    {
        if (_steps == 0 || distance <= 0f)
        {
            return 0f;
        }

        if (distance >= Length)
        {
            return (float)_steps / _stepsPerUnit;
        }

        // First sample whose cumulative length reaches the distance; zero-length stretches resolve to their start.
        var low = 1;
        var high = _steps;
        while (low < high)
        {
            var middle = (low + high) >> 1;
            if (_cumulative[middle] < distance)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        var before = _cumulative[low - 1];
        var interval = _cumulative[low] - before;
        var fraction = interval > 0f ? (distance - before) / interval : 0f;
        return (low - 1 + fraction) / _stepsPerUnit;
    }
}
