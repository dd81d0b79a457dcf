/*
 * Holds the GLSL 330 sources of a lit, textured draw as two constants. The vertex stage hands a
 * texture coordinate and a normal to the fragment stage through `fragTexCoord` and `fragNormal`,
 * so those names and types must match in both.
 */
namespace Kestrune.RaylibBench;

/// <summary>The same lighting as the engine's world shader: texture times colour, one directional light plus ambient.</summary>
internal static class BaselineShader
{
    /// <summary>
    /// The normal gets w = 0.0, so translation in `matNormal` cannot shift it; the position gets
    /// 1.0.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// `lightDirection` points away from the light, hence the minus, and must arrive with unit
    /// length because only the normal is normalised here. Faces turned away clamp to 0 and keep
    /// just the ambient part.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(albedo.rgb * (ambientColor + lightColor * diffuse), albedo.a);
        }
        """;
}
