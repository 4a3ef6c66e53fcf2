// Creatures and their gear: the scenery's light × 1.25, with a rim and a hit flash.
#define CREATURE 1
#include "lib/common.glsl"
#include "lib/environment.glsl"
#include "lib/light.glsl"
#include "lib/dissolve.glsl"
#include "lib/lit.glsl"
