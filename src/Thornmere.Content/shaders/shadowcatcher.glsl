// A plane that shows only the shadow that falls on it: black, with alpha (1 − shade) × vertex alpha.
#include "lib/common.glsl"
#include "lib/environment.glsl"
#include "lib/light.glsl"
#include "lib/effect.glsl"

uniform float dynamic_shadowIntensity;

#ifdef VERTEX
void main() { effectVertex(vec3(0.0)); }
#endif

#ifdef FRAGMENT
void main()
{
    float shade = shadowShade(worldPosition, normalize(worldNormal), dynamic_shadowIntensity);
    colour = vec4(0.0, 0.0, 0.0, (1.0 - shade) * vertexColour.a);
}
#endif
