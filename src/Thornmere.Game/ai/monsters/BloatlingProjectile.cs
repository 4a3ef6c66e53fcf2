using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.AI;

/// <summary>
/// Beside a <see cref="Projectile"/>: the glob bursts at each impact, big or small by how hard it struck, bounces on
/// slower, and shrinks with every burst until it is gone.
/// </summary>
public sealed class BloatlingProjectile : Component, IContactEnterNotice, IContactStayNotice
{
    /// <summary>Impact speed above which the burst is the big one.</summary>
    private const float BigImpactSpeed = 8f;

    /// <summary>Impact speeds between which the burst's sound rises from silence to full, and the least heard.</summary>
    private const float QuietImpactSpeed = 4f;
    private const float LoudImpactSpeed = 12f;
    private const float AudibleVolume = 0.2f;

    /// <summary>The share of its size the glob keeps at each burst, and the size below which it is gone.</summary>
    private const float ShrinkPerBurst = 0.9f;
    private const float SmallestScale = 0.2f;

    public Explosion? explosion;
    public Explosion? smallExplosion;

    /// <summary>Least seconds between two bursts.</summary>
    public float minExplosionInterval = 0.7f;

    [RunTime]
    public Projectile? projectile;

    /// <summary>Seconds until the glob may burst again.</summary>
    [RunTime]
    public float timeToExplosion;

    protected override void OnCreate()
    {
        projectile = Object.GetComponent<Projectile>();
        PreloadPoolableObjects();
    }

    /// <summary>A reused glob may burst at its first impact.</summary>
    protected override void OnEnable() => timeToExplosion = 0f;

    public void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        pool!.Preload(explosion, 2, true);
        pool.Preload(smallExplosion, 4, true);
    }

    protected override void OnFrame()
    {
        if (timeToExplosion > 0f)
            timeToExplosion -= QuilTime.deltaTime;
    }

    public void OnContactEnter(in Contact contact)
    {
        HandleCollision(contact);
        if (projectile.Exists())
            projectile!.velocity *= Rng.Shared.Range(0.5f, 1f);
    }

    public void OnContactStay(in Contact contact) => HandleCollision(contact);

    public void HandleCollision(in Contact collision)
    {
        if (timeToExplosion > 0f || collision.Points.IsEmpty)
            return;
        var point = collision.Points[0];
        GenerateExplosion(point.Point, point.Normal, collision.RelativeVelocity);
        timeToExplosion = minExplosionInterval;
    }

    public void GenerateExplosion(Vector3 position, Vector3 normal, Vector3 velocity)
    {
        var v = Vector3.Dot(normal, velocity);
        var template = v > BigImpactSpeed ? explosion : smallExplosion;
        if (template.Exists())
        {
            var burst = SceneObjectPool.Get(template!);
            var volume = SafeMath.InverseLerp(QuietImpactSpeed, LoudImpactSpeed, v);
            if (burst.Object.GetComponentInChildren<Presentation.Effect>() is { } effect)
            {
                if (volume > AudibleVolume)
                {
                    effect.soundVolume = volume;
                    effect.dontPlaySounds = false;
                }
                else
                {
                    effect.dontPlaySounds = true;
                }
            }
            burst.Object.SetPositionAndRotation(position, Rotations.FromTo(Vector3.UnitY, normal));
            burst.Object.LocalScale = Object.LocalScale * template!.Object.LocalScale.X;
            burst.effectiveAttackProperties ??= new AttackProperties();
            if (projectile.Exists())
                burst.effectiveAttackProperties.CopyFrom(projectile!.attackProperties);
            burst.Explode(projectile.Exists() ? projectile!.originatingEntity : null);
        }
        Object.LocalScale *= ShrinkPerBurst;
        if (Object.LocalScale.X < SmallestScale && projectile.Exists())
            projectile!.DestroyProjectile();
    }
}
