#version 330
// The sky: a quad far behind everything, drawn where nothing else is.
// Attributes: vertexPosition (vec3), vertexTexCoord (vec2).  Uniforms: mvp (mat4).

in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 mvp;

out vec2 fragTexCoord;

void main()
{
    fragTexCoord = vertexTexCoord;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
