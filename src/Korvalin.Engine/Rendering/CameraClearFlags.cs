namespace Korvalin.Engine;

/// <summary>What a camera draws before its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Sky,

    /// <summary>The camera's ClearColor.</summary>
    SolidColor,

    /// <summary>Keeps the picture, clears depth: draws on top of earlier cameras (view models).</summary>
    DepthOnly,

    /// <summary>Keeps picture and depth.</summary>
    Nothing,
}
