#version 330
// Flat see-through colour (the aim dots).
// Attributes: vertexPosition (vec3), vertexNormal (vec3), vertexTexCoord (vec2).
// Uniforms:   mvp (mat4), matNormal (mat4).

in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;

uniform mat4 mvp;
uniform mat4 matNormal;

out vec3 fragNormal;
out vec2 fragTexCoord;

void main()
{
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragTexCoord = vertexTexCoord;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
