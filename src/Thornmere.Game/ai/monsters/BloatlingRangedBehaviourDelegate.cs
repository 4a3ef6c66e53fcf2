using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.AI;

/// <summary>
/// The spitting bloatling: it lobs a bouncing, burning glob on a high arc, whose bursts spread fire on the ground,
/// and it leaves a trail of small ground fires behind it while it walks on solid ground. The combo-bound method is
/// named in the authored combos.
/// </summary>
public sealed class BloatlingRangedBehaviourDelegate : EntityBehaviourDelegate, ICustomFixedUpdate
{
    /// <summary>The arc: the glob's clearance, the speeds it may be thrown at and the angles tried, best first.</summary>
    private const float ProjectileRadius = 0.7f;
    private const float MinLaunchSpeed = 6f;
    private const float MaxLaunchSpeed = 16f;
    private static readonly float[] LaunchAngles = [60f, 43f, 30f];

    /// <summary>Globs per lob, and seconds between them.</summary>
    private const int ProjectileCount = 1;
    private const float ProjectileInterval = 0.03f;

    /// <summary>The launch point of the glob.</summary>
    public EngineObject projectileOrigin = null!;

    /// <summary>The glob; its template's gravity and scale are used.</summary>
    public Projectile projectile = null!;

    /// <summary>The small explosion of the walking trail.</summary>
    public Explosion? groundTrailExplosion;

    /// <summary>The attack of the trail's explosions and of the fire where a glob bursts.</summary>
    public AttackProperties groundTrailAttackProperties = new();

    /// <summary>The fire spread where a glob bursts; optional.</summary>
    public Explosion? spreadingGroundExplosion;

    /// <summary>Emits the trail's explosions along the ground.</summary>
    public SurfaceExplosionEmitter trailExplosionEmitter = null!;

    /// <summary>The trail's look, switched with the emitter.</summary>
    public ParticleSystem[] particleEmittersForTrail = [];

    private bool registered;

    private Entity body => behaviour!.entity;

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        pool!.Preload(projectile, 10);
        pool.Preload(groundTrailExplosion, 20);
        pool.Preload(spreadingGroundExplosion, 20);
    }

    public override void Initialize()
    {
        base.Initialize();
        if (trailExplosionEmitter.Exists())
            trailExplosionEmitter.onCreateExplosion = CreateTrailExplosion;
    }

    private Explosion? CreateTrailExplosion(SurfaceExplosionEmitter emitter)
    {
        if (!groundTrailExplosion.Exists() || behaviour is null)
            return null;
        var blast = SceneObjectPool.Get(groundTrailExplosion!);
        if (body.monster is { } monster)
            blast.effectiveAttackProperties = monster.GetEffectiveAttackProperties(
                groundTrailAttackProperties,
                blast.effectiveAttackProperties,
                null
            );
        blast.originatingEntity = body;
        return blast;
    }

    protected override void OnEnable()
    {
        if (MainController.instance is { } main && main.Exists())
        {
            main.fixedUpdateManager.Add(this);
            registered = true;
        }
    }

    protected override void OnDisable()
    {
        if (!registered)
            return;
        registered = false;
        if (MainController.instance is { } main && main.Exists())
            main.fixedUpdateManager.Remove(this);
    }

    public void HandleFixedUpdate() => UpdateTrail();

    protected override void OnFixedTick()
    {
        if (Clock.AutomaticSimulation)
            UpdateTrail();
    }

    private void UpdateTrail()
    {
        if (behaviour is null)
            return;
        var grounded = body.movementController.Exists() && body.movementController!.isOnSolidGround;
        SetTrailExplosionEmissionEnabled(!body.isStunned && grounded);
    }

    public void SetTrailExplosionEmissionEnabled(bool enabled)
    {
        if (!trailExplosionEmitter.Exists() || trailExplosionEmitter.emissionEnabled == enabled)
            return;
        trailExplosionEmitter.emissionEnabled = enabled;
        foreach (var system in particleEmittersForTrail)
        {
            if (!system.Exists())
                continue;
            if (enabled)
                system.Play();
            else
                system.Stop();
        }
    }

    public override bool ResetToInitialState()
    {
        SetTrailExplosionEmissionEnabled(false);
        if (trailExplosionEmitter.Exists())
            trailExplosionEmitter.ResetToInitialState();
        return base.ResetToInitialState();
    }

    // Combo-bound methods: their names are written in the authored combos.

    /// <summary>The lob: a glob thrown high at the target, a little scattered.</summary>
    public IEnumerator FireHandler(EntityAction? action)
    {
        if (action is not GenericAttack attack)
            yield break;
        yield return attack.WaitUntilAnimationNormalizedTimeEx(0.43f);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        var from = projectileOrigin.Exists() ? projectileOrigin.Position : body.centerPosition;
        RangedMonsterUtil.GetBallisticTrajectory(
            from,
            body.facingDirection,
            behaviour!.targetingSystem.targetCenter,
            ProjectileRadius,
            MinLaunchSpeed,
            MaxLaunchSpeed,
            LaunchAngles,
            projectile.gravity,
            out var v,
            out _,
            out var direction,
            out var t
        );
        attack.UpdateEffectiveAttackProperties();
        for (var i = 0; i < ProjectileCount; i++)
        {
            var s = 0.6f / MathF.Max(0.5f, t);
            var aim = direction.RandomVectorInCone(5f * s);
            var speed =
                MathF.Max(MinLaunchSpeed, v)
                + s * SafeMath.Lerp(-1.5f, 1f, i / (float)Math.Max(1, ProjectileCount - 1));
            var glob = SceneObjectPool.Get(projectile);
            glob.Object.LocalScale = projectile.Object.LocalScale * body.currentEntityScale;
            glob.position = from;
            glob.attackProperties = attack.effectiveAttackProperties ?? attack.attackProperties;
            glob.Launch(aim * speed, body);
            if (spreadingGroundExplosion.Exists())
            {
                var impactFire = impactFireHandler ??= OnImpactFire;
                glob.onExplode -= impactFire;
                glob.onExplode += impactFire;
            }
            yield return WaitForObjectSeconds(ProjectileInterval);
        }
    }

    /// <summary>The handler of a glob's burst, made once rather than for each glob that it is given to.</summary>
    private Action<Explosion>? impactFireHandler;

    private void OnImpactFire(Explosion burst)
    {
        if (!spreadingGroundExplosion.Exists() || behaviour is null)
            return;
        var fire = SceneObjectPool.Get(spreadingGroundExplosion!);
        fire.Object.SetPositionAndRotation(burst.Object.Position, burst.Object.Rotation);
        if (body.monster is { } monster)
            fire.effectiveAttackProperties = monster.GetEffectiveAttackProperties(
                groundTrailAttackProperties,
                fire.effectiveAttackProperties,
                null
            );
        fire.Explode(body);
    }
}
