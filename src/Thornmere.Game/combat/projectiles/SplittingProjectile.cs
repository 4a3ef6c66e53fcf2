/*
 * Bursts a projectile into pooled sub-projectiles when it hits the ground. OnCreate hooks the
 * projectile's launch, the launch hooks its ground hit, and the hit handler builds and launches
 * the burst. Each velocity is the sum of a rebound part, fanned around the reflected direction,
 * and an optional scatter part, fanned around the surface normal, both in the XY plane.
 */
using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>Bursts its projectile into sub-projectiles where it strikes the ground, fanned around the rebound.</summary>
public sealed class SplittingProjectile : RootBehaviour
{
    /// <summary>Metres that each sub-projectile flies.</summary>
    private const float SubProjectileDistance = 5f;

    public Projectile? subProjectile;
    public int subProjectileCount = 4;
    public Vector2 reflectSpeedRange = new(5.5f, 8f);
    public float reflectSpeedMultiplier = 0.6f;
    public float reflectSpeedRandomness = 0.2f;
    public float reflectSpreadAngle = 20f;
    /// <summary>
    /// X and Y are the lowest and highest scatter speed; a Y of zero, the default, turns the
    /// scatter part off.
    /// </summary>
    public Vector2 scatterSpeedRange;
    public float scatterSpreadAngle = 70f;
    public float coneSpreadAngle = 20f;

    private Projectile projectile = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        projectile = Object.GetComponent<Projectile>()!;
        projectile.launchEvent += HandleLaunch;
    }

    private void HandleLaunch(Projectile launched) => launched.groundHitEvent += HandleGroundHit;

    /// <summary>The spread fraction of sub-projectile i; a single one flies straight along the rebound.</summary>
    public static float SpreadFraction(int i, int count) => count > 1 ? (float)i / (count - 1) : 0.5f;

    private void HandleGroundHit(Collider hitCollider, Vector3 hitPoint, Vector3 hitNormal)
    {
        if (!subProjectile.Exists())
            return;
        var v = projectile.velocity;
        var r = Vector3.Reflect(v, hitNormal);
        var reflectedAngle = MathF.Atan2(r.Y, r.X) * (180f / MathF.PI);
        // Reflection off a unit normal keeps the length, so this scales the impact speed: by
        // default 10 gives 6, while 5 gives 3 and is raised to 5.5. The random factor comes after
        // the clamp, so a launch can still fall outside the range.
        var speed = Math.Clamp(r.Length() * reflectSpeedMultiplier, reflectSpeedRange.X, reflectSpeedRange.Y);
        var normalAngle = MathF.Atan2(hitNormal.Y, hitNormal.X) * (180f / MathF.PI);
        var rng = Rng.Shared;
        for (var i = 0; i < subProjectileCount; i++)
        {
            var a = SpreadFraction(i, subProjectileCount);
            var sub = SceneObjectPool.Get(subProjectile!);
            sub.position = hitPoint;
            sub.Object.LocalScale = Object.LocalScale;
            sub.attackProperties = projectile.attackProperties;
            sub.finishDistance = SubProjectileDistance;
            var velocity = Vector3.Zero;
            // A zero multiplier has to skip this part, because the clamp would raise its zero
            // speed to the range's minimum.
            if (reflectSpeedMultiplier != 0f)
            {
                // Four sub-projectiles get fractions 0, 1/3, 2/3 and 1, so by default they lie
                // about -20, -6.7, 6.7 and 20 degrees from the rebound before WithinCone adds its
                // random turn.
                var angle = reflectedAngle + SafeMath.Lerp(-reflectSpreadAngle, reflectSpreadAngle, a);
                velocity +=
                    speed
                    * rng.Range(1f - reflectSpeedRandomness, 1f + reflectSpeedRandomness)
                    * WithinCone(angle, rng);
            }
            if (scatterSpeedRange.Y != 0f)
            {
                var angle = normalAngle + SafeMath.Lerp(-scatterSpreadAngle, scatterSpreadAngle, a);
                velocity += rng.Range(scatterSpeedRange.X, scatterSpeedRange.Y) * WithinCone(angle, rng);
            }
            sub.Launch(velocity, projectile.originatingEntity);
        }
    }

    /// <summary>A random unit vector within the cone's angle of the direction at that angle in the plane.</summary>
    private Vector3 WithinCone(float angleDegrees, Rng rng)
    {
        var angle = (angleDegrees + rng.Range(-coneSpreadAngle, coneSpreadAngle)) * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }
}
