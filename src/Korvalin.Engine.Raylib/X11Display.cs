using System.Runtime.InteropServices;

namespace Korvalin.Engine.Raylib;

/// <summary>Asks Xlib whether the display in DISPLAY accepts us, without raylib (which crashes when it does not).</summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    public static bool CanOpen()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no X11 client library: there is no X display to draw on either
        }
    }

    [LibraryImport(Library)]
    internal static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    internal static partial int XCloseDisplay(IntPtr display);
}
