// The source × "_Color"; under GRAYSCALE its luminance × "_Color". Writes alpha 1.
#include "lib/common.glsl"
#include "lib/still.glsl"

uniform vec4 _Color;

#ifdef FRAGMENT
void main()
{
    vec3 c = texture(_MainTex, uv).rgb;
#ifdef GRAYSCALE
    c = vec3(luminance(c));
#endif
    colour = vec4(c * _Color.rgb, 1.0);
}
#endif
