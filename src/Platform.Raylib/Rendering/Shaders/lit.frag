#version 330

#define MAX_LIGHTS 4
#define LIGHT_DIRECTIONAL 0
#define PI 3.14159265
#define NOISE_TILE 40.0

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec3 viewPos;
uniform vec3 viewBack;       // unit vector from the view towards the camera
uniform float orthoDistance; // 0 for a perspective camera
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

out vec4 finalColor;

// Colours arrive as authored (sRGB); light is added up in linear space and brought back at the end.
vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
vec3 toDisplay(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }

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

// Smooth value noise that tiles every NOISE_TILE cells, so a drift of whole tiles per time period repeats seamlessly.
float valueNoise(vec2 p)
{
    vec2 cell = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    float a = hash12(mod(cell, NOISE_TILE));
    float b = hash12(mod(cell + vec2(1.0, 0.0), NOISE_TILE));
    float c = hash12(mod(cell + vec2(0.0, 1.0), NOISE_TILE));
    float d = hash12(mod(cell + vec2(1.0, 1.0), NOISE_TILE));
    return mix(mix(a, b, u.x), mix(c, d, u.x), u.y);
}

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

// A photo studio seen from the slime: a soft dome brighter overhead with a broad glow towards the
// key light, a dark floor, a softbox beyond the glow and a thin strip light opposite. Rougher
// surfaces see softer edges.
vec3 studio(vec3 dir, vec3 keyDir, vec3 keyColor, float roughness)
{
    float blur = mix(0.18, 0.55, roughness);
    float height = dir.y;
    vec3 floorColor = vec3(0.015, 0.014, 0.02);
    vec3 horizon = vec3(0.16, 0.16, 0.19);
    vec3 zenith = vec3(0.62, 0.63, 0.68);
    vec3 dome = mix(floorColor, horizon, smoothstep(-0.35 - blur, 0.05 + blur, height));
    dome = mix(dome, zenith, smoothstep(0.2 - blur, 1.0, height));

    vec3 keyFlat = normalize(vec3(keyDir.x, 0.0, keyDir.z) + vec3(1e-4, 0.0, 0.0));
    vec3 glowCentre = normalize(vec3(0.0, 1.0, 0.0) + keyFlat * 0.22);
    float glow = pow(max(dot(dir, glowCentre), 0.0), mix(40.0, 8.0, roughness));

    // Softbox: a rounded rectangle about a direction tipped from overhead towards the key light.
    vec3 boxCentre = normalize(vec3(0.0, 1.0, 0.0) + keyFlat * 0.62);
    vec3 across = normalize(cross(boxCentre, keyFlat));
    vec3 along = cross(across, boxCentre);
    float facing = dot(dir, boxCentre);
    vec2 local = vec2(dot(dir, across), dot(dir, along)) / max(facing, 0.05);
    vec2 extent = vec2(0.3, 0.14);
    vec2 outside = max(abs(local) - extent + 0.06, 0.0);
    float edge = length(outside) - 0.06;
    float box = (1.0 - smoothstep(-blur * 0.6, blur * 0.6 + 0.01, edge)) * step(0.0, facing);
    // Brighter in its middle, as a diffuser is.
    box *= 1.0 - 0.4 * clamp(length(local / extent), 0.0, 1.0);

    // Strip light on the far side, catching the opposite flanks of a dent.
    vec3 stripCentre = normalize(vec3(0.0, 0.55, 0.0) - keyFlat);
    float stripFacing = dot(dir, stripCentre);
    vec2 stripLocal = vec2(dot(dir, across), dot(dir, cross(across, stripCentre))) / max(stripFacing, 0.05);
    vec2 stripOutside = max(abs(stripLocal) - vec2(0.5, 0.035), 0.0);
    float strip = (1.0 - smoothstep(0.0, blur * 0.5 + 0.02, length(stripOutside))) * step(0.0, stripFacing);

    return dome + keyColor * (glow * 0.7 + box * 6.0 + strip * 1.5);
}

