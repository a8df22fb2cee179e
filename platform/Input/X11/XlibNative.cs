/*
 * Binds the libX11 and libXi calls that open a display, select raw button events and drain them,
 * with the offsets for reading those events from unmanaged memory. XQueryExtension gives the
 * opcode that marks XInput events, and XIQueryVersion must agree on a version before
 * XISelectEvents. Each event from XNextEvent is then completed by XGetEventData, read through the
 * offsets, and freed.
 */
using System.Runtime.InteropServices;

namespace Platform.Input.X11;

/// <summary>The few Xlib and XInput2 calls the raw button reader needs (x86-64 / aarch64 layouts).</summary>
internal static partial class XlibNative
{
    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    /// <summary>Size of an XEvent union: 24 longs.</summary>
    public const int EventSize = 24 * 8;

    // XGenericEventCookie: type, serial, send_event, display, extension, evtype, cookie, data.
    public const int CookieExtensionOffset = 32;
    public const int CookieEventTypeOffset = 36;
    /// <summary>
    /// The 4-byte cookie at 40 ends at 44; the pointer after it is aligned to 8, hence 48.
    /// </summary>
    public const int CookieDataOffset = 48;

    // XIRawEvent: the common header, then time (8 bytes), deviceid, sourceid, detail.
    public const int RawEventDetailOffset = 56;

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        /// <summary>
        /// Points to MaskLength bytes with one bit per event type: 15 is bit 7 of byte 1, 16 is bit
        /// 0 of byte 2. The memory must stay valid until XISelectEvents returns.
        /// </summary>
        public IntPtr Mask;
    }

    [LibraryImport(X11)]
    public static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    public static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    /// <summary>
    /// Nonzero means the cookie's data pointer is filled and must be released with XFreeEventData.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    public static partial int XFlush(IntPtr display);

    /// <summary>
    /// A discard of 0 keeps the events already queued.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XSync(IntPtr display, int discard);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
