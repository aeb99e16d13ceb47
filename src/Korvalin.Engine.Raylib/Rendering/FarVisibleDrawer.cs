using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Draws <see cref="Material.FarVisible"/> surfaces (a zone wall seen across the map): unlit, without fog, and every
/// vertex beyond the reach is pulled in along its line of sight to the reach, so the surface keeps its place on the
/// screen while staying inside the far plane. Nearer scenery still hides it.
/// </summary>
internal sealed unsafe class FarVisibleDrawer : IDisposable
{
    /// <summary>Share of the far plane's distance the pulled vertices stop at.</summary>
    private const float ReachOfFar = 0.97f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 farViewProj;
        uniform vec3 viewPos;
        uniform float reach;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 d = world - viewPos;
            float len = length(d);
            if (len > reach) world = viewPos + d * (reach / len);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = farViewProj * vec4(world, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private readonly Shader shader;
    private readonly int viewProj, viewPos, reach;
    private RMaterial material;

    public FarVisibleDrawer()
    {
        shader = LoadShaderFromMemory(Vertex, Fragment);
        viewProj = GetShaderLocation(shader, "farViewProj");
        viewPos = GetShaderLocation(shader, "viewPos");
        reach = GetShaderLocation(shader, "reach");
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Camera values for the draws that follow: view and OpenGL projection, the eye, the far plane's distance.</summary>
    public void BeginCamera(Matrix4x4 view, Matrix4x4 projectionGl, Vector3 eye, float far)
    {
        SetShaderValueMatrix(shader, viewProj, RaylibConvert.ToRaylib(view * projectionGl));
        SetShaderValue(shader, viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, reach, far * ReachOfFar, ShaderUniformDataType.Float);
    }

    public RMaterial MaterialFor(Texture2D? texture, Color tint)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(tint);
        return material;
    }

    public void Dispose()
    {
        MemFree(material.Maps);
        UnloadShader(shader);
    }
}
