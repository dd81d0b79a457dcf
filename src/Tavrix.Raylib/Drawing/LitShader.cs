/*
 * Compiles the two GLSL stages into one program and feeds it the light. RaylibRenderer puts the
 * program into its material and calls SetLight in BeginWorld, ahead of that world's meshes.
 * Construction needs an open window, because compiling uses its OpenGL context.
 */
using System.Numerics;
using Raylib_cs;

namespace Tavrix.Raylib;

/// <summary>The world shader: texture times colour, lit by one directional light plus an ambient term.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Vertex stage; Raylib binds the attribute and matrix names used here by itself.</summary>
    public const string VertexSource = """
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

    /// <summary>Fragment stage: diffuse (Lambert) shading, no specular.</summary>
    public const string FragmentSource = """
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

    /// <summary>
    /// Uniform locations are looked up once by name, so the strings in the constructor must match
    /// the uniforms declared in FragmentSource.
    /// </summary>
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib_cs.Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The world shader could not be compiled.");
        _lightDirection = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambientColor");
    }

    /// <summary>The compiled shader.</summary>
    public Shader Shader { get; }

    /// <summary>Sets the light for the meshes drawn next; the direction is where the light travels.</summary>
    public void SetLight(Vector3 direction, Color color, Color ambient)
    {
        // The fragment stage uses the direction without normalizing it, so it must have unit
        // length here. For example, (0, -2, 0) becomes (0, -1, 0); negated in the shader, it gives
        // an upward normal a diffuse factor of 1. A zero vector cannot be normalized, so it falls
        // back to light falling straight down.
        var towards = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightDirection, towards, ShaderUniformDataType.Vec3);
        // Only red, green and blue are passed on; alpha is dropped, and the output's alpha comes
        // from the texture and mesh colour.
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightColor, new Vector3(color.R, color.G, color.B), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _ambientColor, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // The renderer points its material at the default shader before this runs, so the program
        // is unloaded only here.
        if (RaylibBackend.IsWindowOpen)
            Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
