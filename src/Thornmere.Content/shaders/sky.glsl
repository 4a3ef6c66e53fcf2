// The background plane: the background sky, exposed and greyed, not lit or fogged. "_MainTex" (moon, clouds) is
// blended over it through "_TextureTransform" and "_OverlayTex" added through "_OverlayTransform".
#define _BACKGROUND 1
#include "lib/common.glsl"
#include "lib/environment.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform mat4 _TextureTransform;
uniform sampler2D _OverlayTex;
uniform mat4 _OverlayTransform;
uniform vec4 _Color;

#ifdef VERTEX
out vec3 worldPosition;
out vec2 uv;
out vec4 vertexColour;
void main()
{
    vec4 world = vertexToWorld() * vec4(quil_Position, 1.0);
    worldPosition = world.xyz;
    // The plane's uv runs from -0.25 to 1.25, so the picture can turn and slide without showing an edge.
    uv = mix(vec2(-0.25), vec2(1.25), quil_Uv);
    vertexColour = quil_Color;
    gl_Position = quil_MatrixVP * world;
}
#endif

#ifdef FRAGMENT
in vec3 worldPosition;
in vec2 uv;
in vec4 vertexColour;
out vec4 colour;
void main()
{
    vec3 v = normalize(worldPosition - quil_Eye);
    vec3 c = sky(v);
    vec2 mainUv = (_TextureTransform * vec4(uv, 0.0, 1.0)).xy + _MainTex_ST.zw;
    vec4 picture = texture(_MainTex, mainUv) * _Color * vertexColour;
    c = mix(c, lin(picture.rgb), picture.a);
    vec2 overlayUv = (_OverlayTransform * vec4(uv, 0.0, 1.0)).xy;
    c += lin(texture(_OverlayTex, overlayUv).rgb);
    vec3 shown = finish(c);
    colour = vec4(shown * vignette(gl_FragCoord.xy), 1.0);
}
#endif
