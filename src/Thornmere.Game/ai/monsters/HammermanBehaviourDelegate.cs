using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Worlds;

namespace Thornmere.AI;

/// <summary>
/// The heavy hammer-wielders: the two-handed hammer with its ground hits, shock waves, elite leap and spin; the
/// "Shieldman" configuration of the same template, which blocks behind a breakable shield with the hammer on its
/// back until the shield breaks and it draws the hammer; and the casters' ice shard and energy shields. The
/// combo-bound methods are named in the authored combos.
/// </summary>
public sealed partial class HammermanBehaviourDelegate : EntityBehaviourDelegate
{
    public const int BehaviourStateDefault = 0;
    public const int BehaviourStateWithShield = 1;

    public const string ShieldmanConfiguration = "Shieldman";
    public const string ExecutionerVariantConfig = "HammermanExecutionerVariantConfig";
    public const string ExecutionerWeapon = "HammermanExecutionerWeapon";

    /// <summary>The shield blocks while its forward axis lies within this dot product of the body's.</summary>
    private const float ShieldFacingDot = 0.85f;

    /// <summary>
    /// Block-damaged effects that the shield may show at once: one lasts longer than the time between the blows of a
    /// combo.
    /// </summary>
    private const int BlocksDamagedShown = 2;

    /// <summary>Blocked effects that the shield's blocks show on their attackers at once: one lasts about a swing.</summary>
    private const int BlockedShown = 1;

    /// <summary>The self shield makes the caster block everywhere once grown past this local scale.</summary>
    private const float ShieldBlockingScale = 0.5f;

    /// <summary>Seconds of stagger immunity renewed each frame while the self shield is up.</summary>
    private const float ShieldStaggerImmunity = 0.1f;

    private const float WeaponGlowFadeTime = 0.5f;

    /// <summary>The animator override of the hammer configuration, set when the shield breaks.</summary>
    public AnimatorControllerBase? hammermanOverrideAnimator;

    /// <summary>The hammer in the hand; replaced by its template for the executioner.</summary>
    public MeleeWeapon? hammerWeapon;

    /// <summary>The hammer model on the back in the shield configuration.</summary>
    public EngineObject? hammerOnTheBack;

    public AnimatorControllerBase? shieldmanOverrideAnimator;

    /// <summary>The shield; its breakable object breaks it.</summary>
    public MeleeWeapon? shieldWeapon;

    /// <summary>Begun when a hit is blocked.</summary>
    public EntityAction? blockAction;

    /// <summary>Performed when the shield breaks: drawing the hammer.</summary>
    public EntityBehaviourActionCombo? shieldBreakCombo;

    public EntityAction? equipHammerAction;

    /// <summary>Where the charge-up glow of the big hits sits.</summary>
    public EngineObject? bighitPrepareRoot;

    public Effect? bighitPrepare;
    public Effect? shieldChargeEffect;

    /// <summary>The body glow while charging; instantiated once.</summary>
    public MaterialModifierAsset? bighitMaterialModifierAsset;

    /// <summary>Played where the hammer lands.</summary>
    public Effect? hammermanGroundHit;

    /// <summary>The ground shock wave.</summary>
    public Projectile? superchargeProjectile;

    public EngineObject? iceshardEffectRoot;
    public Effect? iceshardIndicatorEffect;
    public Explosion? iceshardExplosion;
    public Effect? iceshardCastEffect;

    /// <summary>The casting circle at the feet.</summary>
    public Effect? spellCastGroundEffect;

    /// <summary>The caster's own shield bubble; kinds without the self shield have none.</summary>
    public EnergyShield? energyShield;

    public EntityAction? energyShieldLoopAction;
    public Effect? energyShieldWeaponEffect;

    /// <summary>The shield put on an ally; its object carries an energy shield.</summary>
    public HealthModifier? energyShieldHealthModifier;

    public Effect? energyShieldSourceEffect;
    public Effect? energyShieldTargetEffect;

    /// <summary>The beam to the shielded ally; carries a tether.</summary>
    public Effect? energyShieldTetherEffect;

    public EngineObject? energyShieldTetherOrigin;

