using Thornmere.Content.Shaders;
using Thornmere.Geometry;

namespace Thornmere.Content.Kit;

/// <summary>
/// Ground from one outline: the walkable top edge, left to right, in metres in the play plane. One call makes the
/// collision strip on the ground layer, the visible ground flush with it, and the ledge grab points at its ends.
/// </summary>
public static class GroundBuilder
{
    /// <summary>How far the solid reaches below the lowest point of its top, in metres.</summary>
    public const float Depth = 4f;

    /// <summary>The strip's depth along z, so that spawns, loot and decals have room either side of the lane.</summary>
    public const float StripWidth = 4f;

    /// <summary>Metres of ground, across and up, drawn as one piece: tall walls of ground are drawn in low pieces.</summary>
    private const float VisibleChunkWidth = 6f;

    private const float VisibleChunkHeight = 4f;

    /// <summary>The closest that two points of an outline may lie, in metres.</summary>
    public const float MinPointSpacing = 0.1f;

    private const string SceneryShader = "Quillmoor/Lightmap/Lightmap";

    private static readonly Dictionary<string, Material> materials = [];

    /// <summary>
    /// Builds a piece of ground under <paramref name="scene"/> whose top runs through the points, such as
    /// <c>scene.Ground(Stone.Flagged, (0, 0), (14, 0), (18, 2), (31, 2))</c>, and returns its object.
    /// </summary>
    public static EngineObject Ground(this EngineObject scene, Surface surface, params (float X, float Y)[] top) =>
        Ground(scene, surface, Depth, top);

    /// <summary>
    /// Ground as above whose solid reaches only <paramref name="depth"/> metres below its lowest top point: a
    /// ledge or a bridge with room beneath it.
    /// </summary>
    public static EngineObject Ground(
        this EngineObject scene,
        Surface surface,
        float depth,
        params (float X, float Y)[] top
    )
    {
        if (!(depth >= MinPointSpacing))
            throw new ArgumentException(
                $"Ground needs a depth of at least {MinPointSpacing} m, not {depth}.",
                nameof(depth)
            );
        var points = Validate(top);
        var outline = Outline(points, depth);
        var ground = new EngineObject("ground", scene) { Layer = StandardLayers.Default, IsStatic = true };
        // The grab points are searched once the strip is in the world, so that the probes can see it.
        ground.SetActive(false);
        var material = MaterialFor(surface);
        // The collider comes first, so that it is in the world when the builder, enabled after it, searches.
        ground.AddComponent<MeshCollider>();
        var builder = ground.AddComponent<CollisionMeshBuilder>();
        builder.width = StripWidth;
        builder.curves = [outline];
        builder.overrideMaterial = material;
        builder.GenerateMesh();
        builder.grabPointsInitialized = false;

        var dressing = new GroundDressing(surface, points, outline.Bounds.Min.Y, Seed(surface, points)).Build();
        // A long or tall piece is drawn in pieces, so that only those in view are drawn.
        foreach (var piece in MeshChunks.InCells(dressing, VisibleChunkWidth, VisibleChunkHeight))
        {
            var visible = new EngineObject("ground visible", ground) { IsStatic = true };
            visible.AddComponent<MeshHolder>().Mesh = piece;
            var renderer = visible.AddComponent<MeshRenderer>();
            renderer.sharedMaterials = [material];
            // Ground never moves, so the scene's finishing step may merge it with its neighbours.
            scene.GetComponentInParent<StaticBatchRoot>()?.staticRenderers.Add(renderer);
        }
        ground.SetActive(true);
        return ground;
    }

    /// <summary>The closed, clockwise outline: the top left to right, then down and back along the bottom.</summary>
    public static Polyline Outline(IReadOnlyList<Vector2> top, float depth = Depth)
    {
        var lowest = float.MaxValue;
        foreach (var p in top)
            lowest = MathF.Min(lowest, p.Y);
        var bottom = lowest - depth;
        var outline = new Polyline();
        foreach (var p in top)
            outline.AddPoint(new Vector3(p, 0f));
        outline.AddPoint(new Vector3(top[^1].X, bottom, 0f));
        outline.AddPoint(new Vector3(top[0].X, bottom, 0f));
        outline.closed = true;
        return outline;
    }

    private static List<Vector2> Validate((float X, float Y)[] top)
    {
        if (top.Length < 2)
            throw new ArgumentException(
                $"Ground needs at least two points along its top, not {top.Length}.",
                nameof(top)
            );
        var points = new List<Vector2>(top.Length);
        foreach (var (x, y) in top)
        {
            if (!float.IsFinite(x) || !float.IsFinite(y))
                throw new ArgumentException($"Ground point ({x}, {y}) is not a finite position.", nameof(top));
            var p = new Vector2(x, y);
            if (points.Count > 0)
            {
                var previous = points[^1];
                if (Vector2.Distance(previous, p) < MinPointSpacing)
                    throw new ArgumentException(
                        $"Ground points {previous} and {p} lie closer than {MinPointSpacing} m.",
                        nameof(top)
                    );
                if (p.X < previous.X)
                    throw new ArgumentException(
                        $"Ground runs left to right, but {p} lies left of {previous}; an overhang is a separate piece.",
                        nameof(top)
                    );
            }
            points.Add(p);
        }
        if (points[^1].X - points[0].X < MinPointSpacing)
            throw new ArgumentException("Ground needs some width between its first and last points.", nameof(top));
        return points;
    }

    /// <summary>One material per surface, named as footsteps look it up, so that a scene's ground batches together.</summary>
    private static Material MaterialFor(Surface surface)
    {
        if (!materials.TryGetValue(surface.Name, out var material) || !material.Exists())
        {
            material = new Material(GameShaders.Get(SceneryShader), surface.Name);
            materials[surface.Name] = material;
        }
        return material;
    }

    /// <summary>The same outline and surface always dress the same way.</summary>
    private static ulong Seed(Surface surface, List<Vector2> points)
    {
        var hash = (ulong)(uint)StringHash.Of(surface.Name);
        foreach (var p in points)
            hash =
                (hash * 1099511628211UL)
                ^ ((ulong)BitConverter.SingleToUInt32Bits(p.X) << 32 | BitConverter.SingleToUInt32Bits(p.Y));
        return hash;
    }
}
