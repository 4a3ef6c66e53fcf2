// The game's own lighting: a fill from the ambient, four point lights, the character light, baked light or probes,
// and the shadow map. Cinematic and title materials use the cinematic four-light block instead.

#ifdef STAGED
uniform vec4 cinematic_4LightPosX0;
uniform vec4 cinematic_4LightPosY0;
uniform vec4 cinematic_4LightPosZ0;
uniform vec4 cinematic_4LightAtten0;
uniform vec4 cinematic_LightColor0;
uniform vec4 cinematic_LightColor1;
uniform vec4 cinematic_LightColor2;
uniform vec4 cinematic_LightColor3;
#define LIGHT_X cinematic_4LightPosX0
#define LIGHT_Y cinematic_4LightPosY0
#define LIGHT_Z cinematic_4LightPosZ0
#define LIGHT_ATTEN cinematic_4LightAtten0
#define LIGHT_COLOR_0 cinematic_LightColor0
#define LIGHT_COLOR_1 cinematic_LightColor1
#define LIGHT_COLOR_2 cinematic_LightColor2
#define LIGHT_COLOR_3 cinematic_LightColor3
#define LIGHT_GAIN 1.0
#else
uniform vec4 dynamic_4LightPosX0;
uniform vec4 dynamic_4LightPosY0;
uniform vec4 dynamic_4LightPosZ0;
uniform vec4 dynamic_4LightAtten0;
uniform vec4 dynamic_LightColor0;
uniform vec4 dynamic_LightColor1;
uniform vec4 dynamic_LightColor2;
uniform vec4 dynamic_LightColor3;
#define LIGHT_X dynamic_4LightPosX0
#define LIGHT_Y dynamic_4LightPosY0
#define LIGHT_Z dynamic_4LightPosZ0
#define LIGHT_ATTEN dynamic_4LightAtten0
#define LIGHT_COLOR_0 dynamic_LightColor0
#define LIGHT_COLOR_1 dynamic_LightColor1
#define LIGHT_COLOR_2 dynamic_LightColor2
#define LIGHT_COLOR_3 dynamic_LightColor3
// The game halves these colours when it writes them.
#define LIGHT_GAIN 2.0
#endif

uniform vec4 dynamic_ppLightPos0;
uniform float dynamic_ppLightAttenSq0;
uniform vec4 dynamic_ppLightColor0;

// The character light sits inside the hero, where it would light none of his faces.
const vec3 CharacterLightShift = vec3(0.0, 1.3, -1.8);
const vec3 FillDirection = vec3(0.5, 0.7, 0.4);

vec3 pointLight(vec3 p, vec3 n, vec3 lightPosition, float atten, vec3 colour)
{
    vec3 toLight = lightPosition - p;
    float distanceSq = dot(toLight, toLight);
    float q = distanceSq * atten;
    vec3 l = toLight * inversesqrt(max(distanceSq, 1e-8));
    float facing = max(0.0, 0.15 + 0.85 * dot(n, l));
    return 3.0 * colour * facing * max(0.0, 1.0 - q) / (1.0 + 25.0 * q);
}

vec3 fourLights(vec3 p, vec3 n)
{
    vec3 sum = vec3(0.0);
    sum += pointLight(p, n, vec3(LIGHT_X.x, LIGHT_Y.x, LIGHT_Z.x), LIGHT_ATTEN.x, LIGHT_COLOR_0.rgb * LIGHT_GAIN);
    sum += pointLight(p, n, vec3(LIGHT_X.y, LIGHT_Y.y, LIGHT_Z.y), LIGHT_ATTEN.y, LIGHT_COLOR_1.rgb * LIGHT_GAIN);
    sum += pointLight(p, n, vec3(LIGHT_X.z, LIGHT_Y.z, LIGHT_Z.z), LIGHT_ATTEN.z, LIGHT_COLOR_2.rgb * LIGHT_GAIN);
    sum += pointLight(p, n, vec3(LIGHT_X.w, LIGHT_Y.w, LIGHT_Z.w), LIGHT_ATTEN.w, LIGHT_COLOR_3.rgb * LIGHT_GAIN);
    return sum;
}

