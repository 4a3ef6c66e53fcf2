using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Entities;

/// <summary>
/// The hub of every creature. It finds its sibling components when created and drives them: the animator-facing
/// parts each frame, the current action after each frame, and the creature's whole simulation in each fixed step.
/// It carries the facing, stagger and stun state, the safe-ground history and the reset for reuse from a pool.
/// </summary>
public partial class Entity : RootBehaviour, ICustomFixedUpdate
{
    public enum StaggerType
    {
        Default = 0,
        Block = 1,
        Lift = 2,
        Slam = 3,
        Knockback = 4,
        Stun = 5,
    }

    public record struct PositionHistorySample(Vector3 position, int facingDirection);

    /// <summary>Number of plain hurt effects warmed in the pool.</summary>
    private const int HurtEffectsPreloaded = 15;

    /// <summary>Number of heavy-attack effects warmed in the pool.</summary>
    private const int HeavyAttackEffectsPreloaded = 2;

    /// <summary>
    /// Seconds between the wounding hits that one creature takes in a crowded fight, at the most: what its share of
    /// the shared hit effects is sized by.
    /// </summary>
    private const float SecondsBetweenWounds = 3f;

    /// <summary>Blood splatters that one wounding hit leaves.</summary>
    private const int SplattersPerWound = 2;

    private static readonly List<BurnManaShieldTrinket> burnShieldsScratch = [];

    /// <summary>Object under which the creature's actions live; the entity's own object when unset.</summary>
    public EngineObject? _actionsRoot;

    public EngineObject? rootBoneTransform;

    /// <summary>Skeleton to which replacement meshes and equipment are bound.</summary>
    public EngineObject? skeletonRoot;

    public SkeletonEffectRoot? skeletonEffectRoot;

    /// <summary>+1 faces right (+x), −1 left; set directly by actions, behaviours and cutscenes.</summary>
    public int facingDirection = 1;

    public EntityAction? deathAction;

    public Effect? normalHurtEffect;

    public Effect? staggerHurtEffect;

    public Effect? heavyAttackEffect;

    public bool hasStagger = true;

    public bool hasStagger2;

    public bool hasBlockStagger;

    /// <summary>Has both "airStagger" and "airStaggerLift".</summary>
    public bool hasAirStagger;

    public bool hasSlamStagger;

    public bool hasKnockbackStagger;

    public bool hasStunStagger;

    /// <summary>The animator blends lean poses by "leanAngle".</summary>
    public bool hasLeanAnimations;

    /// <summary>0 or 1: which of the two plain stagger reactions comes next.</summary>
    public int currentStaggerIndex;

    /// <summary>A finished action no longer holds the creature still.</summary>
    public bool canMoveAfterActionFinish;

    /// <summary>Death waits for ground contact, at most <see cref="MaxDeathWaitTime"/> seconds.</summary>
    public bool waitUntilOnGroundBeforeDeath;

    /// <summary>Seconds spent waiting for ground with no health left.</summary>
    public float timeSinceShouldBeDead;

    public EntityAction? changeFacingDirectionAction;

    public bool automaticFacingDirectionTransformRotation = true;

    /// <summary>Degrees about the up axis: 0 looks along +z, +90 along +x.</summary>
    public float facingDirectionTransformRotation;

    public Vector3 targetLeanNormal;

    public Vector3 leanNormal = Vector3.UnitY;

    /// <summary>Degrees sent to the animator.</summary>
    public float leanAngle;

    public RagdollEntity? ragdollPrefab;

    public EngineObject[] renderers = [];

    /// <summary>A fall puts the creature back on safe ground instead of killing it.</summary>
    public bool resetPositionOnFall;

    public IndexedQueue<PositionHistorySample> safeGroundPositions = new();

    /// <summary>Seconds since the last safe-ground sample.</summary>
    public float timeSinceSafeGroundPositionSample;

    /// <summary>Gravity is off while above <see cref="GravityDisabledThreshold"/>; counts down each step.</summary>
    public float disableGravityTime;

    public bool started;

    private bool _collidersEnabled = true;

    public EntityHealthModifiersController healthModifiersController = null!;

    /// <summary>The scale last applied to the creature's parameters.</summary>
    public float currentEntityScale = 1f;

    public bool shouldOptimizeTransformHierarchy;

    public bool transformHierarchyOptimized;

    public bool updateExecutedAfterOptimizeHierarchy;

    public event Action<Entity, int>? stunnedEvent;

    public event Action<Entity>? deathEvent;

    public event Action<Entity>? lootCollectedEvent;

    public EntityHitHandler hitHandler { get; set; } = null!;

    public EntityActionController actionController { get; set; } = null!;

    public EntityMovementController? movementController { get; set; }

    public EntityTargetingSystem? targetingSystem { get; set; }

    public EntityBehaviour? behaviour { get; set; }

    public EntityAppearanceController appearance { get; set; } = null!;

    public EntityInterjectionController? interjectionController { get; set; }

    public Monster? monster { get; set; }

