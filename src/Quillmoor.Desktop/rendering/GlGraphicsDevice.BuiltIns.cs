/*
 * Builds the small resources the device falls back on, and copies pictures with them.
 * CreateBuiltIns fills the fallback textures, the screen quad, the copy material and the depth
 * texture for absent shadow maps, so it has to run before Blit or a binding that needs a fallback.
 * Blit sends the quad through the same Draw as other meshes, with the shared view swapped for
 * identity matrices meanwhile.
 */
using System.Numerics;
using Quillmoor.Rendering;
using Silk.NET.OpenGL;
using Shader = Quillmoor.Rendering.Shader;
using Texture = Quillmoor.Rendering.Texture;

namespace Quillmoor.Desktop;

public sealed partial class GlGraphicsDevice
{
    private const string CopySource = """
        #ifdef VERTEX
        layout(location = 0) in vec3 quil_Position;
        layout(location = 2) in vec2 quil_Uv;
        out vec2 uv;
        void main() { uv = quil_Uv; gl_Position = vec4(quil_Position.xy, 0.0, 1.0); }
        #endif
        #ifdef FRAGMENT
        uniform sampler2D _MainTex;
        in vec2 uv;
        out vec4 colour;
        void main() { colour = texture(_MainTex, uv); }
        #endif
        """;

    private readonly List<GraphicsResource> builtInResources = [];
    private readonly Dictionary<TextureFallback, Texture> fallbacks = [];
    private Mesh screenQuad = null!;
    private Material copyMaterial = null!;
    private uint noShadowTexture;

    private void CreateBuiltIns()
    {
        fallbacks[TextureFallback.White] = Solid(255, 255, 255, 255);
        fallbacks[TextureFallback.Black] = Solid(0, 0, 0, 0);
        fallbacks[TextureFallback.Grey] = Solid(128, 128, 128, 255);
        // A normal map's flat value: 128, 128, 255 decodes to roughly (0, 0, 1), which leaves the
        // surface normal unbent.
        fallbacks[TextureFallback.Bump] = Solid(128, 128, 255, 255);
        fallbacks[TextureFallback.Noise] = NoiseTexture();

        screenQuad = new Mesh { Name = "screen quad" };
        // The corners are already in clip space, and both triangles run clockwise, the winding
        // ApplyState takes as the front. V rises with y, so a copy is not flipped.
        screenQuad.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        screenQuad.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        screenQuad.SetTriangles([0, 1, 2, 0, 2, 3]);
        builtInResources.Add(screenQuad);

        var copy = new Shader(
            "Hidden/Copy",
            [ShaderProperty.Texture("_MainTex")],
            [],
            3000,
            [
                new ShaderPass
                {
                    Source = CopySource,
                    DepthTest = DepthTest.Always,
                    DepthWrite = false,
                    Cull = CullMode.Off,
                },
            ]
        );
        copyMaterial = new Material(copy);

        noShadowTexture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, noShadowTexture);
        float far = 1f;
        unsafe
        {
            gl.TexImage2D(
                TextureTarget.Texture2D,
                0,
                InternalFormat.DepthComponent16,
                1,
                1,
                0,
                PixelFormat.DepthComponent,
                PixelType.Float,
                &far
            );
        }
        // The one texel holds the farthest depth, 1, so with the less-or-equal comparison set
        // below a reference depth up to 1 passes and reads as unshadowed. A shadow sampler needs
        // the compare mode; without it GL leaves the result undefined.
        SetSamplerState(linear: false);
        gl.TexParameter(
            TextureTarget.Texture2D,
            TextureParameterName.TextureCompareMode,
            (int)GLEnum.CompareRefToTexture
        );
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureCompareFunc, (int)GLEnum.Lequal);
    }

    private Texture Solid(byte r, byte g, byte b, byte a)
    {
        var t = new Texture(1, 1) { Name = "fallback" };
        t.SetPixel(0, 0, new Color32(r, g, b, a));
        t.Wrap = TextureWrap.Repeat;
        builtInResources.Add(t);
        return t;
    }

    /// <summary>A tiling value noise, smooth at a scale of a few texels, for dissolves without their own.</summary>
    private Texture NoiseTexture()
    {
        const int Size = 64;
        const int Cells = 8;
        var lattice = new float[Cells * Cells];
        // A fixed seed gives the same noise on each run. It must not be zero, because the shifts
        // and xors below would then yield zero for ever.
        uint state = 0x9E3779B9;
        for (var i = 0; i < lattice.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            lattice[i] = (state & 0xFFFF) / 65535f;
        }
        var t = new Texture(Size, Size) { Name = "dissolve noise", Wrap = TextureWrap.Repeat };
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // Each cell spans 64 / 8 = 8 texels: x = 10 gives 1.25, so cell 1 with fraction 0.25,
            // which Smooth turns into 0.156.
            var fx = x * Cells / (float)Size;
            var fy = y * Cells / (float)Size;
            int x0 = (int)fx,
                y0 = (int)fy;
            float tx = Smooth(fx - x0),
                ty = Smooth(fy - y0);
            // The modulo makes the noise tile: in the last cell x0 + 1 is 8, which wraps to column
            // 0.
            float Lattice(int cx, int cy) => lattice[(cy % Cells) * Cells + (cx % Cells)];
            var top = Lattice(x0, y0) + (Lattice(x0 + 1, y0) - Lattice(x0, y0)) * tx;
            var bottom = Lattice(x0, y0 + 1) + (Lattice(x0 + 1, y0 + 1) - Lattice(x0, y0 + 1)) * tx;
            var value = (byte)Math.Clamp((top + (bottom - top) * ty) * 255f, 0f, 255f);
            t.SetPixel(x, y, new Color32(value, value, value, 255));
        }
        builtInResources.Add(t);
        return t;

        static float Smooth(float f) => f * f * (3 - 2 * f);
    }

    private uint FallbackTexture(TextureFallback fallback) => TextureId(fallbacks[fallback]);

    public void Blit(object source, Material? material, int pass = 0)
    {
        stats.Copies++;
        var used = material ?? copyMaterial;
        // The source is written into the material's own sheet and stays there after the blit, also
        // when the caller supplied the material.
        used.Sheet.SetTexture(MainTexId, source);
        var call = new DrawCall
        {
            Mesh = screenQuad,
            Material = used,
            Pass = pass,
            ObjectToWorld = Matrix4x4.Identity,
            LightmapIndex = -1,
        };
        // Draw reads the view from this field, so it is replaced for the one call and put back.
        // Only the matrices change; the eye, time and viewport stay as they were.
        var saved = view;
        view = saved with { WorldToView = Matrix4x4.Identity, Projection = Matrix4x4.Identity };
        Draw(call);
        // A drawn quad adds one call and 6 / 3 = 2 triangles in Draw; they are taken off because a
        // blit is counted under Copies.
        stats.DrawCalls--;
        stats.Triangles -= 2;
        view = saved;
    }
}
