#version 330
// A soft round shadow on the ground under a character: darkest at the quad's centre, gone at its
// edge. Draw with alpha blending (a transparent material) on a flat quad.
// Uniforms: colDiffuse  vec4  the shadow's colour; its alpha is the opacity at the centre

in vec2 fragTexCoord;

uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    float r = length(fragTexCoord - vec2(0.5)) * 2.0;
    float a = colDiffuse.a * (1.0 - smoothstep(0.35, 1.0, r));
    if (a <= 0.0) discard;
    finalColor = vec4(colDiffuse.rgb, a);
}
