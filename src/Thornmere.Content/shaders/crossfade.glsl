// A widget that blends "_MainTex" into "_ToTex" by "_Phase". Under CROSSFADE_OFF it shows "_ToTex" alone.
#include "lib/common.glsl"

uniform sampler2D _MainTex;
uniform sampler2D _ToTex;
uniform float _Phase;
uniform vec4 _Color;

#ifdef VERTEX
out vec2 uv;
out vec4 vertexColour;
void main()
{
    uv = quil_Uv;
    vertexColour = quil_Color;
    gl_Position = quil_MatrixVP * (quil_ObjectToWorld * vec4(quil_Position, 1.0));
}
#endif

#ifdef FRAGMENT
in vec2 uv;
in vec4 vertexColour;
out vec4 colour;
void main()
{
#ifdef CROSSFADE_OFF
    vec4 c = texture(_ToTex, uv);
#else
    vec4 c = mix(texture(_MainTex, uv), texture(_ToTex, uv), clamp(_Phase, 0.0, 1.0));
#endif
    vec4 tint = vertexColour * _Color;
    colour = vec4(c.rgb * tint.rgb * tint.a, c.a * tint.a);
}
#endif