    public Health health { get; set; } = null!;

    public SceneBoundsTracker sceneBoundsTracker { get; set; } = null!;

    public EntityInputController? inputController { get; set; }

    public RagdollEntity? ragdoll { get; set; }

    public int prevStaggerTrigger { get; set; }

    /// <summary>A developer request to kill the creature at the next step.</summary>
    public bool commitSudoku { get; set; }

    public Vector3 rootBoneDefaultLocalPosition { get; set; }

    /// <summary>Weight of <see cref="targetLeanNormal"/> against straight up, clamped to 0..1 when used.</summary>
    public float leanNormalFactor { get; set; }

    public int originalLayer { get; set; }

    public Collider[] colliders { get; set; } = [];

    public Collider? collider { get; set; }

    public PhysicsBody? rigidbody { get; set; }

    public Box bounds { get; set; }

    public Vector3 prevBoundsCenter { get; set; }

    public AppliedEntityConfiguration? appliedConfiguration { get; set; }

    /// <summary>Seconds for a half turn; below <see cref="MinRotationBlendTime"/> the turn is instant.</summary>
    public float facingDirectionRotationBlendTime { get; set; }

    public float previousFacingDirectionChangeTime { get; set; }

    /// <summary>The requested facing; 0 asks for nothing. It stays until something else sets it.</summary>
    public int targetFacingDirection { get; set; }

    public EngineObject actionsRoot => _actionsRoot.Exists() ? _actionsRoot! : Object;

    public bool collidersEnabled => _collidersEnabled;

    public bool isStunned => health.isStunned;

    public bool isDead => health.isDead;

    public bool isOnGround => movementController.Exists() && movementController!.isOnGround;

    public Vector3 centerPosition => rootBoneTransform.Exists() ? rootBoneTransform!.Position : bounds.Center;

    /// <summary>This is the body of the level's player.</summary>
    public bool isPlayer =>
        LevelController.instance.Exists()
        && LevelController.instance!.player.Exists()
        && LevelController.instance.player.entity == this;

    public EntityConfiguration? entityConfiguration => appliedConfiguration?.configuration;

    protected override void OnCreate()
    {
        collider = Object.GetComponent<Collider>();
        rigidbody = Object.GetComponent<PhysicsBody>();
        if (rigidbody.Exists())
            rigidbody!.Interpolate = Clock.AutomaticSimulation;
        hitHandler = Object.GetComponent<EntityHitHandler>(createIfNecessary: true)!;
        actionController = Object.GetComponent<EntityActionController>()!;
        movementController = Object.GetComponent<EntityMovementController>();
        if (movementController.Exists())
        {
            movementController!.entity = this;
            movementController.ChildAwake();
        }
        behaviour = Object.GetComponent<EntityBehaviour>();
        monster = Object.GetComponent<Monster>();
        healthModifiersController = new EntityHealthModifiersController(this);
        health = Object.GetComponent<Health>(createIfNecessary: true)!;
        health.modifierAddedEvent += healthModifiersController.HandleAddedModifier;
        health.modifierRemovedEvent += healthModifiersController.HandleRemovedModifier;
        health.modifierFinishedEvent += HandleModifierFinished;
        health.modifierTickEvent += HandleModifierTick;
        appearance = Object.GetComponent<EntityAppearanceController>(createIfNecessary: true)!;
        if (actionController.Exists())
        {
            actionController.entity = this;
            actionController.canPerformActionDelegate = CanBeginAction;
        }
        sceneBoundsTracker = new SceneBoundsTracker();
        originalLayer = Object.Layer;
        FindColliders();
        interjectionController = Object.GetComponent<EntityInterjectionController>();
        if (rootBoneTransform.Exists())
            rootBoneDefaultLocalPosition = Object.InverseTransformPoint(rootBoneTransform!.Position);
        base.OnCreate();
    }

    protected override void OnStart()
    {
        started = true;
        if (shouldOptimizeTransformHierarchy)
            OptimizeTransformHierarchy();
    }

    protected override void OnEnable()
    {
        if (MainController.instance.Exists())
            MainController.instance!.fixedUpdateManager.Add(this);
    }

    protected override void OnDisable()
    {
        if (MainController.instance.Exists())
            MainController.instance!.fixedUpdateManager.Remove(this);
    }

    protected override void OnFixedTick()
    {
        if (Clock.AutomaticSimulation)
            HandleFixedUpdate();
    }

    /// <summary>Hands the change to the movement controller; without one, adds it to the body, limited when asked.</summary>
    public void AddVelocityChange(
        Vector3 changeAmount,
        VelocityChangeMode mode,
        VelocityChangeOptions options,
        float maxChange
    )
    {
        if (movementController.Exists())
        {
            movementController!.AddVelocityChange(changeAmount, mode, options, maxChange);
            return;
        }
        if (maxChange > 0f && changeAmount.LengthSquared() > maxChange * maxChange)
            changeAmount = changeAmount.SafeNormalize() * maxChange;
        if (rigidbody.Exists())
            rigidbody!.AddVelocityChange(changeAmount);
    }

