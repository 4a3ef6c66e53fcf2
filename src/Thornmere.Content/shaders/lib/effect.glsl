// Effects: unlit display colours × "_Intensity", two-sided, no depth write.
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform float _Intensity;

#ifdef VERTEX
out vec4 vertexColour;
out vec2 uv;
out vec3 worldPosition;
out vec3 worldNormal;
void effectVertex(vec3 offsetTowardsEye)
{
    mat4 toWorld = vertexToWorld();
    vec4 world = toWorld * vec4(quil_Position, 1.0);
    worldPosition = world.xyz + offsetTowardsEye;
    worldNormal = normalToWorld(toWorld, quil_Normal);
    vertexColour = quil_Color;
    uv = quil_Uv * _MainTex_ST.xy + _MainTex_ST.zw;
    gl_Position = quil_MatrixVP * vec4(worldPosition, 1.0);
}
#endif

#ifdef FRAGMENT
in vec4 vertexColour;
in vec2 uv;
in vec3 worldPosition;
in vec3 worldNormal;
out vec4 colour;
#endif
