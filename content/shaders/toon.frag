#version 330
// Toon-lit surface: two hard light bands over a cool shade, a thin rim on the lit side, and
// haze toward the sky's horizon colour with distance, so near and far share one palette.
// Inputs from toon.vert: fragNormal (world), fragViewPos, fragViewNormal, fragTexCoord, fragHaze (0 to its most).
// Uniforms:
//   colDiffuse   vec4  the material's main colour
//   texture0     sampler2D main texture (not read when the material has none: the game compiles
//                a copy with UNTEXTURED defined for those)
//   lightDir, lightColor, ambientColor   the world light

in vec3 fragNormal;
in vec3 fragViewPos;
in vec3 fragViewNormal;
in vec2 fragTexCoord;
in float fragHaze;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec4 lightColor;
uniform vec4 ambientColor;

out vec4 finalColor;

// The shade leans to the sky's blue instead of grey; the haze is the sky gradient's horizon.
const vec3 ShadeTint = vec3(0.62, 0.66, 0.92);
const vec3 Haze = vec3(0.80, 0.90, 0.97);

void main()
{
#ifdef UNTEXTURED
    vec4 base = colDiffuse;
#else
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
#endif
    float d = dot(normalize(fragNormal), -normalize(lightDir));
    float lit = smoothstep(0.0, 0.04, d);
    float bright = smoothstep(0.55, 0.6, d);
    vec3 shade = base.rgb * ShadeTint * (ambientColor.rgb + vec3(0.35));
    vec3 colour = mix(shade, base.rgb * lightColor.rgb * 0.92, lit);
    colour += base.rgb * bright * 0.1;

    vec3 toEye = normalize(-fragViewPos);
    float rim = 1.0 - max(dot(normalize(fragViewNormal), toEye), 0.0);
    // Floors seen at a glancing angle would be all rim: only sides and rounded bodies get one.
    float upright = 1.0 - smoothstep(0.5, 0.8, abs(normalize(fragNormal).y));
    colour += vec3(smoothstep(0.68, 0.74, rim) * 0.18 * lit * upright);

    finalColor = vec4(mix(colour, Haze, fragHaze), base.a);
}
