// Screen passes draw a quad given in clip space; they ignore the source's alpha.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;

#ifdef VERTEX
out vec2 uv;
void main()
{
    uv = quil_Uv;
    gl_Position = quil_MatrixVP * (quil_ObjectToWorld * vec4(quil_Position, 1.0));
}
#endif

#ifdef FRAGMENT
in vec2 uv;
out vec4 colour;
#endif
