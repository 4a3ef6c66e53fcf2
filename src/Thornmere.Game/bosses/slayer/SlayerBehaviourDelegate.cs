/*
 * Runs a sword-fighting boss and, on a second instance of the same script, the weaker copy he
 * summons. Each frame a leader loses his powerup when stunned, while a copy takes over its
 * summoner's state and queues his combos. The validation methods decide when a combo may start,
 * and the coroutine handlers carry it out in step with the animation, checking after their waits
 * whether the action still runs. Powerup state and the link between leader and copy are shared by
 * these paths, so ending a powerup, a copy's death, the leader's death and a reset each have to
 * undo their part.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Bosses;

/// <summary>
/// The sword-wielding rival who fights the hero several times: the story fight, the invader who comes through
/// portals and their New Game Plus forms. Hurt enough he powers up (a glowing body, a stronger sword and the fastest
/// pace), hurt more he summons a weaker copy of himself that mirrors his combos a moment later, his ground strikes
/// shatter the floor, and in his death he drops his sword. The same script drives the copy, which knows its
/// <see cref="summoner"/>. The combo-bound methods are named in the authored combos.
/// </summary>
public sealed class SlayerBehaviourDelegate : EntityBehaviourDelegate
{
    /// <summary>
    /// These two values are the full range promised by behaviourStateCount, and a copy writes its
    /// summoner's value straight into its own brain.
    /// </summary>
    public const int BehaviourStateDefault = 0;
    public const int BehaviourStatePowerup = 1;

    /// <summary>Shares of full health below which the powerup, the shatter and the summons become possible.</summary>
    private const float NgpPowerupHealth = 0.93f;
    private const float PowerupHealth = 0.85f;
    private const float ShatterHealth = 0.85f;
    private const float RecurringInvaderSummonHealth = 0.75f;
    /// <summary>
    /// The summon test includes its threshold while the other health tests exclude theirs: with
    /// 1000 maximum health this one passes at 550, but PowerupHealth needs less than 850.
    /// </summary>
    private const float SummonHealth = 0.55f;
    /// <summary>
    /// Counts only for a leader without an active copy; see OnFrame.
    /// </summary>
    private const float AlwaysFastHealth = 0.5f;

    /// <summary>Horizontal metres beyond which the leap and the jump are chosen.</summary>
    private const float LeapDistance = 7f;

    /// <summary>The copy's share of the Slayer's maximum health.</summary>
    private const float InvaderCloneHealth = 0.4f;
    private const float NgpCloneHealth = 0.2f;
    /// <summary>
    /// The shares are taken of the leader's maximum, not of what he has left: 2000 gives a copy
    /// 800, 400 or 220 health for the three constants.
    /// </summary>
    private const float CloneHealth = 0.11f;

    /// <summary>Seconds after the Slayer starts a combo before the copy repeats it, and the copy's extra reach.</summary>
    private const float MirrorDelayMin = 0.5f;
    private const float MirrorDelayMax = 0.65f;
    /// <summary>
    /// Added to the range of the leader's combo each time one is queued, replacing the wide range
    /// set at the summoning.
    /// </summary>
    private const float MirrorExtraRange = 4f;

    /// <summary>
    /// Used only when AddPowerup has to make the glow itself; the charge action works out a fade of
    /// its own.
    /// </summary>
    private const float PowerupFadeInTime = 0.4f;
    /// <summary>
    /// Written to the difficulty scaler while powered up; RemoveOwnPowerup puts −1 in its place.
    /// </summary>
    private const float PowerupComboInterval = 0.3f;
    private const float ModifierEffectFinishDelay = 1f;
    private const float ShatterScale = 1.8f;
    private const int ShatterFireCount = 10;
    private const int GroundHitFireCount = 3;

    /// <summary>The jump of the jump attack: metres forward and up.</summary>
    private static readonly Vector3 JumpChange = new(14f, 2f, 0f);

    private static readonly int cloneSpawnHash = StringHash.Of("cloneSpawn");

    /// <summary>Guards the preloading of the copy's template, whose own warm-up would preload again.</summary>
    private static bool preloading;

    /// <summary>The sword.</summary>
    public MeleeWeapon meleeWeapon = null!;

    /// <summary>Added to the sword at spawn: the invader's, or everyone else's.</summary>
    public WeaponModifier? attackWeaponModifierAsset;
    public WeaponModifier? invaderWeaponModifier;

    /// <summary>Added to the sword while powered up.</summary>
    public WeaponModifier? powerupWeaponModifierAsset;

    /// <summary>The glow of the powered-up body.</summary>
    public MaterialModifierAsset? powerupMaterialModifierAsset;

    /// <summary>The lasting aura while powered up, the charge while powering up and the burst at its moment.</summary>
    public Effect? powerupModifierEffectTemplate;
    public Effect? powerupChargeEffect;
    public Effect? powerupTriggerEffect;

    /// <summary>The template's own combos of those roles, whose repeat delays the script restarts.</summary>
    public EntityBehaviourActionCombo? powerupCombo;
    public EntityBehaviourActionCombo? summonCombo;

    /// <summary>The shattered floor, and the fire that spreads from it while powered up.</summary>
    public Explosion? shatterExplosion;
    public Explosion? shatterGroundFireExplosion;

    /// <summary>The kind of the copy.</summary>
    public MonsterProperties? invaderProperties;

    /// <summary>Where the copy appears.</summary>
    public EngineObject? invaderSummonPosition;

    /// <summary>The talking death that the sanctuary fight gives the Slayer, and the copy's death.</summary>
    public EntityAction? deathTalkAction;
    public EntityAction? cloneDeathAction;

    /// <summary>On a copy: the Slayer that summoned it.</summary>
    [RunTime]
    public SlayerBehaviourDelegate? summoner;

    /// <summary>A private duplicate of <see cref="invaderProperties"/>, made at every warm-up.</summary>
    [RunTime]
    public MonsterProperties? invaderSummonProperties;

    /// <summary>On a copy: the summoner's combo being mirrored, and the copy's own combo that will mirror it.</summary>
    [RunTime]
    public EntityBehaviourActionCombo? summonerCombo;

    /// <summary>
    /// Null means that nothing is waiting to be mirrored; timeToNextCombo has a meaning only while
    /// this is set.
    /// </summary>
    [RunTime]
    public EntityBehaviourActionCombo? nextCombo;

    /// <summary>On a copy: seconds left before the mirrored combo.</summary>
    [RunTime]
    public float timeToNextCombo;

    /// <summary>The living copy.</summary>
    [RunTime]
    public Entity? cloneEntity;

    /// <summary>
    /// Null means no glow. The charge and AddPowerup both create one only then, so the body does
    /// not glow twice.
    /// </summary>
    [RunTime]
    public MaterialModifier? powerupMaterialModifier;

    [RunTime]
    public Effect? powerupModifierEffect;

    /// <summary>
    /// Kept after the powerup ends, so that the next one can put the same modifier back unless it
    /// has gone to the pool.
    /// </summary>
    [RunTime]
    public WeaponModifier? powerupWeaponModifier;

    /// <summary>The difficulty scaler's base difficulty before the first powerup; −1 when not saved.</summary>
    [RunTime]
    public float originalBaseDifficulty = -1f;

    /// <summary>
    /// Valid only once originalSwordParentSaved is true.
    /// </summary>
    [RunTime]
    public EngineObject? originalSwordParent;

    /// <summary>The loose sword left by the talking death.</summary>
    [RunTime]
    public EngineObject? droppedSword;

    /// <summary>
    /// A flag of its own, because a null parent could not tell "not saved yet" from "the sword had
    /// no parent".
    /// </summary>
    private bool originalSwordParentSaved;

    /// <summary>
    /// Assumes an attached behaviour and throws without one, which is why OnFrame and isPoweredUp
    /// test behaviour first.
    /// </summary>
    private EntityBehaviour brain => behaviour!;

    private Entity body => behaviour!.entity;

    private EntityActionController actions => body.actionController;

    /// <summary>
    /// Null when the body moves by another kind of controller; JumpHandler then breaks the combo.
    /// </summary>
    private WalkingEntityMovementController? walker => body.movementController as WalkingEntityMovementController;

    /// <summary>
    /// Falls back to Unknown, which is treated as the ordinary Slayer: neither invader nor New Game
    /// Plus.
    /// </summary>
    private MonsterName monsterName => body.monster?.properties?.monsterName ?? MonsterName.Unknown;

    private bool isNgp => monsterName is MonsterName.ngp_TutorialSlayerInvader or MonsterName.ngp_Slayer;

    /// <summary>
    /// A maximum of zero reads as full health, which avoids a division by zero and keeps every
    /// health threshold from passing.
    /// </summary>
    private float fractionalHealth => body.health.maxHealth > 0f ? body.health.fractionalHealth : 1f;

    public override int behaviourStateCount => 2;

    public bool isPoweredUp => behaviour is not null && brain.currentBehaviourState == BehaviourStatePowerup;

    /// <summary>
    /// The New Game Plus invader is not counted here: he takes the common sword modifier and
    /// follows the isNgp rules.
    /// </summary>
    public bool IsInvader() => monsterName is MonsterName.SlayerInvader or MonsterName.SlayerInvaderSpidersilk;

    /// <summary>
    /// Tests the reference only, so a copy stays a copy even after its summoner's object has gone;
    /// MirrorSummoner checks for that separately.
    /// </summary>
    public bool IsClone() => summoner is not null;

    /// <summary>
    /// Stricter than cloneEntity.Exists(), since an inactive copy does not count.
    /// ValidateSummonAction uses the looser test, so an inactive copy still blocks a new one.
    /// </summary>
    public bool HasClone() => cloneEntity.Exists() && cloneEntity!.Object.ActiveInHierarchy;

    /// <summary>
    /// Has to run before a summoning, because SummonActionHandler gives up without
    /// invaderSummonProperties. The properties are duplicated because that handler changes
    /// isSuperBoss on them, which must not reach the shared asset.
    /// </summary>
    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        var pool = ObjectPool.instance;
        if (invaderProperties is not null)
        {
            invaderSummonProperties = DataAsset.Clone(invaderProperties);
            invaderSummonProperties.Name = invaderProperties.Name;
            // The stored template name is not authored data of the asset, so the copy is told it again.
            invaderSummonProperties.prefabName = invaderProperties.prefabName;
            if (!preloading && pool.Exists() && Monster.GetMonsterPrefab(invaderSummonProperties) is { } copy)
            {
                // Preloading the copy brings its own script through this method; with the flag up
                // it still makes its duplicate and warms its effects, but asks for no further
                // copy.
                preloading = true;
                try
                {
                    pool!.Preload(copy, 1, false, null, invaderSummonProperties);
                }
                finally
                {
                    // Reset even when the preload throws, since the flag is static and would
                    // otherwise stop the preloading of copies for all later Slayers.
                    preloading = false;
                }
            }
        }
        attackWeaponModifierAsset?.PreloadPoolableObjects();
        invaderWeaponModifier?.PreloadPoolableObjects();
        powerupWeaponModifierAsset?.PreloadPoolableObjects();
        if (!pool.Exists())
            return;
        pool!.Preload(powerupChargeEffect, 2);
        pool.Preload(powerupTriggerEffect, 2);
        pool.Preload(shatterExplosion, 2);
        pool.Preload(powerupModifierEffectTemplate, 2);
        pool.Preload(shatterGroundFireExplosion, 30);
    }

    /// <summary>
    /// The choice of sword modifier depends on the monster's name, so the body's properties must be
    /// set before this runs.
    /// </summary>
    public override void InitializeBeforeSpawn()
    {
        base.InitializeBeforeSpawn();
        var modifier = IsInvader() ? invaderWeaponModifier : attackWeaponModifierAsset;
        if (modifier is not null && meleeWeapon.Exists())
            meleeWeapon.AddModifier(NewModifier(modifier));
        // The talking death has no handler call in this script other than this event, so the
        // dropping of the sword is started from here as a coroutine.
        if (deathTalkAction.Exists())
            deathTalkAction!.actionEvent2 += a => ExtendedCoroutine.Start(this, OnDeathTalkAction(a));
        if (!isNgp)
            return;
        foreach (var combo in brain.allCombos)
        foreach (var step in combo.actions)
        {
            if (step.action is MeleeAttack melee)
            {
                // The same attack can occur in several steps or combos. Removing the handler
                // first, which is harmless when it is absent, keeps one blow from spreading fire
                // several times.
                melee.groundHitEvent -= OnGroundHit;
                melee.groundHitEvent += OnGroundHit;
            }
        }
    }

    /// <summary>
    /// Takes an instance from the pool, or makes a fresh one where there is no pool, so both ways
    /// of strengthening the sword work in either case.
    /// </summary>
    private static WeaponModifier NewModifier(WeaponModifier asset) =>
        ObjectPool.instance.Exists()
            ? ObjectPool.instance!.GetFromPool2(asset, null)
            : (WeaponModifier)asset.Instantiate();

    protected override void OnFrame()
    {
        if (behaviour is null)
            return;
        if (!IsClone())
        {
            // A stun ends the leader's powerup, and RemovePowerup passes that on to his copy. A
            // stunned copy keeps its own, because its state follows the summoner.
            if (isPoweredUp && body.isStunned)
                RemovePowerup();
        }
        else
        {
            MirrorSummoner();
        }
        // Worked out anew each frame, so the pace drops again by itself. At 45% health an
        // unpowered leader is fast when alone but not beside an active copy, and a copy is fast
        // only while powered up.
        brain.alwaysMoveFast = isPoweredUp || (fractionalHealth < AlwaysFastHealth && !HasClone() && !IsClone());
    }

    /// <summary>The copy takes the summoner's state and repeats each of its combos a moment after it starts.</summary>
    private void MirrorSummoner()
    {
        // OnFrame calls this only when summoner is set, but the summoner's object or behaviour may
        // be gone, and then the copy's state and queue stay as they are.
        var lead = summoner!;
        if (!lead.Exists() || lead.behaviour is null)
            return;
        // This copies only the number of the state. Glow, aura and sword modifier come from
        // AddPowerup and go with RemoveOwnPowerup.
        brain.currentBehaviourState = lead.brain.currentBehaviourState;
        var c = lead.brain.currentCombo;
        // The leader has changed or ended his combo before the delay ran out, so the waiting one
        // is dropped; the branch below can queue its successor in the same frame.
        if (nextCombo is not null && c != summonerCombo)
            nextCombo = null;
        if (nextCombo is not null)
        {
            timeToNextCombo -= objectDeltaTime;
            // When the trigger conditions fail, the timer stays at or below zero and the combo is
            // tried again each frame until it starts or the leader moves on.
            if (timeToNextCombo <= 0f && nextCombo.CheckTriggerConditions())
            {
                brain.PerformCombo(nextCombo, false, false);
                nextCombo = null;
            }
        }
        else if (c is not null)
        {
            summonerCombo = c;
            nextCombo = FindMirror(c, lead.Object);
            if (nextCombo is not null)
            {
                // A leader's range of 5 gives the copy 9, since it may stand farther from the hero
                // than he does.
                nextCombo.maxActionRange = c.maxActionRange + MirrorExtraRange;
                timeToNextCombo = Rng.Shared.Range(MirrorDelayMin, MirrorDelayMax);
            }
        }
        // The extra metre stops the copy from wavering at nearly equal distances: with the leader
        // 3 m from the target, the copy is farther only beyond 4 m. It then closes in if a combo
        // is waiting or the leader has none, and holds back otherwise.
        var farther = brain.targetingSystem.horizontalDistance > lead.brain.targetingSystem.horizontalDistance + 1f;
        var state =
            (nextCombo is not null || c is null) && farther
                ? EntityBehaviour.ActivityState.Aggressive
                : EntityBehaviour.ActivityState.Passive;
        // A state that is not an active one is left alone, and an unchanged state is not set
        // again.
        if (brain.activityState != state && EntityBehaviour.IsActiveInState(brain.activityState))
            brain.SetActivityState(state);
    }

    /// <summary>
    /// The copy's combo at the same path below its object as the summoner's combo below the summoner's; where that
    /// path leads to no combo, the copy's combo of the same name, and otherwise none (nothing is mirrored).
    /// </summary>
    private EntityBehaviourActionCombo? FindMirror(EntityBehaviourActionCombo combo, EngineObject leadRoot)
    {
        // Builds the path from the combo upwards and leaves out the root, whose name may differ
        // between leader and copy: a combo "Slash" under "Combos" gives "Combos/Slash".
        var path = combo.Object.Name;
        for (var o = combo.Object.Parent; o is not null && o != leadRoot; o = o.Parent)
            path = o.Name + "/" + path;
        if (Object.FindChild(path)?.GetComponent<EntityBehaviourActionCombo>() is { } atPath)
            return atPath;
        // Where several combos share the name, the first in allCombos is taken.
        foreach (var own in brain.allCombos)
        {
            if (own.Object.Name == combo.Object.Name)
                return own;
        }
        return null;
    }

    // Combo-bound validations: their names are written in the authored combos.

    public bool ValidatePowerupAction(EntityBehaviourActionCombo combo)
    {
        // The leader has already made the choice, so health and state are not asked again on a
        // copy. The same holds for the shatter, spin, leap and jump tests below.
        if (IsClone())
            return true;
        var name = monsterName;
        // Only ngp_Slayer may charge again while powered up; this gives him a new burst, a full
        // stagger shield and another shatter.
        if (isPoweredUp && name != MonsterName.ngp_Slayer)
            return false;
        if (isNgp)
            return fractionalHealth < NgpPowerupHealth;
        // An ordinary invader fails here at any health, so among the leaders this line serves only
        // the story Slayer.
        return !IsInvader() && fractionalHealth < PowerupHealth;
    }

    public bool ValidateSummonAction(EntityBehaviourActionCombo combo)
    {
        var name = monsterName;
        // These two fight alone whatever their health.
        if (name is MonsterName.SlayerInvader or MonsterName.ngp_TutorialSlayerInvader)
            return false;
        var threshold = name is MonsterName.SlayerInvaderSpidersilk or MonsterName.ngp_Slayer
            ? RecurringInvaderSummonHealth
            : SummonHealth;
        // The spawn area is required because SummonActionHandler places the copy through it, and a
        // remaining copy rules out a second.
        return fractionalHealth <= threshold
            && !IsClone()
            && invaderProperties is not null
            && body.monster?.spawnArea is { } area
            && area.Exists()
            && !cloneEntity.Exists();
    }

    public bool ValidateShatterAttack(EntityBehaviourActionCombo combo) =>
        IsClone() || fractionalHealth < ShatterHealth;

    /// <summary>
    /// A leader keeps this spin for when he has no active copy beside him.
    /// </summary>
    public bool ValidateSpinAttack2(EntityBehaviourActionCombo combo) => IsClone() || !HasClone();

    public bool ValidateLeapAttack(EntityBehaviourActionCombo combo) =>
        IsClone() || brain.targetingSystem.horizontalDistance > LeapDistance;

    /// <summary>
    /// The jump starts only beyond 7 m, and JumpHandler turns it into the strike only below 7 m, so
    /// he has to cover some ground first.
    /// </summary>
    public bool ValidateJumpAction(EntityBehaviourActionCombo combo) =>
        IsClone() || (brain.targetingSystem.horizontalDistance > LeapDistance && !HasClone());

    // Powerup.

    /// <summary>The charge: the body starts to glow, and at the release the powerup takes hold.</summary>
    public IEnumerator PowerupActionHandler(EntityAction? action)
    {
        if (action is null)
            yield break;
        yield return action.WaitUntilAnimationNormalizedTimeEx(0.05f);
        // The action may have been interrupted during the wait. Nothing has been started yet, so
        // breaking the combo is enough here.
        if (!action.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        var charge = StartEffectOnRootBone(powerupChargeEffect, keepWorldPlacement: false);
        // Remembers whether this run made the glow, so that an interrupted second charge does not
        // strip the glow of a powerup still in force.
        var createdModifier = false;
        if (powerupMaterialModifier is null && powerupMaterialModifierAsset is not null)
        {
            powerupMaterialModifier = powerupMaterialModifierAsset.InstantiateModifier();
            // The glow is timed to be full just after the release at 0.785. At an even pace, a
            // four-second animation now at 0.05 leaves 0.765 × 4 = 3.06 s; the floor of zero
            // covers a point already passed.
            powerupMaterialModifier.fadeInTime = MathF.Max(0f, action.TimeUntilNormalizedTime(0.815f));
            body.appearance.AddMaterialModifier(powerupMaterialModifier);
            createdModifier = true;
        }
        yield return action.WaitUntilAnimationNormalizedTimeEx(0.785f);
        if (!action.isCurrentAction)
        {
            // Interrupted before the release: what this run put on the body is taken off again,
            // and the powerup itself never began.
            if (createdModifier && powerupMaterialModifier is not null)
            {
                powerupMaterialModifier.Remove();
                powerupMaterialModifier = null;
            }
            if (charge.Exists())
                ObjectPool.instance?.ReturnToPool(charge!);
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        if (action.cancelled)
            yield break;
        AddPowerup();
        // Must follow AddPowerup: CreateShatterExplosion adds the spreading fire only when
        // isPoweredUp is already true.
        if (isNgp)
            CreateShatterExplosion(body.Object.Position);
    }

    /// <summary>
    /// May be called while already powered up: glow, aura and sword modifier are added only where
    /// missing, but the burst plays and the stagger shield refills each time. A copy summoned
    /// during the powerup gets it through a direct call, without the charge.
    /// </summary>
    public void AddPowerup()
    {
        if (powerupMaterialModifier is null && powerupMaterialModifierAsset is not null)
        {
            powerupMaterialModifier = powerupMaterialModifierAsset.InstantiateModifier();
            powerupMaterialModifier.fadeInTime = PowerupFadeInTime;
            body.appearance.AddMaterialModifier(powerupMaterialModifier);
        }
        StartEffectOnRootBone(powerupTriggerEffect, keepWorldPlacement: false);
        if (!powerupModifierEffect.Exists() && powerupModifierEffectTemplate.Exists())
        {
            powerupModifierEffect = SceneObjectPool.Get(powerupModifierEffectTemplate!);
            var bone = body.rootBoneTransform ?? body.Object;
            powerupModifierEffect.Object.SetParent(bone, keepWorldPlacement: false);
            powerupModifierEffect.Object.LocalPosition = Vector3.Zero;
            powerupModifierEffect.Object.LocalRotation = Quaternion.Identity;
            powerupModifierEffect.finishTime = 0f;
            body.StartEffect(powerupModifierEffect, body.Object);
        }
        brain.currentBehaviourState = BehaviourStatePowerup;
        if (powerupWeaponModifierAsset is not null && meleeWeapon.Exists())
        {
            // A modifier lying in the pool may be handed to another sword, so it is not reused and
            // a new one is fetched.
            if (!powerupWeaponModifier.Exists() || powerupWeaponModifier!.isInPool)
                powerupWeaponModifier = NewModifier(powerupWeaponModifierAsset);
            if (!meleeWeapon.modifiers.Contains(powerupWeaponModifier))
                meleeWeapon.AddModifier(powerupWeaponModifier);
        }
        if (body.monster?.difficultyScaler is { } scaler)
        {
            // Only the first powerup saves the value. A later one could find the 1 set below, and
            // saving that would lose the real difficulty: 0.6 goes to 1 and must come back as 0.6.
            if (originalBaseDifficulty < 0f)
                originalBaseDifficulty = scaler.baseDifficulty;
            scaler.baseDifficulty = 1f;
            scaler.overrideComboInterval = PowerupComboInterval;
        }
        body.health.staggerShield = body.health.maxStaggerShield;
    }

    /// <summary>Ends the powerup on the Slayer and on his living copy.</summary>
    public void RemovePowerup()
    {
        RemoveOwnPowerup();
        // The copy's own part is called directly, and only on an active copy; OnDeath relies on
        // this running while cloneEntity is still set.
        if (HasClone() && cloneEntity!.Object.GetComponent<SlayerBehaviourDelegate>() is { } copy)
            copy.RemoveOwnPowerup();
    }

    private void RemoveOwnPowerup()
    {
        if (body.monster?.difficultyScaler is { } scaler)
        {
            // A negative value means nothing was saved, so the base difficulty is left as it is.
            if (originalBaseDifficulty >= 0f)
                scaler.baseDifficulty = originalBaseDifficulty;
            scaler.overrideComboInterval = -1f;
        }
        brain.currentBehaviourState = BehaviourStateDefault;
        powerupMaterialModifier?.FadeOutAndFinish();
        powerupMaterialModifier = null;
        if (powerupModifierEffect.Exists())
            powerupModifierEffect!.StopEmittingAndFinishAfter(ModifierEffectFinishDelay);
        // Let go at once although the aura is still fading, so a new powerup starts an aura of its
        // own instead of keeping the dying one.
        powerupModifierEffect = null;
        if (powerupWeaponModifier is not null && meleeWeapon.Exists())
            meleeWeapon.RemoveModifier(powerupWeaponModifier);
        // The repeat delay counts from the end of the powerup, not from the end of the charge that
        // began it.
        if (powerupCombo.Exists())
            powerupCombo!.previousFinishTime = objectCurrentTime;
    }

    // Self-copy.

    /// <summary>A weaker copy of the Slayer steps out beside him and follows his lead.</summary>
    public IEnumerator SummonActionHandler(EntityAction? action)
    {
        if (action is null)
            yield break;
        yield return action.WaitUntilAnimationNormalizedTimeEx(0.2f);
        // Without authored invaderProperties no duplicate was made in PreloadPoolableObjects, and
        // there is nothing to summon.
        if (!action.isCurrentAction || invaderSummonProperties is null)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        if (body.monster?.spawnArea is not { } area || !area.Exists())
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        // Changes the private duplicate only. For ngp_Slayer the copy keeps whatever the asset
        // says.
        if (monsterName != MonsterName.ngp_Slayer)
            invaderSummonProperties.isSuperBoss = false;
        if (Monster.CreateFromProperties(invaderSummonProperties, null, 0) is not { } copy || copy.entity is null)
            yield break;
        var copyBody = copy.entity;
        var copyScript = copy.Object.GetComponent<SlayerBehaviourDelegate>();
        // The spawn animation has to be set before SpawnMonster below, which brings the copy into
        // the area.
        var spawner = copy.Object.GetComponent<EntitySpawnController>(createIfNecessary: true)!;
        spawner.hasSpawnAnimation = true;
        spawner.spawnAnimationNameHash = cloneSpawnHash;
        var at = invaderSummonPosition.Exists() ? invaderSummonPosition!.Position : body.Object.Position;
        area.SpawnMonster(copy, at, Quaternion.Identity, body.facingDirection, true);
        if (copyBody.behaviour is { } copyBrain)
        {
            // The copy must not pick combos of its own, because MirrorSummoner chooses and times
            // them.
            copyBrain.overridesGroupBehaviour = true;
            copyBrain.dontPerformRandomCombos = true;
            foreach (var combo in copyBrain.allCombos)
            {
                // A wide range and no repeat delay keep the copy's own limits from refusing a
                // mirrored combo; MirrorSummoner later sets the range for each one it queues.
                combo.maxActionRange = 100f;
                combo.minimumRepeatDelay = 0f;
            }
        }
        // From here on IsClone is true for the copy: its OnFrame mirrors, and the validations that
        // favour copies let it through.
        if (copyScript is not null)
            copyScript.summoner = this;
        var share =
            IsInvader() ? InvaderCloneHealth
            : monsterName == MonsterName.ngp_Slayer ? NgpCloneHealth
            : CloneHealth;
        // Set after the spawn and from the leader's maximum, so a Slayer at half of 5000 still
        // gives a copy 0.11 × 5000 = 550 health, full from the start.
        copyBody.health.maxHealth = body.health.maxHealth * share;
        copyBody.health.health = copyBody.health.maxHealth;
        // The copy yields no essence, and its death effect is taken away below.
        copy.essenceMultiplier = 0f;
        if (copy.Object.GetComponent<EntityDeath>() is { } death)
            death.effectPrefab = null;
        if (copyScript is not null)
            copyBody.deathAction = copyScript.cloneDeathAction;
        // The leader's charge is already over, so the copy has none to mirror and is powered up
        // directly.
        if (isPoweredUp)
            copyScript?.AddPowerup();
        cloneEntity = copyBody;
        copyBody.deathEvent += OnCloneDeath;
    }

    public void OnCloneDeath(Entity entity)
    {
        // Unsubscribed first, so this handler does not stay on an entity that may be used again.
        // The death of an entity other than the current copy changes nothing more.
        entity.deathEvent -= OnCloneDeath;
        if (entity != cloneEntity)
            return;
        cloneEntity = null;
        // The wait for the next summoning starts when the copy dies, not when it was summoned.
        if (summonCombo.Exists())
            summonCombo!.previousFinishTime = objectCurrentTime;
    }

    // Shatter.

    /// <summary>The floor bursts where the blade strikes it.</summary>
    public IEnumerator ShatterAttackHandler(EntityAction? action)
    {
        // Only the first swing sets the moment and place of the burst; an attack without swings,
        // or another kind of action, does nothing.
        if (action is not MeleeAttack attack || attack.swings.Length == 0)
            yield break;
        var swing = attack.swings[0];
        yield return attack.WaitUntilAnimationNormalizedTimeEx(swing.groundHitProperties.normalizedTime);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        var point = swing.groundHitProperties.hitPosition;
        CreateShatterExplosion(point.Exists() ? point!.Position : body.Object.Position);
    }

    /// <summary>
    /// Also used by the New Game Plus powerup, not just by the ground strike. Fire follows only
    /// while powered up.
    /// </summary>
    public void CreateShatterExplosion(Vector3 position)
    {
        if (!shatterExplosion.Exists())
            return;
        var blast = SceneObjectPool.Get(shatterExplosion!);
        blast.Object.Position = position;
        blast.Object.Rotation = Quaternion.Identity;
        blast.attackPropertiesController = body.monster;
        blast.Object.LocalScale *= ShatterScale;
        blast.Explode(body);
        if (isPoweredUp)
            SpreadFire(position, ShatterFireCount);
    }

    public void OnGroundHit(MeleeAttack attack, MeleeAttack.Swing swing, Vector3 hitPosition)
    {
        // The handler stays subscribed through the whole fight, so the powerup is checked at each
        // blow.
        if (!isNgp || !isPoweredUp)
            return;
        // The height and forward position of the hit are kept, but the sideways offset is dropped,
        // so the fire lies on the plane z = 0.
        SpreadFire(hitPosition with { Z = 0f }, GroundHitFireCount);
    }

    private void SpreadFire(Vector3 position, int count)
    {
        if (!shatterGroundFireExplosion.Exists())
            return;
        var fire = SceneObjectPool.Get(shatterGroundFireExplosion!);
        fire.Object.Position = position;
        fire.Object.Rotation = Quaternion.Identity;
        fire.attackPropertiesController = body.monster;
        // The count applies only to a spreading explosion; another kind goes off with its own
        // settings.
        if (fire.Object.GetComponent<SpreadingExplosion>() is { } spread)
            spread.explosionCount = count;
        fire.Explode(body);
    }

    // Spins.

    /// <summary>
    /// The spin: with the hero behind him, a powered-up Slayer turns at once and whirls about to strike; otherwise a
    /// plain spinning strike.
    /// </summary>
    public IEnumerator SpinAttack(EntityAction? action)
    {
        if (action is null)
            yield break;
        var targeting = brain.targetingSystem;
        // Brings the targeting up to the hero's present place, since the test for "behind" would
        // otherwise use an older direction.
        targeting.SnapToTargetPosition();
        var behind = targeting.targetDirection != body.facingDirection;
        // The plain strike is only started here; the handler then ends and leaves the action
        // running.
        if (!(behind && isPoweredUp))
        {
            if (!actions.BeginAction(action, false, false))
                yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        // He faces the hero before the action begins, and the target direction is set to match so
        // that nothing turns him back.
        body.facingDirection = -body.facingDirection;
        body.targetFacingDirection = body.facingDirection;
        if (!actions.BeginAction(action, false, false))
            yield break;
        // With the automatic rotation on, the angles written below would compete with it. The
        // finally block restores it on each way out, interruption included.
        body.automaticFacingDirectionTransformRotation = false;
        try
        {
            var from = body.facingDirectionTransformRotation;
            var start = objectCurrentTime;
            while (action.isCurrentAction && objectCurrentTime - start < 0.4f)
            {
                var k = SafeMath.Clamp01((objectCurrentTime - start) / 0.4f);
                // Winds up by 80 degrees over 0.4 s: after 0.2 s the body stands at from + 40.
                body.facingDirectionTransformRotation = from + 80f * k;
                yield return null;
            }
            // The last frame of the loop falls short of 0.4 s, so the full 80 degrees are set
            // here, unless the action has ended.
            if (action.isCurrentAction)
                body.facingDirectionTransformRotation = from + 80f;
            yield return action.WaitUntilAnimationNormalizedTimeEx(0.28f);
            if (!action.isCurrentAction)
                yield break;
            var turnFrom = body.facingDirectionTransformRotation;
            var turnTo = Entity.RotationAngleForFacingDirection(body.facingDirection);
            // The rest of the turn runs by the shorter way from the wound-up angle to the resting
            // angle of the new facing, within 0.3 s.
            var delta = ShortestAngle(turnFrom, turnTo);
            start = objectCurrentTime;
            while (action.isCurrentAction && objectCurrentTime - start < 0.3f)
            {
                var k = SafeMath.Clamp01((objectCurrentTime - start) / 0.3f);
                body.facingDirectionTransformRotation = turnFrom + delta * k;
                yield return null;
            }
        }
        finally
        {
            body.automaticFacingDirectionTransformRotation = true;
        }
    }

    /// <summary>The second spin: should the hero slip behind early on, the Slayer whirls right round after him.</summary>
    public IEnumerator SpinAttack2(EntityAction? action)
    {
        if (action is null)
            yield break;
        var targeting = brain.targetingSystem;
        try
        {
            // Unlike SpinAttack this expects a running action and starts none. It watches for the
            // hero until 0.37 of the animation; later he is no longer followed.
            while (action.isCurrentAction && action.normalizedTime < 0.37f)
            {
                targeting.SnapToTargetPosition();
                if (targeting.targetDirection != body.facingDirection)
                {
                    body.facingDirection = -body.facingDirection;
                    body.targetFacingDirection = body.facingDirection;
                    body.automaticFacingDirectionTransformRotation = false;
                    var from = body.facingDirectionTransformRotation;
                    var start = objectCurrentTime;
                    // The half turn is stretched to end at 0.64. If the hero slips behind at 0.30
                    // of a two-second animation, that is 0.34 × 2 = 0.68 s. The floor keeps the
                    // division below from meeting zero.
                    var duration = MathF.Max(0.01f, action.TimeUntilNormalizedTime(0.64f));
                    while (action.isCurrentAction && objectCurrentTime - start < duration)
                    {
                        var k = SafeMath.Clamp01((objectCurrentTime - start) / duration);
                        body.facingDirectionTransformRotation = from + 180f * k;
                        yield return null;
                    }
                    // One turn for each attack, even if the hero slips behind again.
                    break;
                }
                yield return null;
            }
        }
        finally
        {
            body.automaticFacingDirectionTransformRotation = true;
        }
        if (!action.isCurrentAction)
            yield return EntityBehaviour.ComboBreak;
    }

    /// <summary>
    /// The remainder keeps its sign, so it lies between −360 and 360 and one correction is enough:
    /// from 350 to 10 gives −340, then 20; from 10 to 350 gives 340, then −20.
    /// </summary>
    private static float ShortestAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }

    // Jump attack.

    /// <summary>A long jump at the hero that turns into the leaping strike as soon as he is near.</summary>
    public IEnumerator JumpHandler(EntityAction? action)
    {
        var controller = walker;
        if (controller?.jumpAction is not { } jump)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        // Direction and distance are set before the action begins, so that the jump starts with
        // them.
        controller.targetMoveDirection = body.facingDirection;
        jump.SetDesiredPositionChangeAmount(JumpChange);
        if (!actions.BeginAction(jump, true, false))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        yield return jump.WaitUntilAnimationNormalizedTimeEx(0.55f);
        var targeting = brain.targetingSystem;
        // Also covers an interrupted jump: the loop is skipped and only the wait for the ground
        // remains.
        while (jump.isCurrentAction && jump.normalizedTime < 0.72f)
        {
            targeting.SnapToTargetPosition();
            if (targeting.horizontalDistance < LeapDistance)
            {
                // The jump is stopped first to make way for the strike, which starts in mid-air.
                actions.StopCurrentAction(false);
                if (action is MeleeAttack melee)
                    actions.BeginMeleeAttack(melee, true, true, false);
                else if (action is not null)
                    actions.BeginAction(action, true, false);
                break;
            }
            yield return null;
        }
        // Holds the combo until he has landed, still steering the way he faces, whether or not the
        // strike was started.
        while (!body.isOnGround)
        {
            controller.targetMoveDirection = body.facingDirection;
            yield return null;
        }
    }

    // Death.

    public override void OnDeath()
    {
        // Comes first because it also ends the copy's powerup, for which cloneEntity must still be
        // set, and because it gives the saved difficulty back.
        if (isPoweredUp)
            RemovePowerup();
        if (meleeWeapon.Exists())
            meleeWeapon.RemoveAllModifiers();
        if (cloneEntity.Exists())
        {
            var copy = cloneEntity!;
            // The copy is taken away rather than killed, so OnCloneDeath must not run for it; the
            // area is told of its death by hand instead.
            copy.deathEvent -= OnCloneDeath;
            if (copy.monster?.spawnArea is { } area && area.Exists())
                area.OnMonsterDeath(copy);
            // Switched off before the return to the pool, so the brain does not act on a body that
            // has left the fight.
            if (copy.behaviour is { } copyBrain)
                copyBrain.Enabled = false;
            if (copy.monster is { } monster)
                ObjectPool.instance?.ReturnToPool(monster);
            cloneEntity = null;
        }
        base.OnDeath();
    }

    /// <summary>Halfway through his last words the Slayer lets his sword fall.</summary>
    public IEnumerator OnDeathTalkAction(EntityAction action)
    {
        yield return action.WaitUntilAnimationNormalizedTimeEx(0.4f);
        if (!meleeWeapon.Exists())
            yield break;
        var sword = meleeWeapon.Object;
        // A duplicate falls while the real sword is only hidden, so meleeWeapon and its place in
        // the hand stay intact.
        var loose = EngineObject.Clone(sword, body.Object);
        loose.Position = sword.Position;
        loose.Rotation = sword.Rotation;
        // The duplicate hangs directly under the body, so it needs the scales of the bones in
        // between to look the same size.
        loose.LocalScale = WorldScaleUnder(sword, body.Object);
        loose.Layer = StandardLayers.Dead;
        // The fallen sword is for show and should not work as a weapon.
        if (loose.GetComponent<MeleeWeapon>() is { } copyWeapon)
            copyWeapon.Enabled = false;
        // Inactive children are searched too, since the collider is needed for the sword to come
        // to rest on the floor.
        if (loose.GetComponentInChildren<Collider>(includeInactive: true) is { } collider)
            collider.Enabled = true;
        if (!loose.GetComponent<PhysicsBody>().Exists())
            loose.AddComponent<PhysicsBody>().UseGravity = true;
        // Remembered so that ResetToInitialState can destroy it.
        droppedSword = loose;
        sword.SetActive(false);
    }

    /// <summary>
    /// Multiplies the local scales from the object up to the parent, leaving the parent out: a
    /// sword at 1.2 in a hand at 0.5 gives 0.6.
    /// </summary>
    private static Vector3 WorldScaleUnder(EngineObject o, EngineObject parent)
    {
        var scale = Vector3.One;
        for (var p = o; p is not null && p != parent; p = p.Parent)
            scale *= p.LocalScale;
        return scale;
    }

    /// <summary>Holds the sword where it is in the world while a cutscene moves the body; or gives it back to the hand.</summary>
    public void SetSwordPositionFrozen(bool frozen)
    {
        if (!meleeWeapon.Exists())
            return;
        var sword = meleeWeapon.Object;
        // The hand is saved once, before the first change of parent; saving it on a second freeze
        // would record the body instead.
        if (!originalSwordParentSaved)
        {
            originalSwordParentSaved = true;
            originalSwordParent = sword.Parent;
        }
        if (frozen)
        {
            sword.SetParent(body.Object, keepWorldPlacement: true);
        }
        else
        {
            // Assumes that the sword rests at the origin of its hand, unturned and at scale one,
            // and so clears whatever the freeze left in its local placement.
            sword.SetParent(originalSwordParent, keepWorldPlacement: false);
            sword.LocalPosition = Vector3.Zero;
            sword.LocalRotation = Quaternion.Identity;
            sword.LocalScale = Vector3.One;
        }
    }

    /// <summary>A Slayer is used once: the pool destroys a returned one.</summary>
    public override bool ResetToInitialState()
    {
        base.ResetToInitialState();
        // Unsubscribed before the reference is dropped, since a copy that outlives this Slayer
        // would otherwise still call him when it dies.
        if (cloneEntity.Exists())
            cloneEntity!.deathEvent -= OnCloneDeath;
        cloneEntity = null;
        if (droppedSword.Exists())
            droppedSword!.Destroy();
        droppedSword = null;
        summoner = null;
        summonerCombo = null;
        nextCombo = null;
        timeToNextCombo = 0f;
        originalBaseDifficulty = -1f;
        // False tells the pool not to keep this object for another fight.
        return false;
    }

    /// <summary>
    /// Returns the effect so that a caller can end it early, as the interrupted charge does, or
    /// null without a template. Position and rotation are overwritten after the attachment,
    /// whatever the flag says.
    /// </summary>
    private Effect? StartEffectOnRootBone(Effect? template, bool keepWorldPlacement)
    {
        if (!template.Exists())
            return null;
        var effect = SceneObjectPool.Get(template!);
        effect.Object.SetParent(body.rootBoneTransform ?? body.Object, keepWorldPlacement);
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        body.StartEffect(effect, body.Object);
        return effect;
    }
}