// Seen from above, dents and breathing swells tilt the surface only a little; shading them as if
// tilted `gain` times as far makes their slopes read. The tilt saturates towards the horizontal, so
// the sides of round things keep their outline.
vec3 steepen(vec3 normal, float gain)
{
    float tilt = acos(clamp(normal.y, -1.0, 1.0));
    vec2 across = normal.xz;
    float sideways = length(across);
    if (gain <= 1.0 || sideways < 1e-5 || tilt >= 0.5 * PI) return normal;
    float steeper = tilt * gain / (1.0 + (gain - 1.0) * tilt / (0.5 * PI));
    vec2 direction = across / sideways;
    return vec3(direction.x * sin(steeper), cos(steeper), direction.y * sin(steeper));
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
    vec3 normal = normalize(fragNormal);
    // Thin sheets are seen from both sides; light the side facing the eye.
    if (dot(normal, toEye) < 0.0) normal = -normal;
    normal = steepen(normal, slopeShading);
    float facingEye = clamp(dot(normal, toEye), 1e-3, 1.0);
    // A glowing slime shines brighter on the flanks of a dent, where the pressed slime is thinner,
    // and its light drifts slowly inside it.
    vec2 drift = fragPosition.xz * 0.3 + vec2(1.0, -1.0) * (time * NOISE_TILE / timePeriod);
    float inner = valueNoise(drift) * 0.65 + valueNoise(drift * 2.0 + 7.0) * 0.35;
    vec3 emission = toLinear(emissionColor) * (0.4 + 1.2 * inner) * (1.0 + 1.5 * min((1.0 - facingEye) * 4.0, 1.0));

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
    float grazing = pow(1.0 - facingEye, 5.0);
    vec3 fresnel = f0 + (vec3(1.0) - f0) * grazing;

    vec3 keyDir = vec3(0.0, 1.0, 0.0);
    vec3 keyColor = vec3(1.0);
    bool keyFound = false;
    vec3 diffuse = vec3(0.0);
    vec3 scatter = vec3(0.0);
    vec3 specular = vec3(0.0);
    float wrap = 0.15 * softness;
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
        float k = roughness * roughness * 0.5;
        float visibility = 0.25 / ((lit * (1.0 - k) + k) * (facingEye * (1.0 - k) + k));
        float lightFresnel = pow(1.0 - max(dot(halfway, toEye), 0.0), 5.0);
        vec3 lightF = f0 + (vec3(1.0) - f0) * lightFresnel;
        specular += radiance * lightF * distribution * visibility * lit;
    }

    // Ambient light comes mostly from above, so slopes of a dent darken a little even in shade.
    float skyward = normal.y * 0.5 + 0.5;
    vec3 ambient = ambientColor * mix(0.45, 1.15, skyward);
    vec3 body = albedo * (diffuse + ambient) * (1.0 - metallic)
        + albedo * albedo * scatter * 0.6;

    // Reflection of the studio along the mirrored view ray; gloss keeps it sharp, a matte surface blurs it away.
    vec3 reflected = reflect(-toEye, normal);
    vec3 environment = studio(reflected, keyDir, keyColor, roughness);
    // A wet plastic's coat mirrors more than bare plastic would, so glossy slimes read as shiny.
    float envWeight = mix(0.25, mix(1.7, 1.0, metallic), glossiness * glossiness);
    vec3 reflection = environment * fresnel * envWeight;

    // Rim: a soft sheen where the surface turns away from the eye, the wet edge of a dent.
    float turn = clamp((1.0 - facingEye) / 0.35, 0.0, 1.0);
    vec3 rimTint = mix(vec3(1.0), albedo, max(metallic, softness * 0.6));
    vec3 rim = rimTint * keyColor * rimStrength * turn * turn * 0.6;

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
        float keyGlint = pow(max(dot(flakeNormal, normalize(keyDir + toEye)), 0.0), 120.0) * 4.0;
        vec3 seen = studio(reflect(-toEye, flakeNormal), keyDir, keyColor, 0.0);
        float envGlint = max(max(seen.r, max(seen.g, seen.b)) - 0.7, 0.0);
        vec2 inCell = fract(cell) - 0.5 - (hash22(id + 5.0) - 0.5) * 0.4;
        float radius = mix(0.08, 0.2, hash12(id + 29.0));
        float shape = exp(-dot(inCell, inCell) / (radius * radius));
        vec3 iridescent = 0.6 + 0.4 * cos(6.2832 * (pick * 3.0 + vec3(0.0, 0.33, 0.67)));
        vec3 tint = mix(mix(vec3(1.0), albedo, 0.3), iridescent, step(0.9, pick));
        // Each flake also twinkles at its own pace; whole cycles fit the wrapped time, so it never jumps.
        float cycles = floor(mix(120.0, 360.0, hash12(id + 41.0)));
        float twinkle = 0.35 + 0.65 * smoothstep(-0.2, 1.0, sin(time * 6.2832 * cycles / timePeriod + pick * 60.0));
        flakes = tint * keyColor * (keyGlint + envGlint) * shape * twinkle * step(0.6, pick) * sparkle * 3.0;
    }

    vec3 reflections = specular + reflection + rim + flakes;
    float opacity = 1.0;
    vec3 colour;
    if (translucent > 0.5)
    {
        // See-through: the body covers by its alpha, reflections lie on top and hide what they cover.
        float cover = texel.a;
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
