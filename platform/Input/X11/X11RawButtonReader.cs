using System.Runtime.InteropServices;

namespace Platform.Input.X11;

/// <summary>
/// Reads the X server's raw pointer button events (XInput2) on a connection of its own, beside the
/// window library's. Raw events come one by one with nothing merged, so a press and release that
/// both fall between two frames are still two events. They come for the whole screen, so the
/// caller decides whether a press belongs to its window.
/// </summary>
internal sealed class X11RawButtonReader : IDisposable
{
    private IntPtr _display;
    private IntPtr _event;
    private int _opcode;

    private X11RawButtonReader(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(XlibNative.EventSize);
    }

    /// <summary>A reader on the display of <c>DISPLAY</c>, or null with the reason when there is no X server with XInput 2.2.</summary>
    public static X11RawButtonReader? TryOpen(out string reason)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display";
            return null;
        }

        try
        {
            var display = XlibNative.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = "the X display cannot be opened";
                return null;
            }

            if (!Select(display, out var opcode, out reason))
            {
                XlibNative.XCloseDisplay(display);
                return null;
            }

            return new X11RawButtonReader(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"libX11 or libXi is missing ({e.Message})";
            return null;
        }
    }

    /// <summary>Appends the button events received since the last call, in order: slot 0 left, 1 right, 2 middle.</summary>
    public void Read(List<RawButtonEvent> into)
    {
        if (_display == IntPtr.Zero)
        {
            return;
        }

        while (XlibNative.XPending(_display) > 0)
        {
            XlibNative.XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != XlibNative.GenericEvent
                || Marshal.ReadInt32(_event, XlibNative.CookieExtensionOffset) != _opcode
                || XlibNative.XGetEventData(_display, _event) == 0)
            {
                continue;
            }

            try
            {
                var type = Marshal.ReadInt32(_event, XlibNative.CookieEventTypeOffset);
                var data = Marshal.ReadIntPtr(_event, XlibNative.CookieDataOffset);
                if ((type == XlibNative.XIRawButtonPress || type == XlibNative.XIRawButtonRelease) && data != IntPtr.Zero)
                {
                    var slot = Marshal.ReadInt32(data, XlibNative.RawEventDetailOffset) switch
                    {
                        1 => 0,
                        3 => 1,
                        2 => 2,
                        _ => -1, // wheel steps and extra buttons
                    };
                    if (slot >= 0)
                    {
                        into.Add(new RawButtonEvent(slot, type == XlibNative.XIRawButtonPress));
                    }
                }
            }
            finally
            {
                XlibNative.XFreeEventData(_display, _event);
            }
        }
    }

    /// <summary>Waits until the server has sent every event made so far (tests use it after driving the pointer).</summary>
    public void Sync()
    {
        if (_display != IntPtr.Zero)
        {
            XlibNative.XSync(_display, 0);
        }
    }

    /// <summary>Closes the connection; main thread only, as Xlib is not set up for threads (hence no finalizer).</summary>
    public void Dispose() => Release();

    private static unsafe bool Select(IntPtr display, out int opcode, out string reason)
    {
        if (XlibNative.XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            reason = "the X server has no XInput extension";
            return false;
        }

        int major = 2, minor = 2;
        if (XlibNative.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            reason = $"the X server's XInput is {major}.{minor}, raw events need 2.1";
            return false;
        }

        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XlibNative.XIRawButtonPress >> 3] |= (byte)(1 << (XlibNative.XIRawButtonPress & 7));
        bits[XlibNative.XIRawButtonRelease >> 3] |= (byte)(1 << (XlibNative.XIRawButtonRelease & 7));
        var mask = new XlibNative.XIEventMask { DeviceId = XlibNative.XIAllMasterDevices, MaskLength = 4, Mask = (IntPtr)bits };
        XlibNative.XISelectEvents(display, XlibNative.XDefaultRootWindow(display), ref mask, 1);
        XlibNative.XFlush(display);
        reason = string.Empty;
        return true;
    }

    private void Release()
    {
        if (_display != IntPtr.Zero)
        {
            XlibNative.XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }

        if (_event != IntPtr.Zero)
        {
            Marshal.FreeHGlobal(_event);
            _event = IntPtr.Zero;
        }
    }
}
