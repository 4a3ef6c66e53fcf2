namespace Quillmoor.Rendering;

/// <summary>The engine's own screen programs for bloom and sun shafts.</summary>
internal static class PostShaders
{
    private const string Vertex = """
        #ifdef VERTEX
        layout(location = 0) in vec3 quil_Position;
        layout(location = 2) in vec2 quil_Uv;
        out vec2 uv;
        void main() { uv = quil_Uv; gl_Position = vec4(quil_Position.xy, 0.0, 1.0); }
        #endif
        #ifdef FRAGMENT
        in vec2 uv;
        out vec4 colour;
        uniform sampler2D _MainTex;
        uniform vec4 _MainTex_TexelSize;
        #endif
        """;

    private const string BloomSource =
        Vertex
        + """

            #ifdef FRAGMENT
            uniform float _Threshold;
            uniform float _GlowOnly;
            uniform vec4 _GlowColor;
            uniform float _Intensity;
            uniform sampler2D _BloomTex;
            uniform vec4 _TapOffsets01;
            uniform vec4 _TapOffsets23;
            vec4 box(vec2 at)
            {
                vec2 t = _MainTex_TexelSize.xy;
                return 0.25 * (texture(_MainTex, at + vec2(-1.0, -1.0) * t) + texture(_MainTex, at + vec2(1.0, -1.0) * t)
                    + texture(_MainTex, at + vec2(-1.0, 1.0) * t) + texture(_MainTex, at + vec2(1.0, 1.0) * t));
            }
            void main()
            {
            #if defined(BRIGHT)
                vec4 c = box(uv);
                vec3 bright = mix(max(vec3(0.0), c.rgb - _Threshold), c.a * _GlowColor.rgb * _GlowColor.a, _GlowOnly);
                colour = vec4(bright, 1.0);
            #elif defined(BLUR)
                vec2 t = _MainTex_TexelSize.xy;
                colour = 0.25 * (texture(_MainTex, uv + _TapOffsets01.xy * t) + texture(_MainTex, uv + _TapOffsets01.zw * t)
                    + texture(_MainTex, uv + _TapOffsets23.xy * t) + texture(_MainTex, uv + _TapOffsets23.zw * t));
            #else
                vec4 c = texture(_MainTex, uv);
                vec3 glow = texture(_BloomTex, uv).rgb;
                colour = vec4(c.rgb + glow * _Intensity * (1.0 - _GlowOnly * c.a), c.a);
            #endif
            }
            #endif
            """;

    private const string ShaftSource =
        Vertex
        + """

            #ifdef FRAGMENT
            uniform vec4 _SunViewport;
            uniform float _Length;
            uniform vec4 _ShaftColor;
            uniform float _Intensity;
            uniform sampler2D _ShaftTex;
            const int Taps = 8;
            void main()
            {
            #if defined(SMEAR)
                vec2 step = (uv - _SunViewport.xy) * _Length / float(Taps);
                vec3 sum = vec3(0.0);
                for (int i = 0; i < Taps; i++)
                    sum += texture(_MainTex, uv - step * float(i)).rgb;
                colour = vec4(sum / float(Taps), 1.0);
            #else
                vec4 c = texture(_MainTex, uv);
                vec3 shafts = texture(_ShaftTex, uv).rgb * _ShaftColor.rgb * _Intensity;
                colour = vec4(c.rgb + shafts * _SunViewport.w, c.a);
            #endif
            }
            #endif
            """;

    private static ShaderPass Screen(string defines, string source) =>
        new()
        {
            Source = defines + source,
            DepthTest = DepthTest.Always,
            DepthWrite = false,
            Cull = CullMode.Off,
        };

    public static readonly Shader Bloom = new(
        "Hidden/Bloom",
        [ShaderProperty.Texture("_MainTex"), ShaderProperty.Texture("_BloomTex", TextureFallback.Black)],
        [],
        3000,
        [Screen("#define BRIGHT 1\n", BloomSource), Screen("#define BLUR 1\n", BloomSource), Screen("", BloomSource)]
    );

    public static readonly Shader Shafts = new(
        "Hidden/SunShafts",
        [ShaderProperty.Texture("_MainTex"), ShaderProperty.Texture("_ShaftTex", TextureFallback.Black)],
        [],
        3000,
        [Screen("#define SMEAR 1\n", ShaftSource), Screen("", ShaftSource)]
    );
}
