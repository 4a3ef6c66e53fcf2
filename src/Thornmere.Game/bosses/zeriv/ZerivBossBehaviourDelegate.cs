using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Worlds;

namespace Thornmere.Bosses;

/// <summary>
/// The shield fighter of Zeriv and the monsters on its body: it blocks where its shield points, throws a hook on a
/// chain that drags what it catches on the way back, turns with a spinning bash, and, turned about too often,
/// answers with a line of fire along the ground. The ordinary variants' shields break, and they fight on without.
/// The combo-bound methods are named in the authored combos.
/// </summary>
public sealed partial class ZerivBossBehaviourDelegate : EntityBehaviourDelegate
{
    public const int BehaviourStateDefault = 0;
    public const int BehaviourStateWithoutShield = 1;
    public const int maxFirebashExplosions = 11;

    /// <summary>The animator layer of the shieldless pose, raised by the script itself.</summary>
    public const int ShieldlessLayer = 4;

    /// <summary>Weight a second by which the shieldless layer fades in.</summary>
    private const float ShieldlessLayerRate = 3f;

    /// <summary>The shield blocks only while it points within 45° of a side.</summary>
    private const float BlockSideDot = 0.70710677f;

    /// <summary>Turns further apart than this no longer count toward the fire bash.</summary>
    private const float TurnPressureTime = 5f;

    private const int FirebashPriority = 100;
    private const float FirebashTrackingLag = 9f;

    public EntityAction? blockAction;

    /// <summary>The hook's head.</summary>
    public Projectile? hookProjectile;

    public EngineObject? hookLaunchPosition;

    /// <summary>The pulling-back action.</summary>
    public EntityAction? hookshotEndAction;

    /// <summary>The follow-up strike on what the hook brought in.</summary>
    public MeleeAttack? hookshotContinuationAttack;

    /// <summary>The bash that can cut a turn short.</summary>
    public MeleeAttack? shieldbashAttack;

    public EntityBehaviourActionCombo? firebashCombo;
    public EntityBehaviourActionCombo? hookshotCombo;
    public EntityBehaviourActionCombo? shieldBreakCombo;

    public SoundEffect? hookshotExtendSound;
    public SoundEffect? hookshotRectractSound;

    /// <summary>Where the hook rests on the body.</summary>
    public EngineObject? hookMeshParent;

    public EngineObject? hookMeshObject;

    /// <summary>Where caught creatures are held.</summary>
    public EngineObject? hookGrabPoint;

    /// <summary>The chain's moving end at the hook.</summary>
    public EngineObject? tetherHookEndPoint;

    /// <summary>The chain between the fighter and the hook.</summary>
    public Tether? tether;

    /// <summary>The hook's travel over its flight, 0 out to 1 and back.</summary>
    public Curve? hookshotCurve;

    /// <summary>The hook's rise across its line over its flight.</summary>
    public Curve? hookshotVerticalCurve;

    public MaterialModifier? firebashMaterialModifier;
    public Effect? firebashShieldEffect;
    public Explosion? firebashExplosion;

    /// <summary>The shield; its breakable object breaks it on the ordinary variants.</summary>
    public MeleeWeapon? shieldWeapon;

    public AnimatorControllerBase? shieldlessOverrideAnimator;
    public Effect? normalMonsterDeathEffect;

    [RunTime]
    public BreakableObject? shieldBreakable;

    [RunTime]
    public bool shieldBroken;

    /// <summary>The shieldless layer fades in.</summary>
    [RunTime]
    public bool noshield;

    [RunTime]
    public float defaultTargetTrackingLag;

    [RunTime]
    public readonly List<RootObject?> hookedObjects = [];

    [RunTime]
    public bool hookRetracting;

    [RunTime]
    public int turnCount;

    /// <summary>Seconds since the last turn-around.</summary>
    [RunTime]
    public float timeSinceTurn = float.MaxValue;

    private EntityBehaviour brain => behaviour!;

    private Entity body => behaviour!.entity;

    private EntityActionController actions => body.actionController;

    private MonsterName monsterName => body.monster?.properties?.monsterName ?? MonsterName.Unknown;

    private bool isStoryBoss => body.monster?.properties is { isSuperBoss: true };

