using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Platform.Core;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// Takes Raylib's own log off the console: its errors become engine errors, its warnings are kept (the last
/// few, for the message of a failure that needs them, such as a shader that does not compile) but not printed.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int Kept = 16;
    private const int LineBytes = 1024;
    private static readonly Queue<string> Warnings = new();
    private static bool _installed;

    public static void Install()
    {
        if (_installed)
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
        _installed = true;
    }

    /// <summary>The recent Raylib warnings, oldest first.</summary>
    public static string[] RecentLines()
    {
        lock (Warnings)
        {
            return [.. Warnings];
        }
    }

    /// <summary>The recent Raylib warnings, one a line (or a note that there were none).</summary>
    public static string Recent()
    {
        lock (Warnings)
        {
            return Warnings.Count == 0 ? "Raylib reported nothing." : string.Join(Environment.NewLine, Warnings);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = Format(format, args);
            if (level >= (int)TraceLogLevel.Error)
            {
                Log.Error($"Raylib: {text}");
                return;
            }

            lock (Warnings)
            {
                if (Warnings.Count == Kept)
                {
                    Warnings.Dequeue();
                }

                Warnings.Enqueue(text);
            }
        }
        catch
        {
            // An exception must not cross back into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (OperatingSystem.IsWindows())
        {
            return new string(format);
        }

        try
        {
            var buffer = stackalloc byte[LineBytes];
            var written = vsnprintf(buffer, LineBytes, format, args);
            var length = Math.Clamp(written, 0, LineBytes - 1);
            return Encoding.UTF8.GetString(buffer, length);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return new string(format);
        }
    }

    // va_list reaches the callback as a pointer on the Unix ABIs Raylib ships for.
    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
