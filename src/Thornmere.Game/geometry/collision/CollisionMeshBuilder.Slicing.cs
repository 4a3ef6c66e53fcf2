/*
 * Cuts the child meshes with the world plane z = 0 and turns the cut into closed outlines.
 * GenerateMesh collects the pieces in both modes, but only with generateAutomatically does it pass
 * them to BuildOutlinesFromSegments, which joins them into loops, splits each loop into runs of
 * one surface, and refills curves and their materials. The loop search backtracks over one array
 * of used flags shared by all loops, so a piece ends up in at most one. It joins only an end to a
 * start and so relies on the cut to direct the pieces consistently.
 */
namespace Thornmere.Geometry;

public sealed partial class CollisionMeshBuilder
{
    /// <summary>A signed distance below this puts a vertex on the cutting plane.</summary>
    private const float OnPlaneEpsilon = 1e-4f;

    /// <summary>Section pieces shorter than this are dropped.</summary>
    private const float MinSectionLength = 0.001f;

    /// <summary>Two section ends closer than this join.</summary>
    private const float JoinDistance = 0.01f;

    /// <summary>A loop must reach at least this far from its start to count.</summary>
    private const float MinLoopReach = 0.1f;

    /// <summary>A piece ending this close to the end of the piece before it adds nothing.</summary>
    private const float DuplicateEndDistance = 0.05f;

    /// <summary>The world-space section through z = 0 of every mesh on this object and below it.</summary>
    public List<MeshSegment> GetIntersectingSegmentsFromAllMeshes()
    {
        var result = new List<MeshSegment>();
        var holders = new List<MeshHolder>();
        Object.GetComponentsInChildren(holders, includeInactive: true);
        foreach (var holder in holders)
        {
            if (holder.Mesh is not { } mesh)
                continue;
            // Null without a renderer; such a piece still shapes the outline and can continue a
            // run of another surface.
            var material = holder.Object.GetComponent<MeshRenderer>()?.SharedMaterial;
            foreach (var segment in GetIntersectingSegmentsFromMesh(mesh, holder.Object))
                result.Add(new MeshSegment(material, segment));
        }
        return result;
    }

    /// <summary>
    /// Cuts every triangle with the world plane z = 0, expressed in the mesh's space, and orients the pieces so that
    /// one section runs one way round.
    /// </summary>
    public static List<LineSegment> GetIntersectingSegmentsFromMesh(Mesh mesh, EngineObject meshTransform)
    {
        var result = new List<LineSegment>();
        var toLocal = meshTransform.WorldToLocal;
        var toWorld = meshTransform.LocalToWorld;
        // The plane is moved into mesh space once, so the vertices need no transform; the
        // distances and lengths tested below are therefore in mesh units.
        var normal = Vector3.TransformNormal(Vector3.UnitZ, toLocal).SafeNormalize();
        var origin = Vector3.Transform(Vector3.Zero, toLocal);
        var plane = new Plane(normal, -Vector3.Dot(normal, origin));
        var vertices = mesh.Vertices;
        for (var sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            var indices = mesh.GetTriangles(sub);
            for (var k = 0; k + 2 < indices.Length; k += 3)
            {
                var a = vertices[indices[k]];
                var b = vertices[indices[k + 1]];
                var c = vertices[indices[k + 2]];
                var e1 = GetPlaneSegmentIntersection(plane, a, b);
                var e2 = GetPlaneSegmentIntersection(plane, b, c);
                var e3 = GetPlaneSegmentIntersection(plane, c, a);
                Vector3 q1,
                    q2,
                    shared,
                    far;
                // With a on the plane, b above and c below, e1 is a, e2 lies on bc and e3 is null,
                // so the first case applies and b is the shared vertex. A triangle that only
                // touches the plane with one corner fills one of the three and is skipped.
                if (e1 is { } x1 && e2 is { } x2)
                    (q1, q2, shared, far) = (x1, x2, b, c);
                else if (e2 is { } y2 && e3 is { } y3)
                    (q1, q2, shared, far) = (y2, y3, c, a);
                else if (e3 is { } z3 && e1 is { } z1)
                    (q1, q2, shared, far) = (z3, z1, a, b);
                else
                    continue;
                // The piece starts where the triangle's boundary climbs through the plane and ends
                // where it descends. Neighbours of consistent winding follow their common edge in
                // opposite directions, so one piece ends where the next starts.
                var piece =
                    GeometryMath.SignedDistance(plane, shared) < GeometryMath.SignedDistance(plane, far)
                        ? new LineSegment(q2, q1)
                        : new LineSegment(q1, q2);
                if (piece.length < MinSectionLength)
                    continue;
                result.Add(piece.Transformed3x4(toWorld));
            }
        }
        return result;
    }

