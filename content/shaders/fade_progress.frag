#version 330
// Covers the screen with the image's colour in a soft diagonal wipe.
// Uniforms:
//   _Progress   float  0 = uncovered, 1 = fully covered
//   _Color      vec4   the cover's colour (the material's main colour)
//   texture0, fragColor  raylib's image texture and vertex colour (the image's tint)

in vec2 fragTexCoord;
in vec4 fragColor;

uniform float _Progress;
uniform vec4 _Color;

out vec4 finalColor;

const float Softness = 0.2;

void main()
{
    // 0 at the top-left corner, 1 at the bottom-right one.
    float along = fragTexCoord.x * 0.35 + fragTexCoord.y * 0.65;
    float front = _Progress * (1.0 + Softness);
    float cover = clamp((front - along) / Softness, 0.0, 1.0);
    vec4 colour = _Color * fragColor;
    finalColor = vec4(colour.rgb, colour.a * cover);
}
