/*
 * Turns a scene's collision outlines and authored areas into three meshes: ground fill, ground
 * outline and fade bands. UpdateMesh sets the bounds, gathers the outlines in world space, merges
 * the ground through PolygonCombiner, maps the result into view space, where the longer side is 1,
 * and passes it to MinimapUtils. Render then draws the map camera into a given target. UpdateMesh
 * must have run before viewSize or TransformPosition gives a meaningful result, since both depend
 * on the bounds it stores.
 */
using Thornmere.Core;
using Thornmere.Geometry;

namespace Thornmere.UI;

/// <summary>
/// Builds a scene's map: the ground of its collision geometry merged into one set of outlines, filled, outlined
/// with a soft edge, and faded where the designer marked fade areas; and renders it from above into a texture.
/// </summary>
public sealed class MinimapRenderer : Component
{
    /// <summary>The margin added around the scene on every side, as a share of its longer side.</summary>
    private const float BoundsMargin = 0.07f;

    /// <summary>
    /// These lengths are in view space. For a widened scene 100 world units long, 0.001 stands for
    /// 0.1 units and 1/300 for about 0.33.
    /// </summary>
    private const float SimplifyTolerance = 0.001f;
    private const float StraightenTolerance = 1f / 300f;
    private const float GroundStrokeWidth = 0.0055f;
    private const float FadeStrokeWidth = 0.6f;

    /// <summary>A near-axis edge is straightened when its cross extent is below this share of its length.</summary>
    private const float StraightenSlope = 0.1f;

    /// <summary>
    /// Positions across the band, from the curve at 0 to the outer edge at 1. The line is opaque
    /// between 0.2 and 0.8 and softens to clear on both sides, over 0.0011 of its 0.0055 width.
    /// </summary>
    private static readonly float[] groundStops = [0f, 0.2f, 0.8f, 1f];
    private static readonly Color32[] groundColours =
    [
        new(255, 255, 255, 0),
        new(255, 255, 255, 255),
        new(255, 255, 255, 255),
        new(255, 255, 255, 0),
    ];
    /// <summary>
    /// Opaque on the curve and clear from 0.06 outward, so of the 0.6 wide band the visible fade
    /// takes up 0.036.
    /// </summary>
    private static readonly float[] fadeStops = [0f, 0.06f, 1f];
    private static readonly Color32[] fadeColours =
    [
        new(255, 255, 255, 255),
        new(255, 255, 255, 0),
        new(255, 255, 255, 0),
    ];

    public Camera? mapCamera;
    public MeshHolder? groundStrokeFilter;
    public MeshHolder? groundFillFilter;
    public MeshHolder? fadeMeshFilter;

    public Rect sceneBounds;
    public Rect viewBounds;
    public DynamicMesh? groundFillMesh;
    public DynamicMesh? groundStrokeMesh;
    public DynamicMesh? fadeMesh;
    public PolygonCombiner? combiner;

    public Vector2 viewSize => viewBounds.Size;

