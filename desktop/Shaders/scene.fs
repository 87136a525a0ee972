#version 330
// One directional light with wrapped diffuse, hemisphere ambient, a soft highlight, optional cube
// reflection and linear fog. Lighting runs in linear space; colours arrive and leave gamma encoded.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform samplerCube cubeMap;
uniform vec4 colDiffuse;

uniform int shadingMode;        // 0 lit, 1 unlit, 2 tint mask
uniform int hasVertexColor;
uniform int doubleSided;
uniform vec4 colorBase;
uniform vec4 colorR;
uniform vec4 colorG;
uniform vec4 colorB;

uniform vec3 lightDir;          // the direction the light travels
uniform vec3 lightColor;        // linear, already scaled by intensity
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 viewPos;
uniform float glossiness;
uniform float reflectivity;
uniform int fogOn;
uniform vec3 fogColor;
uniform vec2 fogRange;

out vec4 finalColor;

vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
vec3 toGamma(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }

void main()
{
    vec4 tex = texture(texture0, fragTexCoord);
    vec4 albedo;
    if (shadingMode == 2)
    {
        vec3 mask = hasVertexColor == 1 ? clamp(fragColor.rgb, 0.0, 1.0) : vec3(0.0);
        vec4 dyed = colorBase;
        dyed = mix(dyed, colorR, mask.r);
        dyed = mix(dyed, colorG, mask.g);
        dyed = mix(dyed, colorB, mask.b);
        albedo = dyed * tex * colDiffuse;
    }
    else
    {
        albedo = tex * colDiffuse;
        if (hasVertexColor == 1) albedo *= fragColor;
    }

    vec3 color;
    float dist = length(viewPos - fragPosition);
    if (shadingMode == 1)
    {
        color = toLinear(albedo.rgb);
    }
    else
    {
        vec3 N = normalize(fragNormal);
        vec3 V = (viewPos - fragPosition) / max(dist, 1e-4);
        if (doubleSided == 1 && dot(N, V) < 0.0) N = -N;
        vec3 L = normalize(-lightDir);
        vec3 base = toLinear(albedo.rgb);
        vec3 light = lightColor;

        float ndl = dot(N, L);
        float wrapped = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
        vec3 ambient = toLinear(mix(ambientGround, ambientSky, N.y * 0.5 + 0.5));

        vec3 H = normalize(L + V);
        float shininess = exp2(glossiness * 9.0 + 2.0);
        float norm = (shininess + 8.0) / 25.0;
        float spec = pow(max(dot(N, H), 0.0), shininess) * norm * glossiness * step(0.0, ndl);
        float fresnel = pow(1.0 - max(dot(N, V), 0.0), 5.0);

        color = base * (ambient + light * wrapped) + light * spec * (0.04 + 0.96 * fresnel * glossiness);
        if (reflectivity > 0.0)
        {
            vec3 reflected = toLinear(texture(cubeMap, reflect(-V, N)).rgb);
            color = mix(color, reflected, clamp(reflectivity * (0.3 + 0.7 * fresnel), 0.0, 1.0));
        }
    }
    if (fogOn == 1)
    {
        float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
        color = mix(color, toLinear(fogColor), f);
    }
    finalColor = vec4(toGamma(color), albedo.a);
}
