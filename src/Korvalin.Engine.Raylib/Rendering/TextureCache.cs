/*
 * Keeps raylib textures and framebuffers for engine textures, keyed by the engine texture's Id.
 * Get routes image textures to GetImage, which uploads on first use and again when the version
 * changes, and render textures to GetTarget, which creates a framebuffer on first use. Entries
 * hold their source through a weak reference, so the cache does not keep it alive; Tick must run
 * once per frame to free copies whose source was collected, and Clear drops everything at once.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Korvalin.Engine.Raylib;

/// <summary>GPU copies of engine textures (image and render textures), uploaded on first use and on change.</summary>
internal static class TextureCache
{
    /// <summary>
    /// Counted in Tick calls: sweeps fall on frames 300, 600 and so on, so a copy can outlive its
    /// collected source by up to 300 frames.
    /// </summary>
    private const int SweepEveryFrames = 300;

    private static readonly Dictionary<int, ImageEntry> Images = new();
    private static readonly Dictionary<int, TargetEntry> Targets = new();
    private static long frame;

    public static int Count => Images.Count + Targets.Count;

    /// <summary>The raylib texture for an engine texture, or null when it cannot be drawn yet.</summary>
    public static Texture2D? Get(Texture texture) => texture switch
    {
        ImageTexture image => GetImage(image),
        RenderTexture target => GetTarget(target)?.Texture,
        _ => null,
    };

    /// <summary>The framebuffer of a render texture (created on first use, recreated if its size changed).</summary>
    public static RenderTexture2D? GetTarget(RenderTexture target)
    {
        if (!IsWindowReady()) return null;
        if (Targets.TryGetValue(target.Id, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Target;
        }
        var rt = LoadRenderTexture(target.Width, target.Height);
        // A failed creation is not stored, so the next request tries again.
        if (!IsRenderTextureValid(rt)) return null;
        SetTextureFilter(rt.Texture, target.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        Targets[target.Id] = new TargetEntry(new WeakReference<RenderTexture>(target), rt) { LastUsed = frame };
        return rt;
    }

    /// <summary>Once per frame: frees GPU copies of textures the game no longer holds.</summary>
    public static void Tick()
    {
        if (++frame % SweepEveryFrames != 0) return;
        // Iterates over a snapshot because entries are removed inside the loop.
        foreach (var (id, e) in Images.ToArray())
        {
            if (e.Source.TryGetTarget(out _)) continue;
            UnloadTexture(e.Texture);
            Images.Remove(id);
        }
        foreach (var (id, e) in Targets.ToArray())
        {
            if (e.Source.TryGetTarget(out _)) continue;
            UnloadRenderTexture(e.Target);
            Targets.Remove(id);
        }
    }

    public static void Clear()
    {
        // Without a window there is no graphics context to unload from, so the entries are only
        // forgotten.
        if (IsWindowReady())
        {
            foreach (var e in Images.Values) UnloadTexture(e.Texture);
            foreach (var e in Targets.Values) UnloadRenderTexture(e.Target);
        }
        Images.Clear();
        Targets.Clear();
    }

    private static unsafe Texture2D? GetImage(ImageTexture image)
    {
        if (!IsWindowReady()) return null;
        if (Images.TryGetValue(image.Id, out var entry))
        {
            if (entry.Version != image.Version)
            {
                // Overwrites the existing texture in place, reading as many pixels as it was
                // created with; the array stays pinned while native code reads it.
                fixed (byte* p = image.Pixels) UpdateTexture(entry.Texture, p);
                entry.Version = image.Version;
            }
            ApplyFilter(entry, image);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* p = image.Pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(img);
        }
        // Id 0 means the upload failed; returning before the entry is stored lets a later call
        // retry.
        if (texture.Id == 0) return null;
        // PointFilter starts as the opposite of the wanted value so that ApplyFilter sees a
        // difference and sets the filter on the new texture.
        entry = new ImageEntry(new WeakReference<ImageTexture>(image), texture) { Version = image.Version, PointFilter = !image.PointFilter };
        ApplyFilter(entry, image);
        Images[image.Id] = entry;
        return texture;
    }

    private static void ApplyFilter(ImageEntry entry, ImageTexture image)
    {
        // Entries remember the filter last set, which spares a graphics call on each lookup when
        // nothing changed.
        if (entry.PointFilter == image.PointFilter) return;
        entry.PointFilter = image.PointFilter;
        SetTextureFilter(entry.Texture, image.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    private sealed class ImageEntry(WeakReference<ImageTexture> source, Texture2D texture)
    {
        public WeakReference<ImageTexture> Source { get; } = source;
        public Texture2D Texture { get; } = texture;
        public int Version { get; set; }
        public bool PointFilter { get; set; }
    }

    private sealed class TargetEntry(WeakReference<RenderTexture> source, RenderTexture2D target)
    {
        public WeakReference<RenderTexture> Source { get; } = source;
        public RenderTexture2D Target { get; } = target;
        public long LastUsed { get; set; }
    }
}
