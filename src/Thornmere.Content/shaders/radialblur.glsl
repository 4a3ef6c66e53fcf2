// The mean of 12 taps from uv towards "_SunPosition", as far as "_BlurRadius4".
#include "lib/common.glsl"
#include "lib/still.glsl"

uniform vec4 _SunPosition;
uniform vec4 _BlurRadius4;
const int Taps = 12;

#ifdef FRAGMENT
void main()
{
    vec2 end = mix(uv, _SunPosition.xy, _BlurRadius4.xy);
    vec3 sum = vec3(0.0);
    for (int i = 0; i < Taps; i++)
        sum += texture(_MainTex, mix(uv, end, float(i) / float(Taps - 1))).rgb;
    colour = vec4(sum / float(Taps), 1.0);
}
#endif
