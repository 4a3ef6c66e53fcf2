/*
 * Holds one offscreen OpenGL context, a graphics device on it and a 64 by 64 target, shared by the
 * shader tests. A test calls Begin for a clean frame, may move the camera with LookFrom, then
 * draws meshes and reads single pixels back. Device messages gather in Errors and appear when a
 * draw fails.
 */
using Quillmoor.Desktop;

namespace Thornmere.Content.Tests.Shaders;

/// <summary>A real OpenGL context drawing the game's shaders into a small picture, one draw at a time.</summary>
public sealed class ShaderRig : IDisposable
{
    public const int Size = 64;

    /// <summary>
    /// Opened by an initialiser, which runs before the constructor body that needs its Gl.
    /// </summary>
    private readonly OffscreenContext context = OffscreenContext.Open();

    public ShaderRig()
    {
        Device = new GlGraphicsDevice(context.Gl, message => Errors.Add(message));
        Target = new RenderTarget(Size, Size, 24) { Name = "test picture" };
    }

    public GlGraphicsDevice Device { get; }
    public RenderTarget Target { get; }
    public List<string> Errors { get; } = [];

    /// <summary>A fresh frame: globals cleared, the picture black, the camera at the origin looking along +z.</summary>
    public void Begin()
    {
        // OpenGL calls act on the context current on the calling thread, so this comes before any
        // work on the device.
        context.MakeCurrent();
        Graphics.Install(Device);
        ShaderGlobals.Reset();
        Device.BeginFrame(Size, Size);
        Device.SetTarget(Target);
        Device.Clear(true, true, new Vector4(0, 0, 0, 1));
        LookFrom(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// A 60 degree square view that keeps what lies between 0.3 m and 200 m from the eye.
    /// </summary>
    public void LookFrom(Vector3 eye, Quaternion rotation) =>
        Device.SetView(
            new ViewState(
                Camera.ViewFrom(eye, rotation),
                Camera.PerspectiveProjection(60f, 1f, 0.3f, 200f),
                eye,
                Size,
                Size,
                0f
            )
        );

    /// <summary>A square of <paramref name="size"/> metres facing −z, white, lit from the front.</summary>
    public static Mesh Square(float size = 2f)
    {
        // Half the size, as the square is centred on its origin: size 2 gives corners at −1 and 1.
        var h = size * 0.5f;
        var mesh = new Mesh { Name = "square" };
        mesh.Vertices = [new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0)];
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    /// <summary>
    /// Fails the test when the device refuses the draw, so a missing picture is not mistaken for a
    /// dark one.
    /// </summary>
    public void Draw(Mesh mesh, Material material, Matrix4x4 placement, int pass = 0)
    {
        var call = new DrawCall
        {
            Mesh = mesh,
            Material = material,
            Pass = pass,
            ObjectToWorld = placement,
            LightmapIndex = -1,
        };
        Assert.True(Device.Draw(call), string.Join("\n", Errors));
    }

    public Color32 Pixel(int x, int y)
    {
        Span<byte> rgba = stackalloc byte[4];
        Device.ReadPixels(x, y, 1, 1, rgba);
        return new Color32(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    public void Dispose()
    {
        // The context goes last, because the device still needs it to release what it holds.
        ShaderGlobals.Reset();
        Graphics.Uninstall(Device);
        Device.Dispose();
        context.Dispose();
    }
}

/// <summary>
/// xUnit makes one rig for the whole collection and runs its classes one after another, so they do
/// not use the context and the global shader state at the same time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ShaderCollection : ICollectionFixture<ShaderRig>
{
    public const string Name = "OpenGL shaders";
}
