// The quad of item pictures and banners. "_Intensity" scales colour, and alpha up to 1.
#include "lib/common.glsl"
#include "lib/dissolve.glsl"
#include "lib/effect.glsl"

#ifdef VERTEX
out vec3 objectPosition;
void main()
{
    objectPosition = quil_Position;
    effectVertex(vec3(0.0));
}
#endif

#ifdef FRAGMENT
in vec3 objectPosition;
void main()
{
    vec4 c = texture(_MainTex, uv) * vertexColour * _Color;
    float alpha = c.a * clamp(_Intensity, 0.0, 1.0);
    vec3 shown = dissolve(c.rgb * _Intensity, objectPosition, worldPosition);
    colour = vec4(shown * alpha, alpha);
}
#endif
