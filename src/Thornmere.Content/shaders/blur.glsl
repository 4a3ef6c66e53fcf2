// The mean of four taps, whose offsets in source texels are "_TapOffsets01" (taps 0, 1) and "_TapOffsets23".
#include "lib/common.glsl"
#include "lib/still.glsl"

uniform vec4 _TapOffsets01;
uniform vec4 _TapOffsets23;

#ifdef FRAGMENT
void main()
{
    vec2 t = _MainTex_TexelSize.xy;
    vec3 sum = texture(_MainTex, uv + _TapOffsets01.xy * t).rgb + texture(_MainTex, uv + _TapOffsets01.zw * t).rgb
        + texture(_MainTex, uv + _TapOffsets23.xy * t).rgb + texture(_MainTex, uv + _TapOffsets23.zw * t).rgb;
    colour = vec4(sum * 0.25, 1.0);
}
#endif
