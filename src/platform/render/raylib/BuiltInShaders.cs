/*
 * Holds one vertex stage and two fragment stages as GLSL text. The vertex stage's fragNormal and
 * fragTexCoord outputs must keep matching the inputs of both fragment stages by name and type.
 * Defining UNTEXTURED drops the texture sample and leaves colDiffuse as the base colour; GLSL
 * requires the #version directive first, so such a define has to come after it.
 */
namespace Latchfin.Platform.Render.Raylib;

/// <summary>GLSL 330 sources of the built-in shaders; they use raylib's attribute and uniform names.</summary>
internal static class BuiltInShaders
{
    /// <summary>
    /// The normal is multiplied with w = 0 so that translation cannot shift it, then normalized
    /// because scaling changes its length; the position uses w = 1.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main() {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>One directional light over an ambient term, through a soft three-step ramp.</summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec4 lightColor;
        uniform vec4 ambientColor;
        out vec4 finalColor;
        void main() {
        #ifdef UNTEXTURED
            vec4 base = colDiffuse;
        #else
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #endif
            float d = dot(normalize(fragNormal), -normalize(lightDir));
            float ramp = 0.5 * smoothstep(-0.05, 0.05, d) + 0.5 * smoothstep(0.45, 0.6, d);
            vec3 light = mix(ambientColor.rgb, lightColor.rgb, ramp);
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    /// <summary>
    /// No light uniform enters the result: a texel of 0.5 times a colDiffuse of 0.5 gives 0.25,
    /// whichever way the surface faces.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
        #ifdef UNTEXTURED
            finalColor = colDiffuse;
        #else
            finalColor = texture(texture0, fragTexCoord) * colDiffuse;
        #endif
        }
        """;
}
