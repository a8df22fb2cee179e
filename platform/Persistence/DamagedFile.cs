using System.Globalization;
using Platform.Core;

namespace Platform.Persistence;

/// <summary>Moves a file that cannot be read out of the way, keeping it for inspection, and says so once in the log.</summary>
public static class DamagedFile
{
    /// <summary>Renames <paramref name="path"/> to <c>path.damaged-&lt;time&gt;</c> and returns the new name (null when even that failed).</summary>
    public static string? SetAside(string path, string what, string reason, string goesOn = "the game starts with defaults")
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var attempt = 1; File.Exists(target) || Directory.Exists(target); attempt++)
        {
            target = $"{path}.damaged-{stamp}-{attempt}";
        }

        try
        {
            File.Move(path, target);
            Log.Error($"The {what} file '{path}' is damaged ({reason}); it was kept as '{target}' and {goesOn}.");
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {what} file '{path}' is damaged ({reason}) and could not be moved aside ({exception.Message}); it is left untouched and {goesOn} without overwriting it.");
            return null;
        }
    }
}
