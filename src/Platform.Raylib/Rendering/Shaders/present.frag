#version 330

// Smooths the stair-steps of the scene's edges (before or while it is stretched over the window), and adds the
// glow halo where HALO is defined (before this source; without it the halo is not read at all). SAME_SIZE says it
// writes the scene at the scene's own resolution. Under software GL every texel read is paid for by the CPU, so it
// reads five: four bilinear taps half a texel off each corner (each the mean of a two-by-two block) and the middle.
// Where they differ sharply, the pixel sits on an edge and takes the mean of its neighbourhood weighted towards
// itself, which melts a step into a ramp; elsewhere it is left exactly as drawn, so smooth gradients and the inside
// of highlights stay sharp.

in vec2 fragTexCoord;

uniform sampler2D texture0;  // the scene, at its own resolution
uniform sampler2D texture1;  // the glow halo, a quarter of the scene's resolution
uniform vec2 sceneTexel;     // one texel of the scene, in texture coordinates
uniform float bloom;         // how much of the halo is added

out vec4 finalColor;

const float EDGE_MIN = 1.0 / 24.0;
const float EDGE_SHARE = 1.0 / 8.0;

float luma(vec3 c)
{
    return dot(c, vec3(0.299, 0.587, 0.114));
}

void main()
{
    vec2 uv = fragTexCoord;
#ifdef SAME_SIZE
    // Each pixel sits on a texel's centre, where filtering would only give back the texel.
    vec3 middle = texelFetch(texture0, ivec2(uv * vec2(textureSize(texture0, 0))), 0).rgb;
#else
    vec3 middle = texture(texture0, uv).rgb;
#endif
    vec3 nw = texture(texture0, uv + vec2(-0.5, -0.5) * sceneTexel).rgb;
    vec3 ne = texture(texture0, uv + vec2(0.5, -0.5) * sceneTexel).rgb;
    vec3 sw = texture(texture0, uv + vec2(-0.5, 0.5) * sceneTexel).rgb;
    vec3 se = texture(texture0, uv + vec2(0.5, 0.5) * sceneTexel).rgb;
    float lumaM = luma(middle);
    float lumaNW = luma(nw);
    float lumaNE = luma(ne);
    float lumaSW = luma(sw);
    float lumaSE = luma(se);
    float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
    float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
    float edge = smoothstep(1.0, 2.0, (lumaMax - lumaMin) / max(EDGE_MIN, lumaMax * EDGE_SHARE));
    vec3 colour = mix(middle, (middle * 2.0 + nw + ne + sw + se) * (1.0 / 6.0), edge);

#ifdef HALO
    // The halo lightens as light does, never past white.
    vec3 halo = texture(texture1, uv).rgb * bloom;
    colour += halo * (1.0 - colour);
#endif
    finalColor = vec4(colour, 1.0);
}
