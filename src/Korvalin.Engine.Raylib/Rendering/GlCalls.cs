using System.Runtime.InteropServices;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// OpenGL calls that raylib does not wrap, taken from raylib's own function loader so they reach the
/// same driver and context on every platform. Each does nothing when the loader lacks it.
/// </summary>
internal static unsafe class GlCalls
{
    private static delegate* unmanaged<void> flush;
    private static bool resolved;

    /// <summary>
    /// Hands the recorded drawing to the driver without waiting for it. Software OpenGL records
    /// (transforms and sorts triangles into screen tiles) on the calling thread and shades pixels on
    /// worker threads only once a batch is handed over, so handing over part-way lets both run at once.
    /// </summary>
    public static void Flush()
    {
        Resolve();
        if (flush != null) flush();
    }

    private static void Resolve()
    {
        if (resolved) return;
        resolved = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
        flush = (delegate* unmanaged<void>)Pointer(lib, "glad_glFlush");
    }

    /// <summary>Reads a function pointer that the loader keeps in an exported variable.</summary>
    private static IntPtr Pointer(IntPtr lib, string variable) =>
        NativeLibrary.TryGetExport(lib, variable, out var at) ? *(IntPtr*)at : IntPtr.Zero;
}
