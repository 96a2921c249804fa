#version 330

// Smooths the stair-steps of the scene's edges (before or while it is stretched over the window), and adds the
// glow halo where HALO is defined (before this source; without it the halo is not read at all). Under software GL
// every texel read is paid for by the CPU, so a pixel off any edge reads five: four bilinear taps half a texel off
// its corners (each the mean of a two-by-two block) and its middle, and is left exactly as drawn, so gradients and
// the inside of highlights stay sharp. Where the five differ sharply the pixel sits on an edge: the corners tell
// which way the edge runs, and four more taps along it blend the step into a ramp, as wide as the step is long
// (up to four texels), without blurring across the edge.

in vec2 fragTexCoord;

uniform sampler2D texture0;  // the scene, at its own resolution
uniform sampler2D texture1;  // the glow halo, a quarter of the scene's resolution
uniform vec2 sceneTexel;     // one texel of the scene, in texture coordinates
uniform float bloom;         // how much of the halo is added

out vec4 finalColor;

const float EDGE_MIN = 1.0 / 32.0;
const float EDGE_SHARE = 1.0 / 16.0;
// How far along the edge the ramp may reach, in texels, and how little a faint edge's direction is trusted.
const float SPAN_MAX = 4.0;
const float DIRECTION_REDUCE_SHARE = 1.0 / 8.0;
const float DIRECTION_REDUCE_MIN = 1.0 / 128.0;

float luma(vec3 c)
{
    return dot(c, vec3(0.299, 0.587, 0.114));
}

vec3 alongEdge(vec2 uv, float lumaNW, float lumaNE, float lumaSW, float lumaSE, float lumaMin, float lumaMax)
{
    // Across the edge luminance changes most; the direction at right angles to that change runs along it.
    vec2 direction = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
    float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * DIRECTION_REDUCE_SHARE, DIRECTION_REDUCE_MIN);
    float scale = 1.0 / (min(abs(direction.x), abs(direction.y)) + reduce);
    direction = clamp(direction * scale, vec2(-SPAN_MAX), vec2(SPAN_MAX)) * sceneTexel;

    vec3 near = 0.5 * (texture(texture0, uv - direction * (1.0 / 6.0)).rgb + texture(texture0, uv + direction * (1.0 / 6.0)).rgb);
    vec3 far = near * 0.5 + 0.25 * (texture(texture0, uv - direction * 0.5).rgb + texture(texture0, uv + direction * 0.5).rgb);
    // The far taps may have crossed another edge; then the near ones alone are the better ramp.
    float lumaFar = luma(far);
    return (lumaFar < lumaMin || lumaFar > lumaMax) ? near : far;
}

void main()
{
    vec2 uv = fragTexCoord;
    vec3 colour = texture(texture0, uv).rgb;
    float lumaNW = luma(texture(texture0, uv + vec2(-0.5, -0.5) * sceneTexel).rgb);
    float lumaNE = luma(texture(texture0, uv + vec2(0.5, -0.5) * sceneTexel).rgb);
    float lumaSW = luma(texture(texture0, uv + vec2(-0.5, 0.5) * sceneTexel).rgb);
    float lumaSE = luma(texture(texture0, uv + vec2(0.5, 0.5) * sceneTexel).rgb);
    float lumaM = luma(colour);
    float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
    float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
    // Eased in over a band of contrast, so a pixel near the threshold does not snap between drawn and blended.
    float edge = smoothstep(1.0, 2.0, (lumaMax - lumaMin) / max(EDGE_MIN, lumaMax * EDGE_SHARE));
    if (edge > 0.0)
    {
        colour = mix(colour, alongEdge(uv, lumaNW, lumaNE, lumaSW, lumaSE, lumaMin, lumaMax), edge);
    }

#ifdef HALO
    // The halo lightens as light does, never past white.
    vec3 halo = texture(texture1, uv).rgb * bloom;
    colour += halo * (1.0 - colour);
#endif
    finalColor = vec4(colour, 1.0);
}
