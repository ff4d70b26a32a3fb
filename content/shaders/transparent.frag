#version 330
// Flat see-through colour (the aim dots). Draw with alpha blending, after opaque objects.
// Inputs from transparent.vert: fragNormal, fragTexCoord.
// Uniforms:
//   _Color     vec4  colour and opacity (alpha 0 = invisible, 1 = opaque)
//   texture0   sampler2D main texture (white when the material has none)

in vec3 fragNormal;
in vec2 fragTexCoord;

uniform vec4 _Color;
uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
    vec4 colour = texture(texture0, fragTexCoord) * _Color;
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
