#version 330

#define MAX_LIGHTS 4
#define LIGHT_DIRECTIONAL 0
#define PI 3.14159265
#define TAU 6.2831853
// Matcaps keep light up to this brightness, stored as the square root of the fraction of it.
#define MATCAP_RANGE 8.0

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec2 fragDetailCoord;

uniform sampler2D texture0;  // surface picture
uniform sampler2D texture1;  // matcap: the studio in a mirror ball seen from the camera
uniform sampler2D texture2;  // surface detail of a grid: normal xyz, height above rest
uniform vec4 colDiffuse;
uniform mat4 matNormal;

uniform vec3 viewPos;
uniform vec3 viewBack;       // unit vector from the view towards the camera
uniform vec3 viewRight;      // the screen's right and up in the world
uniform vec3 viewUp;
uniform float orthoDistance; // 0 for a perspective camera
uniform vec2 viewportSize;   // pixels
uniform float time;          // seconds, wrapped every timePeriod
uniform float timePeriod;
uniform vec3 ambientColor;
uniform int lightCount;
uniform int lightKinds[MAX_LIGHTS];
uniform vec3 lightVectors[MAX_LIGHTS];
uniform vec3 lightColors[MAX_LIGHTS]; // linear, intensity included
uniform float lightRanges[MAX_LIGHTS];

uniform vec3 emissionColor;
uniform float glossiness;
uniform float metallic;
uniform float rimStrength;
uniform float softness;
uniform float sparkle;
uniform float slopeShading;
uniform float translucent;
uniform float unlit;
uniform float hasMatcap;
uniform float hasDetail;     // the surface is a slime body: detail map, thickness and the container's edge

out vec4 finalColor;

// Colours arrive as authored (sRGB, near enough gamma 2); light is added up in linear terms.
vec3 toLinear(vec3 c) { return c * c; }
vec3 toDisplay(vec3 c) { return sqrt(max(c, vec3(0.0))); }

float hash12(vec2 p)
{
    vec3 q = fract(vec3(p.xyx) * 0.1031);
    q += dot(q, q.yzx + 33.33);
    return fract((q.x + q.y) * q.z);
}

vec2 hash22(vec2 p)
{
    vec3 q = fract(vec3(p.xyx) * vec3(0.1031, 0.1030, 0.0973));
    q += dot(q, q.yzx + 33.33);
    return fract((q.xx + q.yz) * q.zy);
}

float pow5(float x) { float x2 = x * x; return x2 * x2 * x; }

// Keeps colours as authored up to the knee, then rolls bright light off smoothly towards white, so a
// strong highlight turns into a clean white glint instead of a clipped, hue-shifted blob.
vec3 toneMap(vec3 c)
{
    const float knee = 0.8;
    float peak = max(max(c.r, c.g), c.b);
    if (peak <= knee) return c;
    float excess = peak - knee;
    float rolled = knee + (1.0 - knee) * (1.0 - exp(-excess / (1.0 - knee)));
    vec3 hue = c * (rolled / peak);
    // Light far past white bleaches towards white, as film does; a bright glow keeps its colour.
    float bleach = clamp((excess - 1.0) / 3.0, 0.0, 1.0);
    return mix(hue, vec3(rolled), bleach * bleach);
}

// The studio reflected along `dir`, read from the matcap where a mirror ball seen by the camera shows that direction.
vec3 studio(vec3 dir)
{
    if (hasMatcap < 0.5) return ambientColor * 2.0;
    vec3 seen = vec3(dot(dir, viewRight), dot(dir, viewBack), dot(dir, viewUp));
    vec2 uv = seen.xz * (0.5 * inversesqrt(dot(seen.xz, seen.xz) + (seen.y + 1.0) * (seen.y + 1.0) + 1e-6)) + 0.5;
    vec3 stored = texture(texture1, uv).rgb;
    return stored * stored * MATCAP_RANGE;
}

