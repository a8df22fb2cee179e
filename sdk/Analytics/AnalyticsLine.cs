/*
 * Turns one analytics event and the time its caller passes in into the JSON object that
 * AnalyticsFileSink appends to its file.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Platform.Analytics;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>How one analytics event reads in the event file: <c>{"event":"level_start","level":1,"attempt":1,"time":"…"}</c>.</summary>
public static class AnalyticsLine
{
    public const string EventField = "event";
    public const string LevelField = "level";
    public const string AttemptField = "attempt";
    public const string TimeField = "time";

    /// <summary>UTC, ISO 8601 with milliseconds, written the same in every culture.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    public static JsonObject Of(AnalyticsEvent analyticsEvent, DateTimeOffset time)
    {
        var line = new JsonObject { [EventField] = analyticsEvent.Name };
        // A missing level leaves the key out instead of writing null, while level 0 is still
        // written.
        if (analyticsEvent.Level is { } level)
        {
            line[LevelField] = level;
        }

        if (analyticsEvent.Attempt is { } attempt)
        {
            line[AttemptField] = attempt;
        }

        // The quoted Z in the format is only text and converts nothing, so UtcDateTime must shift
        // the offset first: 14:00 at +02:00 becomes 12:00:00.000Z.
        line[TimeField] = time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
        return line;
    }
}
