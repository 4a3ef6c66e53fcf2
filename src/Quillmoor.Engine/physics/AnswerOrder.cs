namespace Quillmoor.Physics;

/// <summary>
/// The order in which queries hand back what they find: hits by distance, then by the collider's number, then by
/// the triangle's; overlaps by the collider's number. The tree's walks find things in the order of the tree's shape,
/// which any shape added or removed anywhere in the world changes, so no answer may keep that order. The lists are
/// a query's few answers, sorted in place by insertion.
/// </summary>
internal static class AnswerOrder
{
    /// <summary>Whether a hit at this distance on this collider and triangle comes before the other.</summary>
    public static bool Precedes(
        float distance,
        int colliderId,
        int triangle,
        float otherDistance,
        int otherId,
        int otherTriangle
    )
    {
        if (distance != otherDistance)
            return distance < otherDistance;
        if (colliderId != otherId)
            return colliderId < otherId;
        return triangle < otherTriangle;
    }

    public static bool Precedes(in PhysicsHit hit, in PhysicsHit other) =>
        Precedes(hit.Distance, hit.Proxy.Id, hit.TriangleIndex, other.Distance, other.Proxy.Id, other.TriangleIndex);

    public static void SortHits(Span<PhysicsHit> hits)
    {
        for (var i = 1; i < hits.Length; i++)
        {
            var hit = hits[i];
            var j = i - 1;
            while (j >= 0 && Precedes(in hit, in hits[j]))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }

    public static void SortColliders(Span<ColliderProxy?> colliders)
    {
        for (var i = 1; i < colliders.Length; i++)
        {
            var collider = colliders[i]!;
            var j = i - 1;
            while (j >= 0 && collider.Id < colliders[j]!.Id)
            {
                colliders[j + 1] = colliders[j];
                j--;
            }
            colliders[j + 1] = collider;
        }
    }
}
