#version 330
// Instanced scene surfaces: one model matrix per instance; mvp holds view and projection only. As scene.vs, the
// vertex colour and the ambient of both faces are turned linear once a vertex.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;

uniform mat4 mvp;
const int shadingMode = SHADING_MODE;
uniform vec3 ambientSky;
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
    fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragColor = shadingMode == 2 ? vertexColor : vec4(toLinear(vertexColor.rgb), vertexColor.a);
    fragNormal = normalize(mat3(transpose(inverse(instanceTransform))) * vertexNormal);
    fragAmbient = toLinear(mix(ambientGround, ambientSky, fragNormal.y * 0.5 + 0.5));
    fragAmbientBack = toLinear(mix(ambientGround, ambientSky, -fragNormal.y * 0.5 + 0.5));
    gl_Position = mvp * vec4(fragPosition, 1.0);
}
