#version 330
// Scene surfaces: positions and normals go to world space for lighting (raylib's right-handed frame). The vertex
// colour and the hemisphere ambient of both faces are turned linear here, once a vertex, not once a pixel.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
const int shadingMode = SHADING_MODE;   // 2 (tint mask) reads the vertex colour as regions, not as a colour
uniform vec3 ambientSky;        // gamma encoded
uniform vec3 ambientGround;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragAmbient;
out vec3 fragAmbientBack;

vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragColor = shadingMode == 2 ? vertexColor : vec4(toLinear(vertexColor.rgb), vertexColor.a);
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragAmbient = toLinear(mix(ambientGround, ambientSky, fragNormal.y * 0.5 + 0.5));
    fragAmbientBack = toLinear(mix(ambientGround, ambientSky, -fragNormal.y * 0.5 + 0.5));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
