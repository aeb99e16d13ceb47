using System.Numerics;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// The lit shader's variants, compiled on first use or in idle frames. Per camera the renderer states the lighting
/// once; a variant picked for a draw receives it the first time it is used under that camera.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    private readonly LitShader?[] variants = new LitShader?[(int)LitFeatures.All + 1];
    private readonly LitShader fallback;
    private int stamp;
    private Vector3 eye;
    private SceneLighting lighting;
    private ShadowBinding? shadows;

    public LitShaderSet()
    {
        fallback = new LitShader(LitFeatures.None);
        variants[0] = fallback;
    }

    public bool IsValid => fallback.IsValid;

    /// <summary>Programs compiled so far.</summary>
    public int CompiledCount => variants.Count(v => v != null);

    public void BeginCamera(Vector3 eyePosition, in SceneLighting sceneLighting, ShadowBinding? shadowBinding)
    {
        stamp++;
        eye = eyePosition;
        lighting = sceneLighting;
        shadows = shadowBinding;
    }

    /// <summary>Compiles one variant not used yet (idle-time warm-up); false once all are compiled.</summary>
    public bool WarmNext()
    {
        for (int i = 0; i < variants.Length; i++)
        {
            if (variants[i] != null) continue;
            variants[i] = Compile((LitFeatures)i);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The variant for a draw of what lies in <paramref name="bounds"/>, with this camera's uniforms in place. Shadows
    /// fade out by the shadow distance, so what lies wholly beyond it is drawn by a variant without them.
    /// </summary>
    public LitShader Select(bool pointLights, bool detailNoise, bool textured, in Bounds bounds)
    {
        bool shadowed = shadows is ShadowBinding binding && Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye) < binding.Parameters.W * binding.Parameters.W;
        var features = (shadowed ? LitFeatures.Shadows : 0)
            | (pointLights ? LitFeatures.PointLights : 0)
            | (detailNoise ? LitFeatures.DetailNoise : 0)
            | (textured ? LitFeatures.Texture : 0);
        var v = Variant(features);
        if (v.CameraStamp != stamp)
        {
            v.CameraStamp = stamp;
            v.InvalidateCache();
            v.SetCamera(eye);
            v.SetLighting(lighting);
            if (shadows is ShadowBinding b && (v.Features & LitFeatures.Shadows) != 0) v.SetShadows(b);
        }
        return v;
    }

    /// <summary>The program for exactly these features, compiled now if it was not yet.</summary>
    public LitShader Variant(LitFeatures features) => variants[(int)features] ??= Compile(features);

    private LitShader Compile(LitFeatures features)
    {
        var v = new LitShader(features);
        if (v.IsValid) return v;
        Log.Warning($"Lit shader variant {features} did not compile; drawing without those features.");
        v.Dispose();
        return fallback;
    }

    public void Dispose()
    {
        foreach (var v in variants.Distinct())
            v?.Dispose();
        Array.Clear(variants);
    }
}
