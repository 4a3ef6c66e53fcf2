// Glyphs in the world with a dark drop shadow; "_Phase" erodes them by noise (0 whole, 1 gone). The glyph atlas
// holds coverage in alpha.
#include "lib/common.glsl"
#include "lib/effect.glsl"

uniform vec4 _MainTex_TexelSize;
uniform sampler2D _DissolveNoise;
uniform float _Phase;

const vec2 ShadowOffsetTexels = vec2(1.5, -1.5);
const float ShadowStrength = 0.75;

#ifdef VERTEX
void main() { effectVertex(vec3(0.0)); }
#endif

#ifdef FRAGMENT
void main()
{
    float glyph = texture(_MainTex, uv).a;
    float shadow = texture(_MainTex, uv - ShadowOffsetTexels * _MainTex_TexelSize.xy).a * ShadowStrength;
    float noise = texture(_DissolveNoise, uv * 4.0).r;
    float keep = step(_Phase, 0.02 + 0.96 * noise);
    vec4 tint = vertexColour * _Color;
    float glyphAlpha = glyph * tint.a * keep;
    float shadowAlpha = shadow * tint.a * keep * (1.0 - glyphAlpha);
    float alpha = clamp((glyphAlpha + shadowAlpha) * min(_Intensity, 1.0), 0.0, 1.0);
    vec3 premultiplied = tint.rgb * _Intensity * glyphAlpha * min(_Intensity, 1.0);
    colour = vec4(premultiplied, alpha);
}
#endif
