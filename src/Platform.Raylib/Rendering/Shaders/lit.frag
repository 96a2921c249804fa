#version 330

// Every pixel of this shader is paid for by the CPU under software GL, and a slime fills the window:
// keep the per-pixel work to what shows: the matcap carries the studio, the shader only its overhead window.
// Software GL runs both sides of a branch, so each feature is compiled in only where a material uses it:
// PICTURE (a surface picture other than plain white), UNLIT (flat colour), DETAIL (a slime's body: detail map,
// thickness, hollows, the tub's edge), RELIEF (the resting relief laid over a slime's body), TRANSLUCENT, MATCAP,
// EMISSION, SPARKLE, REFRACT (a see-through surface that bends what lies behind it) and LIGHTS (lights besides the
// key light) are defined before this source as needed.

#define MAX_LIGHTS 4
#define LIGHT_DIRECTIONAL 0
#define TAU 6.2831853
// Matcaps keep light up to this brightness, stored as the square root of the fraction of it.
#define MATCAP_RANGE 8.0

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec3 fragToEye;
in vec2 fragDetailCoord;
in vec2 fragReliefCoord;
in float fragGlowWave;

uniform sampler2D texture0;  // surface picture
uniform sampler2D texture1;  // matcap: the studio in a mirror ball seen from the camera
uniform sampler2D texture2;  // surface detail of a grid: normal x and z (facing up), height above rest, hollowness
uniform sampler2D texture3;  // what the camera drew behind a refracting surface
uniform sampler2D texture4;  // resting relief: slopes across and along around mid-grey, height
uniform vec4 colDiffuse;
uniform mat4 matNormal;

uniform vec3 viewBack;       // unit vector from the view towards the camera
uniform vec3 viewRight;      // the screen's right and up in the world
uniform vec3 viewUp;
uniform vec2 viewportSize;   // pixels
uniform float time;          // seconds, wrapped every timePeriod
uniform float timePeriod;
uniform vec3 ambientColor;
uniform vec3 keyDirection;   // towards the first directional light, unit
uniform vec3 keyRadiance;    // its colour, linear, intensity included
uniform int lightCount;      // further lights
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
uniform float refraction;
uniform float ripple;        // how far a flat picture wavers, in texture coordinates
uniform float reliefStrength;
uniform float absorption;    // how strongly thickness deepens the body's colour and thinness pales it
uniform float cavity;        // how dark the hollows of a dent turn
uniform float mirrorSlopes;  // how much of a slime body's slopes its reflections follow

out vec4 finalColor;

float hash12(vec2 p)
{
    vec3 q = fract(vec3(p.xyx) * 0.1031);
    q += dot(q, q.yzx + 33.33);
    return fract((q.x + q.y) * q.z);
}

// Keeps colours as authored up to the knee, then rolls bright light off towards white, so a strong
// highlight turns into a clean glint instead of a clipped, hue-shifted blob.
// `whiten`, 0 to 1, bleaches towards white as well: a highlight mirrors the light, not the slime's colour.
vec3 toneMap(vec3 c, float whiten)
{
    const float knee = 0.8;
    float peak = max(max(c.r, c.g), c.b);
    float excess = max(peak - knee, 0.0);
    float rolled = knee + excess / (1.0 + excess / (1.0 - knee));
    vec3 hue = c * (min(peak, rolled) / max(peak, 1e-4));
    // Light far past white bleaches towards white, as film does; a bright glow keeps its colour.
    float bleach = clamp((excess - 1.0) / 3.0, 0.0, 1.0);
    return mix(hue, vec3(rolled), max(bleach * bleach, whiten));
}

// The window hanging almost overhead, towards the upper left: its centre and half sizes as slopes from the
// view axis (right, up), the radius of its corners, and its brightness.
const vec2 WINDOW_CENTRE = vec2(-0.07, 0.12);
const vec2 WINDOW_HALF = vec2(0.04, 0.027);
const float WINDOW_CORNER = 0.02;
const float WINDOW_RADIANCE = 9.0;
const float WINDOW_BAR = 0.0035;

