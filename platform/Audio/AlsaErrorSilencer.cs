using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Audio;

/// <summary>
/// Keeps libasound's own error lines (dozens while a machine without a sound card is probed) off stderr:
/// its error handler is swapped for one that drops them while the device is open, and restored after.
/// Where libasound is absent (not Linux, or no ALSA) this does nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            snd_lib_error_set_handler(&Drop);
            _silenced = true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing can print its lines either.
        }
    }

    public static void Restore()
    {
        if (!_silenced)
        {
            return;
        }

        snd_lib_error_set_handler(null);
        _silenced = false;
    }

    // The handler is variadic in C; the trailing arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
