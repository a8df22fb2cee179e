using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace QorUtil;

/// <summary>Log lines tagged with the caller's source file, line and member.</summary>
public static class LogExtend
{
    public static void Log(string message, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0, [CallerMemberName] string member = "") =>
        Platform.Core.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}:{1}-{2}\t{3}", file, line, member, message));

    /// <summary>Logs every public read-write property of <paramref name="obj"/> with its current value.</summary>
    public static void LogDump(object obj, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0, [CallerMemberName] string member = "") =>
        Platform.Core.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}:{1}-{2}\n{3}", file, line, member, Dump(obj)));

    internal static string Dump(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var text = new StringBuilder();
        foreach (var property in obj.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers have no single current value to show.
            if (!property.CanRead || !property.CanWrite || property.GetIndexParameters().Length != 0)
            {
                continue;
            }

            if (text.Length > 0)
            {
                text.Append('\n');
            }

            text.Append('\t').Append(property.Name).Append(':')
                .Append(Convert.ToString(property.GetValue(obj), CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
