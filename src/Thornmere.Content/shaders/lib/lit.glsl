// Scenery and creatures. Define CREATURE for creatures and their gear; TWO_SIDED flips normals on back faces,
// CUTOFF clips below texture alpha 0.5 and BLENDED writes alpha for blending. The depth pass positions by
// _QuilDepthVP alone.

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _HilightColor;
uniform vec4 quil_LightmapST;

#if defined(_ALPHABLEND_ON) || defined(BLENDED)
#define BLENDING 1
#endif
#if defined(_ALPHATEST_ON) || defined(CUTOFF)
#define CLIPPING 1
#endif

#ifdef DEPTH_PASS

uniform mat4 _QuilDepthVP;

#ifdef VERTEX
out vec3 objectPosition;
out vec3 worldPosition;
out vec2 uv;
void main()
{
    vec4 world = vertexToWorld() * vec4(quil_Position, 1.0);
    objectPosition = quil_Position;
    worldPosition = world.xyz;
    uv = quil_Uv * _MainTex_ST.xy + _MainTex_ST.zw;
    gl_Position = _QuilDepthVP * world;
}
#endif

#ifdef FRAGMENT
in vec3 objectPosition;
in vec3 worldPosition;
in vec2 uv;
out vec4 colour;
void main()
{
#ifdef CLIPPING
    if (texture(_MainTex, uv).a * _Color.a < 0.5)
        discard;
#endif
    dissolve(vec3(0.0), objectPosition, worldPosition);
    colour = vec4(0.0);
}
#endif

#else

#ifdef _EMISSION
uniform vec4 _EmissionColor;
#endif
#if (defined(_SPECULAR) || defined(_REFLECTIONS)) && LOD > 1000
#define HIGHLIGHTS 1
uniform vec4 _SpecColor;
#endif

#ifdef CREATURE
uniform vec4 _BaseRimTint;
uniform float _BaseRimIntensity;
uniform float _BaseRimPower;
uniform vec4 _RimEmissionColor;
uniform float _RimEmissionIntensity;
uniform float _RimEmissionPower;
uniform float _RimEmissionMaterialFactor;
uniform float dynamic_shadowIntensityForEntities;
#define SHADOW_REMAINING dynamic_shadowIntensityForEntities
#define LIGHT_SCALE 1.25
#else
uniform float dynamic_shadowIntensity;
#define SHADOW_REMAINING dynamic_shadowIntensity
#define LIGHT_SCALE 1.0
#endif

#if LOD <= 1000
#define VERTEX_LIGHTS 1
#endif
#if LOD <= 500
#define VERTEX_CHARACTER 1
#endif

#ifdef CREATURE
vec3 rim(vec3 n, vec3 v, vec3 albedo)
{
    float f = max(0.001, 1.0 - abs(dot(n, v)));
    vec3 baseRim = 0.15 * lin(_BaseRimTint.rgb) * _BaseRimIntensity * pow(f, 3.0 * _BaseRimPower) * max(0.0, n.y + 0.6);
    vec3 emission = lin(_RimEmissionColor.rgb) * _RimEmissionIntensity * pow(f, _RimEmissionPower)
        * mix(vec3(1.0), albedo, _RimEmissionMaterialFactor);
    return baseRim + emission;
}
#endif

#ifdef VERTEX
out vec3 objectPosition;
out vec3 worldPosition;
out vec3 worldNormal;
out vec4 vertexColour;
out vec2 uv;
out vec2 lightmapUv;
#ifdef VERTEX_LIGHTS
out vec3 vertexPoints;
out vec3 vertexSky;
out float vertexFog;
#endif
#ifdef VERTEX_CHARACTER
out vec3 vertexCharacter;
out float vertexVignette;
#endif

