namespace Quillmoor.Widgets;

/// <summary>
/// Draws a panel that lies outside any root in the level: the world's cameras cull, sort and draw its widgets'
/// quads in the panel's own space, on the panel's layer, as transparent effects ordered by panel depth. The toolkit
/// keeps it on the panel's object and rebuilds it whenever the panel's batch changes.
/// </summary>
public sealed class WorldPanelRenderer : Renderer
{
    public const string ColouredShader = "Unlit/Transparent Colored";
    public const string GrayscaleShader = "Unlit/Transparent Grayscale";

    private readonly Mesh mesh = new() { Name = "world panel" };
    private readonly List<Run> runs = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color32> colours = [];
    private readonly List<int> indices = [];
    private object?[] sources = [];
    private static Material? coloured;
    private static Material? grayscale;

    private readonly record struct Run(WidgetImage? Image, RenderTarget? Target, Material? Material, bool Grayscale)
    {
        public int FirstQuad { get; init; }
        public int QuadCount { get; init; }
    }

    internal override Mesh? DrawnMesh => runs.Count > 0 ? mesh : null;

    public override Box WorldBounds => Boxes.Transformed(mesh.Bounds, Object.LocalToWorld);

    /// <summary>The quads in the panel's space, one sub-mesh a run.</summary>
    public Mesh Mesh => mesh;

    /// <summary>Quads drawn, for tests and the bench.</summary>
    public int QuadCount => positions.Count / 4;

    /// <summary>Separate draws: one per run of quads that share a picture and a material.</summary>
    public int RunCount => runs.Count;

    /// <summary>Rebuilds the mesh from the panel's members, in the panel's space, with each widget's total alpha.</summary>
    internal void Build(Panel panel)
    {
        runs.Clear();
        positions.Clear();
        uvs.Clear();
        colours.Clear();
        indices.Clear();
        sortingOrder = panel.Depth;
        Matrix4x4.Invert(panel.Object.LocalToWorld, out var worldToPanel);
        foreach (var widget in panel.members)
        {
            if (!widget.Draws || widget.geometry.QuadCount == 0)
                continue;
            var alpha = widget.FinalAlpha;
            if (alpha <= 0f)
                continue;
            var toPanel = widget.Object.LocalToWorld * worldToPanel;
            var textured = widget as TextureWidget;
            var geometry = widget.geometry;
            for (var q = 0; q < geometry.QuadCount; q++)
            {
                var key = new Run(
                    geometry.images[q],
                    textured?.Target,
                    textured?.DrawnMaterial,
                    textured?.Grayscale ?? false
                );
                var quad = positions.Count / 4;
                if (runs.Count == 0 || runs[^1] with { FirstQuad = 0, QuadCount = 0 } != key)
                    runs.Add(key with { FirstQuad = quad });
                runs[^1] = runs[^1] with { QuadCount = runs[^1].QuadCount + 1 };
                for (var k = 0; k < 4; k++)
                {
                    var v = geometry.vertices[q * 4 + k];
                    positions.Add(Vector3.Transform(new Vector3(v.Position, 0), toPanel));
                    uvs.Add(v.Uv);
                    colours.Add(Color32.FromFloats(v.Colour.R, v.Colour.G, v.Colour.B, v.Colour.A * alpha));
                }
            }
        }
        Fill();
    }

    /// <summary>
    /// Writes the quads into the mesh's own arrays while their sizes hold, as a health bar's rebuilds do; only
    /// another count of quads or of quads in a run makes new ones.
    /// </summary>
    private void Fill()
    {
        var count = positions.Count;
        var vertices = mesh.Vertices;
        var uv = mesh.Uv;
        var vertexColours = mesh.Colors;
        if (vertices.Length != count || uv.Length != count || vertexColours.Length != count)
        {
            vertices = new Vector3[count];
            uv = new Vector2[count];
            vertexColours = new Color32[count];
            mesh.ShareChannels(vertices, uv, null, null, null, vertexColours);
        }
        positions.CopyTo(vertices);
        uvs.CopyTo(uv);
        colours.CopyTo(vertexColours);

        var subMeshes = Math.Max(1, runs.Count);
        if (mesh.SubMeshCount != subMeshes)
            mesh.SetSubMeshCount(subMeshes);
        var materials = sharedMaterials.Length == runs.Count ? sharedMaterials : new Material?[runs.Count];
        if (sources.Length != runs.Count)
            sources = new object?[runs.Count];
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            indices.Clear();
            for (var q = run.FirstQuad; q < run.FirstQuad + run.QuadCount; q++)
            {
                var v = q * 4;
                indices.Add(v);
                indices.Add(v + 1);
                indices.Add(v + 2);
                indices.Add(v);
                indices.Add(v + 2);
                indices.Add(v + 3);
            }
            var written = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices);
            var own = mesh.GetTriangles(r);
            if (own.Length == written.Length)
                written.CopyTo(own);
            else
                mesh.SetTriangles(written, r);
            materials[r] = run.Material ?? ToolkitMaterial(run.Grayscale);
        }
        if (runs.Count == 0 && mesh.GetTriangles(0).Length > 0)
            mesh.SetTriangles([], 0);
        mesh.RecalculateBounds();
        mesh.NotifyChanged();
        sharedMaterials = materials;
    }

    internal override void PrepareForCamera(Camera camera)
    {
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            object? source =
                run.Image is { } image ? WidgetImageTextures.Of(image)
                : run.Material is null ? WhitePixel.Texture
                : null;
            sources[r] = run.Target ?? source;
        }
    }

    internal override void FillDraw(ref DrawCall call)
    {
        call.ObjectToWorld = Object.LocalToWorld;
        call.Bones = null;
        call.MainTexture = call.SubMesh < sources.Length ? sources[call.SubMesh] : null;
    }

    /// <summary>The toolkit's material for the world, made once from its shader; none while the shader is missing.</summary>
    private static Material? ToolkitMaterial(bool gray)
    {
        ref var material = ref gray ? ref grayscale : ref coloured;
        if (material is { IsDestroyed: false } && ReferenceEquals(material.Shader, Assets.Get<Shader>(material.Name)))
            return material;
        var shader = Assets.Get<Shader>(gray ? GrayscaleShader : ColouredShader);
        material = shader is null ? null : new Material(shader);
        return material;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        mesh.Destroy();
    }

    /// <summary>One white pixel, for quads of plain colour.</summary>
    private static class WhitePixel
    {
        public static readonly Texture Texture = Make();

        private static Texture Make()
        {
            var texture = new Texture(1, 1) { Name = "interface white" };
            texture.SetPixel(0, 0, new Color32(255, 255, 255, 255));
            return texture;
        }
    }
}
