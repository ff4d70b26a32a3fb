#version 330
// The camera fade in texture mode: a mask picture shapes where the colour covers the image first.
// Uniforms:
//   _MaskValue  float  1 = the image unchanged, 0 = covered by the colour
//   _MaskColor  vec4   the covering colour; its alpha scales the cover
//   _MaskTex    sampler2D the mask: dark parts are covered first, light ones last
//   texture0    sampler2D the camera image

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform sampler2D _MaskTex;
uniform float _MaskValue;
uniform vec4 _MaskColor;

out vec4 finalColor;

const float Softness = 0.1;

void main()
{
    vec4 image = texture(texture0, fragTexCoord);
    float mask = texture(_MaskTex, fragTexCoord).r;
    float front = (1.0 - clamp(_MaskValue, 0.0, 1.0)) * (1.0 + Softness);
    float cover = clamp((front - mask) / Softness, 0.0, 1.0) * _MaskColor.a;
    finalColor = vec4(mix(image.rgb, _MaskColor.rgb, cover), 1.0);
}
