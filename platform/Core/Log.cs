namespace Platform.Core;

/// <summary>The engine log as the game and the library write to it.</summary>
public static class Log
{
    public static void Info(string message) => Engine.Logger.Write(LogLevel.Info, message);

    public static void Warning(string message) => Engine.Logger.Write(LogLevel.Warning, message);

    public static void Error(string message) => Engine.Logger.Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack; <paramref name="where"/> names the place it escaped from.</summary>
    public static void Exception(Exception exception, string? where = null) =>
        Engine.Logger.Write(LogLevel.Error, where is null ? exception.ToString() : $"{where}: {exception}");
}
