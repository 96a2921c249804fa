#version 330

#define MAX_LIGHTS 4
#define LIGHT_DIRECTIONAL 0

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec3 viewPos;
uniform vec3 ambientColor;
uniform int lightCount;
uniform int lightKinds[MAX_LIGHTS];
uniform vec3 lightVectors[MAX_LIGHTS];
uniform vec3 lightColors[MAX_LIGHTS];
uniform float lightRanges[MAX_LIGHTS];

uniform vec3 emissionColor;
uniform float glossiness;
uniform float metallic;
uniform float rimStrength;
uniform float translucent;
uniform float unlit;

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
    if (unlit > 0.5)
    {
        finalColor = vec4(base.rgb + emissionColor, translucent > 0.5 ? base.a : 1.0);
        return;
    }

    vec3 toEye = normalize(viewPos - fragPosition);
    vec3 normal = normalize(fragNormal);
    // Thin sheets are seen from both sides; light the side facing the eye.
    if (dot(normal, toEye) < 0.0) normal = -normal;

    float shininess = mix(8.0, 160.0, glossiness);
    vec3 diffuse = ambientColor;
    vec3 specular = vec3(0.0);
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

        float lambert = max(dot(normal, toLight), 0.0);
        diffuse += lightColors[i] * lambert * attenuation;
        vec3 halfway = normalize(toLight + toEye);
        float highlight = pow(max(dot(normal, halfway), 0.0), shininess) * glossiness;
        specular += lightColors[i] * highlight * attenuation * step(0.0, lambert);
    }

    // Schlick-style rim: grazing angles reflect more, which reads as a wet, rounded surface.
    float fresnel = pow(1.0 - max(dot(normal, toEye), 0.0), 4.0) * rimStrength;

    // Metals show little diffuse light, tint their highlights with their own colour and mirror a
    // simple bright-above, dark-below surrounding.
    vec3 reflected = reflect(-toEye, normal);
    vec3 surroundings = mix(vec3(0.12), vec3(0.95), smoothstep(-0.3, 0.8, reflected.y));
    vec3 highlightTint = mix(vec3(1.0), base.rgb, metallic);
    vec3 colour = base.rgb * diffuse * (1.0 - 0.85 * metallic)
        + specular * highlightTint
        + surroundings * base.rgb * metallic * 0.7
        + vec3(fresnel)
        + emissionColor;

    // Translucent surfaces keep their highlights solid, as on clear slime.
    float highlightAlpha = max(max(specular.r, specular.g), specular.b) + fresnel;
    float alpha = translucent > 0.5 ? clamp(base.a + highlightAlpha, 0.0, 1.0) : 1.0;
    finalColor = vec4(colour, alpha);
}
