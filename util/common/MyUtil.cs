using System.Globalization;
using Platform.Core;
using Platform.Timing;

namespace QorUtil;

/// <summary>Small helpers: swapping, weighted random picks, a lap stopwatch on real time, and frame-rate-independent easing.</summary>
public class MyUtil
{
    /// <summary>Start of the stopwatch's current lap, in real seconds since start-up.</summary>
    public static float sTime;

    static MyUtil()
    {
        // Real time starts over with every engine context.
        Engine.ContextCreated += static _ => sTime = 0f;
    }

    public void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    /// <summary>
    /// An index drawn with probability weight / total; weights of 0 are never drawn and −1 comes back
    /// when no weight is positive. Weights must not be negative.
    /// </summary>
    public static int GetRandomIndex(IReadOnlyList<int> weightTable)
    {
        ArgumentNullException.ThrowIfNull(weightTable);
        var sum = 0;
        for (var i = 0; i < weightTable.Count; i++)
        {
            sum = checked(sum + weightTable[i]);
        }

        var r = RandomSource.Range(1, sum + 1);
        for (var i = 0; i < weightTable.Count; i++)
        {
            if (weightTable[i] >= r)
            {
                return i;
            }

            r -= weightTable[i];
        }

        return -1;
    }

    public static void TimeMeasureStart() => sTime = Time.RealtimeSinceStartup;

    /// <summary>Ends the current lap and starts the next; returns the lap's seconds of real time.</summary>
    public static float TimeMeasureEnd(bool isDebugLog = false)
    {
        var previous = sTime;
        sTime = Time.RealtimeSinceStartup;
        if (isDebugLog)
        {
            Log.Info("time:" + (sTime - previous).ToString(CultureInfo.InvariantCulture));
            sTime = Time.RealtimeSinceStartup;
        }

        return sTime - previous;
    }

    /// <summary>
    /// The fraction of the remaining way to cover this frame so that after <paramref name="TimeFact"/>
    /// seconds only <paramref name="mag"/> of it remains, whatever the frame rate.
    /// </summary>
    public static float DeltaT(float mag = 0.1f, float TimeFact = 0.5f) => DeltaTFor(Time.DeltaTime, mag, TimeFact);

    internal static float DeltaTFor(float frameTime, float mag, float timeFact) => 1f - MathF.Pow(mag, frameTime / timeFact);
}
