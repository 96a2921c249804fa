#version 330

// Puts the scene's picture on the window: smooths the stair-steps of its edges (a fast approximate
// anti-aliasing that blends across an edge along its direction, found from the contrast around each pixel)
// and adds the glow halo. It runs once per window pixel, so it reads nine texels at most.

in vec2 fragTexCoord;

uniform sampler2D texture0;  // the scene, at its own resolution
uniform sampler2D texture1;  // the glow halo, a quarter of the scene's resolution
uniform vec2 sceneTexel;     // one texel of the scene, in texture coordinates
uniform float bloom;         // how much of the halo is added

out vec4 finalColor;

const float EDGE_MIN = 1.0 / 24.0;
const float EDGE_SHARE = 1.0 / 8.0;
const float SPAN_MAX = 6.0;

float luma(vec3 c)
{
    return dot(c, vec3(0.299, 0.587, 0.114));
}

void main()
{
    vec2 uv = fragTexCoord;
    vec3 middle = texture(texture0, uv).rgb;
    float lumaNW = luma(texture(texture0, uv + vec2(-0.5, -0.5) * sceneTexel).rgb);
    float lumaNE = luma(texture(texture0, uv + vec2(0.5, -0.5) * sceneTexel).rgb);
    float lumaSW = luma(texture(texture0, uv + vec2(-0.5, 0.5) * sceneTexel).rgb);
    float lumaSE = luma(texture(texture0, uv + vec2(0.5, 0.5) * sceneTexel).rgb);
    float lumaM = luma(middle);
    float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
    float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));

    vec3 colour = middle;
    if (lumaMax - lumaMin > max(EDGE_MIN, lumaMax * EDGE_SHARE))
    {
        // Across the edge the picture changes most; blend along it, so the step melts and the edge stays sharp.
        vec2 along = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
        float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.03125, 1.0 / 128.0);
        float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
        along = clamp(along * scale, vec2(-SPAN_MAX), vec2(SPAN_MAX)) * sceneTexel;
        vec3 near = 0.5 * (texture(texture0, uv - along * (1.0 / 6.0)).rgb + texture(texture0, uv + along * (1.0 / 6.0)).rgb);
        vec3 far = near * 0.5 + 0.25 * (texture(texture0, uv - along * 0.5).rgb + texture(texture0, uv + along * 0.5).rgb);
        float lumaFar = luma(far);
        colour = (lumaFar < lumaMin || lumaFar > lumaMax) ? near : far;
    }

    // The halo lightens as light does, never past white.
    vec3 halo = texture(texture1, uv).rgb * bloom;
    finalColor = vec4(colour + halo * (1.0 - colour), 1.0);
}
