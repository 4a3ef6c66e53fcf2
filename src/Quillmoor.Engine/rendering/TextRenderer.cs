using Quillmoor.Widgets;

namespace Quillmoor.Rendering;

/// <summary>
/// A string drawn in its object's xy plane, facing −z, for damage numbers and signposts. One em is 0.1 m × the
/// font size. It lays out and rasterises with the widgets' fonts and glyph atlas, and rebuilds its mesh before
/// drawing when anything changed.
/// </summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>Metres per em at font size 1.</summary>
    public const float EmMetres = 0.1f;

    /// <summary>Atlas pixels per em: sharp at three times a damage number's size on a 720-line screen.</summary>
    private const float GlyphPixels = 96f;

    public string text = "";
    public float fontSize = 5f;
    public TextAlignment alignment = TextAlignment.Centre;
    public Vector4 colour = Vector4.One;

    /// <summary>Multiplies the colour's own alpha.</summary>
    public float alpha = 1f;

    /// <summary>Multiplies each glyph's corners by the four gradient colours.</summary>
    public bool useGradient;

    public Vector4 gradientTopLeft = Vector4.One;
    public Vector4 gradientTopRight = Vector4.One;
    public Vector4 gradientBottomLeft = Vector4.One;
    public Vector4 gradientBottomRight = Vector4.One;

    private readonly Mesh mesh = new() { Name = "world text" };
    private readonly TextLayout layout = new();
    private readonly List<(Vector3 BottomLeft, Vector2 Size, GlyphSlot Slot)> glyphs = [];
    private Snapshot built;
    private int builtGeneration = -1;
    private bool builtOnce;
    private Texture? page;

    private readonly record struct Snapshot(
        string Text,
        float Size,
        TextAlignment Alignment,
        Vector4 Colour,
        float Alpha,
        bool Gradient,
        Vector4 TopLeft,
        Vector4 TopRight,
        Vector4 BottomLeft,
        Vector4 BottomRight
    );

    internal override Mesh? DrawnMesh => text.Length > 0 ? mesh : null;

    public override Box WorldBounds => Boxes.Transformed(mesh.Bounds, Object.LocalToWorld);

    /// <summary>Rebuilds the mesh now, also on an inactive object, so that the bounds are valid straight away.</summary>
    public void ForceRebuild() => Rebuild();

    /// <summary>
    /// Lays out the characters and makes the textures of the glyph pages now, behind the loading screen, so that the
    /// first text drawn with them makes neither; the text itself is left as it was.
    /// </summary>
    public void Prepare(string characters)
    {
        var kept = text;
        text = characters;
        Rebuild();
        text = kept;
        for (var i = 0; i < GlyphAtlas.Shared.Pages.Count; i++)
            WorldTextPages.Page(i);
    }

    internal override void PrepareForCamera(Camera camera)
    {
        var now = Current();
        if (!builtOnce || builtGeneration != GlyphAtlas.Shared.Generation)
            Rebuild();
        else if (built != now)
        {
            // A fading number changes only its colours each frame: they are rewritten in place.
            var recoloured = built with
            {
                Colour = now.Colour,
                Alpha = now.Alpha,
                Gradient = now.Gradient,
                TopLeft = now.TopLeft,
                TopRight = now.TopRight,
                BottomLeft = now.BottomLeft,
                BottomRight = now.BottomRight,
            };
            if (recoloured == now)
                Recolour();
            else
                Rebuild();
        }
        page = WorldTextPages.Page(0);
    }

    internal override void FillDraw(ref DrawCall call)
    {
        call.ObjectToWorld = Object.LocalToWorld;
        call.Bones = null;
        call.MainTexture = page;
    }

    private Snapshot Current() =>
        new(
            text,
            fontSize,
            alignment,
            colour,
            alpha,
            useGradient,
            gradientTopLeft,
            gradientTopRight,
            gradientBottomLeft,
            gradientBottomRight
        );

    private void Rebuild()
    {
        built = Current();
        builtOnce = true;
        layout.Layout(text, GlyphPixels, float.MaxValue, markup: false);
        var chars = layout.Chars;
        glyphs.Clear();
        var scale = EmMetres * fontSize / GlyphPixels;
        var lineHeight = layout.LineHeight;
        var blockHeight = layout.LineCount * lineHeight;
        for (var i = 0; i < chars.Length; i++)
        {
            var c = chars[i];
            if (!TextLayout.IsShown(c) || c.IsSpace)
                continue;
            var slot = GlyphAtlas.Shared.Get(c.Codepoint, GlyphPixels);
            if (slot.Width == 0 || slot.Page != 0)
                continue;
            var lineWidth = c.Line < layout.LineWidths.Count ? layout.LineWidths[c.Line] : 0f;
            var start = alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -lineWidth,
                _ => -lineWidth * 0.5f,
            };
            // Pixels run down from the block's top; the block is centred on the object's origin.
            var baseline = c.Line * lineHeight + layout.Ascent;
            var left = start + c.X + slot.Left;
            var top = baseline + slot.Top;
            var bottomLeft = new Vector3(left, blockHeight * 0.5f - (top + slot.Height), 0) * scale;
            glyphs.Add((bottomLeft, new Vector2(slot.Width, slot.Height) * scale, slot));
        }
        builtGeneration = GlyphAtlas.Shared.Generation;
        Fill();
    }

    private void Recolour()
    {
        built = Current();
        var colours = mesh.Colors;
        Span<Color32> corners = stackalloc Color32[4];
        Corners(corners);
        for (var v = 0; v + 3 < colours.Length; v += 4)
            corners.CopyTo(colours.AsSpan(v, 4));
        mesh.NotifyChanged();
    }

    /// <summary>
    /// Writes the quads. A text of no more glyphs than the mesh has room for, as a pooled damage number's next
    /// text mostly is, is written into the mesh's own arrays, and the room past it draws nothing; only a longer
    /// text makes new ones, with room for twice the glyphs that the mesh held.
    /// </summary>
    private void Fill()
    {
        var n = glyphs.Count;
        var room = mesh.Vertices.Length / 4;
        var reuse =
            n > 0
            && room >= n
            && mesh.Uv.Length == room * 4
            && mesh.Colors.Length == room * 4
            && mesh.GetTriangles(0).Length == room * 6;
        if (!reuse)
            room = n == 0 ? 0 : Math.Max(n, 2 * room);
        var vertices = reuse ? mesh.Vertices : new Vector3[room * 4];
        var uv = reuse ? mesh.Uv : new Vector2[room * 4];
        var colours = reuse ? mesh.Colors : new Color32[room * 4];
        var indices = reuse ? mesh.GetTriangles(0) : new int[room * 6];
        Span<Color32> corners = stackalloc Color32[4];
        Corners(corners);
        for (var i = 0; i < n; i++)
        {
            var (bl, size, slot) = glyphs[i];
            var v = i * 4;
            vertices[v] = bl;
            vertices[v + 1] = bl + new Vector3(0, size.Y, 0);
            vertices[v + 2] = bl + new Vector3(size.X, size.Y, 0);
            vertices[v + 3] = bl + new Vector3(size.X, 0, 0);
            // Atlas rows count from the top, as the page is uploaded.
            uv[v] = new Vector2(slot.U0, slot.V1);
            uv[v + 1] = new Vector2(slot.U0, slot.V0);
            uv[v + 2] = new Vector2(slot.U1, slot.V0);
            uv[v + 3] = new Vector2(slot.U1, slot.V1);
            corners.CopyTo(colours.AsSpan(v, 4));
            indices[i * 6] = v;
            indices[i * 6 + 1] = v + 1;
            indices[i * 6 + 2] = v + 2;
            indices[i * 6 + 3] = v;
            indices[i * 6 + 4] = v + 2;
            indices[i * 6 + 5] = v + 3;
        }
        // The room past the text lies on its first corner, so that the bounds stay the text's, and its triangles
        // cover nothing.
        if (n > 0)
        {
            Array.Fill(vertices, vertices[0], n * 4, (room - n) * 4);
            Array.Clear(indices, n * 6, (room - n) * 6);
        }
        if (reuse)
        {
            mesh.SetDrawnIndices(n * 6);
            mesh.RecalculateBounds();
            mesh.NotifyChanged();
            return;
        }
        // The new arrays are the mesh's own from now on; the setters would copy them once more.
        mesh.ShareChannels(vertices, uv, null, null, null, colours);
        mesh.ShareTriangles(indices);
        mesh.SetDrawnIndices(n * 6);
    }

    /// <summary>
    /// The four corners' colours of every glyph (bottom left, top left, top right, bottom right): they follow from the
    /// text's colour alone, so they are worked out once for all its glyphs.
    /// </summary>
    private void Corners(Span<Color32> corners)
    {
        var tint = colour with { W = colour.W * alpha };
        corners[0] = Corner(tint, gradientBottomLeft);
        corners[1] = Corner(tint, gradientTopLeft);
        corners[2] = Corner(tint, gradientTopRight);
        corners[3] = Corner(tint, gradientBottomRight);
    }

    private Color32 Corner(Vector4 tint, Vector4 gradient)
    {
        var c = useGradient ? tint * gradient : tint;
        return Color32.FromFloats(c.X, c.Y, c.Z, c.W);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        mesh.Destroy();
    }
}
