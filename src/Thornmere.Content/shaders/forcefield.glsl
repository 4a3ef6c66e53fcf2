// A scrolling additive curtain; "_Offset" slides the texture along v.
#include "lib/common.glsl"
#include "lib/effect.glsl"

uniform float _Offset;

#ifdef VERTEX
void main() { effectVertex(vec3(0.0)); }
#endif

#ifdef FRAGMENT
void main()
{
    vec4 c = texture(_MainTex, uv + vec2(0.0, _Offset)) * vertexColour * _Color;
    colour = vec4(c.rgb * c.a * _Intensity, 0.0);
}
#endif
