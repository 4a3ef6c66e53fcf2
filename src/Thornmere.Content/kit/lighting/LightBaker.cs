using Thornmere.Content.Shaders;
using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Content.Kit;

/// <summary>
/// Bakes a scene's fixed lamps into one lightmap that lies flat in the play plane, and into a grid of light probes.
/// The lamps are the scene's point <see cref="Light"/>s and the walls are its ground outlines, so it runs while the
/// scene is built, before the finishing step trades the lights for shadow lights. Every static scenery mesh gets
/// lightmap coordinates from its world x and y and index 0; the scene's <see cref="SceneLighting"/> carries the
/// map and the probes into play.
/// </summary>
public static class LightBaker
{
    /// <summary>Edge of one lightmap texel, in metres.</summary>
    public const float TexelSize = 0.25f;

    /// <summary>Spacing of the light probes, in metres.</summary>
    public const float ProbeSpacing = 3f;

    /// <summary>The most texels along x and along y; a larger scene gets coarser texels.</summary>
    internal const int MaxTexels = 1024;

    /// <summary>How far the map reaches beyond the ground and the lane's scenery, in metres.</summary>
    private const float Margin = 4f;

    /// <summary>Scenery further from the play plane than this, in metres, takes no part in the map's extent.</summary>
    private const float LaneDepth = 8f;

    /// <summary>The lamp is taken to stand this far out of the plane that it lights, in metres.</summary>
    internal const float LampStandOff = 1f;

    /// <summary>The sum of the lamps is stored as √(sum ÷ this), which spends the bytes on the dim end.</summary>
    public const float ColourRange = 8f;

    /// <summary>Upward rays that measure how much of the sky a texel sees, and how far they reach, in metres.</summary>
    internal const int OpennessRays = 8;

    internal const float OpennessReach = 4f;

    /// <summary>Openness of a texel that sees no sky at all; a fully open one has 1.</summary>
    internal const float ClosedOpenness = 0.45f;

    /// <summary>Inside the ground, light falls off over this depth below the nearest free texel, in metres.</summary>
    internal const float GroundFalloff = 1.5f;

    /// <summary>The share of a free texel's fill that reaches deep inside the ground below it.</summary>
    internal const float DeepOpennessShare = 0.5f;

    /// <summary>The least openness inside the ground, so that a tall face or a ledge's underside never goes black.</summary>
    internal const float DeepOpenness = 0.6f;

    /// <summary>A probe holds the lamps' sum over this, on top of the floor below.</summary>
    internal const float ProbeShare = 3f;

    /// <summary>
    /// Light that every probe holds without a lamp: a dim warm grey, whose hue the character light takes away
    /// from the lamps.
    /// </summary>
    public static readonly Vector3 ProbeFloor = new(0.066f, 0.057f, 0.046f);

    /// <summary>How far the direction towards the lamps leans out of the plane, towards the camera.</summary>
    internal const float DirectionLean = -1.5f;

    /// <summary>The shader that scenery is drawn with, and so the only one that reads a lightmap.</summary>
    private const string SceneryShader = "Quillmoor/Lightmap/Lightmap";

    private const string BackgroundKeyword = "_BACKGROUND";

