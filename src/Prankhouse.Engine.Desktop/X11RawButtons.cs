using System.Runtime.InteropServices;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// Mouse-button presses and releases heard from the X server directly, on a connection of our own: the
/// window library keeps only whether a button is down at each draw, so a click that goes down and up
/// between two draws (a quick click, a touchpad tap) never reaches it. Raw input events reach every
/// client that asks for them, whatever window has the pointer, so the caller checks the window has focus.
/// Off (and silent) where there is no X server or no XInput 2.
/// </summary>
internal sealed class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int EventSize = 192;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);
    private readonly bool[] _down = new bool[3];
    private readonly int[] _clicks = new int[3];

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the connection, or returns null with the reason when raw buttons cannot be had here.</summary>
    public static X11RawButtons? TryOpen(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display";
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = "the X display could not be opened";
                return null;
            }
            // 2.1 or later: only then are raw events sent to us while the window's own click grabs the pointer.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                reason = "the X server has no XInput 2";
                return null;
            }
            var mask = new byte[4];
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
            }
            finally
            {
                handle.Free();
            }
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = ex.Message;
            return null;
        }
    }

    /// <summary>Reads what the server sent since the last call; counts whole clicks (down, then up) per button.</summary>
    public void Pump()
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event, 0) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode || !XGetEventData(_display, _event))
            {
                continue;
            }
            try
            {
                var kind = Marshal.ReadInt32(_event, 36);
                var data = Marshal.ReadIntPtr(_event, 48);
                var button = ButtonIndex(Marshal.ReadInt32(data, 56));
                if (button < 0)
                {
                    continue;
                }
                if (kind == XIRawButtonPress)
                {
                    _down[button] = true;
                }
                else if (kind == XIRawButtonRelease && _down[button])
                {
                    _down[button] = false;
                    _clicks[button]++;
                }
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
    }

    /// <summary>Whole clicks of the button (0 left, 1 right, 2 middle) heard since the last <see cref="Forget"/>.</summary>
    public int Clicks(int button) => _clicks[button];

    /// <summary>Drops the clicks counted for the button: the window library saw the button change itself.</summary>
    public void Forget(int button) => _clicks[button] = 0;

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    // X numbers buttons 1 left, 2 middle, 3 right; 4 and up are the wheel.
    private static int ButtonIndex(int detail) => detail switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        _ => -1,
    };

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, IntPtr eventReturn);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
