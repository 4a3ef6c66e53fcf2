using Thornmere.Core;

namespace Thornmere.Geometry;

public sealed partial class CollisionMeshBuilder
{
    /// <summary>Sides shorter than this, in metres, do not make a corner.</summary>
    private const float MinCornerSideLength = 0.01f;

    /// <summary>An outward normal at least this far up is a walkable top (about 56.6° from horizontal at most).</summary>
    private const float WalkableNormalY = 0.55f;

    /// <summary>How far out from the wall, and up from the corner, the hanging probe starts.</summary>
    private const float HangProbeOffset = 0.25f;

    /// <summary>How far down the hanging probe reaches.</summary>
    private const float HangProbeLength = 2.2f;

    /// <summary>How far above the edge the edge probe runs.</summary>
    private const float EdgeProbeHeight = 0.2f;

    /// <summary>How far back from the edge the edge probe starts, and how far along the top it reaches.</summary>
    private const float EdgeProbeBack = 0.25f;

    private const float EdgeProbeLength = 0.5f;

    /// <summary>How far down the hanging probe the wall probe starts, and how far towards the wall it reaches.</summary>
    private const float WallProbeDrop = 1.75f;

    private const float WallProbeLength = 0.4f;

    /// <summary>The radius of a grab object's trigger in world metres.</summary>
    private const float GrabTriggerRadius = 0.6f;

    private const int ProbeBufferSize = 50;

    private static readonly PhysicsHit[] probeHits = new PhysicsHit[ProbeBufferSize];

    /// <summary>Searches every outline for ledge corners, recording blocked ones as invalid.</summary>
    public void FindGrabPoints()
    {
        grabPointsInitialized = true;
        for (var i = 0; i < curves.Count; i++)
            FindGrabPoints(curves[i], GetCurveInfo(i, true)!);
    }

    /// <summary>
    /// A corner qualifies where a steep wall rising into it meets a walkable top. Probes beside the wall and just
    /// above the edge, against ground of the same body, mark it blocked; a probe towards the wall 1.5 below the
    /// corner tells a ledge (no wall to stand against) from a climbable wall.
    /// </summary>
    public void FindGrabPoints(Polyline curve, CurveInfo curveInfo)
    {
        var found = new List<GrabPoint>();
        curveInfo.grabPoints = [];
        // An open outline of one point has no segment either side of it, so no corner.
        if (curve.Length == 0 || curve.SegmentCount < 1 || enabledGrabPoints == GrabPointDirection.None)
            return;
        var m = Object.LocalToWorld;
        var ownBody = Object.GetComponentInParent<PhysicsBody>();
        bool Filter(Collider c) => ReferenceEquals(c.Object.GetComponentInParent<PhysicsBody>(), ownBody);
        var groundMask = GameObjectExtensions.groundMask;
        var down = new Vector3(0f, 0f, -1f);

        for (var i = 0; i < curve.Length; i++)
        {
            var s1 = curve.PrevSegment(i).Transformed3x4(m);
            if (s1.length < MinCornerSideLength)
                continue;
            var s2 = curve.SegmentAtIndex(i).Transformed3x4(m);
            if (curve.Length >= 2 && s2.length < MinCornerSideLength)
            {
                var limit = i + curve.Length / 2 - 1;
                for (var j = i + 1; j <= limit; j++)
                {
                    s2 = curve.SegmentAtIndex(j % curve.Length).Transformed3x4(m);
                    if (s2.length >= MinCornerSideLength)
                        break;
                }
            }
            if (curveInfo.worldCurveReversed)
                (s1, s2) = (s2.Reversed(), s1.Reversed());
            var n1 = Vector3.Cross(s1.GetTangent(), down).SafeNormalize();
            var n2 = Vector3.Cross(s2.GetTangent(), down).SafeNormalize();
            if (n1.Y > n2.Y)
            {
                (s1, s2) = (s2.Reversed(), s1.Reversed());
                (n1, n2) = (n2, n1);
            }
            if (n2.Y < WalkableNormalY || n1.Y >= WalkableNormalY || s1.p1.Y < s1.p0.Y)
                continue;
            if (enabledGrabPoints == GrabPointDirection.Left && n1.X >= 0f)
                continue;
            if (enabledGrabPoints == GrabPointDirection.Right && n1.X < 0f)
                continue;

            var tW = s1.GetTangent();
            var tT = s2.GetTangent();
            if (tW.X * tT.X < 0f)
                tW = new Vector3(0f, tW.Y, tW.Z).SafeNormalize();
            if (tT.Y * tW.Y < 0f)
                tT = new Vector3(tT.X, 0f, tT.Z).SafeNormalize();
            var facingDirection = tT.X > 0f ? 1 : -1;
            var outwards = tT.X > 0f ? -Vector3.UnitX : Vector3.UnitX;
            var corner = s1.p1;

            var a = corner + HangProbeOffset * outwards + HangProbeOffset * tW;
            var ray1 = new LineSegment(a, a - HangProbeLength * tW);
            var b = s2.p0 + EdgeProbeHeight * Vector3.UnitY - EdgeProbeBack * tT;
            var ray2 = new LineSegment(b, b + EdgeProbeLength * tT);
            var blocked =
                Probe(ray1, groundMask, Filter)
                || Probe(ray1.Reversed(), groundMask, Filter)
                || Probe(ray2, groundMask, Filter)
                || Probe(ray2.Reversed(), groundMask, Filter);

            var w = a + WallProbeDrop * ray1.GetTangent();
            var wallRay = new LineSegment(w, w - WallProbeLength * outwards);
            var isLedge = blocked || !Probe(wallRay, groundMask, Filter);
            found.Add(new GrabPoint(i, facingDirection, isLedge, blocked, n1, n2, ray1, ray2, wallRay));
        }
        curveInfo.grabPoints = [.. found];
    }

    private static bool Probe(LineSegment ray, int layerMask, Func<Collider, bool> filter) =>
        RaycastNonTriggerMeshCollider(ray.p0, ray.GetTangent(), ray.length, layerMask, filter);

    /// <summary>Whether any solid hit along the ray is a mesh collider that the filter accepts.</summary>
    public static bool RaycastNonTriggerMeshCollider(
        Vector3 origin,
        Vector3 direction,
        float distance,
        int layerMask,
        Func<Collider, bool>? filter
    )
    {
        var count = PhysicsWorld.Current.RaycastAll(
            origin,
            direction,
            probeHits,
            distance,
            layerMask,
            TriggerHits.Ignore
        );
        for (var i = 0; i < count; i++)
            if (probeHits[i].Collider is MeshCollider collider && (filter == null || filter(collider)))
                return true;
        return false;
    }

    /// <summary>A child trigger on the trigger layer at the corner, which the player's movement finds.</summary>
    public void CreateGrabPoint(Polyline curve, GrabPoint pointInfo)
    {
        var grab = new EngineObject("grab", Object) { Layer = GameObjectExtensions.triggerLayer };
        grab.LocalPosition = curve.points[pointInfo.pointIndex];
        var point = grab.AddComponent<GroundGrabPoint>();
        point.facingDirection = pointInfo.facingDirection;
        point.isLedge = pointInfo.isLedge;
        var trigger = grab.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var scaleX = Object.WorldScale.X;
        trigger.Radius = scaleX != 0f ? GrabTriggerRadius / scaleX : GrabTriggerRadius;
    }
}
