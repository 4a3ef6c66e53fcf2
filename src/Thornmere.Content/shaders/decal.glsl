// Decals lie on the ground: pulled 0.15 m towards the eye and pushed by "_Offset" in depth. Under _LIT they take
// the scenery's fill, baked light and lamps.
#include "lib/common.glsl"
#include "lib/environment.glsl"
#include "lib/light.glsl"
#include "lib/effect.glsl"

uniform float _Offset;
const float PullTowardsEye = 0.15;

#ifdef VERTEX
void main()
{
    vec4 world = vertexToWorld() * vec4(quil_Position, 1.0);
    vec3 towardsEye = normalize(quil_Eye - world.xyz) * PullTowardsEye;
    effectVertex(towardsEye);
    gl_Position.z += _Offset * gl_Position.w;
}
#endif

#ifdef FRAGMENT
void main()
{
    vec4 c = texture(_MainTex, uv) * vertexColour * _Color;
    vec3 shown = c.rgb * _Intensity;
#ifdef _LIT
    vec3 n = normalize(worldNormal);
    vec3 baked;
    float openness;
    bakedLight(worldPosition, n, vec2(0.0), baked, openness);
    vec3 light = fill(n) * openness + baked + fourLights(worldPosition, n) + characterLight(worldPosition, n);
    vec3 v = normalize(worldPosition - quil_Eye);
    shown = finish(applyFog(lin(shown) * light, v, fogAmount(worldPosition)));
#endif
    float alpha = clamp(c.a * min(_Intensity, 1.0), 0.0, 1.0);
    colour = vec4(shown * alpha, alpha);
}
#endif
