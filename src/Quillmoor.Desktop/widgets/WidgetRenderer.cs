/*
 * Turns widget draw lists into OpenGL draws, with positions in pixels counted from the lower left
 * corner of the picture. For each list, Draw sets the viewport, binds the renderer's own state,
 * uploads the vertices and walks the commands in order. A plain command draws a range of the
 * shared index buffer with the built-in shader; one with a live material goes through
 * DrawThroughDevice, after which the own state is bound again. Textures, the uploaded list and the
 * material meshes are cached by version number, so a list or image must change its Version for new
 * content to show. The GL context must be current for construction, drawing and Dispose.
 */
using System.Numerics;
using Quillmoor.Rendering;
using Quillmoor.Widgets;
using Silk.NET.OpenGL;

namespace Quillmoor.Desktop;

/// <summary>
/// Draws the interface's draw lists over whatever the frame holds, at the window's real size: one vertex upload
/// per changed list, one draw call per run of quads that share an image and a clip. A run with a material of its
/// own goes through the graphics device, which compiles and binds that material; a render target is sampled as the
/// device holds it, at the draw. Colour is written premultiplied, like every target.
/// </summary>
public sealed unsafe class WidgetRenderer : IDisposable
{
    /// <summary>
    /// Capacity of the shared buffers: 16384 quads make 65536 vertices and 98304 indices. Draw
    /// stops a list at the first command that reaches past it.
    /// </summary>
    private const int MaxQuads = 16384;

    /// <summary>
    /// Maps pixels to clip space: with a screen 800 wide, x = 0 gives -1, 400 gives 0 and 800 gives
    /// 1. Y grows upwards.
    /// </summary>
    private const string VertexSource = """
        #version 330 core
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 uv;
        layout(location = 2) in vec4 colour;
        uniform vec2 screen;
        out vec2 fragUv;
        out vec4 fragColour;
        void main() {
            gl_Position = vec4(position / screen * 2.0 - 1.0, 0.0, 1.0);
            fragUv = uv;
            fragColour = colour;
        }
        """;

    /// <summary>
    /// Brings each texel to premultiplied form before tinting, so straight images are multiplied by
    /// their alpha here and render targets are not. The tint itself is straight, which is why its
    /// alpha multiplies the colour too.
    /// </summary>
    private const string FragmentSource = """
        #version 330 core
        in vec2 fragUv;
        in vec4 fragColour;
        uniform sampler2D image;
        uniform int grayscale;
        uniform int premultiplied;
        out vec4 result;
        void main() {
            vec4 texel = texture(image, fragUv);
            if (premultiplied == 0)
                texel.rgb *= texel.a;
            if (grayscale != 0) {
                float y = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
                texel.rgb = vec3(y);
            }
            result = vec4(texel.rgb * fragColour.rgb * fragColour.a, texel.a * fragColour.a);
        }
        """;

    private readonly GL gl;
    private readonly GlGraphicsDevice? device;
    private readonly uint program;
    private readonly uint vao;
    private readonly uint vbo;
    private readonly uint ebo;
    private readonly uint white;
    private readonly int screenLocation;
    private readonly int grayscaleLocation;
    private readonly int premultipliedLocation;
    private readonly List<MaterialRun> materialRuns = [];
    /// <summary>
    /// Next free entry in materialRuns. The list-set Draw rewinds it to zero, so the same run meets
    /// the same entry on the next frame and its mesh can be kept.
    /// </summary>
    private int materialRunsUsed;
    /// <summary>
    /// Holds one texture per image, with the image version it was filled from. Entries stay until
    /// Dispose.
    /// </summary>
    private readonly Dictionary<WidgetImage, (uint Texture, int Version)> textures = [];
    /// <summary>
    /// The list now in the vertex buffer. Only one is remembered, so two lists drawn in turn are
    /// uploaded each time, even when unchanged.
    /// </summary>
    private WidgetDrawList? uploaded;
    private int uploadedVersion = -1;

    /// <summary>
    /// Lower left corner of the picture in the framebuffer, added to viewport and clip positions.
    /// It is zero outside the list-set Draw.
    /// </summary>
    private int originX;
    private int originY;

    /// <summary>A run drawn through its material: its quads as a mesh in screen pixels, kept while its list is unchanged.</summary>
    private sealed class MaterialRun
    {
        public WidgetDrawList? List;
        public int Version = -1;
        /// <summary>
        /// Index of the command within List. It is part of the key because one list may hold
        /// several material runs.
        /// </summary>
        public int Command = -1;
        public readonly Mesh Mesh = new() { Name = "interface run" };
    }

