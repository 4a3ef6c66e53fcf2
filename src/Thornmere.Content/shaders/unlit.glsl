// Widgets: texture × vertex colour × "_Color", written premultiplied. A target is already premultiplied.
// GRAYSCALE turns the texture grey; MASKED multiplies by the alpha of "_Mask" at the same uv.
#include "lib/common.glsl"

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform float quil_MainTexIsTarget;
#ifdef MASKED
uniform sampler2D _Mask;
#endif

#ifdef VERTEX
out vec4 vertexColour;
out vec2 uv;
void main()
{
    vertexColour = quil_Color;
    uv = quil_Uv * _MainTex_ST.xy + _MainTex_ST.zw;
    gl_Position = quil_MatrixVP * (quil_ObjectToWorld * vec4(quil_Position, 1.0));
}
#endif

#ifdef FRAGMENT
in vec4 vertexColour;
in vec2 uv;
out vec4 colour;
void main()
{
    vec4 texel = texture(_MainTex, uv);
    if (quil_MainTexIsTarget < 0.5)
        texel.rgb *= texel.a;
#ifdef GRAYSCALE
    texel.rgb = vec3(luminance(texel.rgb));
#endif
    vec4 tint = vertexColour * _Color;
    vec4 c = vec4(texel.rgb * tint.rgb * tint.a, texel.a * tint.a);
#ifdef MASKED
    c *= texture(_Mask, uv).a;
#endif
    colour = c;
}
#endif