void main()
{
    mat4 toWorld = vertexToWorld();
    vec4 world = toWorld * vec4(quil_Position, 1.0);
    objectPosition = quil_Position;
    worldPosition = world.xyz;
    worldNormal = normalToWorld(toWorld, quil_Normal);
    vertexColour = quil_Color;
    uv = quil_Uv * _MainTex_ST.xy + _MainTex_ST.zw;
    lightmapUv = quil_Uv2 * quil_LightmapST.xy + quil_LightmapST.zw;
    gl_Position = quil_MatrixVP * world;
#ifdef VERTEX_LIGHTS
#ifdef _BACKGROUND
    vertexPoints = vec3(0.0);
#else
    vertexPoints = fourLights(worldPosition, worldNormal);
#endif
    vec3 v = normalize(worldPosition - quil_Eye);
    vertexSky = sky(v);
    vertexFog = fogAmount(worldPosition);
#endif
#ifdef VERTEX_CHARACTER
#ifdef _BACKGROUND
    vertexCharacter = vec3(0.0);
#else
    vertexCharacter = characterLight(worldPosition, worldNormal);
#endif
    vec2 ndc = gl_Position.xy / max(gl_Position.w, 1e-6);
    vertexVignette = vignette((ndc * 0.5 + 0.5) * quil_Viewport);
#endif
}
#endif

#ifdef FRAGMENT
in vec3 objectPosition;
in vec3 worldPosition;
in vec3 worldNormal;
in vec4 vertexColour;
in vec2 uv;
in vec2 lightmapUv;
#ifdef VERTEX_LIGHTS
in vec3 vertexPoints;
in vec3 vertexSky;
in float vertexFog;
#endif
#ifdef VERTEX_CHARACTER
in vec3 vertexCharacter;
in float vertexVignette;
#endif
out vec4 colour;

void main()
{
    vec4 texel = texture(_MainTex, uv);
    vec4 surface = vertexColour * _Color * texel;
#ifdef CLIPPING
    if (texel.a * _Color.a < 0.5)
        discard;
#endif
    vec3 n = normalize(worldNormal);
#ifdef TWO_SIDED
    if (!gl_FrontFacing)
        n = -n;
#endif
    vec3 v = normalize(worldPosition - quil_Eye);
    vec3 albedo = lin(surface.rgb);

    vec3 baked;
    float openness;
    bakedLight(worldPosition, n, lightmapUv, baked, openness);

    vec3 points = vec3(0.0);
#ifndef _BACKGROUND
#ifdef VERTEX_LIGHTS
    points = vertexPoints;
#else
    points = fourLights(worldPosition, n);
#endif
#ifdef VERTEX_CHARACTER
    points += vertexCharacter;
#else
    points += characterLight(worldPosition, n);
#endif
#endif

    vec3 glow = vec3(0.0);
#ifdef _EMISSION
    glow += lin(_EmissionColor.rgb) * _EmissionColor.a;
#endif
#ifndef BLENDING
    // Eyes and runes glow by their vertex alpha, so they need no second material.
    glow += vec3(4.0 * (1.0 - vertexColour.a));
#endif

    float shade = shadowShade(worldPosition, n, SHADOW_REMAINING);
    vec3 light = ((fill(n) * openness + baked + points) * shade) * LIGHT_SCALE + glow;
    vec3 lit = albedo * light;
#ifdef CREATURE
    lit += rim(n, v, albedo);
#endif
#ifdef HIGHLIGHTS
    vec3 toCharacter = normalize(dynamic_ppLightPos0.xyz + CharacterLightShift - worldPosition);
    float highlight = pow(max(0.0, dot(reflect(v, n), toCharacter)), 24.0);
    lit += lin(_SpecColor.rgb) * dynamic_ppLightColor0.rgb * highlight;
#endif

#ifdef VERTEX_LIGHTS
    vec3 fogged = mix(lit, vertexSky, clamp(vertexFog * ENV_FOG_SCALE.rgb, 0.0, 1.0));
#else
    vec3 fogged = applyFog(lit, v, fogAmount(worldPosition));
#endif
    vec3 shown = finish(fogged) + _HilightColor.rgb;
    shown = dissolve(shown, objectPosition, worldPosition);
#ifdef VERTEX_CHARACTER
    shown *= vertexVignette;
#else
    shown *= vignette(gl_FragCoord.xy);
#endif
#ifdef BLENDING
    colour = vec4(shown, surface.a);
#else
    colour = vec4(shown, 1.0);
#endif
}
#endif

#endif
