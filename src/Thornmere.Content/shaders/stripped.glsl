// Draws nothing: what the scene optimiser strips keeps a material that costs no pixels.
#include "lib/common.glsl"
#ifdef VERTEX
void main() { gl_Position = vec4(2.0, 2.0, 2.0, 1.0); }
#endif
#ifdef FRAGMENT
out vec4 colour;
void main() { discard; }
#endif
