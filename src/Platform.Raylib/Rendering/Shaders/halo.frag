#version 330

// The glow halo, a quarter of the scene's resolution: the first pass (BRIGHT_PASS defined before this source)
// keeps only what is brighter than the knee and averages a block of the scene into each texel; the next ones blur it
// along one direction. Software GL runs both sides of a branch, so the two are compiled apart.

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 step;           // texture coordinates between taps: along the blur, or one source texel

out vec4 finalColor;

const float KNEE = 0.55;

void main()
{
    vec3 sum = vec3(0.0);
#ifdef BRIGHT_PASS
    // Four bilinear taps cover four by four texels of the scene.
    for (int i = 0; i < 4; i++)
    {
        vec2 corner = vec2(float(i & 1), float(i >> 1)) * 2.0 - 1.0;
        vec3 c = texture(texture0, fragTexCoord + corner * step).rgb;
        float peak = max(c.r, max(c.g, c.b));
        sum += c * (max(peak - KNEE, 0.0) / max(peak, 1e-3));
    }

    finalColor = vec4(sum * 0.25, 1.0);
#else
    // Nine taps of a wide Gaussian.
    const float weights[5] = float[5](0.196, 0.17, 0.12, 0.075, 0.037);
    sum = texture(texture0, fragTexCoord).rgb * weights[0];
    for (int i = 1; i < 5; i++)
    {
        sum += (texture(texture0, fragTexCoord + step * float(i)).rgb + texture(texture0, fragTexCoord - step * float(i)).rgb) * weights[i];
    }

    finalColor = vec4(sum, 1.0);
#endif
}
