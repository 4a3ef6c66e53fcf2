/*
 * Draws widgets and cameras through a real GL device and checks the pixels that come back. A
 * camera's picture goes through FrameRenderer.Render into the camera's own target; interface
 * widgets go through WidgetSystem.Layout, whose draw lists a WidgetRenderer then draws into the
 * rig's target. Read copies that target into bytes and At samples single pixels from them. The
 * frame loop, frame renderer and widget system hold static state, so it is reset before and after
 * each test, and the shared collection keeps tests that use the same rig from running in parallel.
 */
using Quillmoor.Desktop.Tests.Rendering;
using Quillmoor.Input;

namespace Quillmoor.Desktop.Tests.Widgets;

/// <summary>Cameras' pictures shown by the interface, and interface panels drawn in the level, on a real context.</summary>
[Collection(GlCollection.Name)]
public sealed class WidgetPictureTests : IDisposable
{
    /// <summary>
    /// Side of the rig's square target in pixels. The screen size, the root's ManualHeight and the
    /// full-size widgets use it too, so such a widget reaches the sampled rows near the top and
    /// bottom edges.
    /// </summary>
    private const int Size = GlRig.Size;

    /// <summary>Texture × vertex colour × "_Color", written premultiplied; a target is premultiplied already.</summary>
    private const string UnlitSource = """
        #ifdef VERTEX
        layout(location = 0) in vec3 quil_Position;
        layout(location = 2) in vec2 quil_Uv;
        layout(location = 4) in vec4 quil_Color;
        uniform mat4 quil_ObjectToWorld;
        uniform mat4 quil_MatrixVP;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = quil_Uv;
            tint = quil_Color;
            gl_Position = quil_MatrixVP * (quil_ObjectToWorld * vec4(quil_Position, 1.0));
        }
        #endif
        #ifdef FRAGMENT
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform float quil_MainTexIsTarget;
        in vec2 uv;
        in vec4 tint;
        out vec4 result;
        void main()
        {
            vec4 texel = texture(_MainTex, uv);
            if (quil_MainTexIsTarget < 0.5)
                texel.rgb *= texel.a;
            vec4 c = tint * _Color;
            result = vec4(texel.rgb * c.rgb * c.a, texel.a * c.a);
        }
        #endif
        """;

    /// <summary>
    /// Writes "_Color" as it is and samples no texture, so a pixel shows exactly which material
    /// values reached the draw.
    /// </summary>
    private const string FlatSource = """
        #ifdef VERTEX
        layout(location = 0) in vec3 quil_Position;
        uniform mat4 quil_ObjectToWorld;
        uniform mat4 quil_MatrixVP;
        void main() { gl_Position = quil_MatrixVP * (quil_ObjectToWorld * vec4(quil_Position, 1.0)); }
        #endif
        #ifdef FRAGMENT
        uniform vec4 _Color;
        out vec4 result;
        void main() { result = _Color; }
        #endif
        """;

    /// <summary>
    /// Registered under the name in WorldPanelRenderer.ColouredShader, and also used directly for a
    /// widget's own material. "_Color" defaults to one, which leaves texture and vertex colour
    /// unchanged.
    /// </summary>
    private static readonly Shader unlit = new(
        WorldPanelRenderer.ColouredShader,
        [ShaderProperty.Color("_Color", Vector4.One), ShaderProperty.Texture("_MainTex")],
        [],
        3000,
        [
            new ShaderPass
            {
                // The source already multiplies colour by alpha, so the source factor must be One;
                // blending by source alpha would apply it twice and turn a half-transparent 255
                // into about 64 instead of 128 on black.
                Source = UnlitSource,
                SourceBlend = BlendFactor.One,
                DestinationBlend = BlendFactor.OneMinusSourceAlpha,
                DepthWrite = false,
                DepthTest = DepthTest.Always,
                Cull = CullMode.Off,
            },
        ]
    );

    /// <summary>
    /// Handed straight to Flat's materials and never registered by name here. Culling is off, so
    /// the winding of the drawn triangles does not matter.
    /// </summary>
    private static readonly Shader flat = new(
        "Test/Flat",
        [ShaderProperty.Color("_Color", Vector4.One)],
        [],
        2000,
        [new ShaderPass { Source = FlatSource, Cull = CullMode.Off }]
    );

    private readonly GlRig rig;

    public WidgetPictureTests(GlRig rig)
    {
        this.rig = rig;
        // xUnit builds a new instance of the class for each test, so this clears what earlier
        // tests left in static state before any object is made.
        FrameLoop.Reset();
        FrameRenderer.Reset();
        WidgetSystem.Reset();
        DeviceInput.Current = new DeviceInput { ScreenSize = new(Size, Size) };
        // The asset registry is static and outlives the instance, while this constructor runs once
        // per test; only the first run registers the shader.
        if (!Assets.IsRegistered(unlit.Name))
            Assets.Register(unlit.Name, unlit);
        rig.Begin();
    }

