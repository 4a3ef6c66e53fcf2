using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.DevTools;

/// <summary>A test turret: every 2.5 s of game time it fires a projectile of its template along its direction.</summary>
public sealed class DummyProjectileShooter : Component
{
    /// <summary>Seconds of scaled time between two shots.</summary>
    private const float ShotInterval = 2.5f;

    /// <summary>How far along the direction the projectile appears, in metres.</summary>
    private const float MuzzleDistance = 0.8f;

    public Projectile? projectileTemplate;

    /// <summary>The way it fires, in world space.</summary>
    public Vector3 direction = Vector3.UnitX;

    /// <summary>The launch speed per unit of direction, in metres a second.</summary>
    public float velocityMultiplier = 10f;

    /// <summary>Shots fired so far.</summary>
    public int shots { get; private set; }

    protected override void OnCreate() => StartRoutine(Shoot());

    private IEnumerator Shoot()
    {
        while (true)
        {
            if (projectileTemplate.Exists())
            {
                var projectile = SceneObjectPool.Get(projectileTemplate!);
                projectile.Object.Position = Object.Position + direction * MuzzleDistance;
                projectile.Launch(direction * velocityMultiplier, null);
                shots++;
            }
            yield return Wait.Seconds(ShotInterval);
        }
    }
}
