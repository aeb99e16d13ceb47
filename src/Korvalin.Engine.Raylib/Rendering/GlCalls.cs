using System.Runtime.InteropServices;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// OpenGL calls that raylib does not wrap, taken from raylib's own function loader so they reach the
/// same driver and context on every platform. Each does nothing when the loader lacks it.
/// </summary>
internal static unsafe class GlCalls
{
    private const int Texture2D = 0x0DE1;
    private const int TextureMinFilter = 0x2801;
    private const int TextureMagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<int, uint, void> bindTexture;
    private static delegate* unmanaged<int, int, int, void> texParameteri;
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

    /// <summary>
    /// Makes a depth texture compare in the sampler (a shader's sampler2DShadow) with bilinear filtering: one
    /// fetch gives the lit share of the four texels around a point. False when the calls are not there.
    /// </summary>
    public static bool MakeShadowSampler(uint depthTexture)
    {
        Resolve();
        if (bindTexture == null || texParameteri == null) return false;
        bindTexture(Texture2D, depthTexture);
        texParameteri(Texture2D, TextureMinFilter, Linear);
        texParameteri(Texture2D, TextureMagFilter, Linear);
        texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        bindTexture(Texture2D, 0);
        return true;
    }

    private static void Resolve()
    {
        if (resolved) return;
        resolved = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
        flush = (delegate* unmanaged<void>)Pointer(lib, "glad_glFlush");
        bindTexture = (delegate* unmanaged<int, uint, void>)Pointer(lib, "glad_glBindTexture");
        texParameteri = (delegate* unmanaged<int, int, int, void>)Pointer(lib, "glad_glTexParameteri");
    }

    /// <summary>Reads a function pointer that the loader keeps in an exported variable.</summary>
    private static IntPtr Pointer(IntPtr lib, string variable) =>
        NativeLibrary.TryGetExport(lib, variable, out var at) ? *(IntPtr*)at : IntPtr.Zero;
}
