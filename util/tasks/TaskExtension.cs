using Platform.Tasks;
using Platform.Timing;

namespace QorUtil;

public static class TaskExtension
{
    /// <summary>
    /// Runs the game at <paramref name="slow"/> times normal speed for <paramref name="time"/> seconds
    /// of unscaled time, then at normal speed. Cancelled or failing, it leaves the time scale at <paramref name="slow"/>.
    /// </summary>
    public static async Task SlowmotionAsync(float slow, float time, CancellationToken ct)
    {
        Time.TimeScale = slow;
        await Frame.DelaySeconds(time, DelayKind.Unscaled, ct);
        Time.TimeScale = 1f;
    }
}