    [RunTime]
    public MaterialModifier? bighitMaterialModifier;

    /// <summary>True once the shield configuration was applied; such a monster is not reused.</summary>
    [RunTime]
    public bool shieldUsed;

    [RunTime]
    public BreakableObject? shieldBreakable;

    /// <summary>The walking controller's jump, kept while the shield carrier may not jump.</summary>
    [RunTime]
    public EntityJumpAction? jumpAction;

    [RunTime]
    public Effect? activeEnergyShieldWeaponEffect;

    /// <summary>What the self shield can still take: the square roots of the blows' stagger multipliers.</summary>
    [RunTime]
    public float energyShieldHealthRemaining;

    private EntityBehaviour brain => behaviour!;

    private Entity body => behaviour!.entity;

    private EntityActionController actions => body.actionController;

    private WalkingEntityMovementController? walker => body.movementController as WalkingEntityMovementController;

    private MonsterName monsterName => body.monster?.properties?.monsterName ?? MonsterName.Unknown;

    public override int behaviourStateCount => 2;

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (pool is null)
            return;
        pool.Preload(bighitPrepare, 3);
        pool.Preload(hammermanGroundHit, 3);
        pool.Preload(iceshardIndicatorEffect, 3);
        pool.Preload(iceshardExplosion, 9);
        pool.Preload(iceshardCastEffect, 3);
        pool.Preload(superchargeProjectile, 2);
        pool.Preload(energyShieldWeaponEffect, 1);
        pool.Preload(spellCastGroundEffect, 3);
        pool.Preload(shieldChargeEffect, 3);
        pool.Preload(energyShieldHealthModifier, 5);
        // The shield's share of the block-damaged effects that every shield bearer's blocks draw on.
        pool.Preload(EffectTemplates.instance?.combat.blockDamagedEffect, BlocksDamagedShown, additive: true);
        // And of the blocked effects that the blows it turns away show on their attackers.
        pool.Preload(EffectTemplates.instance?.combat.blockedEffect, BlockedShown, additive: true);
        pool.Preload(energyShieldSourceEffect, 5);
        pool.Preload(energyShieldTargetEffect, 5);
        pool.Preload(energyShieldTetherEffect, 5);
    }

    public override void InitPrefabConfigurationForTestSpawn(Monster monster)
    {
        base.InitPrefabConfigurationForTestSpawn(monster);
        if (monster.properties?.prefabConfiguration == ShieldmanConfiguration)
        {
            hammerWeapon?.Object.SetActive(false);
            shieldWeapon?.Object.SetActive(true);
        }
        else
        {
            hammerOnTheBack?.SetActive(false);
        }
    }

    public override void InitializeBeforeSpawn()
    {
        base.InitializeBeforeSpawn();
        if (monsterName == MonsterName.HammerExecutionerBoss)
        {
            var cache = ResourceCache.Instance;
            if (cache?.GetResource<EntityConfiguration>(ExecutionerVariantConfig) is { } config)
                body.ApplyEntityConfiguration(config);
            if (hammerWeapon.Exists() && cache?.GetResource<MeleeWeapon>(ExecutionerWeapon) is { } weapon)
            {
                hammerWeapon!.template = weapon;
                hammerWeapon.ReplaceWithTemplate();
            }
        }
        jumpAction = walker?.jumpAction;
        if (body.monster?.properties?.prefabConfiguration == ShieldmanConfiguration)
            SetupShieldman();
        else
            hammerOnTheBack?.SetActive(false);
        if (monsterName != MonsterName.Hammermage && body.monster is { } monster)
            monster.additionalAttackHitMask = 1 << GameObjectExtensions.enemyLayer;
    }

    private void SetupShieldman()
    {
        hammerWeapon?.Object.SetActive(false);
        if (walker is { } controller)
            controller.jumpAction = null;
        if (shieldmanOverrideAnimator is not null && actions.animator.Exists())
            actions.animator.Controller = shieldmanOverrideAnimator;
        shieldWeapon?.Object.SetActive(true);
        actions.blockingWeapon = shieldWeapon;
        body.hasBlockStagger = true;
        body.hasSlamStagger = false;
        shieldBreakable = shieldWeapon?.Object.GetComponent<BreakableObject>();
        if (shieldBreakable.Exists())
            shieldBreakable!.breakEvent += OnShieldBreak;
        brain.currentBehaviourState = BehaviourStateWithShield;
        body.appearance.FindRenderers();
        shieldUsed = true;
    }

    private void OnShieldBreak(BreakableObject shield, int impactDirection, bool brokenByPlayer)
    {
        if (shieldBreakCombo.Exists())
            brain.PerformCombo(shieldBreakCombo!, false, true);
    }

    public override void PrepareForSpawn()
    {
        base.PrepareForSpawn();
        if (energyShield.Exists())
            energyShield!.Deactivate(false);
    }

    public override void Initialize()
    {
        base.Initialize();
        if (bighitMaterialModifierAsset is not null)
            bighitMaterialModifier = bighitMaterialModifierAsset.InstantiateModifier();
    }

    public override bool ResetToInitialState()
    {
        base.ResetToInitialState();
        return !shieldUsed;
    }

    private bool CanBlock() => actions.blockingWeapon.Exists();

    private bool ShouldBeBlocking()
    {
        var forward = actions.blockingWeapon!.Object.Forward;
        return Vector3.Dot(forward, body.Object.Forward) > ShieldFacingDot;
    }

    protected override void OnFrame()
    {
        if (behaviour is null)
            return;
        var health = body.health;
        var root = body.rootObject;
        if (energyShield.Exists())
        {
            var up = energyShield!.activated && energyShield.currentScale > ShieldBlockingScale;
            if (up)
            {
                health.MakeImmuneToStagger(ShieldStaggerImmunity, float.MaxValue);
                health.isBlocking = true;
                health.blockDirection = 0;
            }
            else
            {
                health.isBlocking = false;
            }
            if (root is not null)
                root.blocksPassthrough = up;
            if (activeEnergyShieldWeaponEffect is { } glow && !energyShield.activated)
            {
                if (glow.Object.ActiveInHierarchy && glow.effectSource == Object)
                    glow.StopEmittingAndFinishAfter(WeaponGlowFadeTime);
                activeEnergyShieldWeaponEffect = null;
            }
        }
        else if (CanBlock())
        {
            var blocking = ShouldBeBlocking();
            health.isBlocking = blocking;
            if (blocking)
                health.blockDirection = body.facingDirection;
            if (root is not null)
                root.blocksPassthroughInDirection = blocking ? -health.blockDirection : 0;
        }
        else if (health.isBlocking)
        {
            health.isBlocking = false;
            if (root is not null)
                root.blocksPassthroughInDirection = 0;
        }
    }

    /// <summary>A blocked blow may turn into the block action; it wears the shield down, or the self shield.</summary>
    public override void ProcessHitResult(AttackProperties attackProperties, ref HitResult result)
    {
        if (result.type != HitResult.Type.Blocked)
            return;
        if (
            brain.CanCancelCurrentAction()
            && blockAction.Exists()
            && actions.blockingWeapon.Exists()
            && !brain.tryAttackingImmediately
        )
        {
            actions.StopCurrentAction(true);
            actions.BeginAction(blockAction!, false, false, false);
        }
        if (shieldBreakable.Exists())
        {
            shieldBreakable!.ProcessExternalHit(attackProperties, ref result);
            result.blockEffect = EffectTemplates.instance?.combat.blockDamagedEffect;
        }
        if (energyShield.Exists() && energyShield!.Object.ActiveInHierarchy)
        {
            var direction = result.position - energyShield.Object.Position;
            direction.Z = Rng.Shared.Range(-0.1f, 0.1f);
            energyShield.AddHitEffect(direction);
            result.blockEffect = energyShield.hitEffectPrefab ?? EffectTemplates.instance?.combat.blockDamagedEffect;
            energyShieldHealthRemaining -= MathF.Sqrt(MathF.Max(0f, attackProperties.staggerMultiplier));
            if (energyShieldHealthRemaining <= 0f)
            {
                energyShield.Break();
                body.ApplyStagger(0, 0);
            }
        }
    }
}
