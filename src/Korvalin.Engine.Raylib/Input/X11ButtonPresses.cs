using System.Runtime.InteropServices;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Mouse-button presses as the X server delivers them, counted between two frames. raylib keeps only the button's
/// state at each frame, so a click whose press and release both arrive within one frame (a quick tap at a low
/// frame rate) vanishes; the X Input extension's raw button events, read on a connection of our own, keep it.
/// Linux with X11 only: elsewhere (or without libXi) there is none, and raylib's per-frame state is all there is.
/// </summary>
internal sealed unsafe class X11ButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int EventSize = 192;
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    /// <summary>X button numbers 1 left, 2 middle, 3 right (4 to 7 are wheel steps).</summary>
    private readonly int[] presses = new int[4];
    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer;

    private X11ButtonPresses(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>Connects to the X server of $DISPLAY and asks for raw button presses; null when that cannot be had.</summary>
    public static X11ButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = X11Display.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = X11Display.XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] = (byte)(1 << (RawButtonPress & 7));
            var eventMask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = (IntPtr)mask };
            if (XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1) != 0)
            {
                _ = X11Display.XCloseDisplay(display);
                return null;
            }
            _ = XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what arrived since the last call; then <see cref="Presses"/> counts each button's presses in it.</summary>
    public void Poll()
    {
        Array.Clear(presses);
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            byte* e = (byte*)eventBuffer;
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != opcode) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            if (*(int*)(e + CookieEvType) == RawButtonPress)
            {
                int button = *(int*)((byte*)*(IntPtr*)(e + CookieData) + RawDetail);
                if (button is >= 1 and <= 3) presses[button]++;
            }
            XFreeEventData(display, eventBuffer);
        }
    }

    /// <summary>Presses of an X button (1 left, 2 middle, 3 right) in the last <see cref="Poll"/>.</summary>
    public int Presses(int button) => button is >= 1 and <= 3 ? presses[button] : 0;

    public void Dispose()
    {
        _ = X11Display.XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
}
