namespace Korvalin.Engine;

/// <summary>A texture a camera draws into (a minimap, a follow camera, model icons); the UI can show it.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
}