    public void SetPosition(Vector3 position)
    {
        if (rigidbody.Exists())
            rigidbody!.Position = position;
        if (rootObject.Exists())
            rootObject!.SetPosition(position);
        else
            Object.Position = position;
    }

    public void SetCollidersEnabled(bool enabled)
    {
        if (_collidersEnabled == enabled)
            return;
        _collidersEnabled = enabled;
        foreach (var c in colliders)
            c.Enabled = enabled;
    }

    /// <summary>Restores every ignored collision, then takes the colliders of the hierarchy enabled right now.</summary>
    public void FindColliders()
    {
        if (movementController.Exists())
            movementController!.ClearIgnoredColliders(0);
        var found = new List<Collider>();
        Object.GetComponentsInChildren(found);
        found.RemoveAll(c => !c.Enabled);
        colliders = [.. found];
    }

    public void AddHealthModifier(HealthModifier modifier)
    {
        health.AddModifier(modifier);
        modifier.StartEffect(this);
    }

    public void StartEffect(Effect effect, EngineObject? source)
    {
        if (skeletonEffectRoot.Exists() && effect.externalParticleSystems.template.Exists())
            skeletonEffectRoot!.AttachEffect(effect);
        effect.StartEffect(source ?? Object);
        if (effect.materialModifier is not null)
            appearance.AddMaterialModifier(effect.materialModifier);
    }

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        if (ragdollPrefab.Exists())
            pool!.Preload(ragdollPrefab as IPoolableObject, 1, true);
        if (normalHurtEffect.Exists())
            pool!.Preload(normalHurtEffect as IPoolableObject, HurtEffectsPreloaded);
        if (staggerHurtEffect.Exists())
            pool!.Preload(staggerHurtEffect as IPoolableObject, HurtEffectsPreloaded);
        if (heavyAttackEffect.Exists())
            pool!.Preload(heavyAttackEffect as IPoolableObject, HeavyAttackEffectsPreloaded);
        PreloadShareOfHitEffects(pool!);
    }

    /// <summary>
    /// Adds this creature's share to the pools of the effects that every creature's wounds draw on, so that the pools
    /// grow with the creatures that a scene makes, while it loads, rather than in the fight: a hurt and a wound
    /// effect each (they last half a second, shorter than the time between its wounds), the blood of the wounds it
    /// takes while a splatter lies, and the number that a hit on it shows.
    /// </summary>
    private static void PreloadShareOfHitEffects(ObjectPool pool)
    {
        if (EffectTemplates.instance?.combat is not { } combat)
            return;
        pool.Preload(combat.hurtEffect, 1, additive: true);
        pool.Preload(combat.fleshWoundEffect, 1, additive: true);
        if (LevelController.instance?.damageNumbers is { } numbers && numbers.Exists())
            numbers.PreloadShare(pool);
        if (combat.bloodSplatterEffect is { } blood)
        {
            var wounds = (int)MathF.Ceiling(blood.duration / SecondsBetweenWounds);
            pool.Preload(blood, SplattersPerWound * Math.Max(1, wounds), additive: true);
        }
    }

    public virtual bool CanPerformAction(EntityAction action) => true;

    /// <summary>The action controller asks this before every action.</summary>
    private bool CanBeginAction(EntityAction action)
    {
        if (movementController.Exists() && !movementController!.canPerformActions)
            return false;
        if (healthModifiersController.actionsDisabled)
            return false;
        return CanPerformAction(action);
    }

    private void HandleModifierFinished(HealthModifier modifier) => modifier.StartFinishedEffect(this);

    private void HandleModifierTick(HealthModifier modifier)
    {
        switch (modifier.type)
        {
            case HealthModifier.Type.DamageOverTime:
            case HealthModifier.Type.Burn:
            {
                var damage = modifier.strength * modifier.tickInterval;
                var player = isPlayer ? LevelController.instance!.player : null;
                if (modifier.type == HealthModifier.Type.Burn && player.Exists())
                {
                    player!.GetEquippedTrinkets(TrinketTemplateName.BurnManaShield, burnShieldsScratch);
                    foreach (var trinket in burnShieldsScratch)
                        damage = trinket.ProcessBurnDamage(damage);
                    burnShieldsScratch.Clear();
                }
                if (health.ApplyOverTimeDamage(damage) > 0f)
                {
                    modifier.StartHitEffect(this);
                    if (player.Exists())
                        player!.TookDamageFromHit(null, false);
                    if (health.health <= 0f && !isDead)
                        ApplyDeath(true, true, false);
                }
                break;
            }
            case HealthModifier.Type.Stun:
            case HealthModifier.Type.TrapStun:
                health.stunTimeRemaining = MathF.Max(health.stunTimeRemaining, modifier.tickInterval + 0.1f);
                if (!isStunned)
                    ApplyStagger(TriggerForStaggerType(StaggerType.Stun, 0), 0);
                actionController.ApplyHitResponse(1f);
                break;
        }
    }
}