vec3 characterLight(vec3 p, vec3 n)
{
    return pointLight(p, n, dynamic_ppLightPos0.xyz + CharacterLightShift, dynamic_ppLightAttenSq0, dynamic_ppLightColor0.rgb);
}

vec3 fill(vec3 n)
{
    return ambientColor() * (0.585 + 0.415 * n.y + 2.2 * max(0.0, dot(n, normalize(FillDirection))));
}

// Baked light and the share of open sky, from the lightmap, or from the probe sample without one.
uniform sampler2D quil_Lightmap;
uniform sampler2D quil_LightmapDir;
uniform float quil_HasLightmap;
uniform vec3 quil_ProbeSample;

void bakedLight(vec3 p, vec3 n, vec2 lightmapUv, out vec3 baked, out float openness)
{
    if (quil_HasLightmap > 0.5)
    {
        vec4 texel = texture(quil_Lightmap, lightmapUv);
        float facing = 1.0;
#if LOD > 500
        vec3 d = texture(quil_LightmapDir, lightmapUv).xyz * 2.0 - 1.0;
        facing = max(0.0, 0.15 + 0.85 * dot(n, normalize(d)));
#endif
        // Lamps light the lane and the props behind it, not the far ruins.
        float near = 1.0 - smoothstep(3.0, 8.0, abs(p.z));
        baked = 8.0 * texel.rgb * texel.rgb * facing * near;
        openness = mix(1.0, texel.a, near);
    }
    else
    {
        baked = quil_ProbeSample * (0.7 + 0.3 * n.y);
        openness = 1.0;
    }
}

// The share of light that the shadow map leaves; 1 outside it or without real shadows.
uniform sampler2DShadow _QuilShadowMap;
uniform mat4 _QuilWorld2Shadow;
uniform float dynamic_shadowAttenSq;
uniform float dynamic_shadowRangeMultiplierX;
uniform vec4 dynamic_shadowCameraPos;
uniform float _ReceiveShadows;

float shadowShade(vec3 p, vec3 n, float remaining)
{
#if defined(_REALSHADOWS) && !defined(_BACKGROUND)
    if (_ReceiveShadows > 0.5)
        return 1.0;
    // Far from the hero the shadow has faded out: skip the map there.
    vec2 d = (p - dynamic_ppLightPos0.xyz).xy * vec2(dynamic_shadowRangeMultiplierX, 1.0);
    vec3 toShadowCamera = dynamic_shadowCameraPos.xyz - p;
    float facing = smoothstep(0.0, 0.2, dot(n, toShadowCamera * inversesqrt(max(dot(toShadowCamera, toShadowCamera), 1e-8))));
    float reach = max(0.0, 1.0 - dot(d, d) * dynamic_shadowAttenSq) * facing;
    if (reach <= 0.0)
        return 1.0;
    vec4 s4 = _QuilWorld2Shadow * vec4(p, 1.0);
    vec3 s = s4.xyz / max(s4.w, 1e-6);
    if (any(lessThan(s, vec3(0.0))) || any(greaterThan(s, vec3(1.0))))
        return 1.0;
    float texel = 1.0 / 2048.0;
    float ref = s.z - 0.001;
    float lit = 0.25 * (texture(_QuilShadowMap, vec3(s.xy + vec2(-0.5, -0.5) * texel, ref))
                      + texture(_QuilShadowMap, vec3(s.xy + vec2(0.5, -0.5) * texel, ref))
                      + texture(_QuilShadowMap, vec3(s.xy + vec2(-0.5, 0.5) * texel, ref))
                      + texture(_QuilShadowMap, vec3(s.xy + vec2(0.5, 0.5) * texel, ref)));
    return mix(1.0, remaining, (1.0 - lit) * reach);
#else
    return 1.0;
#endif
}
