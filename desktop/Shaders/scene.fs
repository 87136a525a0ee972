#version 330
// One directional light with wrapped diffuse, hemisphere ambient, a soft highlight, optional cube
// reflection and linear fog. Lighting runs in linear space; colours leave gamma encoded. Whatever is the same
// for a whole draw (the material's colours, the highlight's exponent, the fog colour) arrives linear and ready,
// and the vertex shader has done the per-vertex part: a software renderer runs this for every pixel.
// The switches below are constants, defined for each program (SceneShaderVariant): a branch on a uniform would be
// worked through at every pixel.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;              // linear, or the tint mask's regions
in vec3 fragNormal;
in vec3 fragAmbient;            // linear, for the front face and the back face
in vec3 fragAmbientBack;

uniform sampler2D texture0;
uniform samplerCube cubeMap;

const int shadingMode = SHADING_MODE;               // 0 lit, 1 unlit, 2 tint mask
const bool hasVertexColor = HAS_VERTEX_COLOR == 1;
const bool hasTexture = HAS_TEXTURE == 1;           // false when the draw has no picture: white, not sampled
const bool textureGamma = TEXTURE_GAMMA == 1;       // the texture holds gamma-encoded colours (a render target); pictures come linear
const bool doubleSided = DOUBLE_SIDED == 1;
const bool reflective = REFLECTIVE == 1;            // a cube map and a reflectivity above zero
const bool fogOn = FOG == 1;

uniform vec4 albedoColor;       // linear rgb, alpha as given
uniform vec4 colorBase;         // linear
uniform vec4 colorR;
uniform vec4 colorG;
uniform vec4 colorB;

uniform vec3 lightTo;           // towards the light, unit length
uniform vec3 lightColor;        // linear, already scaled by intensity
uniform vec3 viewPos;
uniform float glossiness;
uniform float shininess;        // the highlight's exponent
uniform float specularScale;    // its normalisation times the glossiness
uniform float reflectivity;
uniform vec3 fogColor;          // linear
uniform vec2 fogRange;

out vec4 finalColor;

vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
// c^(1/2.2) fitted on three square roots, within one step of 8-bit output: a software renderer takes a square root
// for a fraction of what a power costs it, and this runs once a pixel.
vec3 toGamma(vec3 c)
{
    c = clamp(c, 0.0, 1.0);
    vec3 s1 = sqrt(c);
    vec3 s2 = sqrt(s1);
    vec3 s3 = sqrt(s2);
    return -0.0258415 * c + 0.8631276 * s1 + 0.2195884 * s2 - 0.0570024 * s3;
}

void main()
{
    vec4 tex = vec4(1.0);
    if (hasTexture)
    {
        tex = texture(texture0, fragTexCoord);
        if (textureGamma) tex.rgb = toLinear(tex.rgb);
    }
    vec4 albedo;
    if (shadingMode == 2)
    {
        vec3 mask = hasVertexColor ? clamp(fragColor.rgb, 0.0, 1.0) : vec3(0.0);
        vec4 dyed = colorBase;
        dyed = mix(dyed, colorR, mask.r);
        dyed = mix(dyed, colorG, mask.g);
        dyed = mix(dyed, colorB, mask.b);
        albedo = dyed * tex * albedoColor;
    }
    else
    {
        albedo = tex * albedoColor;
        if (hasVertexColor) albedo *= fragColor;
    }

    vec3 color;
    float dist = length(viewPos - fragPosition);
    if (shadingMode == 1)
    {
        color = albedo.rgb;
    }
    else
    {
        vec3 N = normalize(fragNormal);
        vec3 V = (viewPos - fragPosition) / max(dist, 1e-4);
        vec3 ambient = fragAmbient;
        if (doubleSided && dot(N, V) < 0.0)
        {
            N = -N;
            ambient = fragAmbientBack;
        }

        float ndl = dot(N, lightTo);
        float wrapped = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
        vec3 H = normalize(lightTo + V);
        float spec = pow(max(dot(N, H), 0.0), shininess) * specularScale * step(0.0, ndl);
        float rim = 1.0 - max(dot(N, V), 0.0);
        float rim2 = rim * rim;
        float fresnel = rim2 * rim2 * rim;

        color = albedo.rgb * (ambient + lightColor * wrapped) + lightColor * spec * (0.04 + 0.96 * fresnel * glossiness);
        if (reflective)
        {
            vec3 reflected = toLinear(texture(cubeMap, reflect(-V, N)).rgb);
            color = mix(color, reflected, clamp(reflectivity * (0.3 + 0.7 * fresnel), 0.0, 1.0));
        }
    }
    if (fogOn)
    {
        float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
        color = mix(color, fogColor, f);
    }
    finalColor = vec4(toGamma(color), albedo.a);
}
