using System.Runtime.InteropServices;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// On Linux without a sound card, ALSA prints some thirty "ALSA lib ..." lines to stderr while raylib looks
/// for a device. For that search only, ALSA's error printer is swapped for one that prints nothing, so the
/// game's single warning is what the player sees; afterwards ALSA's own printer is put back.
/// Anywhere else (no ALSA, other systems) this does nothing.
/// </summary>
internal static class AlsaErrorSilencer
{
    private const string AlsaLibrary = "libasound.so.2";

    // ALSA's handler is variadic; a callee may ignore the trailing arguments on the platforms ALSA runs on.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    // Kept in a static field so the collector never frees the delegate ALSA points at.
    private static readonly ErrorHandler Quiet = static (_, _, _, _, _) => { };

    [DllImport(AlsaLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(IntPtr handler);

    /// <summary>Runs <paramref name="action"/> with ALSA's error lines silenced.</summary>
    public static void Run(Action action)
    {
        bool silenced = Swap(Marshal.GetFunctionPointerForDelegate(Quiet));
        try
        {
            action();
        }
        finally
        {
            if (silenced) Swap(IntPtr.Zero); // zero puts ALSA's default printer back
        }
    }

    private static bool Swap(IntPtr handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }
}
