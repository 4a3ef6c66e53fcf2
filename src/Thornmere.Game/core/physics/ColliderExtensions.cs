namespace Thornmere.Core;

/// <summary>Operations on colliders: horizontal overlap, hit flags, copies, shape casts and checks.</summary>
public static class ColliderExtensions
{
    /// <summary>
    /// The signed distance along x that the collider must move to clear the other with the spacing between them,
    /// or 0 when they are clear. A direction below 0 asks for a move left only, above 0 right only.
    /// </summary>
    public static float GetHorizontalOverlap(
        this Collider collider,
        Collider other,
        int overrideOverlapDirection,
        float desiredSpacing,
        bool ignoreShape
    ) => collider.GetHorizontalOverlap(other, overrideOverlapDirection, desiredSpacing, ignoreShape, out _, out _);

    public static float GetHorizontalOverlap(
        this Collider collider,
        Collider other,
        int overrideOverlapDirection,
        float desiredSpacing,
        bool ignoreShape,
        out float leftOverlap,
        out float rightOverlap
    )
    {
        var a = collider.Bounds;
        var b = other.Bounds;
        leftOverlap = b.Min.X - a.Max.X;
        rightOverlap = b.Max.X - a.Min.X;
        if (ignoreShape)
        {
            if (a.Min.Z > b.Max.Z || a.Max.Z < b.Min.Z)
                return 0f;
        }
        else if (collider is CapsuleCollider capsule && other is CapsuleCollider otherCapsule)
        {
            // The rounded ends overlap less than the boxes do.
            var r =
                capsule.Radius * capsule.Object.WorldScale.X + otherCapsule.Radius * otherCapsule.Object.WorldScale.X;
            var gap = MathF.Abs(a.Center.Y - b.Center.Y) + r - (a.Extents.Y + b.Extents.Y);
            if (gap > 0f)
            {
                var squared = r * r - gap * gap;
                if (squared < 0f)
                    return 0f;
                var shortfall = r - MathF.Sqrt(squared);
                leftOverlap += shortfall;
                rightOverlap -= shortfall;
            }
        }
        leftOverlap -= desiredSpacing;
        rightOverlap += desiredSpacing;
        if (overrideOverlapDirection < 0)
            return leftOverlap < 0f ? leftOverlap : 0f;
        if (overrideOverlapDirection > 0)
            return rightOverlap > 0f ? rightOverlap : 0f;
        if (rightOverlap <= 0f || leftOverlap >= 0f)
            return 0f;
        return MathF.Abs(leftOverlap) < MathF.Abs(rightOverlap) ? leftOverlap : rightOverlap;
    }

    public static bool IgnoresEntityOverlap(this Collider collider) =>
        collider.Object.GetComponent<ColliderExtraInfo>() is { ignoreEntityOverlap: true };

    /// <summary>Setting adds the extra-info component when needed; clearing never adds one.</summary>
    public static void SetIgnoresHits(this Collider collider, bool value)
    {
        var info = ExtraInfo(collider, value);
        if (info is not null)
            info.ignoresHits = value;
    }

    /// <summary>Setting adds the extra-info component when needed; clearing never adds one.</summary>
    public static void SetBlocksHits(this Collider collider, bool value)
    {
        var info = ExtraInfo(collider, value);
        if (info is not null)
            info.blocksHits = value;
    }

    /// <summary>A copy of a sphere or capsule on the target with its size scaled, or none for other kinds.</summary>
    public static Collider? AddCopyTo(this Collider collider, EngineObject target, float scale)
    {
        Collider copy;
        switch (collider)
        {
            case SphereCollider sphere:
                var sphereCopy = target.AddComponent<SphereCollider>();
                sphereCopy.Center = sphere.Center;
                sphereCopy.Radius = sphere.Radius * scale;
                copy = sphereCopy;
                break;
            case CapsuleCollider capsule:
                var capsuleCopy = target.AddComponent<CapsuleCollider>();
                capsuleCopy.Center = capsule.Center;
                capsuleCopy.Direction = capsule.Direction;
                capsuleCopy.Height = capsule.Height * scale;
                capsuleCopy.Radius = capsule.Radius * scale;
                copy = capsuleCopy;
                break;
            default:
                return null;
        }
        copy.IsTrigger = collider.IsTrigger;
        copy.Material = collider.Material;
        return copy;
    }

    /// <summary>The centres of the capsule's end spheres in its own space, the lower end first.</summary>
    public static void GetEndPoints(this CapsuleCollider capsule, out Vector3 p1, out Vector3 p2) =>
        (p1, p2) = capsule.EndPoints;

    /// <summary>Casts the capsule's shape, placed at the origin, along the direction.</summary>
    public static bool CapsuleCast(
        this CapsuleCollider capsule,
        Vector3 origin,
        Vector3 direction,
        out PhysicsHit hit,
        float maxDistance,
        int layerMask,
        TriggerHits triggerInteraction
    )
    {
        capsule.GetEndPoints(out var p1, out var p2);
        var placement = capsule.Object;
        var radius = capsule.Radius * placement.WorldScale.X;
        return PhysicsWorld.Current.CapsuleCast(
            origin + TurnAndScale(placement, p1),
            origin + TurnAndScale(placement, p2),
            radius,
            direction,
            out hit,
            maxDistance,
            layerMask,
            triggerInteraction
        );
    }

    /// <summary>Whether anything on the mask overlaps a sphere or capsule collider's shape; false for other kinds.</summary>
    public static bool CheckCollider(this Collider collider, int layerMask)
    {
        var placement = collider.Object;
        switch (collider)
        {
            case SphereCollider sphere:
                return PhysicsWorld.Current.CheckSphere(
                    placement.TransformPoint(sphere.Center),
                    sphere.Radius * placement.WorldScale.X,
                    layerMask
                );
            case CapsuleCollider capsule:
                capsule.GetEndPoints(out var p1, out var p2);
                return PhysicsWorld.Current.CheckCapsule(
                    placement.TransformPoint(p1),
                    placement.TransformPoint(p2),
                    capsule.Radius * placement.WorldScale.X,
                    layerMask
                );
            default:
                return false;
        }
    }

    public static Vector3 GetLocalCenter(this Collider collider) =>
        collider switch
        {
            CapsuleCollider or BoxCollider or SphereCollider => collider.Center,
            MeshCollider { Mesh: { } mesh } => MeshCenter(mesh),
            _ => Vector3.Zero,
        };

    private static ColliderExtraInfo? ExtraInfo(Collider collider, bool create) =>
        create
            ? collider.Object.GetComponent<ColliderExtraInfo>(createIfNecessary: true)
            : collider.Object.GetComponent<ColliderExtraInfo>();

    private static Vector3 MeshCenter(CollisionMesh mesh)
    {
        var vertices = mesh.Vertices;
        if (vertices.Length == 0)
            return Vector3.Zero;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var vertex in vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }
        return (min + max) * 0.5f;
    }

    // A local point turned and scaled as a direction, without the position.
    private static Vector3 TurnAndScale(EngineObject placement, Vector3 local) =>
        Vector3.Transform(local * placement.WorldScale, placement.Rotation);
}