    /// <summary>Where an edge crosses the plane; a vertex on the plane counts for the edge that starts at it.</summary>
    public static Vector3? GetPlaneSegmentIntersection(Plane plane, Vector3 a, Vector3 b)
    {
        var da = GeometryMath.SignedDistance(plane, a);
        var db = GeometryMath.SignedDistance(plane, b);
        if (MathF.Abs(da) < OnPlaneEpsilon)
            return a;
        // An end on the plane is left to the edge that starts there, or one corner would be
        // reported twice.
        if (da * db >= 0f || MathF.Abs(db) < OnPlaneEpsilon)
            return null;
        // The signs differ here, so the fraction lies between 0 and 1: distances 1 and −3 give |1
        // / −4| = 0.25, a quarter of the way from a to b.
        return a + (b - a) * MathF.Abs(da / (db - da));
    }

    /// <summary>Joins section pieces end to start into closed loops, each rotated to start at a change of surface.</summary>
    public static List<List<MeshSegment>> GenerateLoopsFromSegments(List<MeshSegment> segments)
    {
        var loops = new List<List<MeshSegment>>();
        if (segments.Count < 3)
            return loops;
        // The flags of a found loop stay set, which keeps its pieces out of later loops and lets
        // the search run dry.
        var used = new bool[segments.Count];
        while (GenerateLoopFromSegments(segments, used) is { } indices)
        {
            var loop = new List<MeshSegment>();
            foreach (var i in indices)
            {
                var s = segments[i];
                // Measured from the last piece kept, so short steps add up: ends 0.02, 0.04 and
                // 0.06 away drop the first two and keep the third.
                if (
                    loop.Count > 0
                    && Vector3.Distance(s.lineSegment.p1, loop[^1].lineSegment.p1) < DuplicateEndDistance
                )
                    continue;
                loop.Add(s);
            }
            loops.Add(RotateLoopStartToMaterialChange(loop));
        }
        return loops;
    }

    /// <summary>
    /// Tries each free piece as the start, with a fresh failure budget. A start that fails is freed
    /// again, since a loop begun elsewhere may still use it; null means that no start closed within
    /// its budget.
    /// </summary>
    public static List<int>? GenerateLoopFromSegments(List<MeshSegment> segments, bool[] segmentUsed)
    {
        for (var start = 0; start < segments.Count; start++)
        {
            if (segmentUsed[start])
                continue;
            segmentUsed[start] = true;
            var failureCount = 0;
            var loop = new List<int> { start };
            if (GenerateLoopFromSegmentsRecursive(segments, segmentUsed, loop, ref failureCount))
                return loop;
            segmentUsed[start] = false;
        }
        return null;
    }

    /// <summary>A depth-first search for pieces that continue the loop until it closes, within a failure budget.</summary>
    public static bool GenerateLoopFromSegmentsRecursive(
        List<MeshSegment> segments,
        bool[] segmentUsed,
        List<int> loopSegmentIndices,
        ref int failureCount
    )
    {
        var start = segments[loopSegmentIndices[0]].lineSegment.p0;
        var last = segments[loopSegmentIndices[^1]].lineSegment.p1;
        for (var i = 0; i < segments.Count; i++)
        {
            if (segmentUsed[i] || Vector3.Distance(segments[i].lineSegment.p0, last) >= JoinDistance)
                continue;
            loopSegmentIndices.Add(i);
            segmentUsed[i] = true;
            if (
                loopSegmentIndices.Count > 2
                && Vector3.Distance(segments[i].lineSegment.p1, start) < JoinDistance
                && ReachesAway(segments, loopSegmentIndices, start)
            )
                return true;
            if (GenerateLoopFromSegmentsRecursive(segments, segmentUsed, loopSegmentIndices, ref failureCount))
                return true;
            // Undone before the budget test, so that giving up also leaves the flags and indices
            // as they were on entry.
            segmentUsed[i] = false;
            loopSegmentIndices.RemoveAt(loopSegmentIndices.Count - 1);
            // The count is shared by all depths, so once it is over the budget the levels above
            // give up too.
            if (failureCount > MAX_FAILED_ATTEMPTS)
                return false;
            failureCount++;
        }
        return false;
    }

