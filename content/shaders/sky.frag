#version 330
// The sky's vertical gradient: a pale haze at the horizon (the haze colour of toon.frag) rising
// to the zenith's blue; the quad's texture coordinate v runs 0 to 1 from its top to its bottom.
// The quad spans far more than the view: about 0.27 to 0.73 of its height shows, the horizon near 0.55.
// Uniforms: colDiffuse  vec4  tints the whole sky (white leaves the gradient as it is)

in vec2 fragTexCoord;

uniform vec4 colDiffuse;

out vec4 finalColor;

const vec3 Horizon = vec3(0.80, 0.90, 0.97);
const vec3 Zenith = vec3(0.30, 0.58, 0.90);
const float HorizonAt = 0.53;
const float ZenithAt = 0.72;

void main()
{
    float t = smoothstep(HorizonAt, ZenithAt, 1.0 - fragTexCoord.y);
    finalColor = vec4(mix(Horizon, Zenith, t) * colDiffuse.rgb, 1.0);
}
