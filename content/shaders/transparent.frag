#version 330
// Flat see-through colour (the aim dots). Draw with alpha blending, after opaque objects.
// Inputs from transparent.vert: fragNormal, fragTexCoord.
// Uniforms:
//   _Color     vec4  colour and opacity (alpha 0 = invisible, 1 = opaque)
//   texture0   sampler2D main texture (not read when the material has none: the game compiles a
//              copy with UNTEXTURED defined for those)

in vec3 fragNormal;
in vec2 fragTexCoord;

uniform vec4 _Color;
uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
#ifdef UNTEXTURED
    vec4 colour = _Color;
#else
    vec4 colour = texture(texture0, fragTexCoord) * _Color;
#endif
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