    /// <summary>
    /// Keeps a cluster of tiny pieces from passing as a loop: a triangle with sides of 0.03 closes,
    /// but none of its pieces starts 0.1 away.
    /// </summary>
    private static bool ReachesAway(List<MeshSegment> segments, List<int> loop, Vector3 start)
    {
        for (var k = 1; k < loop.Count; k++)
            if (Vector3.Distance(segments[loop[k]].lineSegment.p0, start) >= MinLoopReach)
                return true;
        return false;
    }

    /// <summary>The loop started at its first change between two surfaces; unchanged when there is none.</summary>
    public static List<MeshSegment> RotateLoopStartToMaterialChange(List<MeshSegment> loop)
    {
        // Keeps a run from being split across the loop's ends: surfaces A A B B A become B B A A
        // A, two runs instead of three.
        for (var s = 1; s < loop.Count; s++)
        {
            var a = loop[s - 1].material;
            var b = loop[s].material;
            if (a != null && b != null && !ReferenceEquals(a, b))
                return [.. loop.GetRange(s, loop.Count - s), .. loop.GetRange(0, s)];
        }
        return loop;
    }

    /// <summary>Builds the outlines and their surface runs from the section loops.</summary>
    private void BuildOutlinesFromSegments(List<MeshSegment> segments, List<Polyline> worldCurves, Matrix4x4 toLocal)
    {
        var loops = GenerateLoopsFromSegments(segments);
        curves.Clear();
        var outline = 0;
        foreach (var loop in loops)
        {
            var polyline = new Polyline { closed = true };
            var materials = new List<MaterialInfo>();
            Polyline? run = null;
            Material? runMaterial = null;
            for (var k = 0; k < loop.Count; k++)
            {
                var segment = loop[k];
                if (run == null)
                {
                    run = new Polyline();
                    run.AddPoint(segment.lineSegment.p0);
                    run.AddPoint(segment.lineSegment.p1);
                    runMaterial = segment.material;
                    if (k == loop.Count - 1)
                        CloseRun(ref run, runMaterial, polyline, materials);
                    continue;
                }
                if (k < loop.Count - 1)
                {
                    if (segment.material != null && !ReferenceEquals(segment.material, runMaterial))
                    {
                        CloseRun(ref run, runMaterial, polyline, materials);
                        // Visits the same piece again with no run open, so that it starts the next
                        // run with both its points.
                        k--;
                        continue;
                    }
                    run.AddPoint(segment.lineSegment.p1);
                    if (segment.material != null)
                        runMaterial = segment.material;
                }
                else
                {
                    run.AddPoint(segment.lineSegment.p1);
                    CloseRun(ref run, runMaterial, polyline, materials);
                }
            }
            // Skipped before anything is stored, so that outline stays the common index into
            // curves, worldCurves and curveInfos.
            if (polyline.Length <= 2)
                continue;
            polyline.UpdateBounds();
            worldCurves.Add(polyline);
            // GenerateMesh may reverse the world outline afterwards; the local one keeps the order
            // in which the material runs are numbered.
            var local = new Polyline(polyline);
            local.Transform3x4(toLocal);
            curves.Add(local);
            GetCurveInfo(outline, true)!.materials = [.. materials];
            outline++;
        }
    }

    /// <summary>
    /// Needs an open run, and sets it to null so that the caller starts another.
    /// </summary>
    private void CloseRun(ref Polyline? run, Material? material, Polyline loopPolyline, List<MaterialInfo> materials)
    {
        var r = run!;
        // Simplifying comes before counting, because the recorded segments must be those that
        // remain. Each run is simplified alone, so the points where surfaces meet survive as its
        // ends.
        r.DouglasPeucker(0, r.Length - 1, maxError);
        materials.Add(
            new MaterialInfo(loopPolyline.SegmentCount, r.SegmentCount, material, MaterialNameHash(material))
        );
        // The next run, or the closed loop's first point, supplies this point again. A run of 4
        // points has 3 segments and adds 3 points, so the next run begins at segment 3.
        r.RemovePointAtIndex(r.Length - 1);
        loopPolyline.Append(r);
        run = null;
    }
}
