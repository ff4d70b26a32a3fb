#version 330
// Toon-lit surface of the game's scenery, characters and props; also works out its haze.
// Attributes: vertexPosition (vec3), vertexNormal (vec3), vertexTexCoord (vec2).
// Uniforms:   mvp, matModel, matView, matNormal (mat4).

in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matNormal;

out vec3 fragNormal;
out vec3 fragViewPos;
out vec3 fragViewNormal;
out vec2 fragTexCoord;
out float fragHaze;

// How far the haze of toon.frag reaches: none before HazeStart, HazeMax from HazeEnd on. Worked out
// per vertex: the distance changes almost evenly across a face, and it saves each pixel the work.
const float HazeStart = 45.0;
const float HazeEnd = 160.0;
const float HazeMax = 0.55;

void main()
{
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragViewPos = vec3(matView * matModel * vec4(vertexPosition, 1.0));
    fragViewNormal = normalize(mat3(matView) * fragNormal);
    fragTexCoord = vertexTexCoord;
    fragHaze = smoothstep(HazeStart, HazeEnd, length(fragViewPos)) * HazeMax;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
