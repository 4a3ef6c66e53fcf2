// A plane in the world that shows "_MainTex", blended by vertex alpha and depth-tested.
#include "lib/common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;

#ifdef VERTEX
out vec2 uv;
out float alpha;
void main()
{
    uv = quil_Uv * _MainTex_ST.xy + _MainTex_ST.zw;
    alpha = quil_Color.a;
    gl_Position = quil_MatrixVP * (vertexToWorld() * vec4(quil_Position, 1.0));
}
#endif

#ifdef FRAGMENT
in vec2 uv;
in float alpha;
out vec4 colour;
void main() { colour = vec4(texture(_MainTex, uv).rgb * alpha, alpha); }
#endif
