using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Analytics;
using Platform.Persistence;
using Velmora.PavoAnalyticsIntegration;

namespace LevelLab.Events;

/// <summary>
/// Reads a player's <c>analytics.jsonl</c> the way the game reads it (a torn last line is a killed write and
/// is passed over), and checks each whole line against the game's event format: a known event name, a
/// positive level and attempt on the level events, and a UTC time.
/// </summary>
public static class PlayerEventReader
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'";

    /// <summary>Reads the file at <paramref name="path"/>; rows and bad lines name it <paramref name="file"/>, the way the user gave it.</summary>
    public static PlayerEvents Read(string path, string file)
    {
        var events = new List<EventRow>();
        var badLines = new List<BadLine>();
        int? tornLine = null;
        foreach (var line in EventFile.ReadLines(path))
        {
            if (line.Torn)
            {
                tornLine = line.Number;
            }
            else if (line.Event is null)
            {
                badLines.Add(new BadLine(file, line.Number, "not one JSON object"));
            }
            else if (TryRead(file, line.Number, line.Event, out var row, out var reason))
            {
                events.Add(row);
            }
            else
            {
                badLines.Add(new BadLine(file, line.Number, reason));
            }
        }

        return new PlayerEvents(file, events, badLines, tornLine);
    }

    private static bool TryRead(string file, int number, JsonObject record, out EventRow row, out string reason)
    {
        row = null!;
        var name = Text(record, AnalyticsLine.EventField);
        if (name is not (AnalyticsEvent.GameStartName or AnalyticsEvent.LevelStartName or AnalyticsEvent.LevelCompleteName or AnalyticsEvent.LevelFailName))
        {
            reason = name is null ? $"no \"{AnalyticsLine.EventField}\" name" : $"unknown event \"{name}\"";
            return false;
        }

        if (!TryTime(Text(record, AnalyticsLine.TimeField), out var time))
        {
            reason = $"{name} without a UTC \"{AnalyticsLine.TimeField}\"";
            return false;
        }

        int? level = null;
        int? attempt = null;
        if (name != AnalyticsEvent.GameStartName)
        {
            level = PositiveNumber(record, AnalyticsLine.LevelField);
            attempt = PositiveNumber(record, AnalyticsLine.AttemptField);
            if (level is null || attempt is null)
            {
                reason = $"{name} without a positive \"{(level is null ? AnalyticsLine.LevelField : AnalyticsLine.AttemptField)}\"";
                return false;
            }
        }

        row = new EventRow(file, number, name, level, attempt, time);
        reason = "";
        return true;
    }

    private static string? Text(JsonObject record, string field) =>
        record[field] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

    private static int? PositiveNumber(JsonObject record, string field) =>
        record[field] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var number) && number > 0
            ? number
            : null;

    private static bool TryTime(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out time);
}
