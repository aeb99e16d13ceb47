namespace Korvalin.Engine.Raylib;

/// <summary>What must match for surfaces to share one draw call (the colour is baked into vertex colours).</summary>
internal readonly record struct BatchKey(Texture? Texture, Color Emission, bool Unlit, float Specular, bool DoubleSided, bool CastShadows, int Layer)
{
    public static BatchKey Of(Material? m, bool castShadows, int layer) => m == null
        ? new BatchKey(null, Color.Black, false, 0f, false, castShadows, layer)
        : new BatchKey(m.Texture, m.Emission, m.Unlit, m.Specular, m.DoubleSided, castShadows, layer);

    /// <summary>
    /// For static batches, whose vertices carry emission, specular and unlit: only what a draw call must share
    /// (casting shadows is not: the shadow pass has its own caster pieces).
    /// </summary>
    public static BatchKey ForStatic(Material? m, int layer) =>
        new(m?.Texture, Color.Black, false, 0f, m?.DoubleSided ?? false, false, layer);
}
