// The environment globals, by prefix: "background" on background copies, "dynamic" everywhere else. Cinematic and
// title materials take their own fog from "_OwnFog" and the cinematic ambient instead.

#ifdef _BACKGROUND
uniform vec4 background_AmbientColor;
uniform vec4 background_FogColor;
uniform vec4 background_FogIntensityScale;
uniform float background_FogStartDist;
uniform float background_Exposure;
#define ENV_AMBIENT background_AmbientColor
#define ENV_FOG background_FogColor
#define ENV_FOG_SCALE background_FogIntensityScale
#define ENV_FOG_START background_FogStartDist
#define ENV_EXPOSURE background_Exposure
#else
uniform vec4 dynamic_AmbientColor;
uniform vec4 dynamic_FogColor;
uniform vec4 dynamic_FogIntensityScale;
uniform float dynamic_FogStartDist;
uniform float dynamic_Exposure;
#define ENV_AMBIENT dynamic_AmbientColor
#define ENV_FOG dynamic_FogColor
#define ENV_FOG_SCALE dynamic_FogIntensityScale
#define ENV_FOG_START dynamic_FogStartDist
#define ENV_EXPOSURE dynamic_Exposure
#endif

#if defined(_CINEMATIC) || defined(_TITLE)
#define STAGED 1
uniform vec4 cinematic_Ambient;
uniform vec4 _OwnFog;
#endif

#ifdef _TITLE
uniform float _FinalIntensity;
#endif

uniform float _FogLowGain;
uniform vec3 _SkyTop;
uniform vec3 _SkyGlow;
uniform vec3 _SkyGlowDirection;

vec4 fogColor()
{
#ifdef STAGED
    return _OwnFog;
#else
    return ENV_FOG;
#endif
}

vec3 ambientColor()
{
#ifdef STAGED
    return cinematic_Ambient.rgb * 0.2;
#else
    return ENV_AMBIENT.rgb;
#endif
}

float exposure() { return ENV_EXPOSURE / 1.5; }

// The sky's colour in direction v (unit, from the eye).
vec3 sky(vec3 v)
{
    vec3 top = mix(vec3(1.0), _SkyTop, smoothstep(-0.21, 0.13, v.y));
    float glow = pow(max(0.0, dot(v, normalize(_SkyGlowDirection))), 32.0);
    return lin(fogColor().rgb) * (top + _SkyGlow * glow);
}

// How much fog lies between the eye and a point; thicker below the eye.
float fogAmount(vec3 worldPosition)
{
    float low = 1.0 - smoothstep(-10.0, -1.0, worldPosition.y - quil_Eye.y);
    float density = sqrt(max(fogColor().a, 0.0)) * (1.0 + _FogLowGain * low);
    return 1.0 - exp(-density * max(0.0, viewDepth(worldPosition) - ENV_FOG_START));
}

vec3 applyFog(vec3 c, vec3 v, float amount)
{
    // Nearer than the fog's start there is nothing to add, and the sky need not be worked out.
    if (amount <= 0.0)
        return c;
    return mix(c, sky(v), clamp(amount * ENV_FOG_SCALE.rgb, 0.0, 1.0));
}

// The preset's desaturation greys the finished colour.
vec3 desaturate(vec3 shown) { return mix(shown, vec3(luminance(shown)), clamp(ENV_FOG_SCALE.a, 0.0, 1.0)); }

vec3 finish(vec3 linearColour)
{
    vec3 shown = desaturate(show(linearColour * exposure()));
#ifdef _TITLE
    shown *= _FinalIntensity;
#endif
    return shown;
}
