using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// How many samples per pixel the window's framebuffer has: Raylib asks for multisampling but does not say
/// whether the driver granted it, so the current GL context is asked through the GL loader Raylib carries.
/// </summary>
internal static unsafe class FramebufferSamples
{
    private const int GlSamples = 0x80A9;

    /// <summary>The sample count of the bound framebuffer (0 or 1: none), or null where GL cannot be asked.</summary>
    public static int? Query()
    {
        var getIntegerv = GetIntegerv();
        if (getIntegerv == null)
        {
            return null;
        }

        var samples = 0;
        getIntegerv(GlSamples, &samples);
        return samples;
    }

    private static delegate* unmanaged<int, int*, void> GetIntegerv()
    {
        // Raylib's GL loader keeps the resolved entry in a variable it exports; elsewhere the system GL library exports the function.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glGetIntegerv", out var slot)
            && *(nint*)slot != 0)
        {
            return (delegate* unmanaged<int, int*, void>)*(nint*)slot;
        }

        foreach (var name in SystemGlNames())
        {
            if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var function))
            {
                return (delegate* unmanaged<int, int*, void>)function;
            }
        }

        return null;
    }

    private static string[] SystemGlNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
