// Menu previews of creatures and items. Reads no globals: a light of its own, with the rim and the dissolve.
#define CREATURE 1
#include "lib/common.glsl"
#include "lib/dissolve.glsl"

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _BaseRimTint;
uniform float _BaseRimIntensity;
uniform float _BaseRimPower;
uniform vec4 _RimEmissionColor;
uniform float _RimEmissionIntensity;
uniform float _RimEmissionPower;
uniform float _RimEmissionMaterialFactor;
#ifdef _EMISSION
uniform vec4 _EmissionColor;
#endif

const vec3 PreviewLight = vec3(-0.4, 0.6, -0.7);

#ifdef VERTEX
out vec3 objectPosition;
out vec3 worldPosition;
out vec3 worldNormal;
out vec4 vertexColour;
out vec2 uv;
void main()
{
    mat4 toWorld = vertexToWorld();
    vec4 world = toWorld * vec4(quil_Position, 1.0);
    objectPosition = quil_Position;
    worldPosition = world.xyz;
    worldNormal = normalToWorld(toWorld, quil_Normal);
    vertexColour = quil_Color;
    uv = quil_Uv * _MainTex_ST.xy + _MainTex_ST.zw;
#ifdef DEPTH_PASS
    gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
#else
    gl_Position = quil_MatrixVP * world;
#endif
}
#endif

#ifdef FRAGMENT
in vec3 objectPosition;
in vec3 worldPosition;
in vec3 worldNormal;
in vec4 vertexColour;
in vec2 uv;
out vec4 colour;
void main()
{
    vec4 texel = texture(_MainTex, uv);
    if (texel.a * _Color.a < 0.5)
        discard;
    vec3 n = normalize(worldNormal);
    if (!gl_FrontFacing)
        n = -n;
    vec3 v = normalize(worldPosition - quil_Eye);
    vec3 albedo = lin((vertexColour * _Color * texel).rgb);
    float light = 0.25 + 0.9 * max(0.0, dot(n, normalize(PreviewLight)));
    vec3 glow = vec3(4.0 * (1.0 - vertexColour.a));
#ifdef _EMISSION
    glow += lin(_EmissionColor.rgb) * _EmissionColor.a;
#endif
    float f = max(0.001, 1.0 - abs(dot(n, v)));
    vec3 rim = 0.15 * lin(_BaseRimTint.rgb) * _BaseRimIntensity * pow(f, 3.0 * _BaseRimPower) * max(0.0, n.y + 0.6)
        + lin(_RimEmissionColor.rgb) * _RimEmissionIntensity * pow(f, _RimEmissionPower)
            * mix(vec3(1.0), albedo, _RimEmissionMaterialFactor);
    vec3 shown = show(albedo * (light + glow) + rim);
    shown = dissolve(shown, objectPosition, worldPosition);
    colour = vec4(shown, 1.0);
}
#endif
