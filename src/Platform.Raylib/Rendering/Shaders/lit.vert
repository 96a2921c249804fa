#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec3 viewPos;
uniform vec3 viewBack;       // unit vector from the view towards the camera
uniform float orthoDistance; // 0 for a perspective camera
uniform float time;          // seconds, wrapped every timePeriod
uniform float timePeriod;
// Texture coordinates to texel centres of the surface detail map: xy scale, zw offset.
uniform vec4 detailMapping;
// Texture coordinates to the resting relief's: as many repeats per unit of length across as along.
uniform vec2 reliefTiling;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec3 fragToEye;
out vec2 fragDetailCoord;
out vec2 fragReliefCoord;
out float fragGlowWave;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    // Texture coordinates grow upward from the picture's bottom edge; textures are stored top row first.
    fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
    fragDetailCoord = vertexTexCoord * detailMapping.xy + detailMapping.zw;
    fragReliefCoord = vertexTexCoord * reliefTiling;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));

    // Towards the eye, unnormalised so it interpolates exactly. An orthographic camera looks along one
    // direction everywhere, which would show a flat surface one flat colour; it is shaded from a point on
    // its axis instead.
    vec3 offset = viewPos - fragPosition;
    fragToEye = orthoDistance <= 0.0 ? offset : offset + viewBack * (orthoDistance - dot(offset, viewBack));
    // The light inside a glowing slime swells and fades in waves far wider than a grid cell, so they are
    // worked out per vertex; they fit whole cycles into the wrapped time, so they never jump.
    float phase = time * (6.2831853 / timePeriod);
    fragGlowWave = 0.5 + 0.5 * sin(fragPosition.x * 0.45 + phase * 23.0) * sin(fragPosition.z * 0.38 - phase * 17.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
