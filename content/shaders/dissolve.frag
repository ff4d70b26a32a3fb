#version 330
// Dissolving body of an enemy.
// Inputs from dissolve.vert: fragModelPos, fragWorldPos, fragNormal, fragTexCoord.
// Uniforms:
//   _Clip        float  0 = whole body, 1 = gone; fragments whose noise is below it are dropped
//   _Color       vec4   body colour (alpha ignored)
//   _EdgeColor   vec4   glow of the burning edge; an unset (all zero) value gives the default orange
//   texture0     sampler2D main texture (not read when the material has none: the game compiles
//                a copy with UNTEXTURED defined for those)
//   lightDir, lightColor, ambientColor   the world light, as the lit shader uses it

in vec3 fragModelPos;
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;

uniform float _Clip;
uniform vec4 _Color;
uniform vec4 _EdgeColor;
uniform sampler2D texture0;
uniform vec3 lightDir;
uniform vec4 lightColor;
uniform vec4 ambientColor;

out vec4 finalColor;

const float NoiseScale = 3.0;
const float EdgeWidth = 0.14;
const vec3 DefaultEdge = vec3(1.0, 0.55, 0.12);
const vec3 ShadeTint = vec3(0.62, 0.66, 0.92);

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

// Smooth value noise in [0, 1].
float valueNoise(vec3 p)
{
    vec3 cell = floor(p);
    vec3 f = fract(p);
    vec3 u = f * f * (3.0 - 2.0 * f);
    float n000 = hash(cell);
    float n100 = hash(cell + vec3(1, 0, 0));
    float n010 = hash(cell + vec3(0, 1, 0));
    float n110 = hash(cell + vec3(1, 1, 0));
    float n001 = hash(cell + vec3(0, 0, 1));
    float n101 = hash(cell + vec3(1, 0, 1));
    float n011 = hash(cell + vec3(0, 1, 1));
    float n111 = hash(cell + vec3(1, 1, 1));
    float x00 = mix(n000, n100, u.x);
    float x10 = mix(n010, n110, u.x);
    float x01 = mix(n001, n101, u.x);
    float x11 = mix(n011, n111, u.x);
    return mix(mix(x00, x10, u.y), mix(x01, x11, u.y), u.z);
}

// Two octaves, stretched so that the values spread over [0, 1] and the body dissolves evenly as the clip rises.
float dissolveNoise(vec3 p)
{
    float n = (valueNoise(p * NoiseScale) * 2.0 + valueNoise(p * NoiseScale * 2.3 + 7.1)) / 3.0;
    return clamp((n - 0.2) / 0.6, 0.0, 1.0);
}

void main()
{
    float noise = dissolveNoise(fragModelPos);
    if (_Clip >= 1.0 || noise < _Clip) discard;

#ifdef UNTEXTURED
    vec4 base = vec4(_Color.rgb, 1.0);
#else
    vec4 base = texture(texture0, fragTexCoord) * vec4(_Color.rgb, 1.0);
#endif
    // Lit as toon.frag lights the rest of the game: a hard light band over a cool shade.
    float d = dot(normalize(fragNormal), -normalize(lightDir));
    float lit = smoothstep(0.0, 0.04, d);
    vec3 shade = base.rgb * ShadeTint * (ambientColor.rgb + vec3(0.35));
    vec3 colour = mix(shade, base.rgb * lightColor.rgb * 0.92, lit);

    // The band just above the clip glows, hottest (nearly white) right at the burning edge;
    // nothing glows while the body is whole.
    vec3 edge = _EdgeColor.a > 0.0 ? _EdgeColor.rgb : DefaultEdge;
    float band = _Clip > 0.0 ? 1.0 - smoothstep(_Clip, _Clip + EdgeWidth, noise) : 0.0;
    float core = _Clip > 0.0 ? 1.0 - smoothstep(_Clip, _Clip + EdgeWidth * 0.35, noise) : 0.0;
    vec3 glow = mix(edge * 1.6, vec3(1.0, 0.95, 0.75), core);
    finalColor = vec4(mix(colour, glow, band), 1.0);
}
