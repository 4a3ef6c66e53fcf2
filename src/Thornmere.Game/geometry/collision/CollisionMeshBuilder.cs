namespace Thornmere.Geometry;

/// <summary>
/// The collision of a piece of level geometry in the side-scrolling plane: outlines of the solid, in local space,
/// extruded along world z into a strip of two triangles per segment on a mesh collider. It remembers each segment's
/// surface for footsteps and decals, and finds the ledge corners that the player can hang from. The outlines are
/// authored, or cut from the child meshes by the plane z = 0.
/// </summary>
public sealed partial class CollisionMeshBuilder : Component
{
    /// <summary>The failure budget of the loop search, per start segment.</summary>
    public const int MAX_FAILED_ATTEMPTS = 1000;

    /// <summary>Build the outlines from the child meshes instead of using the authored ones.</summary>
    public bool generateAutomatically;

    /// <summary>Shown only while editing; the game never reads it.</summary>
    public bool hideEditingHandles;

    /// <summary>Depth of the strip along world z, in metres.</summary>
    public float width = 1f;

    /// <summary>Simplification tolerance of generated outlines, in metres.</summary>
    public float maxError = 0.01f;

    public GrabPointDirection enabledGrabPoints = GrabPointDirection.All;

    /// <summary>When set, every segment reports this surface.</summary>
    public Material? overrideMaterial;

    public int overrideMaterialNameHash;

    /// <summary>The outlines in local space; by default a 6 × 3 box.</summary>
    public List<Polyline> curves =
    [
        new(
            [
                new Vector3(-3f, 1.5f, 0f),
                new Vector3(3f, 1.5f, 0f),
                new Vector3(3f, -1.5f, 0f),
                new Vector3(-3f, -1.5f, 0f),
            ],
            true
        ),
    ];

    public List<CurveInfo>? curveInfos;

    public bool grabPointsInitialized;

    /// <summary>The strip this builder made and owns.</summary>
    public CollisionMesh? collisionMesh;

    [RunTime]
    private bool grabObjectsCreated;

    protected override void OnEnable()
    {
        if (grabObjectsCreated)
            return;
        grabObjectsCreated = true;
        if (!grabPointsInitialized)
            FindGrabPoints();
        if (curveInfos == null)
            return;
        for (var i = 0; i < curves.Count && i < curveInfos.Count; i++)
            foreach (var point in curveInfos[i].grabPoints)
                if (!point.invalid)
                    CreateGrabPoint(curves[i], point);
    }

    /// <summary>The entry for an outline; with creation the list is padded with empty entries up to it.</summary>
    public CurveInfo? GetCurveInfo(int curveIndex, bool createIfNecessary)
    {
        if (curveIndex < 0)
            return null;
        if (createIfNecessary)
        {
            curveInfos ??= [];
            while (curveInfos.Count <= curveIndex)
                curveInfos.Add(new CurveInfo());
        }
        return curveInfos != null && curveIndex < curveInfos.Count ? curveInfos[curveIndex] : null;
    }

    public bool IsWorldCurveReversed(int curveIndex) => GetCurveInfo(curveIndex, false)?.worldCurveReversed ?? false;

    /// <summary>
    /// Maps a hit triangle of the strip to the outline and segment it was built from, in the authored order; zero
    /// length segments pass the hit on to the next one.
    /// </summary>
    public bool GetCurveSegmentFromColliderTriangleIndex(int triangleIndex, out int curveIndex, out int segmentIndex)
    {
        curveIndex = -1;
        segmentIndex = -1;
        // −1 is what hits on other shapes carry; halving it toward zero would name segment 0.
        if (triangleIndex < 0)
            return false;
        var s = triangleIndex / 2;
        var c = 0;
        while (c < curves.Count && s >= Math.Max(0, curves[c].SegmentCount))
        {
            s -= Math.Max(0, curves[c].SegmentCount);
            c++;
        }
        if (c >= curves.Count)
            return false;
        var curve = curves[c];
        var count = curve.SegmentCount;
        if (IsWorldCurveReversed(c))
        {
            s = curve.closed ? count - 2 - s : count - 1 - s;
            if (s == -1)
                s = count - 1;
        }
        for (var tries = 0; tries < count - 1 && curve.SegmentAtIndex(s).length == 0f; tries++)
            s = curve.NextSegmentIndex(s);
        curveIndex = c;
        segmentIndex = s;
        return true;
    }

    public bool GetMaterialInfoForSegment(int curveIndex, int segmentIndex, out MaterialInfo materialInfo)
    {
        if (GetCurveInfo(curveIndex, false) is { } info)
            foreach (var m in info.materials)
                if (m.ContainsSegment(segmentIndex))
                {
                    materialInfo = m;
                    return true;
                }
        materialInfo = default;
        return false;
    }

