using Quillmoor.Desktop;

namespace Quillmoor.Desktop.Tests.Rendering;

/// <summary>One real OpenGL context for the tests that read pixels, drawing into a small target.</summary>
public sealed class GlRig : IDisposable
{
    public const int Size = 64;

    private readonly OffscreenContext context = OffscreenContext.Open();

    public GlRig()
    {
        Device = new GlGraphicsDevice(context.Gl, message => Errors.Add(message));
        Target = new RenderTarget(Size, Size, 24) { Name = "test picture" };
    }

    public GlGraphicsDevice Device { get; }

    /// <summary>The context's functions, for passes that draw beside the device.</summary>
    public Silk.NET.OpenGL.GL Gl => context.Gl;
    public RenderTarget Target { get; }
    public List<string> Errors { get; } = [];

    /// <summary>Makes the context current on this thread, clears the picture and sets a camera at the origin looking along +z.</summary>
    public void Begin(Vector4? clear = null)
    {
        context.MakeCurrent();
        Graphics.Install(Device);
        Device.BeginFrame(Size, Size);
        Device.SetTarget(Target);
        Device.Clear(true, true, clear ?? new Vector4(0, 0, 0, 1));
        Device.SetView(
            new ViewState(
                Camera.ViewFrom(Vector3.Zero, Quaternion.Identity),
                Camera.PerspectiveProjection(60f, 1f, 0.3f, 100f),
                Vector3.Zero,
                Size,
                Size,
                0f
            )
        );
    }

    /// <summary>The colour at pixel (x, y), counted from the bottom left.</summary>
    public Color32 Pixel(int x, int y)
    {
        Span<byte> rgba = stackalloc byte[4];
        Device.ReadPixels(x, y, 1, 1, rgba);
        return new Color32(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    public void Dispose()
    {
        Graphics.Uninstall(Device);
        Device.Dispose();
        context.Dispose();
    }
}

/// <summary>Every test that starts SDL, since its start-up is not safe from two threads at once.</summary>
[CollectionDefinition(Name)]
public sealed class GlCollection : ICollectionFixture<GlRig>
{
    public const string Name = "SDL";
}
