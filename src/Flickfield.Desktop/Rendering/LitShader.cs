using System.Numerics;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// The shader solids are drawn with: the texture (premultiplied) times the tint, lit by one soft light from the
/// upper left. Light is scaled so that a face turned straight to the camera shows its picture's own colours;
/// faces turned toward the light grow brighter, faces turned away darker, and glossy ones shine. Round solids
/// are lit pixel by pixel; solids of flat faces by their corners, which for a light and a camera this far away
/// gives every pixel of a face the same light at a fraction of the cost.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string vertexSource =
        """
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
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string fragmentSource =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewDir;
        uniform vec2 shading;
        out vec4 finalColor;
        const float ambient = 0.42;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            if (texel.a < 0.003) discard;
            vec3 n = normalize(fragNormal);
            float facing = max(dot(viewDir, lightDir), 0.2);
            float diffuse = max(dot(n, lightDir), 0.0) / facing;
            float light = mix(1.0, ambient + (1.0 - ambient) * diffuse, shading.x);
            vec3 halfway = normalize(lightDir + viewDir);
            float shine = pow(max(dot(n, halfway), 0.0), 60.0) * shading.y * texel.a;
            finalColor = vec4(texel.rgb * min(light, 1.35) + vec3(shine), texel.a);
        }
        """;

    private const string perFaceVertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 viewDir;
        uniform vec2 shading;
        out vec2 fragTexCoord;
        out float fragLight;
        out float fragShine;
        const float ambient = 0.42;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float facing = max(dot(viewDir, lightDir), 0.2);
            float diffuse = max(dot(n, lightDir), 0.0) / facing;
            fragLight = min(mix(1.0, ambient + (1.0 - ambient) * diffuse, shading.x), 1.35);
            vec3 halfway = normalize(lightDir + viewDir);
            fragShine = pow(max(dot(n, halfway), 0.0), 60.0) * shading.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string perFaceFragmentSource =
        """
        #version 330
        in vec2 fragTexCoord;
        in float fragLight;
        in float fragShine;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            if (texel.a < 0.003) discard;
            finalColor = vec4(texel.rgb * fragLight + vec3(fragShine * texel.a), texel.a);
        }
        """;

    private readonly int lightLocation;
    private readonly int viewLocation;
    private readonly int shadingLocation;

    /// <summary>Compiles the shader lit pixel by pixel, or with <paramref name="perFace"/> the one for flat faces.</summary>
    public LitShader(bool perFace)
    {
        Shader = perFace
            ? Raylib.LoadShaderFromMemory(perFaceVertexSource, perFaceFragmentSource)
            : Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        lightLocation = Raylib.GetShaderLocation(Shader, "lightDir");
        viewLocation = Raylib.GetShaderLocation(Shader, "viewDir");
        shadingLocation = Raylib.GetShaderLocation(Shader, "shading");
    }

    public Shader Shader { get; }

    /// <summary>Whether the card compiled the shader; raylib falls back to its own plain one when it did not.</summary>
    public bool Ready => Raylib.IsShaderValid(Shader) && shadingLocation >= 0;

    /// <summary>The light's and the camera's directions (toward them) in raylib's space, set once a frame.</summary>
    public void SetScene(Vector3 towardLight, Vector3 towardCamera)
    {
        Raylib.SetShaderValue(Shader, lightLocation, Vector3.Normalize(towardLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewLocation, Vector3.Normalize(towardCamera), ShaderUniformDataType.Vec3);
    }

    /// <summary>How much the next draw is lit (0 shows the picture as painted) and how glossy it is.</summary>
    public void SetSurface(float lit, float gloss) =>
        Raylib.SetShaderValue(Shader, shadingLocation, new Vector2(lit, gloss), ShaderUniformDataType.Vec2);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