    public Material? GetMaterialForSegment(int curveIndex, int segmentIndex)
    {
        if (overrideMaterial.Exists())
            return overrideMaterial;
        return GetMaterialInfoForSegment(curveIndex, segmentIndex, out var info) ? info.material : null;
    }

    public int GetMaterialNameHashForSegment(int curveIndex, int segmentIndex)
    {
        if (overrideMaterial.Exists())
            return overrideMaterialNameHash;
        return GetMaterialInfoForSegment(curveIndex, segmentIndex, out var info) ? info.materialNameHash : 0;
    }

    /// <summary>The surface hash that footsteps and ground effects compare: the material's name hashed.</summary>
    public static int MaterialNameHash(Material? material) => material.Exists() ? StringHash.Of(material!.Name) : 0;

    /// <summary>Rebuilds the outlines (when automatic), their surfaces, orientation, the strip and the grab points.</summary>
    public void GenerateMesh()
    {
        if (curveInfos != null && curveInfos.Count > curves.Count)
            curveInfos.RemoveRange(curves.Count, curveInfos.Count - curves.Count);
        overrideMaterialNameHash = MaterialNameHash(overrideMaterial);
        var segments = GetIntersectingSegmentsFromAllMeshes();
        var worldCurves = new List<Polyline>();
        var toWorld = Object.LocalToWorld;
        var toLocal = Object.WorldToLocal;
        if (generateAutomatically)
            BuildOutlinesFromSegments(segments, worldCurves, toLocal);
        else
            UseAuthoredOutlines(segments, worldCurves, toWorld);

        for (var i = 0; i < worldCurves.Count; i++)
        {
            var world = worldCurves[i];
            var info = GetCurveInfo(i, true)!;
            info.worldCurveReversed = false;
            if (world.Length > 0 && !world.IsClockwise())
            {
                world.Reverse();
                info.worldCurveReversed = true;
            }
        }

        ReplaceCollisionMesh(worldCurves.Count > 0 ? BuildStrip(worldCurves, toLocal) : null);
        FindGrabPoints();
    }

    private void UseAuthoredOutlines(List<MeshSegment> segments, List<Polyline> worldCurves, Matrix4x4 toWorld)
    {
        Material? dominant = null;
        var best = 0f;
        var totals = new Dictionary<Material, float>();
        foreach (var s in segments)
        {
            if (s.material == null)
                continue;
            var total = totals.GetValueOrDefault(s.material) + s.lineSegment.length;
            totals[s.material] = total;
            if (total > best)
            {
                best = total;
                dominant = s.material;
            }
        }
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            if (curve.Length == 0)
            {
                // An empty stand-in keeps each world outline at its outline's index; it adds no triangles.
                worldCurves.Add(new Polyline());
                continue;
            }
            curve.UpdateBounds();
            var world = new Polyline(curve);
            world.Transform3x4(toWorld);
            worldCurves.Add(world);
            GetCurveInfo(i, true)!.materials =
                dominant != null ? [new MaterialInfo(0, curve.SegmentCount, dominant, MaterialNameHash(dominant))] : [];
        }
    }

    /// <summary>
    /// The strip: a vertex pair either side of z = 0 for every point, two triangles for every segment, outline
    /// after outline, so that triangles 2k and 2k + 1 of an outline belong to its segment k.
    /// </summary>
    private CollisionMesh BuildStrip(List<Polyline> worldCurves, Matrix4x4 toLocal)
    {
        var pointCount = 0;
        foreach (var c in worldCurves)
            pointCount += c.Length;
        var vertices = new Vector3[pointCount * 2];
        var indices = new int[pointCount * 6];
        var halfDepth = new Vector3(0f, 0f, width / 2f);
        var v = 0;
        var n = 0;
        foreach (var curve in worldCurves)
        {
            var first = v;
            for (var k = 0; k < curve.Length; k++)
            {
                vertices[v + 2 * k] = Vector3.Transform(curve[k] - halfDepth, toLocal);
                vertices[v + 2 * k + 1] = Vector3.Transform(curve[k] + halfDepth, toLocal);
            }
            for (var k = 0; k < curve.SegmentCount; k++)
            {
                var c = first + 2 * k;
                var m = k + 1 < curve.Length ? c + 2 : first;
                indices[n++] = c;
                indices[n++] = c + 1;
                indices[n++] = m;
                indices[n++] = m + 1;
                indices[n++] = m;
                indices[n++] = c + 1;
            }
            v += 2 * curve.Length;
        }
        return new CollisionMesh(vertices, indices);
    }

    /// <summary>Without a mesh, an existing collider is left without one and none is added.</summary>
    private void ReplaceCollisionMesh(CollisionMesh? mesh)
    {
        collisionMesh = mesh;
        var collider = Object.GetComponent<MeshCollider>();
        if (collider == null && mesh != null)
            collider = Object.AddComponent<MeshCollider>();
        collider?.Mesh = mesh;
    }
}