// How far the window's edge blurs, in the same slopes: sharp on a wet coat, a broad sheen on a matte one.
float windowBlur()
{
    float rough = 1.0 - glossiness;
    return 0.008 + 0.16 * rough * rough;
}

// The overhead window seen along a direction given in the view's frame. A flat slime mirrors nothing but
// this part of the studio across the whole screen, so it is drawn here, sharp at any size, rather than
// stretched from the few texels at the middle of the matcap; a dent's slopes carry it off and bend it.
float overheadWindow(vec3 seen, float blur)
{
    vec2 slope = seen.xz / max(seen.y, 1e-3) - WINDOW_CENTRE;
    vec2 outside = max(abs(slope) - WINDOW_HALF + WINDOW_CORNER, 0.0);
    float edge = length(outside) - WINDOW_CORNER;
    // Never sharper than a pixel: where a steep fold sweeps the reflection fast, its edge would break into steps.
    blur = max(blur, fwidth(edge));
    float lit = 1.0 - smoothstep(-blur, blur, edge);
    // Its frame: a cross of thin bars splits it into four panes, crisp on a wet coat, lost in a matte one's sheen.
    float bar = min(abs(slope.x), abs(slope.y));
    lit *= mix(1.0, smoothstep(WINDOW_BAR - blur, WINDOW_BAR + blur, bar), 0.8 * smoothstep(0.06, 0.01, blur));
    // A diffuser is brightest in its middle; a blurred window spreads the same light wider and dimmer.
    vec2 across = slope / (WINDOW_HALF + blur);
    float core = 0.3 + 1.2 * exp2(-3.0 * dot(across, across));
    float spread = sqrt(WINDOW_HALF.y / (WINDOW_HALF.y + blur));
    return lit * core * spread * WINDOW_RADIANCE * step(0.0, seen.y);
}

// The slopes of a slime body its reflections follow, at most a share (`mirrorSlopes`) of its own. A nearly flat
// mirror turns the small, quick tilts of the breathing into leaps of the overhead window across the screen, so
// slopes well below STEEP_SLOPE barely steer the reflection and it drifts slowly; the steep walls of a dent steer
// it fully, so highlights still slide and bend under the finger. The result grows steadily with the slope, so a
// highlight never folds over itself. Between the two, where a swell's flank turns from one to the other, the
// reflection swings fastest for its slope; the window's edge is softened there (by up to 1 + RAMP_BLUR), so what
// it sweeps brightens and fades instead of jumping.
const float STEEP_SLOPE = 0.25;
const float GENTLE_FOLLOW = 0.03;
const float RAMP_BLUR = 3.0;

vec2 reflectedSlopes(vec2 slope, out float blurScale)
{
    float steep = dot(slope, slope) * (1.0 / (STEEP_SLOPE * STEEP_SLOPE));
    steep *= steep;
    float follow = steep / (steep + 1.0);
    blurScale = 1.0 + RAMP_BLUR * 4.0 * follow * (1.0 - follow);
    return slope * (mirrorSlopes * mix(GENTLE_FOLLOW, 1.0, follow));
}

// The studio reflected along `dir`, read where a mirror ball seen by the camera shows that direction.
vec3 studio(vec3 dir, float blur)
{
    vec3 seen = vec3(dot(dir, viewRight), dot(dir, viewBack), dot(dir, viewUp));
    vec2 uv = seen.xz * (0.5 * inversesqrt(dot(seen.xz, seen.xz) + (seen.y + 1.0) * (seen.y + 1.0) + 1e-6)) + 0.5;
#ifdef MATCAP
    vec3 stored = texture(texture1, uv).rgb;
    return stored * stored * MATCAP_RANGE + vec3(overheadWindow(seen, blur));
#else
    return ambientColor * 2.0;
#endif
}

