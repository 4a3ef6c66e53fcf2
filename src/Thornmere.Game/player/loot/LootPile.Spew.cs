using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Players;

public sealed partial class LootPile
{
    /// <summary>Metres of free room assumed on either side when no navigation marker is near.</summary>
    private const float SpewRoom = 10f;

    private const float SpewOriginMaxDepth = 2f;
    private const int SpewTries = 20;
    private const float MinSpewFlightTime = 0.5f;
    private const float SpewDepthRange = 0.5f;

    /// <summary>Share of the depth correction applied, so that piles fall short of the edge of the walkway.</summary>
    private const float SpewDepthCorrection = 0.9f;

    /// <summary>
    /// Throws one pooled pile per piece in an arc from the origin, evenly spread or at random angles, keeping
    /// each landing inside the free room between navigation markers.
    /// </summary>
    /// <summary>The wait between piles, given its length at each yield, which is when a routine reads it.</summary>
    private static readonly WaitSeconds spewWait = new(0f);

    public static IEnumerator SpewLootPiles(
        EngineObject? origin,
        List<LootGenerator.GeneratedPiece> pieces,
        bool spaceEvenly,
        Effect? launchEffectTemplate,
        Vector3 originPosition,
        float minDelay,
        float maxDelay,
        float minSpeed,
        float maxSpeed,
        float minAngle,
        float maxAngle
    )
    {
        var left = SpewRoom;
        var right = SpewRoom;
        var position = SpewOrigin(origin, originPosition);
        var probe = new Vector3(position.X, position.Y, 0f);
        if (MarkerHit(probe, -Vector3.UnitX) is { } leftMarker)
            left = MathF.Min(left, position.X - leftMarker.bounds.XMax);
        if (MarkerHit(probe, Vector3.UnitX) is { } rightMarker)
            right = MathF.Min(right, rightMarker.bounds.XMin - position.X);
        var gravity = MathF.Abs(PhysicsWorld.Current.Gravity.Y);
        var n = pieces.Count;
        for (var i = 0; i < n; i++)
        {
            if (GetMonsterLootPileForLootPiece(pieces[i]) is not { } pile)
                continue;
            if (origin is not null)
                position = SpewOrigin(origin, originPosition);
            pile.Object.Position = position;
            pile.Object.Rotation = Quaternion.Identity;
            pile.Init();
            pile.SetInteractionEnabled(false);
            var direction = spaceEvenly
                ? AngleDirection(n == 1 ? 90f : SafeMath.Lerp(minAngle, 180f - minAngle, (float)i / (n - 1)))
                : RandomDirection(minAngle, maxAngle);
            var speed = 0f;
            var flightTime = 0f;
            for (var attempt = 0; attempt < SpewTries; attempt++)
            {
                speed = Rng.Shared.Range(minSpeed, maxSpeed);
                flightTime =
                    gravity > 0f ? MathF.Max(MinSpewFlightTime, 2f * direction.Y * speed / gravity) : MinSpewFlightTime;
                var travel = flightTime * speed * direction.X;
                if (-left < travel && travel < right)
                    break;
                direction = RandomDirection(minAngle, maxAngle);
            }
            var depthTarget = Rng.Shared.Range(-SpewDepthRange, SpewDepthRange);
            var velocity = new Vector3(
                direction.X * speed,
                direction.Y * speed,
                direction.Z * speed + (depthTarget - position.Z) / flightTime * SpewDepthCorrection
            );
            // The launch takes the effect from the pool as the pile's child and starts it.
            pile.MakeLaunchable().Launch(velocity, launchEffectTemplate, true);
            if (maxDelay > 0f)
                yield return spewWait.For(Rng.Shared.Range(minDelay, maxDelay));
        }
    }

    private static Vector3 SpewOrigin(EngineObject? origin, Vector3 fallback)
    {
        var position = origin?.Position ?? fallback;
        position.Z = Math.Clamp(position.Z, -SpewOriginMaxDepth, SpewOriginMaxDepth);
        return position;
    }

    private static Vector3 AngleDirection(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
    }

    private static Vector3 RandomDirection(float minAngle, float maxAngle)
    {
        var direction = AngleDirection(Rng.Shared.Range(minAngle, maxAngle));
        if (Rng.Shared.Value() < 0.5f)
            direction.X = -direction.X;
        return direction;
    }

    private static NavigationMarker? MarkerHit(Vector3 origin, Vector3 direction) =>
        PhysicsWorld.Current.Raycast(
            origin,
            direction,
            out var hit,
            SpewRoom,
            GameObjectExtensions.navMarkerLayerMask,
            TriggerHits.Include
        )
            ? hit.Collider?.Object.GetComponent<NavigationMarker>()
            : null;
}
