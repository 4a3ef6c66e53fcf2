/*
 * Holds the device's shared state and handles frames, target switching, clearing, reading back and
 * releasing. A frame starts with BeginFrame, which resets the statistics and selects the window
 * through SetTarget; later SetTarget calls switch between the window and render targets, creating
 * a target's copy when needed. Window coordinates are shifted by the screen rectangle and clipped
 * with the scissor test, while render targets start at zero and are not clipped. The uploaded set
 * lists the resources that own GL objects, and ReleaseUnused and Dispose walk it to free them. GL
 * calls need the context to be current.
 */
using System.Numerics;
using Quillmoor.Objects;
using Quillmoor.Rendering;
using Silk.NET.OpenGL;
using Shader = Quillmoor.Rendering.Shader;
using Texture = Quillmoor.Rendering.Texture;

namespace Quillmoor.Desktop;

/// <summary>
/// Draws the engine's lists with OpenGL 3.3 core. Meshes, textures and targets are uploaded at first use and
/// again when they change; programs are compiled per keyword set at first use.
/// </summary>
public sealed partial class GlGraphicsDevice : IGraphicsDevice, IAssetReleaser, IDisposable
{
    private readonly GL gl;
    private readonly Action<string> logError;
    private FrameStats stats;
    private ViewState view;
    private RenderTarget? currentTarget;
    private int screenWidth = 1;
    private int screenHeight = 1;
    private int screenX;
    private int screenY;
    /// <summary>
    /// Estimated bytes held by meshes, textures and targets. Each upload or creation adds its share
    /// and Release subtracts the same figure.
    /// </summary>
    private long residentBytes;

    /// <summary>Resources that have a copy here.</summary>
    private readonly HashSet<GraphicsResource> uploaded = [];
    private readonly HashSet<GraphicsResource> scratchInUse = [];
    /// <summary>
    /// A snapshot of uploaded to loop over, because Release removes entries from that set. The list
    /// is kept to avoid a new allocation each time.
    /// </summary>
    private readonly List<GraphicsResource> scratchUploaded = [];

    public GlGraphicsDevice(GL gl, Action<string>? logError = null)
    {
        this.gl = gl;
        this.logError = logError ?? (message => Console.Error.WriteLine(message));
        // At least 1, so limiting a target's samples by it never turns a request of 1 into 0.
        MaxSamples = Math.Max(1, gl.GetInteger((GetPName)GLEnum.MaxSamples));
        // Clockwise triangles count as front faces, the reverse of GL's default.
        gl.FrontFace(FrontFaceDirection.CW);
        gl.Enable(EnableCap.DepthTest);
        // Less-or-equal lets a later pass draw the same surface again at equal depth.
        gl.DepthFunc(DepthFunction.Lequal);
        CreateBuiltIns();
    }

    public FrameStats Stats => stats;
    public long ResidentBytes => residentBytes;
    public int MaxSamples { get; }
    public RenderTarget? Target => currentTarget;

    /// <summary>
    /// Where the picture lies in the window, in pixels from its bottom left; the rest shows black. Until set, the
    /// picture fills the size given to <see cref="BeginFrame"/>.
    /// </summary>
    public void SetScreenRectangle(int x, int y)
    {
        screenX = x;
        screenY = y;
    }

    /// <summary>Starts a frame of a picture of the given size, with the whole window black.</summary>
    public void BeginFrame(int screenWidth, int screenHeight)
    {
        stats = default;
        this.screenWidth = Math.Max(1, screenWidth);
        this.screenHeight = Math.Max(1, screenHeight);
        currentTarget = null;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        // A clear obeys the scissor rectangle, so the test must be off for the bars to be cleared.
        // SetTarget turns it on again.
        gl.Disable(EnableCap.ScissorTest);
        // This clear runs only when the picture is moved away from the window's corner.
        if (screenX != 0 || screenY != 0)
        {
            gl.ColorMask(true, true, true, true);
            gl.ClearColor(0, 0, 0, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit);
        }
        SetTarget(null);
    }

