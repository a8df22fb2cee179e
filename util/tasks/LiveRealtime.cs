using System.Diagnostics;
using Platform.Core;

namespace QorUtil;

/// <summary>
/// Real seconds since start-up that also move within a frame. The engine's real clock steps once
/// per frame, so a budget measured on it alone would never run out inside a frame and an iterator
/// that never finishes would keep one frame busy for good; the wall clock fills in the time spent
/// since this frame's first reading.
/// </summary>
internal sealed class LiveRealtime
{
    private double _frameReal = double.NaN;
    private long _frameStamp;

    public double Now()
    {
        var real = Engine.Current.Clock.RealtimeSinceStartup;
        if (real != _frameReal)
        {
            _frameReal = real;
            _frameStamp = Stopwatch.GetTimestamp();
            return real;
        }

        return real + Stopwatch.GetElapsedTime(_frameStamp).TotalSeconds;
    }
}