void main()
{
#ifdef UNLIT
    // A floor seen through a clear slime sways as caustics do: its picture wavers a few texels, slowly,
    // in whole cycles of the wrapped time.
#ifdef PICTURE
    float phase = time * (TAU / timePeriod);
    vec2 wave = vec2(sin(fragTexCoord.y * 25.0 + phase * 67.0), sin(fragTexCoord.x * 21.0 - phase * 53.0));
    vec4 texel = texture(texture0, fragTexCoord + wave * ripple) * colDiffuse;
#else
    vec4 texel = colDiffuse;
#endif
#ifdef TRANSLUCENT
    finalColor = vec4(texel.rgb + emissionColor, texel.a);
#else
    finalColor = vec4(texel.rgb + emissionColor, 1.0);
#endif
#else
#ifdef PICTURE
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
#else
    vec4 texel = colDiffuse;
#endif

    // Colours arrive as authored (sRGB, near enough gamma 2); light is added up in linear terms.
    vec3 albedo = texel.rgb * texel.rgb;
    vec3 normal = fragNormal;
    float thickness = 1.0;
    float edgeShade = 1.0;
    float meniscus = 0.0;
    float occlusion = 1.0;
    float lightPool = 1.0;
    vec3 mirrorNormal = fragNormal;  // round pieces keep their true reflections
    float mirrorBlur = 1.0;
#ifdef DETAIL
    {
        vec4 detail = texture(texture2, fragDetailCoord);
        vec3 surfaceNormal = vec3(detail.x, sqrt(max(1.0 - dot(detail.xy, detail.xy), 0.0)), detail.y);
        float height = detail.z;
        vec2 mirrorSlope = reflectedSlopes(detail.xy / max(surfaceNormal.y, 0.05), mirrorBlur);
#ifdef RELIEF
        // The folds, ripples or grain a slime holds at rest ride on the simulated surface: they tilt its normal
        // and, being thicker or thinner, deepen or pale its colour a little.
        vec3 relief = texture(texture4, fragReliefCoord).rgb * 2.0 - 1.0;
        surfaceNormal = normalize(surfaceNormal - vec3(relief.x, 0.0, relief.y) * (reliefStrength * surfaceNormal.y));
        height += relief.z * reliefStrength * 3.0;
        // They stand still, so the window may follow them: it bends over the folds without ever jumping.
        mirrorSlope -= relief.xy * (reliefStrength * mirrorSlopes);
#endif
        normal = mat3(matNormal) * surfaceNormal;
        mirrorNormal = mat3(matNormal) * vec3(mirrorSlope.x, 1.0, mirrorSlope.y);
        // Pressed slime is thinner: it clears and pales; a swell deepens it.
        thickness = clamp(1.0 + height * 0.35, 0.25, 1.6);
        albedo = mix(albedo, albedo * albedo, clamp(thickness - 1.0, 0.0, 1.0) * absorption * 1.35);
        albedo = mix(albedo, sqrt(albedo), clamp(1.0 - thickness, 0.0, 1.0) * absorption * 2.0);
        // The floor and foot of a dent's walls lie in their own shade.
        occlusion = 1.0 - clamp(detail.w * 3.0, 0.0, 0.75) * cavity;

        // The window is the tub's rim: the slime darkens into the wall's shadow and climbs it in a thin bright line.
        vec2 fromEdge = min(gl_FragCoord.xy, viewportSize - gl_FragCoord.xy) / viewportSize.y;
        float edge = min(fromEdge.x, fromEdge.y);
        edgeShade = mix(0.55, 1.0, smoothstep(0.0, 0.07, edge));
        // The studio's key light is a softbox beside the tub's left wall: its light falls off gently across the
        // slime, so even a matte one reads as a body in a room rather than a flat fill of colour. (Centred on the
        // middle row, it is the same whichever way up the picture is stored.)
        vec2 fromKey = (gl_FragCoord.xy / viewportSize - vec2(0.1, 0.5)) * vec2(viewportSize.x / viewportSize.y, 1.0);
        lightPool = mix(1.0, 0.5, smoothstep(0.1, 0.8, length(fromKey)));
        meniscus = exp2(-edge * 220.0) * 0.8;
    }
#endif

    // Seen from above, dents and breathing swells tilt the surface only a little; shading their slopes as if
    // steeper makes them read, while the sides of round things keep their outline.
    mirrorNormal = normalize(mirrorNormal);
    normal = normalize(normal * vec3(slopeShading, 1.0, slopeShading));
    vec3 toEye = normalize(fragToEye);
    // Thin sheets are seen from both sides; light the side facing the eye.
    float facing = dot(normal, toEye);
    normal = facing < 0.0 ? -normal : normal;
    mirrorNormal = facing < 0.0 ? -mirrorNormal : mirrorNormal;
    float facingEye = clamp(abs(facing), 1e-3, 1.0);
    float away = 1.0 - facingEye;
    float away2 = away * away;

    // Soft materials let light wrap past the terminator and glow through in their own colour.
    float wrap = 0.3 * softness;
    float keyCosine = dot(normal, keyDirection);
    // Light scatters inside a foam or a cream, so its shaded side never falls dark: a dimple reads by its lit
    // wall, not as a bruise.
    float shadeFloor = 0.4 * softness * softness;
    vec3 diffuse = keyRadiance * max((keyCosine + wrap) / (1.0 + wrap), shadeFloor);
    vec3 scatter = keyRadiance * clamp(0.6 - keyCosine, 0.0, 0.9);
    vec3 keyColor = keyRadiance / max(max(max(keyRadiance.r, keyRadiance.g), keyRadiance.b), 1e-4);
#ifdef LIGHTS
    for (int i = 0; i < lightCount; i++)
    {
        vec3 toLight;
        vec3 radiance = lightColors[i];
        if (lightKinds[i] == LIGHT_DIRECTIONAL)
        {
            toLight = -lightVectors[i];
        }
        else
        {
            vec3 offset = lightVectors[i] - fragPosition;
            float distance = length(offset);
            toLight = offset / max(distance, 1e-4);
            float fade = clamp(1.0 - distance / lightRanges[i], 0.0, 1.0);
            radiance *= fade * fade;
        }

        float cosine = dot(normal, toLight);
        diffuse += radiance * max((cosine + wrap) / (1.0 + wrap), 0.0);
        scatter += radiance * clamp(0.6 - cosine, 0.0, 0.9);
    }
#endif

    // Ambient light comes mostly from above, so slopes of a dent darken a little even in shade.
    vec3 ambient = ambientColor * (0.8 + 0.35 * normal.y);
    vec3 body = (albedo * (diffuse + ambient) * (1.0 - metallic) + albedo * albedo * scatter * (softness * 0.3)) * (edgeShade * occlusion * lightPool);

    // Plastic reflects a little straight on and more at grazing angles; metal reflects its own colour.
    vec3 f0 = mix(vec3(0.05), albedo, metallic);
    vec3 fresnel = f0 + (vec3(1.0) - f0) * (away2 * away2 * away);
    // A wet plastic's coat mirrors more than bare plastic would, so glossy slimes read as shiny; the matcap
    // of each family is as sharp as its gloss.
    float envWeight = mix(0.6, mix(1.7, 1.0, metallic), glossiness * glossiness);
    float blur = windowBlur() * mirrorBlur;
    vec3 reflection = studio(reflect(-toEye, mirrorNormal), blur) * fresnel * (envWeight * mix(1.0, edgeShade, 0.6) * mix(1.0, occlusion, 0.5));

    // Rim: a soft sheen where the surface turns away from the eye (the wet edge of a dent) and where the
    // slime climbs the tub's wall.
    float turn = min(away * (1.0 / 0.35), 1.0);
    vec3 rimTint = mix(vec3(1.0), albedo, max(metallic, softness * 0.6));
    vec3 rim = rimTint * keyColor * (rimStrength * 0.6 * turn * turn + meniscus * (0.15 + 0.6 * glossiness));

    // A glowing slime shines brighter where it is thin (the flanks and floor of a dent), and its light
    // swells and fades slowly inside it.
    vec3 emission = vec3(0.0);
#ifdef EMISSION
    // Where it burns hottest its colour pales, as a neon tube's or an ember's does; between its waves it
    // sinks to a deep, saturated glow, and it dims into the shadow of the tub's wall.
    float thin = min(away * 4.0, 1.0) + clamp(1.0 - thickness, 0.0, 1.0) * 2.0;
    float glow = (0.2 + 1.7 * fragGlowWave * fragGlowWave) * (1.0 + 2.0 * thin) * (edgeShade * edgeShade);
    float hot = smoothstep(0.6, 2.2, glow);
    emission = mix(emissionColor * emissionColor, emissionColor, hot) * glow;
#endif

    // Glitter: flakes, each tilted its own way, flash when their tilt sends a bright part of the studio to
    // the eye, so they twinkle as the surface moves. Some are iridescent.
    vec3 flakes = vec3(0.0);
#ifdef SPARKLE
    {
        vec2 cell = fragPosition.xz * 6.0;
        vec2 id = floor(cell);
        float pick = hash12(id + 17.0);
        vec2 jitter = vec2(hash12(id), hash12(id + 3.0)) * 2.0 - 1.0;
        vec3 flakeNormal = normalize(mirrorNormal + vec3(jitter.x, 0.0, jitter.y) * 0.8);
        vec3 seen = studio(reflect(-toEye, flakeNormal), blur);
        float glint = max(max(seen.r, max(seen.g, seen.b)) - 0.45, 0.0) * 2.6;
        vec2 inCell = fract(cell) - 0.5 - (vec2(hash12(id + 5.0), hash12(id + 11.0)) - 0.5) * 0.4;
        float radius = mix(0.08, 0.2, hash12(id + 29.0));
        float shape = max(1.0 - dot(inCell, inCell) / (radius * radius), 0.0);
        vec3 iridescent = 0.6 + 0.4 * cos(TAU * (pick * 3.0 + vec3(0.0, 0.33, 0.67)));
        vec3 tint = mix(mix(vec3(1.0), albedo, 0.3), iridescent, step(0.9, pick));
        float cycles = floor(mix(120.0, 360.0, hash12(id + 41.0)));
        float twinkle = 0.35 + 0.65 * smoothstep(-0.2, 1.0, sin(time * TAU * cycles / timePeriod + pick * 60.0));
        flakes = tint * keyColor * (glint * shape * shape * twinkle * step(0.6, pick) * sparkle * 3.0);
    }
#endif

    vec3 reflections = reflection + rim + flakes;
    float whiten = smoothstep(0.3, 1.2, max(max(reflections.r, reflections.g), reflections.b)) * (1.0 - 0.7 * metallic);
#ifdef TRANSLUCENT
    {
        // See-through: the body covers by its alpha, more where the slime is thick; reflections lie on top
        // and hide what they cover.
        float cover = clamp(texel.a * mix(thickness, 1.0, texel.a) * (1.25 - 0.25 * edgeShade), 0.0, 1.0);
#ifdef REFRACT
        // What lies behind shows through bent by the surface's slope, the more where the slime is thicker, so
        // pieces inside swim as it dents; the light crossing the body takes on its colour.
        vec2 slope = vec2(dot(normal, viewRight), dot(normal, viewUp));
        vec3 behind = texture(texture3, gl_FragCoord.xy / viewportSize - slope * (refraction * thickness)).rgb;
        vec3 hue = albedo / max(max(max(albedo.r, albedo.g), albedo.b), 1e-3);
        vec3 passed = behind * behind * mix(vec3(1.0), hue, min(0.2 + 0.25 * thickness, 1.0)) * edgeShade;
        float opacity = 1.0;
        vec3 colour = toneMap((body + emission) * cover + passed * (1.0 - cover) + reflections, whiten);
#else
        vec3 shown = min(reflections, vec3(1.0));
        float opacity = cover + (1.0 - cover) * max(max(shown.r, shown.g), shown.b);
        vec3 colour = toneMap((body + emission) * cover + reflections, whiten) / max(opacity, 1e-3);
#endif
#else
    {
        float opacity = 1.0;
        vec3 colour = toneMap(body + emission + reflections, whiten);
#endif

        // Half a step of noise hides the banding of slow gradients in 8-bit colour.
        float noise = (hash12(gl_FragCoord.xy) - 0.5) / 255.0;
        finalColor = vec4(sqrt(min(colour, vec3(1.0))) + noise, opacity);
    }
#endif
}
