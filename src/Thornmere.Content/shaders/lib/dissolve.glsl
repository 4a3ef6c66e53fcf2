// Dissolves clip by one rule in colour and depth passes alike. Noise is read by position, since meshes carry no
// useful uv.

#if defined(DISSOLVE_ON)
uniform float _DissolvePhase;
uniform sampler2D _DissolveNoise;
uniform float _DissolveNoiseFactor;
uniform float _DissolveColorThreshold;
uniform vec4 _DissolveColor;
uniform vec4 _DissolveTintColor;
#define HAS_OWN_DISSOLVE 1
#endif

#if defined(_SCENEDISSOLVE) || (defined(_BACKGROUNDDISSOLVE) && defined(_BACKGROUND))
uniform float _SceneDissolveEnabled;
uniform float _SceneDissolvePhase;
uniform sampler2D _SceneDissolveNoise;
uniform float _SceneDissolveNoiseFactor;
uniform float _SceneDissolveColorThreshold;
uniform vec4 _SceneDissolveColor;
#if defined(_BACKGROUNDDISSOLVE) && defined(_BACKGROUND)
#define SCENE_DISSOLVE_ALWAYS 1
#endif
#define HAS_SCENE_DISSOLVE 1
#endif

#ifdef FRAGMENT
// Returns how much of the edge colour to show (0 or 1) and discards what is gone.
float dissolveRule(sampler2D noiseTexture, vec2 at, float factor, float phase, float threshold)
{
    float noise = texture(noiseTexture, at).r;
    float n = 0.02 + 0.96 * mix(0.5, noise, factor);
    if (n < phase)
        discard;
    return (n - phase < threshold * min(1.0, 10.0 * phase)) ? 1.0 : 0.0;
}

// Clips and colours a fragment; objectPosition is the unposed vertex, worldPosition the drawn one.
vec3 dissolve(vec3 colour, vec3 objectPosition, vec3 worldPosition)
{
#ifdef HAS_OWN_DISSOLVE
    if (_DissolvePhase > 0.0)
    {
        float edge = dissolveRule(_DissolveNoise, vec2(objectPosition.x + objectPosition.z, objectPosition.y),
            _DissolveNoiseFactor, _DissolvePhase, _DissolveColorThreshold);
        colour = mix(colour, _DissolveTintColor.rgb, clamp(_DissolveTintColor.a * _DissolvePhase, 0.0, 1.0));
        colour = mix(colour, _DissolveColor.rgb, edge);
    }
#endif
#ifdef HAS_SCENE_DISSOLVE
#ifndef SCENE_DISSOLVE_ALWAYS
    if (_SceneDissolveEnabled > 0.5)
#endif
    {
        float phase = _SceneDissolvePhase / 0.8;
        if (phase > 0.0)
        {
            vec3 q = worldPosition * 0.15;
            float edge = dissolveRule(_SceneDissolveNoise, vec2(q.x + q.z, q.y), _SceneDissolveNoiseFactor, phase,
                _SceneDissolveColorThreshold);
            colour = mix(colour, _SceneDissolveColor.rgb, edge);
        }
    }
#endif
    return colour;
}
#endif
