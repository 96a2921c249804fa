#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
// Texture coordinates to texel centres of the surface detail map: xy scale, zw offset.
uniform vec4 detailMapping;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec2 fragDetailCoord;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    // Texture coordinates grow upward from the picture's bottom edge; textures are stored top row first.
    fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
    fragDetailCoord = vertexTexCoord * detailMapping.xy + detailMapping.zw;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
