/*
 * Holds the GLSL sources that RawScene compiles; the uniform names must match the ones it looks
 * up, and positions arrive in world space, so the fog distance needs no model matrix.
 */
namespace Korvalin.Bench.RawRender;

/// <summary>Per-vertex sun, hemispheric ambient and linear fog; the fragment stage only passes the colour on.</summary>
internal static class RawShader
{
    /// <summary>
    /// The ambient mix runs from 0 for a normal facing down (ground) through 0.5 sideways to 1
    /// facing up (sky).
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 sunDirection, sunColor, ambientSky, ambientGround, fogColor, viewPos;
        uniform vec2 fogParams;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * max(dot(n, sunDirection), 0.0);
            float fog = clamp((length(viewPos - vertexPosition) - fogParams.x) * fogParams.y, 0.0, 1.0);
            fragColor = vec4(mix(vertexColor.rgb * light, fogColor, fog), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;
}
