/*
 * Sets up a monster before it spawns, then steers it through state that the combo validations read
 * and the action routines change. InitializeBeforeSpawn applies the look and the casters'
 * distances, PrepareForSpawn picks the behaviour state, and AfterGroupTurns keeps timeRunning, on
 * which the fast blow depends. The list of adds and the deathEvent subscriptions must change
 * together, as AddAdd, OnAddDeath, the reset and OnDeath do. Paired bosses point at each other
 * through clone and friend; waitingForFriendDeath and playingDead decide whether a fatal blow
 * really kills, across OnBeforeDeath, the healing and OnDeath.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Bosses;

/// <summary>
/// The script of the whole ancient family: the ordinary ancients and their casters, the chilled mini-boss, the story
/// boss and its New Game Plus form. It picks the variant's look and behaviour state at spawn, tunes running and the
/// choice of melee blow every frame, answers the combo validations and runs their routines, keeps the adds it
/// summons, and ties a boss to the twin it summons so that the two fall together. Its ranged attacks are in the
/// other half of the class.
/// </summary>
public sealed partial class AncientEvilBehaviourDelegate : EntityBehaviourDelegate
{
    /// <summary>
    /// The states run from 0 to 6 without a gap, and behaviourStateCount must stay one above the
    /// highest.
    /// </summary>
    public const int BehaviourStateDefault = 0;
    public const int BehaviourStateHasAdds = 1;
    public const int BehaviourStateMonster = 2;
    public const int BehaviourStateMiniBoss = 3;
    public const int BehaviourStateNgp = 4;
    public const int BehaviourStateCasterNgp = 5;
    public const int BehaviourStateNgpBoss = 6;

    public const string BigbossVariantConfig = "AncientEvilBigbossVariantConfig";
    public const string BatVariantConfig = "AncientEvilBatVariantConfig";
    public const string Material = "ancient_evil__color_w_alpha";
    public const string SanctuaryMaterial = "ancient_evil__color_w_alpha_sanctuary";

    /// <summary>The twin's name.</summary>
    public const string CloneDisplayName = "Cain the Loyal Acolyte";

    private const float FastAttackRunTime = 0.8f;
    private const float RunLookAhead = 0.5f;
    /// <summary>
    /// The next two are travel times in seconds. Keeping up a run asks for less than starting one,
    /// so the monster does not flicker between walking and running near the limit.
    /// </summary>
    private const float KeepRunningHorizon = 0.8f;
    private const float StartRunningHorizon = 1f;

    /// <summary>
    /// One add within 4 m of the target is enough to permit the command; when it is carried out,
    /// adds within 6 m join in.
    /// </summary>
    private const float AddsCommandReach = 4f;
    private const float AddsAttackReach = 6f;
    private const float SummonStart = 0.15f;
    private const float SummonGap = 0.25f;
    private const float AddsRing = 3.7f;
    private const float CommandTime = 0.5f;

    private const float CloneCastStart = 0.02f;
    private const float CloneCastEnd = 0.2f;
    private const float CloneHealthShare = 0.5f;
    private const float NgpCloneHealthShare = 0.7f;
    private const int CloneSpawnAttempts = 1000;
    /// <summary>
    /// The fallen twin begins with a stun of 50 and can be healed once 40 or less remains, so the
    /// survivor's healing has to wait until 10 have run off.
    /// </summary>
    private const float PlayDeadStun = 50f;
    private const float HealLimitStun = 40f;
    private const float HealedShare = 0.5f;
    private const float HealedStun = 0.1f;

    private const float FleeDistance = 25f;
    private const float FleeWallMargin = 3f;
    /// <summary>
    /// A retreat cut short by a wall is given up if it would end less than this far from the target
    /// along x.
    /// </summary>
    private const float FleeMinFromTarget = 18f;
    private const float FleeTimeTrim = 0.2f;

    public Projectile? spellProjectile;
    public Projectile? orbProjectile;
    public Projectile? boltPrefab;
    public Effect? spellPrepareEffect;
    public Effect? spellEffect;
    public Effect? orbCastEffect;
    public Effect? breathWeaponSoundEffect;
    public Effect? enrageActivationSoundEffect;
    public Effect? enrageActivationBuildupEffect;
    public Effect? breathWeaponEffect;
    public Effect? normalMonsterDeathEffect;
    public EngineObject? spellEffectPos;
    public EngineObject? orbStartPos;
    public EngineObject? enrageActivationBuildupPosition;
    public EngineObject? boltStartPosition;
    public Curve? orbHeightCurve;
    public SkinnedMeshRenderer? mainMeshRenderer;

    /// <summary>The add that the boss summons; may be empty.</summary>
    public MonsterProperties? shieldWormProperties;

    [RunTime]
    public bool enragedModeActive;

    [RunTime]
    public List<Monster> adds = [];

    /// <summary>
    /// The partner whose death or feigned death matters: OnBeforeDeath, the healing and OnDeath go
    /// through this link.
    /// </summary>
    [RunTime]
    public AncientEvilBehaviourDelegate? friend;

    /// <summary>
    /// The same partner as seen by the combos: OnPerformCombo passes repeat delays through this
    /// link, and the reset clears it on both sides.
    /// </summary>
    [RunTime]
    public AncientEvilBehaviourDelegate? clone;

    /// <summary>
    /// Raised on both members of a pair, so that neither calls a further twin.
    /// </summary>
    [RunTime]
    public bool cloneSummoned;

    /// <summary>
    /// True between a fatal blow that was turned into a long stun and the partner's healing.
    /// </summary>
    [RunTime]
    public bool playingDead;

    /// <summary>
    /// Seconds of unbroken running. A jump neither adds to it nor clears it.
    /// </summary>
    [RunTime]
    public float timeRunning;

    [RunTime]
    public bool isCasterMonster;

    /// <summary>The fractional health at the last summons of adds; nothing reads it.</summary>
    [RunTime]
    public float prevAddsSummonedHealth = 1f;

    /// <summary>Stops the boss's own copy, preloaded as its twin, from preloading another.</summary>
    private static bool preloading;

    public override int behaviourStateCount => 7;

    private EntityBehaviour brain => behaviour!;

    private Entity body => behaviour!.entity;

    private Monster? monster => body.monster;

    /// <summary>
    /// Falls back to Unknown without a monster or its properties, so the comparisons with
    /// particular kinds simply fail.
    /// </summary>
    private MonsterName kind => monster?.properties?.monsterName ?? MonsterName.Unknown;

    private bool isSuperBoss => monster?.properties is { isSuperBoss: true };

    private WalkingEntityMovementController? walker => body.movementController as WalkingEntityMovementController;

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        var pool = ObjectPool.instance;
        if (pool is null)
            return;
        // Three copies, one for each add that SummonAdds creates.
        if (shieldWormProperties is not null && Monster.GetMonsterPrefab(shieldWormProperties) is { } add)
            pool.Preload(add, 3);
        pool.Preload(spellProjectile, 5);
        pool.Preload(spellPrepareEffect, 3);
        pool.Preload(spellEffect, 3);
        pool.Preload(breathWeaponSoundEffect, 2);
        pool.Preload(enrageActivationSoundEffect, 2);
        pool.Preload(enrageActivationBuildupEffect, 2);
        pool.Preload(breathWeaponEffect, 2);
        pool.Preload(orbCastEffect, 5);
        pool.Preload(orbProjectile, 5);
        // As many bolts as an enraged breath looses, so that a breath takes none from a new copy.
        pool.Preload(boltPrefab, 5);
        // Preloading the twin below can run this method on the new copy. The copy still prepares
        // the shared effects above but stops here, which ends the recursion.
        if (preloading)
            return;
        var own = Object.GetComponent<Monster>();
        if (Object.GetComponent<Entity>() is null || own?.properties is not { isSuperBoss: true } properties)
            return;
        preloading = true;
        // The flag is static, so it must be lowered even if the preload throws; left up, it would
        // keep later bosses from preloading their twins.
        try
        {
            if (Monster.GetMonsterPrefab(properties) is { } template)
                pool.Preload(template, 1, key: properties);
        }
        finally
        {
            preloading = false;
        }
    }

    // Look and spawn.

    public void LoadMaterial()
    {
        var cache = ResourceCache.Instance;
        // The chilled boss is tested first, so it gets its own configuration whether or not it is
        // flagged as a super boss. Other super bosses get none and keep the prefab's meshes.
        string? configurationName =
            kind == MonsterName.AncientMonsterChilledBoss ? BigbossVariantConfig
            : !isSuperBoss ? BatVariantConfig
            : null;
        var configuration = configurationName is null
            ? null
            : cache?.GetResource<EntityConfiguration>(configurationName);
        // Applied before the material is assigned, because the meshes it creates need that
        // material as well.
        if (configuration is not null)
            body.ApplyEntityConfiguration(configuration);
        var materialName = kind
            is MonsterName.AncientMonsterChilled
                or MonsterName.AncientMonsterCasterChilled
                or MonsterName.AncientMonsterChilledBoss
            ? SanctuaryMaterial
            : Material;
        if (cache?.GetResource<Material>(materialName) is not { } material)
            return;
        if (mainMeshRenderer.Exists())
            mainMeshRenderer!.SharedMaterial = material;
        // Without a configuration there are no added meshes to repaint, and the main renderer is
        // already done.
        if (configuration is null || body.appliedConfiguration is not { } applied)
            return;
        foreach (var mesh in applied.createdMeshes)
        {
            if (mesh.Exists() && mesh.Object.GetComponent<SkinnedMeshRenderer>() is { } renderer)
                renderer.SharedMaterial = material;
        }
    }

    public override void InitializeBeforeSpawn()
    {
        base.InitializeBeforeSpawn();
        LoadMaterial();
        // Ordinary monsters swap in their own death effect; super bosses keep the one their
        // EntityDeath already has.
        if (
            !isSuperBoss
            && normalMonsterDeathEffect.Exists()
            && Object.GetComponentInChildren<EntityDeath>() is { } death
        )
            death.effectPrefab = normalMonsterDeathEffect;
        if (
            kind
            is MonsterName.AncientMonsterCaster
                or MonsterName.AncientMonsterCasterChilled
                or MonsterName.AncientMonsterCasterNGP
        )
        {
            // Read by the validations: casters get the orb and are refused both melee blows. The
            // distances below keep them 7 to 15 away from the target instead of closing in.
            isCasterMonster = true;
            brain.passiveMinDistanceFromTarget = 5f;
            brain.minDistanceFromTarget = 7f;
            brain.maxDistanceFromTarget = 15f;
            brain.cameraFocusDistance = 21f;
        }
        if (kind == MonsterName.AncientMonsterChilledBoss)
            brain.cameraFocusDistance = 22f;
    }

    public override void PrepareForSpawn()
    {
        base.PrepareForSpawn();
        if (kind == MonsterName.AncientMonsterChilledBoss)
            brain.currentBehaviourState = BehaviourStateMiniBoss;
        else if (kind == MonsterName.AncientMonsterNGP)
            brain.currentBehaviourState = BehaviourStateNgp;
        else if (!isSuperBoss)
            brain.currentBehaviourState = BehaviourStateMonster;
        // Tested apart from the chain above and after it, so this state wins for the New Game Plus
        // boss whichever branch ran before. A super boss matching none of the tests keeps the
        // state it already had.
        if (kind == MonsterName.AncientEvilNGP)
            brain.currentBehaviourState = BehaviourStateNgpBoss;
    }

    public override bool ResetToInitialState()
    {
        base.ResetToInitialState();
        // Unsubscribes before the list is cleared; otherwise the later death of a former add would
        // still call back and change this monster's state.
        foreach (var add in adds)
        {
            if (add.Exists() && add.entity.Exists())
                add.entity!.deathEvent -= OnAddDeath;
        }
        adds.Clear();
        if (clone is not null)
        {
            // The partner's link is cut only if it still points here, so a pairing it may have
            // made since is left alone.
            if (clone.clone == this)
                clone.clone = null;
            clone = null;
        }
        cloneSummoned = false;
        prevAddsSummonedHealth = 1f;
        return true;
    }

    // Running and the choice of melee blow.

    /// <summary>
    /// Runs after the group's turns, not on the script's own frame: a turn that finds the charging monster free but
    /// out of reach drops its wish to attack, and were the wish raised again only later in the frame, the wind-up
    /// would see it gone and restart at every other turn.
    /// </summary>
    public override void AfterGroupTurns()
    {
        if (behaviour is null || walker is not { } controller)
            return;
        if (brain.currentCombo is null && brain.activityState == EntityBehaviour.ActivityState.Aggressive)
        {
            // Uses the distance estimated half a second ahead, so a target running away triggers
            // the charge earlier than one coming closer.
            var d = brain.targetingSystem.GetEstimatedHorizontalDistance(RunLookAhead);
            var horizon = brain.alwaysMoveFast ? KeepRunningHorizon : StartRunningHorizon;
            // With a run speed of 10 and a distance of 9 the trip takes 0.9 s: too short to start
            // running (limit 1) but enough to go on (limit 0.8). Time already run lowers the
            // limit, to 0.3 after half a second, so a charge is carried close to the target. The
            // speed test comes first to avoid dividing by zero.
            brain.alwaysMoveFast = controller.runSpeed > 0f && d / controller.runSpeed > horizon - timeRunning;
        }
        else
        {
            // During a combo, or when not aggressive, the wish to run is dropped.
            brain.alwaysMoveFast = false;
        }
        if (IsRunning())
        {
            timeRunning += QuilTime.deltaTime;
            // Makes the brain attack as soon as it can, so that a charge ends in a blow.
            brain.tryAttackingImmediately = true;
        }
        else if (body.actionController.currentAction is not { } current || current != controller.jumpAction)
        {
            // Reached when the run has stopped for any reason but the jump action; the fast blow
            // then needs a new run-up.
            timeRunning = 0f;
            brain.tryAttackingImmediately = false;
        }
    }

    /// <summary>
    /// Asks for real movement, not just the intention: the last velocity must exceed half the run
    /// speed in the facing direction. At run speed 10, facing -1, a velocity of -6 counts and -4
    /// does not, so a monster held by a wall is not running.
    /// </summary>
    public bool IsRunning() =>
        walker is { } controller
        && controller.running
        && controller.moveDirection == body.facingDirection
        && controller.previousVelocity.X * body.facingDirection > controller.runSpeed * 0.5f;

    public bool ValidateSlowAttack(EntityBehaviourActionCombo combo) => !isCasterMonster && !IsRunning();

    /// <summary>
    /// During the first 0.8 s of a run neither this nor the slow blow is valid, so no melee blow
    /// that relies on them starts before the charge has built up.
    /// </summary>
    public bool ValidateFastAttack(EntityBehaviourActionCombo combo) =>
        !isCasterMonster && IsRunning() && timeRunning > FastAttackRunTime;

    // Adds.

    /// <summary>No adds are summoned through the combo: the summons is left to whoever orders it.</summary>
    public bool ValidateSummonAdds(EntityBehaviourActionCombo combo) => false;

    public bool ValidateCommandAdds(EntityBehaviourActionCombo combo)
    {
        foreach (var add in adds)
        {
            if (CanAddAttack(add, AddsCommandReach))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Takes over an add: it is listed, watched for its death, and the brain moves to the state for
    /// having adds. OnAddDeath undoes all three.
    /// </summary>
    public void AddAdd(Monster add)
    {
        adds.Add(add);
        if (add.entity.Exists())
            add.entity!.deathEvent += OnAddDeath;
        brain.currentBehaviourState = BehaviourStateHasAdds;
    }

    public void OnAddDeath(Entity entity)
    {
        if (entity.monster is { } add)
            adds.Remove(add);
        // Detached because the monster object is pooled and may come back as something that is not
        // this boss's add.
        entity.deathEvent -= OnAddDeath;
        if (adds.Count == 0)
            brain.currentBehaviourState = BehaviourStateDefault;
    }

    /// <summary>
    /// Measures from the add to the brain's target, not to the boss, and rules out stunned adds.
    /// </summary>
    public bool CanAddAttack(Monster add, float maxDistance) =>
        add.Exists()
        && add.entity is { } entity
        && Vector3.Distance(entity.centerPosition, brain.targetingSystem.targetCenter) < maxDistance
        && !entity.isStunned;

    public IEnumerator SummonAdds(EntityAction? action)
    {
        if (action is null)
            yield break;
        yield return action.WaitUntilAnimationNormalizedTimeEx(SummonStart);
        // The spawn area is checked after the wait and before anything is created, since the adds
        // can be placed only through it.
        if (!action.isCurrentAction || monster?.spawnArea is not { } area || shieldWormProperties is null)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        prevAddsSummonedHealth = body.health.fractionalHealth;
        for (var i = 0; i < 3; i++)
        {
            // Takes the values -0.5, 0 and 0.5. Facing right, that gives angles of 67.5, 90 and
            // 112.5 degrees, a fan above the monster; the same value shifts the adds in z, so that
            // they do not share one depth.
            var a = i / 2f - 0.5f;
            var theta = (a * 45f * body.facingDirection + 90f) * (MathF.PI / 180f);
            var direction = new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f);
            if (Monster.CreateFromProperties(shieldWormProperties, null, 0) is { } add)
            {
                var position =
                    Object.Position + direction * (body.currentEntityScale * AddsRing) + new Vector3(0f, 0f, a);
                area.SpawnMonster(add, position, Quaternion.Identity, body.facingDirection, true);
                AddAdd(add);
            }
            yield return WaitForObjectSeconds(SummonGap);
        }
    }

    public IEnumerator CommandAdds(EntityAction? action)
    {
        if (action is null)
            yield break;
        yield return action.WaitUntilAnimationNormalizedTimeEx(CommandTime);
        if (!action.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        // Walks over a copy, because an add that dies as a result of a command would be removed
        // from the list by OnAddDeath during the loop.
        foreach (var add in adds.ToArray())
        {
            if (!CanAddAttack(add, AddsAttackReach))
                continue;
            // Orders only shield worms that have an attack combo; other adds are passed over.
            if (
                add.Object.GetComponent<ShieldWormBehaviourDelegate>() is { attackCombo: { } combo }
                && add.entity?.behaviour is { } addBrain
            )
                addBrain.PerformCombo(combo, false, true);
        }
    }

    // The twin.

    /// <summary>The twin is never summoned by the brain's own choice.</summary>
    public bool ValidateSummonCloneAction(EntityBehaviourActionCombo combo) => false;

    public IEnumerator SummonCloneActionHandler(EntityAction? action)
    {
        if (action is null)
            yield break;
        // A member of a pair summons no further twin, though the twin carries the boss's calling. Breaking off at
        // once would leave the cast playing and the calling free again at the next turn, so that the twin would
        // stand calling for the whole fight: it stops the cast and waits out the calling's repeat delay instead.
        if (cloneSummoned)
        {
            if (action.isCurrentAction)
                body.actionController.StopCurrentAction(true);
            brain.currentCombo?.SetPreviousFinishTime(objectCurrentTime);
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        yield return action.WaitUntilAnimationNormalizedTimeEx(CloneCastStart);
        if (!action.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        StartAt(enrageActivationSoundEffect, boltStartPosition, false);
        StartAt(breathWeaponEffect, boltStartPosition, true);
        yield return action.WaitUntilAnimationNormalizedTimeEx(CloneCastEnd);
        if (!action.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        SummonClone();
    }

    /// <summary>Creates the twin in the boss's spawn area at half its health and links the pair.</summary>
    public AncientEvilBehaviourDelegate? SummonClone()
    {
        if (monster?.properties is not { } properties || monster.spawnArea is not { } area)
            return null;
        var record = new Level.MonsterSpawn { monsterProperties = properties, isBoss = true };
        if (Monster.CreateFromProperties(properties, record, 0) is not { } twin)
            return null;
        twin.displayName = CloneDisplayName;
        // Without a free place within the allowed attempts the twin goes back to the pool and no
        // link is made, so cloneSummoned stays false and the call can be repeated.
        if (!area.SpawnMonster(twin, null, true, CloneSpawnAttempts))
        {
            ObjectPool.instance?.ReturnToPool(twin);
            return null;
        }
        var ngp = kind == MonsterName.AncientEvilNGP;
        var twinHealth = twin.entity!.health;
        // The share is one half, or 0.7 in New Game Plus: a boss with 1000 maximum health gets a
        // twin with 500 or 700. It is taken from the maximum, not from the boss's current health,
        // and the twin starts full.
        twinHealth.maxHealth = body.health.maxHealth * (ngp ? NgpCloneHealthShare : CloneHealthShare);
        twinHealth.health = twinHealth.maxHealth;
        if (twin.Object.GetComponent<AncientEvilBehaviourDelegate>() is not { } other)
            return null;
        // The links are made on both sides, since either member may be the one that falls, heals
        // or shares its repeat delays.
        clone = other;
        other.clone = this;
        cloneSummoned = true;
        other.cloneSummoned = true;
        friend = other;
        other.friend = this;
        // Ordinary pairs have the difficulty scaling of both members switched off. In New Game
        // Plus the scaling stays, and instead both are marked so that the first to fall feigns
        // death.
        if (!ngp)
        {
            foreach (var scaler in new[] { monster.difficultyScaler, twin.difficultyScaler })
            {
                if (scaler is null)
                    continue;
                scaler.baseDifficulty = 0f;
                scaler.scalesWithMissingHealth = false;
            }
        }
        else
        {
            waitingForFriendDeath = true;
            other.waitingForFriendDeath = true;
        }
        if (area.GetComponentInParent<ArenaController>() is { } arena)
            arena.AddSpawnedMonster(twin, true, false);
        return other;
    }

    public override void OnPerformCombo(EntityBehaviourActionCombo combo)
    {
        base.OnPerformCombo(combo);
        clone?.ShareRepeatDelay(combo);
    }

    /// <summary>Makes this member wait out the repeat delay of its partner's combo of the same name, begun now.</summary>
    private void ShareRepeatDelay(EntityBehaviourActionCombo combo)
    {
        if (behaviour is not { } own)
            return;
        // The twin has combo objects of its own, so they are matched by name. The first match is
        // stamped as finished now, which keeps the pair from using the same combo at the same
        // moment.
        foreach (var same in own.allCombos)
        {
            if (same.Object.Name != combo.Object.Name)
                continue;
            same.SetPreviousFinishTime(objectCurrentTime);
            break;
        }
    }

    public override void OnBeforeDeath()
    {
        base.OnBeforeDeath();
        // Lets the death go ahead for a member already playing dead and for one whose partner is
        // down or that has none to wait for.
        if (playingDead || !waitingForFriendDeath)
            return;
        playingDead = true;
        // The survivor's mark is cleared so that its own fatal blow is real. This member keeps its
        // mark, and so can feign death again after being healed.
        if (friend is not null)
            friend.waitingForFriendDeath = false;
        body.health.stunTimeRemaining = PlayDeadStun;
        body.ApplyStagger(0, 0);
    }

    public bool ValidateHealFriend(EntityBehaviourActionCombo combo) =>
        friend is { playingDead: true } other
        && other.behaviour is { } otherBrain
        && otherBrain.entity.health.stunTimeRemaining <= HealLimitStun;

    public IEnumerator HealFriendActionHandler(EntityAction? action)
    {
        if (action is null)
            yield break;
        yield return action.WaitUntilAnimationNormalizedTimeEx(CloneCastStart);
        if (!action.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        StartAt(enrageActivationSoundEffect, boltStartPosition, false);
        StartAt(breathWeaponEffect, boltStartPosition, true);
        if (friend?.behaviour?.entity is { } other)
        {
            // Done right after the start of the cast, so an interruption later on does not take
            // the healing back. A partner with 700 maximum health rises with 350.
            other.health.health = other.health.maxHealth * HealedShare;
            // Cuts the long stun down to a moment, so the partner gets up almost at once.
            other.health.stunTimeRemaining = HealedStun;
            friend.playingDead = false;
        }
        // Restores the mark that the partner's fall had cleared, so both members can again feign
        // death, as when the pair was formed.
        waitingForFriendDeath = true;
        yield return action.WaitUntilAnimationNormalizedTimeEx(CloneCastEnd);
        if (!action.isCurrentAction)
            yield return EntityBehaviour.ComboBreak;
    }

    public override void OnDeath()
    {
        base.OnDeath();
        // Adds do not outlive their summoner. They are unsubscribed first, so that going back to
        // the pool cannot call OnAddDeath on a dead boss.
        foreach (var add in adds.ToArray())
        {
            if (add.Exists())
            {
                if (add.entity.Exists())
                    add.entity!.deathEvent -= OnAddDeath;
                ObjectPool.instance?.ReturnToPool(add);
            }
        }
        adds.Clear();
        if (friend is { playingDead: true } other && other.behaviour?.entity is { } partner)
        {
            // The partner playing dead now dies for good. Its mark is cleared first, so that
            // nothing holds its death back a second time.
            other.waitingForFriendDeath = false;
            partner.ApplyDeath(true, true, false);
        }
    }

    // Running away.

    public bool ValidateRunAway(EntityBehaviourActionCombo combo) =>
        brain.targetingSystem.targetDirection == -body.facingDirection;

    public IEnumerator RunAwayHandler(EntityAction? action)
    {
        var targeting = brain.targetingSystem;
        var targetCentre = targeting.targetCenter;
        // A point 25 m from the target, against targetDirection: with the target at x 10 and a
        // direction of 1 it lies at x -15.
        var flee = targetCentre - Vector3.UnitX * (targeting.targetDirection * FleeDistance);
        var centre = body.centerPosition;
        var toFlee = flee - centre;
        var length = toFlee.Length();
        // Guards the division below; a monster already standing on the point needs no check for
        // walls.
        if (length > 0f)
        {
            var direction = toFlee / length;
            if (
                PhysicsWorld.Current.Raycast(
                    centre,
                    direction,
                    out var hit,
                    length,
                    GameObjectExtensions.groundMask | GameObjectExtensions.forcefieldMask,
                    TriggerHits.Ignore
                )
            )
            {
                // Stops 3 m short of the obstacle. With the target at x 10, a wall at -5 gives a
                // point at -2, only 12 m away, and the retreat is given up; a wall at -12 gives
                // -9, which is 19 m away and accepted.
                flee = centre + direction * (hit.Distance - FleeWallMargin);
                if (MathF.Abs(targetCentre.X - flee.X) < FleeMinFromTarget)
                {
                    yield return EntityBehaviour.ComboBreak;
                    yield break;
                }
            }
        }
        if (brain.walkingBehaviour is not { } walking || walker is not { } controller)
            yield break;
        // The walking state is borrowed for the retreat and put back at the end, so the usual
        // movement resumes.
        var remembered = walking.state;
        walking.state = EntityMovementBehaviour.MovementState.MoveToPosition;
        walking.targetMoveToPosition = flee;
        walking.shouldMoveFast = true;
        // Ends the wait slightly before arrival: 20 m at speed 10 gives 1.8 s. The lower bound on
        // the speed prevents a division by zero, and a very short way skips the wait.
        var time = MathF.Abs(flee.X - body.Object.Position.X) / MathF.Max(0.01f, controller.runSpeed) - FleeTimeTrim;
        if (time > 0f)
            yield return WaitForObjectSeconds(time);
        walking.state = remembered;
    }

    /// <summary>Starts a pooled effect at a point of the skeleton, optionally turned to the point's own rotation.</summary>
    private Effect? StartAt(Effect? template, EngineObject? point, bool identityRotation)
    {
        // Null tells the caller that nothing was started. Otherwise the effect is returned, so
        // that a cast broken off can put it back in the pool, as the orb's does.
        if (!template.Exists())
            return null;
        var effect = SceneObjectPool.Get(template!);
        // Attached to the point, or to the body when the point is missing, so the effect moves
        // with the monster.
        effect.Object.SetParent(point ?? body.Object, keepWorldPlacement: false);
        effect.Object.LocalPosition = Vector3.Zero;
        if (identityRotation)
            effect.Object.LocalRotation = Quaternion.Identity;
        body.StartEffect(effect, null);
        return effect;
    }
}