    /// <summary>
    /// Bakes the scene under the root and hands the result to a <see cref="SceneLighting"/> on it. Returns the
    /// lighting, or none for a scene without static scenery and for a background, which moves with the camera.
    /// </summary>
    public static SceneLighting? Bake(EngineObject root)
    {
        if (root.GetComponent<BackgroundObject>() is not null)
            return null;
        var receivers = Receivers(root);
        if (receivers.Count == 0)
            return null;
        var walls = Walls(root);
        var lamps = Lamps(root);
        var map = new LightField(Extent(receivers, walls, lamps), walls, lamps);
        var lighting = root.GetComponent<SceneLighting>() ?? root.AddComponent<SceneLighting>();
        lighting.lightmaps = [map.Paint(root.Name)];
        lighting.probes = map.Probes();
        var scaleOffset = map.ScaleOffset;
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var (renderer, holder) in receivers)
        {
            holder.Mesh = WithPlanarUv2(holder.Mesh!, renderer.Object.LocalToWorld, seen);
            renderer.lightmapIndex = 0;
            renderer.lightmapScaleOffset = scaleOffset;
        }
        return lighting;
    }

    /// <summary>Static scenery meshes of the root, drawn in the scenery shader outside any background.</summary>
    private static List<(MeshRenderer Renderer, MeshHolder Holder)> Receivers(EngineObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        var scenery = GameShaders.Get(SceneryShader);
        var receivers = new List<(MeshRenderer, MeshHolder)>();
        foreach (var renderer in renderers)
        {
            if (!renderer.Object.IsStatic || renderer.SharedMaterial is not { } material)
                continue;
            if (!ReferenceEquals(material.Shader, scenery) || material.IsKeywordEnabled(BackgroundKeyword))
                continue;
            if (renderer.Object.GetComponent<MeshHolder>() is { Mesh.Vertices.Length: > 0 } holder)
                receivers.Add((renderer, holder));
        }
        return receivers;
    }

    /// <summary>Every edge of every ground outline, in world x and y.</summary>
    private static List<Wall> Walls(EngineObject root)
    {
        var builders = new List<CollisionMeshBuilder>();
        root.GetComponentsInChildren(builders, includeInactive: true);
        var walls = new List<Wall>();
        var outline = 0;
        foreach (var builder in builders)
        {
            var toWorld = builder.Object.LocalToWorld;
            foreach (var curve in builder.curves)
            {
                for (var i = 0; i < curve.SegmentCount; i++)
                {
                    var segment = curve.SegmentAtIndex(i);
                    var a = Vector3.Transform(segment.p0, toWorld);
                    var b = Vector3.Transform(segment.p1, toWorld);
                    walls.Add(new Wall(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), curve.closed ? outline : -1));
                }
                outline++;
            }
        }
        return walls;
    }

    /// <summary>The scene's enabled point lights, their colour already times their intensity.</summary>
    private static List<Lamp> Lamps(EngineObject root)
    {
        var lights = new List<Light>();
        root.GetComponentsInChildren(lights, includeInactive: false);
        var lamps = new List<Lamp>();
        foreach (var light in lights)
            if (light is { type: LightType.Point, Enabled: true, range: > 0f, intensity: > 0f })
            {
                var colour = new Vector3(light.colour.X, light.colour.Y, light.colour.Z) * light.intensity;
                var at = light.Object.Position;
                lamps.Add(new Lamp(new Vector2(at.X, at.Y), colour, 1f / (light.range * light.range), light.range));
            }
        return lamps;
    }

    /// <summary>The rectangle that the map covers: the ground, the lane's scenery and the lamps' reach.</summary>
    private static (Vector2 Min, Vector2 Max) Extent(
        List<(MeshRenderer Renderer, MeshHolder Holder)> receivers,
        List<Wall> walls,
        List<Lamp> lamps
    )
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (renderer, _) in receivers)
        {
            var bounds = renderer.WorldBounds;
            if (bounds.Min.Z > LaneDepth || bounds.Max.Z < -LaneDepth)
                continue;
            min = Vector2.Min(min, new Vector2(bounds.Min.X, bounds.Min.Y));
            max = Vector2.Max(max, new Vector2(bounds.Max.X, bounds.Max.Y));
        }
        foreach (var wall in walls)
        {
            min = Vector2.Min(min, Vector2.Min(wall.A, wall.B));
            max = Vector2.Max(max, Vector2.Max(wall.A, wall.B));
        }
        foreach (var lamp in lamps)
        {
            min = Vector2.Min(min, lamp.At - new Vector2(lamp.Range));
            max = Vector2.Max(max, lamp.At + new Vector2(lamp.Range));
        }
        // Only far scenery: any small map will do, since the shader fades baked light out away from the lane.
        if (min.X > max.X)
            (min, max) = (Vector2.Zero, Vector2.One);
        return (min - new Vector2(Margin), max + new Vector2(Margin));
    }

    /// <summary>
    /// The mesh with its second uv set to each vertex's world x and y. A mesh that an earlier receiver already
    /// claimed is copied first, since the same mesh stands elsewhere.
    /// </summary>
    private static Mesh WithPlanarUv2(Mesh mesh, in Matrix4x4 toWorld, HashSet<Mesh> seen)
    {
        if (!seen.Add(mesh))
        {
            var copy = new Mesh
            {
                Name = mesh.Name,
                Vertices = mesh.Vertices,
                Uv = mesh.Uv,
                Normals = mesh.Normals,
                Tangents = mesh.Tangents,
                Colors = mesh.Colors,
            };
            copy.SetSubMeshCount(mesh.SubMeshCount);
            for (var s = 0; s < mesh.SubMeshCount; s++)
                copy.SetTriangles(mesh.GetTriangles(s), s);
            copy.Bounds = mesh.Bounds;
            seen.Add(copy);
            mesh = copy;
        }
        var vertices = mesh.Vertices;
        var uv2 = new Vector2[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var world = Vector3.Transform(vertices[i], toWorld);
            uv2[i] = new Vector2(world.X, world.Y);
        }
        mesh.Uv2 = uv2;
        return mesh;
    }

    /// <summary>An edge of a ground outline; <paramref name="Outline"/> numbers the closed outline, −1 for an open curve.</summary>
    internal readonly record struct Wall(Vector2 A, Vector2 B, int Outline);

    internal readonly record struct Lamp(Vector2 At, Vector3 Colour, float Atten, float Range);
}