// Direction to the eye. An orthographic camera looks along one direction everywhere, which would
// show a flat surface one flat colour; it is shaded from a point on its axis instead.
vec3 eyeDirection()
{
    vec3 offset = viewPos - fragPosition;
    if (orthoDistance <= 0.0) return normalize(offset);
    float along = dot(offset, viewBack);
    return normalize(offset + viewBack * (orthoDistance - along));
}

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
    if (unlit > 0.5)
    {
        finalColor = vec4(texel.rgb + emissionColor, translucent > 0.5 ? texel.a : 1.0);
        return;
    }

    vec3 albedo = toLinear(texel.rgb);
    vec3 toEye = eyeDirection();
    vec3 normal;
    float thickness = 1.0;
    float edgeShade = 1.0;
    float meniscus = 0.0;
    if (hasDetail > 0.5)
    {
        vec4 detail = texture(texture2, fragDetailCoord);
        normal = mat3(matNormal) * detail.xyz;
        // Pressed slime is thinner: it clears and its colour pales; a swell deepens it.
        thickness = clamp(1.0 + detail.w * 0.35, 0.25, 1.6);
        albedo = mix(albedo * mix(vec3(1.0), albedo, clamp(thickness - 1.0, 0.0, 1.0)), mix(albedo, vec3(1.0), 0.3), clamp(1.0 - thickness, 0.0, 1.0));

        // The window is the tub's rim: the slime darkens into the wall's shadow and climbs it in a thin bright line.
        vec2 fromEdge = min(gl_FragCoord.xy, viewportSize - gl_FragCoord.xy) / viewportSize.y;
        float edge = min(fromEdge.x, fromEdge.y);
        edgeShade = mix(0.62, 1.0, smoothstep(0.0, 0.06, edge));
        meniscus = exp(-edge * 220.0) * 0.35;
    }
    else
    {
        normal = fragNormal;
    }

    // Seen from above, dents and breathing swells tilt the surface only a little; shading their slopes as if
    // steeper makes them read, while the sides of round things keep their outline.
    normal = normalize(vec3(normal.x * slopeShading, normal.y, normal.z * slopeShading));
    // Thin sheets are seen from both sides; light the side facing the eye.
    if (dot(normal, toEye) < 0.0) normal = -normal;
    float facingEye = clamp(dot(normal, toEye), 1e-3, 1.0);

    // A glowing slime shines brighter where it is thin (the flanks and floor of a dent), and its light
    // drifts slowly inside it; the waves fit whole cycles into the wrapped time, so they never jump.
    vec3 emission = vec3(0.0);
    if (dot(emissionColor, emissionColor) > 0.0)
    {
        float phase = time * TAU / timePeriod;
        vec2 p = fragPosition.xz;
        float inner = 0.5 + 0.18 * (sin(dot(p, vec2(0.61, 0.35)) + phase * 24.0)
            + sin(dot(p, vec2(-0.29, 0.73)) - phase * 17.0) + sin(dot(p, vec2(0.83, -0.52)) * 1.7 + phase * 31.0));
        float thin = min((1.0 - facingEye) * 4.0, 1.0) + clamp(1.0 - thickness, 0.0, 1.0) * 2.0;
        emission = toLinear(emissionColor) * (0.4 + 1.2 * inner) * (1.0 + 1.5 * thin);
    }

    // Highlights sharper than the normal changes across a pixel shimmer; widen them where the surface bends fast.
    float roughness = mix(0.85, 0.1, glossiness);
    vec3 bendX = dFdx(normal);
    vec3 bendY = dFdy(normal);
    float bend = min(dot(bendX, bendX) + dot(bendY, bendY), 0.3);
    float alpha = roughness * roughness;
    float alpha2 = clamp(alpha * alpha + bend * 0.5, 1e-5, 1.0);
    roughness = sqrt(sqrt(alpha2));

    // Plastic reflects a little straight on and more at grazing angles; metal reflects its own colour.
    vec3 f0 = mix(vec3(0.05), albedo, metallic);
    vec3 fresnel = f0 + (vec3(1.0) - f0) * pow5(1.0 - facingEye);

    vec3 keyDir = vec3(0.0, 1.0, 0.0);
    vec3 keyColor = vec3(1.0);
    bool keyFound = false;
    vec3 diffuse = vec3(0.0);
    vec3 scatter = vec3(0.0);
    vec3 specular = vec3(0.0);
    float wrap = 0.15 * softness;
    float k = roughness * roughness * 0.5;
    for (int i = 0; i < lightCount; i++)
    {
        vec3 toLight;
        float attenuation = 1.0;
        if (lightKinds[i] == LIGHT_DIRECTIONAL)
        {
            toLight = -normalize(lightVectors[i]);
        }
        else
        {
            vec3 offset = lightVectors[i] - fragPosition;
            float distance = length(offset);
            toLight = offset / max(distance, 1e-4);
            float fade = clamp(1.0 - distance / lightRanges[i], 0.0, 1.0);
            attenuation = fade * fade;
        }

        vec3 radiance = lightColors[i] * attenuation;
        if (!keyFound && lightKinds[i] == LIGHT_DIRECTIONAL)
        {
            keyDir = toLight;
            keyColor = radiance / max(max(max(radiance.r, radiance.g), radiance.b), 1e-4);
            keyFound = true;
        }

        float cosine = dot(normal, toLight);
        // Soft materials let light wrap past the terminator and glow through in their own colour.
        diffuse += radiance * max((cosine + wrap) / (1.0 + wrap), 0.0);
        scatter += radiance * softness * (1.0 - smoothstep(-0.3, 0.6, cosine));

        float lit = max(cosine, 0.0);
        vec3 halfway = normalize(toLight + toEye);
        float nh = max(dot(normal, halfway), 0.0);
        float d = nh * nh * (alpha2 - 1.0) + 1.0;
        float distribution = alpha2 / (PI * d * d);
        float visibility = 0.25 / ((lit * (1.0 - k) + k) * (facingEye * (1.0 - k) + k));
        vec3 lightF = f0 + (vec3(1.0) - f0) * pow5(1.0 - max(dot(halfway, toEye), 0.0));
        specular += radiance * lightF * distribution * visibility * lit;
    }

    // Ambient light comes mostly from above, so slopes of a dent darken a little even in shade.
    float skyward = normal.y * 0.5 + 0.5;
    vec3 ambient = ambientColor * mix(0.45, 1.15, skyward);
    vec3 body = (albedo * (diffuse + ambient) * (1.0 - metallic) + albedo * albedo * scatter * 0.6) * edgeShade;

    // Reflection of the studio along the mirrored view ray; gloss keeps it sharp (the matcap is made per family).
    vec3 environment = studio(reflect(-toEye, normal));
    // A wet plastic's coat mirrors more than bare plastic would, so glossy slimes read as shiny.
    float envWeight = mix(0.25, mix(1.7, 1.0, metallic), glossiness * glossiness);
    vec3 reflection = environment * fresnel * envWeight * mix(1.0, edgeShade, 0.6);

    // Rim: a soft sheen where the surface turns away from the eye (the wet edge of a dent) and where the
    // slime climbs the tub's wall.
    float turn = clamp((1.0 - facingEye) / 0.35, 0.0, 1.0);
    vec3 rimTint = mix(vec3(1.0), albedo, max(metallic, softness * 0.6));
    vec3 rim = rimTint * keyColor * (rimStrength * turn * turn * 0.6 + meniscus * (0.15 + 0.6 * glossiness));

    // Glitter: flakes, each tilted its own way, flash when their tilt sends the light or a bright
    // part of the studio to the eye, so they twinkle as the surface moves. Some are iridescent.
    vec3 flakes = vec3(0.0);
    if (sparkle > 0.0)
    {
        vec2 cell = fragPosition.xz * 6.0;
        vec2 id = floor(cell);
        vec2 jitter = hash22(id) * 2.0 - 1.0;
        float pick = hash12(id + 17.0);
        vec3 flakeNormal = normalize(normal + vec3(jitter.x, 0.0, jitter.y) * 0.8);
        float keyGlint = exp2(120.0 * log2(max(dot(flakeNormal, normalize(keyDir + toEye)), 1e-4))) * 4.0;
        vec3 seen = studio(reflect(-toEye, flakeNormal));
        float envGlint = max(max(seen.r, max(seen.g, seen.b)) - 0.7, 0.0);
        vec2 inCell = fract(cell) - 0.5 - (hash22(id + 5.0) - 0.5) * 0.4;
        float radius = mix(0.08, 0.2, hash12(id + 29.0));
        float shape = exp(-dot(inCell, inCell) / (radius * radius));
        vec3 iridescent = 0.6 + 0.4 * cos(TAU * (pick * 3.0 + vec3(0.0, 0.33, 0.67)));
        vec3 tint = mix(mix(vec3(1.0), albedo, 0.3), iridescent, step(0.9, pick));
        float cycles = floor(mix(120.0, 360.0, hash12(id + 41.0)));
        float twinkle = 0.35 + 0.65 * smoothstep(-0.2, 1.0, sin(time * TAU * cycles / timePeriod + pick * 60.0));
        flakes = tint * keyColor * (keyGlint + envGlint) * shape * twinkle * step(0.6, pick) * sparkle * 3.0;
    }

    vec3 reflections = specular + reflection + rim + flakes;
    float opacity = 1.0;
    vec3 colour;
    if (translucent > 0.5)
    {
        // See-through: the body covers by its alpha, more where the slime is thick; reflections lie on top
        // and hide what they cover.
        float cover = clamp(texel.a * mix(thickness, 1.0, texel.a) * mix(1.0, 1.25, 1.0 - edgeShade), 0.0, 1.0);
        vec3 shownReflections = toneMap(reflections);
        opacity = clamp(cover + (1.0 - cover) * max(max(shownReflections.r, shownReflections.g), shownReflections.b), 0.0, 1.0);
        colour = toneMap((body + emission) * cover + reflections) / max(opacity, 1e-3);
    }
    else
    {
        colour = toneMap(body + emission + reflections);
    }

    // Half a step of noise hides the banding of slow gradients in 8-bit colour.
    float noise = (hash12(gl_FragCoord.xy) - 0.5) / 255.0;
    finalColor = vec4(toDisplay(min(colour, vec3(1.0))) + noise, opacity);
}