    /// <summary>
    /// Without a device, render targets and materials cannot be reached: such runs are drawn with the toolkit's
    /// shader over white.
    /// </summary>
    public WidgetRenderer(GL gl, GlGraphicsDevice? device = null)
    {
        this.gl = gl;
        this.device = device;
        program = Link(VertexSource, FragmentSource);
        screenLocation = gl.GetUniformLocation(program, "screen");
        grayscaleLocation = gl.GetUniformLocation(program, "grayscale");
        premultipliedLocation = gl.GetUniformLocation(program, "premultiplied");
        vao = gl.GenVertexArray();
        gl.BindVertexArray(vao);
        vbo = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vbo);
        // Only reserves the space; Upload fills it later.
        gl.BufferData(
            BufferTargetARB.ArrayBuffer,
            (nuint)(MaxQuads * 4 * sizeof(WidgetVertex)),
            null,
            BufferUsageARB.DynamicDraw
        );
        // The offsets follow the layout of WidgetVertex: position at byte 0, uv at 8 and colour at
        // 16. The colour's four bytes are normalised, so 255 reaches the shader as 1.0.
        var stride = (uint)sizeof(WidgetVertex);
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, stride, (void*)0);
        gl.EnableVertexAttribArray(1);
        gl.VertexAttribPointer(1, 2, VertexAttribPointerType.Float, false, stride, (void*)8);
        gl.EnableVertexAttribArray(2);
        gl.VertexAttribPointer(2, 4, VertexAttribPointerType.UnsignedByte, true, stride, (void*)16);
        var indices = new uint[MaxQuads * 6];
        // Each quad's four corners become two triangles that share the diagonal from first to
        // third corner. Quad 2 starts at vertex 8 and gets 8, 9, 10 and 8, 10, 11. The pattern
        // never changes, so it is built once.
        for (uint q = 0; q < MaxQuads; q++)
        {
            var at = q * 6;
            var v = q * 4;
            indices[at] = v;
            indices[at + 1] = v + 1;
            indices[at + 2] = v + 2;
            indices[at + 3] = v;
            indices[at + 4] = v + 2;
            indices[at + 5] = v + 3;
        }
        ebo = gl.GenBuffer();
        // The vertex array records this binding, so it must be made while vao is bound. Binding
        // vao later brings the indices back with it.
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, ebo);
        fixed (uint* p = indices)
            gl.BufferData(
                BufferTargetARB.ElementArrayBuffer,
                (nuint)(indices.Length * sizeof(uint)),
                p,
                BufferUsageARB.StaticDraw
            );
        gl.BindVertexArray(0);
        // A single white pixel lets quads without an image use the same shader, since the tint
        // then comes through unchanged.
        white = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, white);
        uint pixel = 0xFFFFFFFF;
        gl.TexImage2D(
            TextureTarget.Texture2D,
            0,
            InternalFormat.Rgba8,
            1,
            1,
            0,
            PixelFormat.Rgba,
            PixelType.UnsignedByte,
            &pixel
        );
        SetFilter(false);
    }

    /// <summary>Draws every camera's list in order, into the bound framebuffer of the given size.</summary>
    public void Draw(IReadOnlyList<WidgetDrawList> lists, int width, int height) => Draw(lists, 0, 0, width, height);

    /// <summary>
    /// Draws every camera's list in order into a rectangle of the bound framebuffer, whose lower left corner lies at
    /// (x, y): the window's letterboxed picture.
    /// </summary>
    public void Draw(IReadOnlyList<WidgetDrawList> lists, int x, int y, int width, int height)
    {
        originX = x;
        originY = y;
        materialRunsUsed = 0;
        for (var i = 0; i < lists.Count; i++)
            Draw(lists[i], width, height);
        // Puts a later call of the single-list Draw back at the framebuffer's own corner.
        originX = originY = 0;
    }

    public void Draw(WidgetDrawList list, int width, int height)
    {
        gl.Viewport(originX, originY, (uint)width, (uint)height);
        if (list.ClearToBlack)
        {
            // A clear obeys the scissor but not the viewport. With the test off, the whole
            // framebuffer turns black, including what earlier lists drew and the area around the
            // picture.
            gl.Disable(EnableCap.ScissorTest);
            gl.ClearColor(0, 0, 0, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit);
        }
        if (list.Commands.Count == 0)
            return;
        BindOwnState(width, height);
        Upload(list);
        var commands = list.Commands;
        for (var c = 0; c < commands.Count; c++)
        {
            var command = commands[c];
            // Quads past the buffer's capacity were not uploaded. This command and those after it
            // in the list are left out.
            if (command.FirstQuad + command.QuadCount > MaxQuads)
                break;
            // A clip width of zero or less means no clip. Clip positions are relative to the
            // picture: with the origin at (100, 50), a clip at (10, 20) becomes a scissor at (110,
            // 70).
            if (command.ClipWidth > 0)
            {
                gl.Enable(EnableCap.ScissorTest);
                gl.Scissor(
                    originX + command.ClipX,
                    originY + command.ClipY,
                    (uint)command.ClipWidth,
                    (uint)command.ClipHeight
                );
            }
            else
                gl.Disable(EnableCap.ScissorTest);
            // A destroyed material or a missing device falls through to the built-in shader, which
            // still shows the command's image if it has one.
            if (command.Material is { IsDestroyed: false } material && device is not null)
            {
                DrawThroughDevice(list, c, material, width, height);
                // The device has bound its own program and buffers, and the next command relies on
                // this renderer's.
                BindOwnState(width, height);
                continue;
            }
            gl.BindTexture(TextureTarget.Texture2D, TextureOf(command));
            gl.Uniform1(grayscaleLocation, command.Grayscale ? 1 : 0);
            gl.Uniform1(premultipliedLocation, command.Target is not null ? 1 : 0);
            // The last argument is a byte offset into the index buffer: a run that starts at quad
            // 10 begins at 10 * 6 * 4 = 240.
            gl.DrawElements(
                PrimitiveType.Triangles,
                (uint)(command.QuadCount * 6),
                DrawElementsType.UnsignedInt,
                (void*)(command.FirstQuad * 6 * sizeof(uint))
            );
        }
        gl.Disable(EnableCap.ScissorTest);
        gl.BindVertexArray(0);
    }

    private void BindOwnState(int width, int height)
    {
        gl.UseProgram(program);
        // The device skips binding the program it bound last, so it must learn that this one took its place, or
        // its next draw between frames, such as a blur's, runs through the interface's program and draws nothing.
        device?.ForgetBoundProgram();
        // A uniform goes to the program in use, so this must follow UseProgram.
        gl.Uniform2(screenLocation, (float)width, height);
        gl.BindVertexArray(vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vbo);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.Enable(EnableCap.Blend);
        // Source colour is already multiplied by its alpha, so it is added whole and only the
        // destination is scaled down.
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        // The image sampler is never assigned and so reads unit 0, where the textures must be
        // bound.
        gl.ActiveTexture(TextureUnit.Texture0);
    }

    /// <summary>
    /// Draws one run through its material, as a mesh in screen pixels with an orthographic view of the picture;
    /// the run's picture, if any, is the material's main texture for this draw.
    /// </summary>
    private void DrawThroughDevice(WidgetDrawList list, int commandIndex, Material material, int width, int height)
    {
        var command = list.Commands[commandIndex];
        // The pool grows only when a frame has more material runs than any before it; otherwise a
        // mesh is reused.
        if (materialRunsUsed == materialRuns.Count)
            materialRuns.Add(new MaterialRun());
        var run = materialRuns[materialRunsUsed++];
        // The mesh is rebuilt only if list, version or command index differs. A new entry holds a
        // null list and so is filled on first use.
        if (!ReferenceEquals(run.List, list) || run.Version != list.Version || run.Command != commandIndex)
        {
            Fill(run.Mesh, list.VertexSpan.Slice(command.FirstQuad * 4, command.QuadCount * 4));
            run.List = list;
            run.Version = list.Version;
            run.Command = commandIndex;
        }
        device!.ForgetBoundProgram();
        // Spans the picture from (0, 0) at the lower left to (width, height), matching the
        // built-in shader, so both kinds of run line up.
        var view = new ViewState(
            Matrix4x4.Identity,
            Matrix4x4.CreateOrthographicOffCenter(0, width, 0, height, -1, 1),
            Vector3.Zero,
            width,
            height,
            FrameRenderer.Time
        );
        device.SetView(view);
        object? picture = command.Image is { } image ? WidgetImageTextures.Of(image) : null;
        // A render target wins over an image when the command has both.
        picture = command.Target ?? picture;
        var call = new DrawCall
        {
            Mesh = run.Mesh,
            Material = material,
            ObjectToWorld = Matrix4x4.Identity,
            LightmapIndex = -1,
            MainTexture = picture,
        };
        var passes = material.Shader.Passes;
        for (var p = 0; p < passes.Count; p++)
        {
            // Only the colour passes of the material are drawn; the index of each is still its
            // place among all passes.
            if (passes[p].Kind != PassKind.Color)
                continue;
            call.Pass = p;
            device.Draw(call);
        }
        device.ForgetBoundProgram();
    }

    /// <summary>
    /// Copies a run's quads into mesh arrays. The indices start at zero because the slice holds
    /// this run alone: 8 vertices give 12 indices.
    /// </summary>
    private static void Fill(Mesh mesh, ReadOnlySpan<WidgetVertex> vertices)
    {
        var positions = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var colours = new Color32[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            positions[i] = new Vector3(v.X, v.Y, 0);
            uv[i] = new Vector2(v.U, v.V);
            // The packed colour is read lowest byte first: 0x80402010 gives 16, 32, 64, 128.
            colours[i] = new Color32((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
        }
        var indices = new int[vertices.Length / 4 * 6];
        for (var q = 0; q < vertices.Length / 4; q++)
        {
            var v = q * 4;
            indices[q * 6] = v;
            indices[q * 6 + 1] = v + 1;
            indices[q * 6 + 2] = v + 2;
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = v + 2;
            indices[q * 6 + 5] = v + 3;
        }
        mesh.Vertices = positions;
        mesh.Uv = uv;
        mesh.Colors = colours;
        mesh.SetTriangles(indices);
    }

    /// <summary>
    /// Frees the meshes and GL objects made here. The GL interface and the device were passed in
    /// and are left alone.
    /// </summary>
    public void Dispose()
    {
        foreach (var run in materialRuns)
            run.Mesh.Destroy();
        materialRuns.Clear();
        foreach (var (texture, _) in textures.Values)
            gl.DeleteTexture(texture);
        textures.Clear();
        gl.DeleteTexture(white);
        gl.DeleteBuffer(vbo);
        gl.DeleteBuffer(ebo);
        gl.DeleteVertexArray(vao);
        gl.DeleteProgram(program);
    }

    private void Upload(WidgetDrawList list)
    {
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vbo);
        if (ReferenceEquals(uploaded, list) && uploadedVersion == list.Version)
            return;
        var vertices = list.VertexSpan;
        // Clamped so that a list longer than the buffer does not write past its end.
        var count = Math.Min(vertices.Length, MaxQuads * 4);
        fixed (WidgetVertex* p = vertices)
            gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)(count * sizeof(WidgetVertex)), p);
        uploaded = list;
        uploadedVersion = list.Version;
    }

    private uint TextureOf(in DrawCommand command)
    {
        if (command.Target is { } target)
        {
            // Asked anew at each draw, not cached. Without a device, or when it returns 0, the
            // quad is drawn white.
            var sampled = device?.SampledTexture(target) ?? 0;
            return sampled != 0 ? sampled : white;
        }
        return TextureOf(command.Image);
    }

    private uint TextureOf(WidgetImage? image)
    {
        if (image is null)
            return white;
        if (textures.TryGetValue(image, out var known) && known.Version == image.Version)
            return known.Texture;
        // A failed lookup leaves known at its default, whose texture is 0, so a new name is made.
        // An image with a new version keeps its name and only has its pixels replaced.
        var texture = known.Texture != 0 ? known.Texture : gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        fixed (byte* p = image.Pixels)
            gl.TexImage2D(
                TextureTarget.Texture2D,
                0,
                InternalFormat.Rgba8,
                (uint)image.Width,
                (uint)image.Height,
                0,
                PixelFormat.Rgba,
                PixelType.UnsignedByte,
                p
            );
        // Acts on the texture bound to Texture2D, so it has to follow BindTexture.
        SetFilter(image.Smooth);
        textures[image] = (texture, image.Version);
        return texture;
    }

    private void SetFilter(bool smooth)
    {
        // Neither filter uses mipmaps. Only level 0 is uploaded, and OpenGL's default minifying
        // filter would treat such a texture as incomplete.
        var filter = (int)(smooth ? TextureMinFilter.Linear : TextureMinFilter.Nearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
    }

    private uint Link(string vertex, string fragment)
    {
        var vs = Compile(ShaderType.VertexShader, vertex);
        var fs = Compile(ShaderType.FragmentShader, fragment);
        var id = gl.CreateProgram();
        gl.AttachShader(id, vs);
        gl.AttachShader(id, fs);
        gl.LinkProgram(id);
        gl.GetProgram(id, ProgramPropertyARB.LinkStatus, out var ok);
        if (ok == 0)
            throw new InvalidOperationException("Interface shader failed to link: " + gl.GetProgramInfoLog(id));
        // The linked program no longer needs the shader objects. While attached they are only
        // marked, and they go when the program is deleted.
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        return id;
    }

    private uint Compile(ShaderType type, string source)
    {
        var id = gl.CreateShader(type);
        gl.ShaderSource(id, source);
        gl.CompileShader(id);
        gl.GetShader(id, ShaderParameterName.CompileStatus, out var ok);
        if (ok == 0)
            throw new InvalidOperationException("Interface shader failed to compile: " + gl.GetShaderInfoLog(id));
        return id;
    }
}
