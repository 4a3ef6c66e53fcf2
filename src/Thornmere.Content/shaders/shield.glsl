// An additive bubble, brightest at its rim. Under _RIPPLE a fading ring runs "_HitPhase" × 180° away from
// "_HitDirection".
#include "lib/common.glsl"
#include "lib/effect.glsl"

#ifdef _RIPPLE
uniform vec4 _HitDirection;
uniform float _HitPhase;
#endif

#ifdef VERTEX
void main() { effectVertex(vec3(0.0)); }
#endif

#ifdef FRAGMENT
void main()
{
    vec3 n = normalize(worldNormal);
    vec3 v = normalize(worldPosition - quil_Eye);
    float rim = pow(1.0 - abs(dot(n, v)), 2.0);
    vec4 c = texture(_MainTex, uv) * vertexColour * _Color;
    float strength = 0.25 + rim;
#ifdef _RIPPLE
    float angle = acos(clamp(dot(n, normalize(_HitDirection.xyz + vec3(1e-6))), -1.0, 1.0)) / 3.14159265;
    float ring = 1.0 - smoothstep(0.0, 0.08, abs(angle - _HitPhase));
    strength = ring * (1.0 - _HitPhase);
#endif
    colour = vec4(c.rgb * c.a * strength * _Intensity, 0.0);
}
#endif