    public override int behaviourStateCount => 2;

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (pool is null)
            return;
        pool.Preload(hookProjectile, 1);
        pool.Preload(firebashShieldEffect, 1);
        pool.Preload(firebashExplosion, 22);
    }

    public override void InitializeBeforeSpawn()
    {
        base.InitializeBeforeSpawn();
        if (body.monster is { } monster)
            monster.additionalAttackHitMask |= 1 << GameObjectExtensions.enemyLayer;
        if (!isStoryBoss && body.Object.GetComponent<EntityDeath>() is { } death)
            death.effectPrefab = normalMonsterDeathEffect;
        if (monsterName == MonsterName.ZerivBossMonsterCorrupted)
            brain.faction = EntityBehaviour.Faction.Evil;
        if (shieldWeapon.Exists() && !isStoryBoss)
        {
            shieldBreakable = shieldWeapon!.Object.GetComponent<BreakableObject>();
            if (shieldBreakable.Exists())
                shieldBreakable!.breakEvent += OnShieldBreak;
        }
    }

    private void OnShieldBreak(BreakableObject shield, int impactDirection, bool brokenByPlayer)
    {
        shieldBroken = true;
        if (shieldBreakCombo.Exists())
            brain.PerformCombo(shieldBreakCombo!, false, true);
    }

    public override void Initialize()
    {
        base.Initialize();
        var difficulty = brain.difficulty;
        brain.targetTrackingLag *= Lerp(1f, 0.5f, difficulty);
        if (hookshotCombo.Exists())
            hookshotCombo!.minimumRepeatDelay *= Lerp(1f, 0.6f, difficulty);
        defaultTargetTrackingLag = brain.targetTrackingLag;
    }

    public override bool ResetToInitialState()
    {
        base.ResetToInitialState();
        shieldBreakable?.ResetDamageReceived();
        return !shieldBroken;
    }

    /// <summary>Blocked blows may become the block action, and wear down a breakable shield.</summary>
    public override void ProcessHitResult(AttackProperties attackProperties, ref HitResult result)
    {
        if (result.type != HitResult.Type.Blocked)
            return;
        if (brain.CanCancelCurrentAction() && blockAction.Exists() && !brain.tryAttackingImmediately)
        {
            actions.StopCurrentAction(true);
            actions.BeginAction(blockAction!, false, false, false);
        }
        if (shieldBreakable.Exists())
        {
            shieldBreakable!.ProcessExternalHit(attackProperties, ref result);
            result.blockEffect = EffectTemplates.instance?.combat.blockDamagedEffect;
        }
    }

    protected override void OnFrame()
    {
        if (behaviour is null)
            return;
        if (noshield && actions.animator.Exists())
        {
            var animator = actions.animator;
            var weight = animator.GetLayerWeight(ShieldlessLayer);
            animator.SetLayerWeight(ShieldlessLayer, MathF.Min(1f, weight + ShieldlessLayerRate * QuilTime.deltaTime));
        }
        UpdateBlocking();
        UpdateTurnPressure();
    }

    private void UpdateBlocking()
    {
        var health = body.health;
        if (actions.blockingWeapon.Exists())
        {
            health.blockDirection = GetBlockDirection();
            health.isBlocking = health.blockDirection != 0;
        }
        else
        {
            health.blockDirection = 0;
            health.isBlocking = false;
        }
        if (body.rootObject is { } root)
            root.blocksPassthroughInDirection = health.isBlocking ? -health.blockDirection : 0;
    }

    /// <summary>−1 or +1 while the shield points within 45° of that side, else 0.</summary>
    public int GetBlockDirection()
    {
        if (!actions.blockingWeapon.Exists())
            return 0;
        var d = Vector3.Dot(actions.blockingWeapon!.Object.Forward.SafeNormalize(), Vector3.UnitX);
        return d < -BlockSideDot ? -1
            : d > BlockSideDot ? 1
            : 0;
    }

    /// <summary>Two turns within five seconds make the fire bash come at once, tracking the target closely.</summary>
    private void UpdateTurnPressure()
    {
        if (timeSinceTurn < float.MaxValue)
            timeSinceTurn += objectDeltaTime;
        if (timeSinceTurn > TurnPressureTime)
        {
            turnCount = 0;
        }
        else if (turnCount > 1 && firebashCombo.Exists() && ValidateFirebash(firebashCombo!))
        {
            firebashCombo!.previousFinishTime = float.MinValue;
            firebashCombo.priority = FirebashPriority;
            brain.targetTrackingLag = FirebashTrackingLag;
            return;
        }
        if (firebashCombo.Exists())
            firebashCombo!.priority = 0;
        brain.targetTrackingLag = defaultTargetTrackingLag;
    }

    /// <summary>The form without a shield: its own animation set, no blocking, always at a run.</summary>
    public void SetupShieldless()
    {
        brain.currentBehaviourState = BehaviourStateWithoutShield;
        if (shieldlessOverrideAnimator is not null && actions.animator.Exists())
            actions.animator.Controller = shieldlessOverrideAnimator;
        actions.blockingWeapon = null;
        body.hasBlockStagger = false;
        brain.alwaysMoveFast = true;
        body.appearance.FindRenderers();
        body.health.isBlocking = false;
        if (body.rootObject is { } root)
            root.blocksPassthroughInDirection = 0;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