    /// <summary>
    /// Runs after a failed assertion too, so the objects and cameras of one test do not reach the
    /// next.
    /// </summary>
    public void Dispose()
    {
        WidgetSystem.Reset();
        FrameLoop.Reset();
        FrameRenderer.Reset();
    }

    [Fact]
    public void ACamerasRenderTargetIsShownUprightThroughATextureWidgetAndItsOwnMaterial()
    {
        // A blue world with a green square in its upper half, drawn into a target of half the screen's size.
        var still = new RenderTarget(Size / 2, Size / 2) { Name = "still" };
        var sceneCamera = Looking("scene camera", still, new Vector4(0, 0, 1, 1));
        // The square spans -1 to 1 around its position, so its y runs from 0.5 to 2.5: wholly
        // above the camera's axis, leaving the lower half blue.
        Square("square", new Vector3(0, 1.5f, 5), Flat(new Vector4(0, 1, 0, 1)));
        FrameRenderer.Render(sceneCamera);

        var shown = Interface().AddComponent<TextureWidget>();
        shown.SetSize(Size, Size);
        shown.Target = still;
        using var renderer = new WidgetRenderer(rig.Gl, rig.Device);

        var picture = Draw(renderer);
        Save(picture, "render-target-widget.png");
        // Rows count from the bottom, so Size - 12 lies near the top edge and 6 near the bottom.
        // Green above blue proves the target is not shown upside down.
        Assert.Equal(new Color32(0, 255, 0, 255), At(picture, Size / 2, Size - 12));
        Assert.Equal(new Color32(0, 0, 255, 255), At(picture, Size / 2, 6));

        // Through a material of its own, whose values are read at the draw; the target is its main texture.
        var material = new Material(unlit, "half") { Color = new Vector4(0.5f, 0.5f, 0.5f, 1) };
        shown.Material = material;
        picture = Draw(renderer);
        // Half of 255 is 127.5; the range allows for rounding either way.
        Assert.InRange(At(picture, Size / 2, Size - 12).G, 126, 129);
        material.Color = Vector4.One;
        // Without a new layout the draw lists stay as they were, so the full green can only come
        // from reading the material's colour at the draw.
        picture = Draw(renderer, layout: false);
        Assert.Equal(255, At(picture, Size / 2, Size - 12).G);

        // The target is drawn again in place, as a blur does each frame, and the widget shows the new picture.
        sceneCamera.backgroundColor = new Vector4(1, 0, 0, 1);
        FrameRenderer.Render(sceneCamera);
        picture = Draw(renderer);
        Assert.Equal(new Color32(255, 0, 0, 255), At(picture, Size / 2, 6));

        // Warm-up draws, so that buffers and caches made on first use stay out of the measurement
        // below.
        for (var i = 0; i < 3; i++)
            DrawOnly(renderer);
        // The least of a few windows: the runtime's own one-off work under load lands in one of them, while
        // what the code itself allocates shows in each.
        var least = long.MaxValue;
        // Stops at the first window that allocates nothing, and fails only if all five allocate.
        // Each window covers ten draws on this thread alone.
        for (var window = 0; window < 5 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
                DrawOnly(renderer);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void ABlitBetweenInterfaceFramesDrawsThroughItsOwnMaterial()
    {
        // A blur draws its target again each frame, and the interface draws with a program of its own in between.
        var source = new RenderTarget(Size / 2, Size / 2) { Name = "source" };
        var blurred = new RenderTarget(Size / 2, Size / 2) { Name = "blurred" };
        var material = Flat(new Vector4(0, 1, 0, 1));
        var shown = Interface().AddComponent<TextureWidget>();
        shown.SetSize(Size, Size);
        shown.Texture = Solid(255, 200, 0);
        using var renderer = new WidgetRenderer(rig.Gl, rig.Device);

        // The flat shader ignores its texture, so it does not matter that nothing was ever drawn
        // into the source target.
        rig.Device.SetTarget(blurred);
        rig.Device.Clear(true, true, new Vector4(0, 0, 0, 1));
        rig.Device.Blit(source, material);
        Assert.Equal(new Color32(0, 255, 0, 255), rig.Pixel(4, 4));
        // Leaves the interface's own program and target bound. The second blit must bind its
        // material again and send the changed colour, or the pixel would not turn red.
        Draw(renderer);
        material.Color = new Vector4(1, 0, 0, 1);
        rig.Device.SetTarget(blurred);
        rig.Device.Clear(true, true, new Vector4(0, 0, 0, 1));
        rig.Device.Blit(source, material);

        Assert.Equal(new Color32(255, 0, 0, 255), rig.Pixel(4, 4));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void APanelOutsideAnyRootIsDrawnByTheWorldCameraThatSeesItsLayer()
    {
        var camera = Looking("world camera", rig.Target, new Vector4(0, 0, 0, 1));
        // At a scale of 0.02 the board of 100 by 50 units measures 2 by 1 in the world: it covers
        // the picture's centre but leaves the top rows to the black background.
        var sign = new EngineObject("sign") { Position = new Vector3(0, 0, 5), LocalScale = new Vector3(0.02f) };
        sign.Layer = 3;
        sign.AddComponent<Panel>();
        var board = new EngineObject("board", sign).AddComponent<TextureWidget>();
        board.SetSize(100, 50);
        board.Texture = Solid(255, 200, 0);
        board.Colour = new Colour(1, 1, 1, 0.5f);

        // Layout has to come before the camera renders, since it prepares the panel's widgets for
        // drawing; no WidgetRenderer takes part here.
        WidgetSystem.Layout();
        FrameRenderer.Render(camera);
        var picture = Read();
        Save(picture, "world-panel.png");
        var centre = At(picture, Size / 2, Size / 2);
        // Half alpha over black: 255 becomes 127.5 and 200 becomes 100, while blue stays 0.
        Assert.InRange(centre.R, 126, 129);
        Assert.InRange(centre.G, 99, 101);
        Assert.Equal(0, centre.B);
        Assert.Equal(new Color32(0, 0, 0, 255), At(picture, Size / 2, Size - 4));

        for (var i = 0; i < 3; i++)
        {
            WidgetSystem.Layout();
            FrameRenderer.Render(camera);
        }
        // The least of a few windows: the runtime's own one-off work under load lands in one of them, while
        // what the code itself allocates shows in each.
        var least = long.MaxValue;
        for (var window = 0; window < 5 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
            {
                WidgetSystem.Layout();
                FrameRenderer.Render(camera);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);

        // Clears only bit 3, the sign's layer, so the camera still sees every other layer and the
        // centre falls back to the background.
        camera.layerMask = ~(1 << 3);
        FrameRenderer.Render(camera);
        Assert.Equal(new Color32(0, 0, 0, 255), At(Read(), Size / 2, Size / 2));
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Builds an interface camera and a root with a panel, and returns an empty child below them. A
    /// widget added to that child belongs to the interface and not to the level.
    /// </summary>
    private EngineObject Interface()
    {
        new EngineObject("interface camera").AddComponent<InterfaceCamera>();
        var root = new EngineObject("interface");
        root.AddComponent<WidgetRoot>().ManualHeight = Size;
        root.AddComponent<Panel>();
        return new EngineObject("picture", root);
    }

    private static Camera Looking(string name, RenderTarget target, Vector4 background)
    {
        var camera = new EngineObject(name).AddComponent<Camera>();
        camera.target = target;
        camera.backgroundColor = background;
        return camera;
    }

    private static Material Flat(Vector4 colour) => new(flat) { Color = colour };

    private static void Square(string name, Vector3 at, Material material)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        var o = new EngineObject(name) { Position = at };
        o.AddComponent<MeshHolder>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterials = [material];
    }

    /// <summary>
    /// One opaque colour in all four pixels, so neither filtering nor the image's orientation can
    /// change a sampled value.
    /// </summary>
    private static WidgetImage Solid(byte r, byte g, byte b)
    {
        var image = new WidgetImage(2, 2);
        for (var i = 0; i < image.Pixels.Length; i += 4)
            (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]) = (r, g, b, 255);
        return image;
    }

    /// <summary>
    /// Passing false for layout draws the lists of the last layout again, which shows what changes
    /// without one.
    /// </summary>
    private byte[] Draw(WidgetRenderer renderer, bool layout = true)
    {
        if (layout)
            WidgetSystem.Layout();
        DrawOnly(renderer);
        return Read();
    }

    /// <summary>
    /// Kept apart from Read, whose new array would count as an allocation in the measured windows.
    /// </summary>
    private void DrawOnly(WidgetRenderer renderer)
    {
        rig.Device.SetTarget(rig.Target);
        rig.Device.Clear(true, true, new Vector4(0, 0, 0, 1));
        renderer.Draw(WidgetSystem.DrawLists, Size, Size);
    }

    /// <summary>
    /// Binds the rig's target first, so the result does not depend on which target the last draw
    /// left bound.
    /// </summary>
    private byte[] Read()
    {
        rig.Device.SetTarget(rig.Target);
        var rgba = new byte[Size * Size * 4];
        rig.Device.ReadPixels(0, 0, Size, Size, rgba);
        return rgba;
    }

    /// <summary>
    /// Four bytes a pixel, row after row: x = 2, y = 1 starts at byte (Size + 2) * 4.
    /// </summary>
    private static Color32 At(byte[] rgba, int x, int y)
    {
        var i = (y * Size + x) * 4;
        return new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// Keeps the picture in the temporary folder for a person to look at; a later run overwrites it
    /// and no assertion reads it.
    /// </summary>
    private static void Save(byte[] rgba, string file)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-widgets");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, file), PictureReadback.EncodePng(rgba, Size, Size));
    }
}
