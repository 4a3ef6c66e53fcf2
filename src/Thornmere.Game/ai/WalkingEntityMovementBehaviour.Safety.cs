/*
 * Keeps walkers off marked hazards, by judging a standing spot or by shortening a planned move.
 * GetMaxSafeVelocityChange turns a speed into a braking distance and has GetMaxSafePositionChange
 * shorten it; that in turn uses IsPositionSafe for jump landings and TranslationGoesIntoArea for
 * each marker ahead. IsPositionSafe also serves blinking monsters. The ray queries share one
 * static hit buffer, so hits must be read before the next query refills it.
 */
using Thornmere.Core;

namespace Thornmere.AI;

public sealed partial class WalkingEntityMovementBehaviour
{
    private const float SafetyMargin = 0.3f;
    private const float MarkerProbeDepth = 10f;
    private const float GroundProbeLength = 3f;
    /// <summary>
    /// An upward normal of 0.65 is a slope of about 49 degrees; steeper ground doesn't count as
    /// footing.
    /// </summary>
    private const float WalkableNormalY = 0.65f;

    private static readonly PhysicsHit[] markerHits = new PhysicsHit[32];

    /// <summary>
    /// Whether a creature with these bounds would stand safely: on walkable ground and over no dangerous marker
    /// (when careful, over no marker at all).
    /// </summary>
    public static bool IsPositionSafe(Box entityBounds, bool careful)
    {
        // The ray runs along the depth axis and ends at the feet, so it finds markers whose
        // triggers cover that point.
        var bottom = new Vector3(entityBounds.Center.X, entityBounds.Min.Y, entityBounds.Center.Z);
        var count = PhysicsWorld.Current.RaycastAll(
            bottom - Vector3.UnitZ * MarkerProbeDepth,
            Vector3.UnitZ,
            markerHits,
            MarkerProbeDepth,
            GameObjectExtensions.navMarkerLayerMask
        );
        for (var i = 0; i < count; i++)
        {
            var marker = markerHits[i].Collider.Object.GetComponent<NavigationMarker>();
            if (marker is null || marker.roamBlock || (!careful && !marker.dangerous))
                continue;
            // The trigger is wider than the marked area, so a hit isn't enough: the body must
            // overlap the area itself in X. Merely touching its edge is allowed.
            var m = marker.bounds;
            if (entityBounds.Max.X > m.XMin && entityBounds.Min.X < m.XMax)
                return false;
        }
        // The probe's length is measured from the body's centre, not its feet.
        return PhysicsWorld.Current.Raycast(
                entityBounds.Center,
                -Vector3.UnitY,
                out var ground,
                GroundProbeLength,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
            && ground.Normal.Y >= WalkableNormalY;
    }

    /// <summary>
    /// Whether a move of that distance from the position reaches the area (measured from its near edge less the
    /// margin); the distance to it comes out.
    /// </summary>
    public static bool TranslationGoesIntoArea(
        Vector3 position,
        int direction,
        float distance,
        Rect area,
        float safetyMargin,
        out float distanceToArea
    )
    {
        // Works in distances ahead along the direction of travel. With the near edge 2 ahead and a
        // margin of 0.3, a move of 5 reaches the area and 1.7 comes out. An area already entered
        // or behind gives false, and a walker inside the margin gets 0.
        var n = NormalizeSceneArea(position, direction, area);
        distanceToArea = MathF.Max(0f, n.XMin - safetyMargin);
        return n.XMin > 0f && n.XMin - safetyMargin < distance;
    }

    /// <summary>Shortens a horizontal travel so that it ends short of unsafe markers.</summary>
    public override Vector3 GetMaxSafePositionChange(Vector3 desiredPositionChange, bool isJump, bool careful)
    {
        var v = desiredPositionChange;
        var distance = MathF.Abs(v.X);
        var direction = v.X < 0f ? -1 : 1;
        var position = Object.Position;
        // A jump may keep its full length if it lands safely and passes no marker that is both
        // blocked and dangerous; otherwise it is limited like a walk.
        if (isJump)
        {
            var moved = entity.bounds;
            moved.Center += new Vector3(v.X, 0f, 0f);
            if (IsPositionSafe(moved, careful))
            {
                var crossesFence = false;
                foreach (var marker in navigationMarkers)
                {
                    if (
                        marker.Exists()
                        && marker.blocked
                        && marker.dangerous
                        && TranslationGoesIntoArea(position, direction, distance, marker.bounds, SafetyMargin, out _)
                    )
                        crossesFence = true;
                }
                if (!crossesFence)
                    return v;
            }
        }
        // Each cut can only shorten the distance, so the nearest marker decides, whatever the
        // order.
        foreach (var marker in navigationMarkers)
        {
            if (!marker.Exists() || !Counts(marker, careful))
                continue;
            if (TranslationGoesIntoArea(position, direction, distance, marker.bounds, SafetyMargin, out var to))
                distance = to;
        }
        // The list holds only markers whose triggers the walker is inside; the ray finds those
        // farther along the remaining path.
        if (distance > 0.1f)
        {
            var count = PhysicsWorld.Current.RaycastAll(
                position,
                new Vector3(direction, 0f, 0f),
                markerHits,
                distance,
                GameObjectExtensions.navMarkerLayerMask
            );
            for (var i = 0; i < count; i++)
            {
                var marker = markerHits[i].Collider.Object.GetComponent<NavigationMarker>();
                if (marker is null || !Counts(marker, careful))
                    continue;
                if (TranslationGoesIntoArea(position, direction, distance, marker.bounds, SafetyMargin, out var to))
                    distance = to;
            }
        }
        return new Vector3(distance * direction, v.Y, v.Z);
    }

    /// <summary>Limits a horizontal velocity change so that braking from it stays short of unsafe markers.</summary>
    public override Vector3 GetMaxSafeVelocityChange(Vector3 desiredVelocityChange, bool isJump, bool careful)
    {
        var v = desiredVelocityChange;
        var a = movementController?.baseAcceleration ?? 0f;
        if (a <= 0f)
            return v;
        var sign = v.X < 0f ? -1f : 1f;
        // Stopping distance is v² / 2a: a speed of 6 with acceleration 9 needs 2 units. If only 1
        // is safe, the inverse below gives √18, about 4.2.
        var braking = v.X * v.X / (2f * a);
        var safe = MathF.Abs(GetMaxSafePositionChange(new Vector3(sign * braking, 0f, 0f), isJump, careful).X);
        if (braking > safe)
            v.X = sign * MathF.Sqrt(2f * a * safe);
        return v;
    }

    /// <summary>
    /// Roam limits never restrict travel here, the same choice of markers as in IsPositionSafe.
    /// </summary>
    private static bool Counts(NavigationMarker marker, bool careful) =>
        !marker.roamBlock && (careful || marker.dangerous);
}
