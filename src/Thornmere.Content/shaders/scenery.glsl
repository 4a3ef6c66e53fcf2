// Scenery and props: baked light, the four lights, fog, and the shadow map.
#include "lib/common.glsl"
#include "lib/environment.glsl"
#include "lib/light.glsl"
#include "lib/dissolve.glsl"
#include "lib/lit.glsl"
