namespace Quillmoor.Widgets;

/// <summary>One corner of a quad in a widget's local space.</summary>
public struct LocalVertex(Vector2 position, Vector2 uv, Colour colour)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Colour Colour = colour;
}

/// <summary>
/// A widget's quads in its own space, built only when the widget changed. Each quad of four corners (bottom-left,
/// top-left, top-right, bottom-right) names the image it samples; none means plain colour.
/// </summary>
public sealed class WidgetGeometry
{
    internal readonly List<LocalVertex> vertices = [];
    internal readonly List<WidgetImage?> images = [];

    public int QuadCount => images.Count;

    public void Clear()
    {
        vertices.Clear();
        images.Clear();
    }

    /// <summary>Makes room for the quads at once, rather than through every doubling on the way.</summary>
    public void Reserve(int quads)
    {
        vertices.EnsureCapacity(4 * quads);
        images.EnsureCapacity(quads);
    }

    public void AddQuad(
        WidgetImage? image,
        Vector2 min,
        Vector2 max,
        Vector2 uvMin,
        Vector2 uvMax,
        Colour bottom,
        Colour top
    )
    {
        vertices.Add(new LocalVertex(new(min.X, min.Y), new(uvMin.X, uvMax.Y), bottom));
        vertices.Add(new LocalVertex(new(min.X, max.Y), new(uvMin.X, uvMin.Y), top));
        vertices.Add(new LocalVertex(new(max.X, max.Y), new(uvMax.X, uvMin.Y), top));
        vertices.Add(new LocalVertex(new(max.X, min.Y), new(uvMax.X, uvMax.Y), bottom));
        images.Add(image);
    }

    /// <summary>A quad of four free corners, for fills that cut a sprite at an angle.</summary>
    public void AddQuad(WidgetImage? image, ReadOnlySpan<LocalVertex> corners)
    {
        for (var i = 0; i < 4; i++)
            vertices.Add(corners[i]);
        images.Add(image);
    }
}

/// <summary>One corner as the renderer receives it: screen pixels from the bottom left, texture coordinates, RGBA.</summary>
public struct WidgetVertex
{
    public float X;
    public float Y;
    public float U;
    public float V;
    public uint Rgba;
}

/// <summary>A run of quads that share an image, a clip and a shader.</summary>
public struct DrawCommand
{
    public WidgetImage? Image;

    /// <summary>A render target sampled in place of the image; the renderer reads its picture at the draw.</summary>
    public RenderTarget? Target;

    /// <summary>Draws the run through this material in place of the toolkit's shaders.</summary>
    public Material? Material;
    public int FirstQuad;
    public int QuadCount;

    /// <summary>Scissor in screen pixels from the bottom left; width 0 means none.</summary>
    public int ClipX;
    public int ClipY;
    public int ClipWidth;
    public int ClipHeight;
    public bool Grayscale;
}

/// <summary>What one interface camera draws this frame, in order.</summary>
public sealed class WidgetDrawList
{
    internal readonly List<WidgetVertex> vertices = [];
    internal readonly List<DrawCommand> commands = [];

    public IReadOnlyList<WidgetVertex> Vertices => vertices;

    public IReadOnlyList<DrawCommand> Commands => commands;

    public ReadOnlySpan<WidgetVertex> VertexSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices);

    /// <summary>Whether the camera clears to black before drawing.</summary>
    public bool ClearToBlack { get; internal set; }

    /// <summary>Moves whenever the content changed, so that the renderer can keep its buffers otherwise.</summary>
    public int Version { get; internal set; }

    internal void Clear()
    {
        vertices.Clear();
        commands.Clear();
    }
}