    /// <summary>The scene's bounds widened by the margin, and the map's view of the same aspect, longer side 1.</summary>
    public static (Rect Scene, Rect View) Bounds(Rect controllerBounds)
    {
        // A 100 by 50 scene gets a margin of 7 and becomes 114 by 64. Its aspect of 1.78 is then
        // scaled down to a view of 1 by about 0.56, centred on the origin.
        var m = BoundsMargin * MathF.Max(controllerBounds.Width, controllerBounds.Height);
        var scene = new Rect(
            controllerBounds.X - m,
            controllerBounds.Y - m,
            controllerBounds.Width + 2f * m,
            controllerBounds.Height + 2f * m
        );
        var size = new Vector2(scene.Width / scene.Height, 1f);
        if (size.X > 1f)
            size /= size.X;
        return (scene, new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y));
    }

    /// <summary>
    /// Maps sceneBounds linearly onto viewBounds, so the scene's centre lands on the origin, and
    /// flattens Z to 0.
    /// </summary>
    public Vector3 TransformPosition(Vector3 p)
    {
        var local = (new Vector2(p.X, p.Y) - sceneBounds.Min) / sceneBounds.Size * viewBounds.Size + viewBounds.Min;
        return new Vector3(local, 0f);
    }

    public void UpdateMesh(SceneController sceneController)
    {
        (sceneBounds, viewBounds) = Bounds(sceneController.sceneBounds);
        // The meshes are emptied here and filled again below, so the map follows geometry that has
        // moved or changed since the last call.
        groundStrokeMesh = Prepare(groundStrokeFilter, groundStrokeMesh);
        groundFillMesh = Prepare(groundFillFilter, groundFillMesh);
        fadeMesh = Prepare(fadeMeshFilter, fadeMesh);

        var ground = new List<Polyline>();
        var builders = new List<CollisionMeshBuilder>();
        sceneController.Object.GetComponentsInChildren(builders, true);
        foreach (var builder in builders)
        {
            if (!builder.collisionMesh.Exists())
                continue;
            var half = builder.width / 2f;
            foreach (var curve in builder.curves)
            {
                var world = new Polyline(curve) { closed = true };
                for (var i = 0; i < world.Length; i++)
                    world.points[i] = Vector3.Transform(world.points[i], builder.Object.LocalToWorld);
                // The stroke lies on the left of travel, which is outside the shape only for a
                // clockwise outline. The check comes after the transform, because a mirrored
                // object reverses the winding.
                MakeClockwise(world);
                world.UpdateBounds();
                var box = world.Bounds;
                // Keeps outlines whose depth range meets the slab from -half to half around Z = 0.
                // With a width of 4, one spanning 1 to 3 stays and one starting at 2.5 is left
                // out.
                if (box.Min.Z > half || box.Max.Z < -half)
                    continue;
                if (!Overlaps(box, sceneBounds))
                    continue;
                ground.Add(world);
            }
        }
        var fades = new List<Polyline>();
        var areas = new List<MinimapArea>();
        sceneController.Object.GetComponentsInChildren(areas, true);
        foreach (var area in areas)
        {
            var world = area.WorldArea();
            if (!Overlaps(world.Bounds, sceneBounds))
                continue;
            if (area.areaType == MinimapArea.AreaType.Ground)
            {
                MakeClockwise(world);
                ground.Add(world);
            }
            else
            {
                // Fades keep their authored direction, which therefore decides the side the band
                // falls on: the left of travel.
                fades.Add(world);
            }
        }

        combiner = new PolygonCombiner();
        foreach (var polygon in ground)
            combiner.AddPolygon(polygon);

        // Shared by the outlines, so the texture coordinate of one starts where the previous one
        // ended.
        var u = 0f;
        foreach (var merged in combiner.polygons)
        {
            // Mapped before simplifying, because both tolerances are in view space. Straightening
            // edits the points in place, so the stroke and the fill share the same edges.
            var map = new Polyline(merged.points.Select(TransformPosition), true);
            map = new Polyline(Simplify(map.points, SimplifyTolerance), true);
            StraightenEdges(map, StraightenTolerance);
            MinimapUtils.StrokeCurve(map, groundStrokeMesh, GroundStrokeWidth, groundStops, groundColours, ref u);
            MinimapUtils.FillCurve(map, groundFillMesh);
        }
        foreach (var fade in fades)
        {
            var map = new Polyline(fade.points.Select(TransformPosition), true);
            MinimapUtils.StrokeCurve(map, fadeMesh, FadeStrokeWidth, fadeStops, fadeColours);
        }
        groundStrokeMesh.UpdateAll();
        groundFillMesh.UpdateAll();
        fadeMesh.UpdateAll();
    }

    /// <summary>Near-axis edges take the mean of their ends, so that the map's walls and floors stand straight.</summary>
    public static void StraightenEdges(Polyline curve, float epsilon)
    {
        var count = curve.Length;
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            var a = curve.points[i];
            var b = curve.points[j];
            var d = b - a;
            // An edge from (0, 0) to (0.002, 0.1) passes both tests and gets X = 0.001 at both
            // ends. One of 0.002 by 0.01 fails the slope test and keeps its slant. Each step reads
            // points the previous step may have moved, and the last edge wraps round to the first
            // point.
            if (MathF.Abs(d.X) < epsilon && MathF.Abs(d.X) < StraightenSlope * MathF.Abs(d.Y))
            {
                var x = (a.X + b.X) / 2f;
                curve.points[i] = a with { X = x };
                curve.points[j] = b with { X = x };
            }
            else if (MathF.Abs(d.Y) < epsilon && MathF.Abs(d.Y) < StraightenSlope * MathF.Abs(d.X))
            {
                var y = (a.Y + b.Y) / 2f;
                curve.points[i] = a with { Y = y };
                curve.points[j] = b with { Y = y };
            }
        }
    }

    public void Render(RenderTarget renderTexture)
    {
        if (!mapCamera.Exists())
            return;
        mapCamera!.orthographic = true;
        mapCamera.orthographicSize = viewBounds.Height;
        mapCamera.clear = CameraClear.Color;
        // The target is set just for this one render and then let go, so the camera does not hold
        // on to a texture that Minimap may release.
        mapCamera.target = renderTexture;
        mapCamera.Render();
        mapCamera.target = null;
    }

    private static DynamicMesh Prepare(MeshHolder? holder, DynamicMesh? mesh)
    {
        if (holder is not null && holder.Mesh is null)
            holder.Mesh = new Mesh { Name = "minimap" };
        // Built once over the holder's mesh, or over a new one without a holder, and reused from
        // then on; later calls only clear it.
        mesh ??= new DynamicMesh(holder?.Mesh ?? new Mesh(), true, false, false, true, 64, 192);
        mesh.Clear();
        return mesh;
    }

    private static void MakeClockwise(Polyline polygon)
    {
        if (!polygon.IsClockwise())
            polygon.Reverse();
    }

    /// <summary>
    /// Looks at X and Y alone, and rectangles that merely touch count as overlapping.
    /// </summary>
    private static bool Overlaps(Box box, Rect rect) =>
        box.Max.X >= rect.X && box.Min.X <= rect.XMax && box.Max.Y >= rect.Y && box.Min.Y <= rect.YMax;

    private static Vector3[] Simplify(List<Vector3> points, float tolerance) =>
        points.Count < 3
            ? [.. points]
            : CollisionMeshBuilder.DouglasPeucker([.. points], 0, points.Count - 1, tolerance);
}
