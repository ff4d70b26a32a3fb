#version 330
// The camera fade in colour mode: the camera image blended towards a plain colour.
// Uniforms:
//   _opacity   float  1 = the image unchanged, 0 = covered by the colour
//   _Color     vec4   the covering colour (the material's main colour); its alpha scales the cover
//   texture0   sampler2D the camera image

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform float _opacity;
uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    vec4 image = texture(texture0, fragTexCoord);
    float cover = clamp(1.0 - _opacity, 0.0, 1.0) * _Color.a;
    finalColor = vec4(mix(image.rgb, _Color.rgb, cover), 1.0);
}
