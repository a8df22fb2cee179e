/*
 * Sets a log line's printed tag and sends errors to standard error when console echo is on.
 */
namespace Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