    /// <summary>
    /// Sets the viewport to the whole target or picture, so SetViewport must come after this call,
    /// not before.
    /// </summary>
    public void SetTarget(RenderTarget? target)
    {
        currentTarget = target;
        if (target is null)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            gl.Viewport(screenX, screenY, (uint)screenWidth, (uint)screenHeight);
            // Clears of the screen stay inside the picture, so the bars beside it stay black.
            gl.Enable(EnableCap.ScissorTest);
            gl.Scissor(screenX, screenY, (uint)screenWidth, (uint)screenHeight);
            return;
        }
        gl.Disable(EnableCap.ScissorTest);
        var copy = TargetCopy(target);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, copy.DrawFramebuffer);
        gl.Viewport(0, 0, (uint)target.Width, (uint)target.Height);
        // Binding alone marks the target, since draws may follow; a target without multisampling
        // has nothing to resolve.
        copy.NeedsResolve = copy.MultisampleFramebuffer != 0;
    }

    public void SetViewport(int x, int y, int width, int height)
    {
        // Callers give coordinates relative to the picture: with screenX at 160, an x of 10
        // becomes 170 in the window. Render targets need no shift.
        var (offsetX, offsetY) = currentTarget is null ? (screenX, screenY) : (0, 0);
        gl.Viewport(x + offsetX, y + offsetY, (uint)Math.Max(1, width), (uint)Math.Max(1, height));
        // In the window, clears are thus limited to this viewport. In a render target the scissor
        // test is off, so a clear still covers all of it.
        if (currentTarget is null)
            gl.Scissor(x + offsetX, y + offsetY, (uint)Math.Max(1, width), (uint)Math.Max(1, height));
    }

    public void Clear(bool color, bool depth, Vector4 clearColor)
    {
        stats.Clears++;
        ClearBufferMask mask = 0;
        if (color)
        {
            // GL clears obey the write masks, so a mask left closed by an earlier draw would
            // suppress the clear. Both masks stay open afterwards.
            gl.ColorMask(true, true, true, true);
            gl.ClearColor(clearColor.X, clearColor.Y, clearColor.Z, clearColor.W);
            mask |= ClearBufferMask.ColorBufferBit;
        }
        if (depth)
        {
            gl.DepthMask(true);
            mask |= ClearBufferMask.DepthBufferBit;
        }
        if (mask != 0)
            gl.Clear(mask);
    }

    public void SetView(in ViewState view) => this.view = view;

    /// <summary>
    /// Overwrites the old contents with a clear. A target that has no copy yet is skipped, so none
    /// is created just to be cleared.
    /// </summary>
    public void Discard(RenderTarget target)
    {
        if (target.DeviceCopy is null)
            return;
        var previous = currentTarget;
        SetTarget(target);
        Clear(!target.IsShadowMap, target.DepthBits > 0, default);
        // Takes back the count that Clear added, so discards don't show in the statistics.
        stats.Clears--;
        // Goes back to the previous target at its full viewport; a smaller one set earlier is not
        // restored.
        SetTarget(previous);
    }

    /// <summary>
    /// Fills the span with four bytes per pixel, starting at the bottom row as GL does. A 10 x 10
    /// area needs 400 bytes.
    /// </summary>
    public unsafe void ReadPixels(int x, int y, int width, int height, Span<byte> rgba)
    {
        if (rgba.Length < width * height * 4)
            throw new ArgumentException("the span is too small for the pixels asked for", nameof(rgba));
        if (currentTarget is not null)
        {
            var copy = TargetCopy(currentTarget);
            // Multisampled pixels can't be read directly, so they are folded into the readable
            // framebuffer first.
            Resolve(copy);
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, copy.ReadFramebuffer);
        }
        else
        {
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
            x += screenX;
            y += screenY;
        }
        // Packs rows without padding, to match the length checked above.
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* p = rgba)
            gl.ReadPixels(x, y, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
    }

    /// <summary>Gives back the copies of meshes and textures that nothing existing draws with.</summary>
    public void ReleaseUnused()
    {
        var inUse = ShaderGlobals.ResourcesInUse(scratchInUse);
        // The device's own resources count as in use, whatever the scene refers to.
        foreach (var builtIn in builtInResources)
            inUse.Add(builtIn);
        scratchUploaded.Clear();
        scratchUploaded.AddRange(uploaded);
        foreach (var resource in scratchUploaded)
            if (resource is Mesh or Texture && !inUse.Contains(resource))
                Release(resource);
    }

    public void Release(object asset)
    {
        // The variable's static type picks the overload below, so this doesn't call itself. Assets
        // that aren't graphics resources are ignored.
        if (asset is GraphicsResource resource)
            Release(resource);
    }

    /// <summary>
    /// Frees whichever kind of copy the resource has. With DeviceCopy cleared, a second call finds
    /// nothing to free, and a later use uploads afresh.
    /// </summary>
    public void Release(GraphicsResource resource)
    {
        uploaded.Remove(resource);
        switch (resource.DeviceCopy)
        {
            case GlMesh mesh:
                gl.DeleteVertexArray(mesh.VertexArray);
                gl.DeleteBuffer(mesh.VertexBuffer);
                gl.DeleteBuffer(mesh.IndexBuffer);
                residentBytes -= mesh.Bytes;
                break;
            case GlTexture texture:
                gl.DeleteTexture(texture.Id);
                residentBytes -= texture.Bytes;
                break;
            case GlTarget target:
                DeleteTarget(target);
                break;
        }
        resource.DeviceCopy = null;
    }

    /// <summary>
    /// Programs are not in uploaded, so they are deleted separately from the resources.
    /// </summary>
    public void Dispose()
    {
        foreach (var program in AllPrograms())
            gl.DeleteProgram(program.Id);
        programs.Clear();
        scratchUploaded.Clear();
        scratchUploaded.AddRange(uploaded);
        foreach (var resource in scratchUploaded)
            Release(resource);
    }
}
