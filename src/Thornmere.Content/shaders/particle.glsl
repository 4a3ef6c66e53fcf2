// All particles, glows, trails and tethers. Writes premultiplied colour; "_Additive" = 1 drops its alpha, so the
// same material blends or adds. "_Intensity" 0 is invisible: it scales alpha too, up to 1.
#include "lib/common.glsl"
#include "lib/environment.glsl"
#include "lib/effect.glsl"

uniform float _Additive;
#ifdef _RAMP
uniform vec4 _Color1;
uniform vec4 _Color2;
#endif

#ifdef VERTEX
#ifdef _FOGGED
out float vertexFog;
#endif
void main()
{
    effectVertex(vec3(0.0));
#ifdef _FOGGED
    vertexFog = fogAmount(worldPosition);
#endif
}
#endif

#ifdef FRAGMENT
#ifdef _FOGGED
in float vertexFog;
#endif
void main()
{
    vec4 texel = texture(_MainTex, uv);
#ifdef _RAMP
    vec4 c = mix(_Color1, _Color2, texel.r) * vec4(1.0, 1.0, 1.0, texel.a) * vertexColour * _Color;
#else
    vec4 c = texel * vertexColour * _Color;
#endif
    float alpha = c.a * clamp(_Intensity, 0.0, 1.0);
#ifdef _FOGGED
    alpha *= 1.0 - clamp(vertexFog, 0.0, 1.0);
#endif
    vec3 premultiplied = c.rgb * _Intensity * alpha;
    colour = vec4(premultiplied, _Additive > 0.5 ? 0.0 : alpha);
}
#endif
