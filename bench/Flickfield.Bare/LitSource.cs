/*
 * Holds the GLSL pair that Program.Loop compiles into the one shader its plane, cylinders and
 * spheres share.
 */
namespace Flickfield.Bare;

/// <summary>A shader as costly as the game's: the texture times the tint, one diffuse light and a highlight.</summary>
internal static class LitSource
{
    /// <summary>
    /// The normal enters with w = 0, so a translation in matNormal cannot shift it; only rotation
    /// and scale count.
    /// </summary>
    public const string Vertex =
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

    /// <summary>
    /// lightDir is not normalised here, so the caller must pass a unit vector. The light factor
    /// then runs from 0.42 facing away to 1.0 facing the lamp, and the highlight adds at most 0.3.
    /// </summary>
    public const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            if (texel.a < 0.003) discard;
            vec3 n = normalize(fragNormal);
            float light = 0.42 + 0.58 * max(dot(n, lightDir), 0.0);
            vec3 halfway = normalize(lightDir + vec3(0.0, 1.0, 0.0));
            float shine = pow(max(dot(n, halfway), 0.0), 60.0) * 0.3;
            finalColor = vec4(texel.rgb * light + vec3(shine), texel.a);
        }
        """;
}
