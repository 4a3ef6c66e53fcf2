/*
 * Runs a computer-steered creature through idle, passive and aggressive states and turns its view
 * of the target into distances, speed and focus for movement and camera. OnCreate wires the
 * components and combos; OnStart, and OnEnable after a disable, start the movement loop and
 * BehaviourLoop, which steps IdleLoop or PassiveAggressiveLoop according to activityState.
 * wantsToBeActive is the shared request: activation sets it, lost interest clears it, and the
 * active tick drops to idle once the group doesn't want activity either. OnFrame works beside
 * these loops, updating group, script, target, depth and focus. While currentCombo is set, the
 * active tick is skipped, so a combo left behind without CleanupCurrentCombo would stall the
 * creature.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.AI;

/// <summary>
/// The brain of every creature that the player does not steer: when it wakes, how it approaches its target, when it
/// loses interest, whom it targets, how it keeps apart from its allies, and the hand-over of its attacks to its group
/// and its combos.
/// </summary>
public sealed partial class EntityBehaviour : RootBehaviour
{
    /// <summary>
    /// Passive and Aggressive share one loop in BehaviourLoop, so a change between them doesn't
    /// restart it. None matches neither loop, and BehaviourLoop then just waits frame by frame.
    /// </summary>
    public enum ActivityState
    {
        None = 0,
        Idle = 1,
        Passive = 2,
        Aggressive = 3,
    }

    public enum Faction
    {
        Humanoid = 0,
        Evil = 1,
    }

    public enum MovementType
    {
        None = 0,
        Walking = 1,
        Flying = 2,
    }

    /// <summary>Yielded by a script routine to abort the running combo; compared by identity.</summary>
    public static readonly object ComboBreak = new ComboBreakMarker();

    /// <summary>Metres of the line-of-sight test.</summary>
    private const float SightDistance = 40f;

    /// <summary>
    /// Takes the place of activatorTriggerRadius for champion spawns.
    /// </summary>
    private const float ChampionActivatorRadius = 8f;

    public MovementType movementType;

    public EntityMovementBehaviour? movementBehaviour { get; set; }

    public Faction faction;

    public bool alwaysMoveFast = true;

    public float activatorTriggerRadius = 1f;

    /// <summary>
    /// When false, activation, continued interest and the choice of a random combo all work without
    /// sight of the target.
    /// </summary>
    public bool needsToSeeTargetToAggro = true;

    /// <summary>
    /// Has an effect only if the movement's shouldRoam is set too; otherwise the active loop
    /// switches to chasing.
    /// </summary>
    public bool keepRoamingWhenAggressive;

    public bool ignoresSpawnAreaShouldBecomeIdleFlag;

    /// <summary>
    /// Also sets the outer distance, at 2.5 times this value: 5 gives a band from 5 to 12.5.
    /// </summary>
    public float passiveMinDistanceFromTarget = 5f;

    /// <summary>
    /// Applies while aggressive and ready for the next combo; the active tick lowers it to 0 when
    /// the target is out of sight or further above or below than the creature is tall.
    /// </summary>
    public float minDistanceFromTarget;

    public float maxDistanceFromTarget;

    public float targetTrackingLag = 1f;

    /// <summary>A request for passive becomes aggressive, and the group lets it attack before it was seen.</summary>
    public bool alwaysAggressive;

    public float maxAggroDistance = 115f;

    public float cameraFocusDistance;

    /// <summary>Same-faction creatures this near count as overlapping; 0 freezes the depth axis.</summary>
    public float overlapTriggerRadius = 4f;

    public Entity entity = null!;

    public EntityTargetingSystem targetingSystem = null!;

    public EntityBehaviourDelegate? behaviourDelegate;

    public EntityBehaviourEffectsController effectsController = null!;

    public CameraFocusHelper? focusHelper;

    public EntityBehaviourActionCombo[] allCombos = [];

    public EntityBehaviourActionCombo[] cancellingCombos = [];

    /// <summary>
    /// Makes PrepareForSpawn run once per spawn. ResetToInitialState clears it but leaves
    /// initializeBeforeSpawnDone set, so the script's InitializeBeforeSpawn isn't repeated for a
    /// reused creature.
    /// </summary>
    public bool preparedForSpawn;
    public bool initializeBeforeSpawnDone;
    public bool started;
    public bool needsRestart;

    /// <summary>
    /// Change it through SetActivityState: a direct write would skip the promotion to aggressive,
    /// the script's callback, the monster's notification and the nav marker mode.
    /// </summary>
    public ActivityState activityState;

    public bool wantsToBeActive;

    /// <summary>Set by arenas: the creature starts aggressive and never loses interest.</summary>
    public bool alwaysActive;

    /// <summary>Set by the elite appear sequence: activation needs no sight and passive becomes aggressive.</summary>
    public bool alwaysAggressiveSpawn;

    /// <summary>Asks the group to let this creature attack out of turn.</summary>
    public bool tryAttackingImmediately;

    /// <summary>The group never promotes this creature to aggressive.</summary>
    public bool overridesGroupBehaviour;

    /// <summary>The scripts drive the combos themselves.</summary>
    public bool dontPerformRandomCombos;

    /// <summary>The script's sub-state, which selects combos by their state masks.</summary>
    public int currentBehaviourState;

    public float difficulty;

    public float comboInterval;

    /// <summary>
    /// The lowest float makes the elapsed time enormous, so the first combo has no cooldown to wait
    /// for.
    /// </summary>
    public float previousComboFinishTime = float.MinValue;

    /// <summary>
    /// Seconds counted from previousComboFinishTime. A finished combo sets it to 0.75 to 1.25 times
    /// comboInterval, so an interval of 2 gives 1.5 to 2.5; it becomes 0 for combos that ignore the
    /// cooldown, and by a chance of 20 to 40 percent that rises with difficulty.
    /// </summary>
    public float nextComboDelay;

    /// <summary>
    /// Written by CheckComboConditions and read by GetRandomCombo, so the two must be called in
    /// that order on the same list, with no other check between them.
    /// </summary>
    public int highestPossibleComboPriority = int.MinValue + 1;

    public EntityBehaviourActionCombo? currentCombo { get; set; }

    /// <summary>
    /// The script's own routine within the combo. CleanupCurrentCombo steps it onward to its end, a
    /// ComboBreak or the step limit, whereas currentComboCoroutine is the handle it merely stops.
    /// </summary>
    public IEnumerator? currentComboRoutine;

    public Routine? currentComboCoroutine;

    /// <summary>The last combo ended by a break or a cancellation.</summary>
    public bool comboCancelled;

    /// <summary>
    /// Compared with each axis separately, so the reach is a square around the creature rather than
    /// a circle.
    /// </summary>
    public float aggroDistance;

    /// <summary>
    /// Grows in IdleLoop alone and is zeroed when the active loop starts, so it amounts to the idle
    /// time since the last activity. The largest float lets a fresh creature pass the four-second
    /// test at once.
    /// </summary>
    public float timeSinceActive = float.MaxValue;

    /// <summary>
    /// Grows in the active loop and returns to 0 when the creature activates by its own conditions
    /// or a combo was performed. Above the patience worked out in PassiveAggressiveTick, interest
    /// may be lost.
    /// </summary>
    public float timeSinceAggressionEvent;

    /// <summary>
    /// Unbroken time the target has spent near the idle creature; more than 1.5 seconds lets it
    /// notice a target behind its back.
    /// </summary>
    public float idlePlayerNearTime;

    /// <summary>
    /// Counted down by IdleLoop, so it doesn't run off while the creature is active.
    /// </summary>
    public float delayBeforeActivation;

    public float prevTargetSwitchTime = float.MinValue;

    /// <summary>
    /// Means more than a free line of sight: a combo valid in the current sub-state must also reach
    /// the target's height.
    /// </summary>
    public bool canSeeTarget;

    public bool hasBeenSeenByPlayer;

    public float seenByPlayerTime;

    /// <summary>Made with room for a crowd's neighbours, so that a monster's first fights don't grow it.</summary>
    [RunTime]
    public readonly List<EntityBehaviour> overlappingBehaviours = new(OverlapRoom);

    private const int OverlapRoom = 16;

    public float prevOverlapListUpdateTime = float.MinValue;

    private float targetSwitchDelay = -1f;
    /// <summary>
    /// Negative means that a new delay has to be drawn. The drawn value is kept until the rebuild
    /// it times, and its random length keeps creatures from rebuilding their lists in step.
    /// </summary>
    private float overlapRebuildDelay = -1f;

    /// <summary>
    /// Difficulty 0 keeps the full lag, 0.5 leaves 65 percent and 1 leaves 30 percent, so harder
    /// creatures follow the target more closely.
    /// </summary>
    public float actualTargetTrackingLag => targetTrackingLag * Lerp(1f, 0.3f, difficulty);

    public float timeSincePreviousComboFinish => objectCurrentTime - previousComboFinishTime;

    public float timeSinceSeenByPlayer => objectCurrentTime - seenByPlayerTime;

    public EngineObject? targetTransform => targetingSystem.targetObject;

    public WalkingEntityMovementBehaviour? walkingBehaviour => movementBehaviour as WalkingEntityMovementBehaviour;

    public FlyingEntityMovementBehaviour? flyingBehaviour => movementBehaviour as FlyingEntityMovementBehaviour;

    /// <summary>
    /// Null without a root object or when the root's group is of another kind, hence the null
    /// checks at its uses.
    /// </summary>
    public EntityBehaviourGroup? group => rootObject?.group as EntityBehaviourGroup;

    public static bool IsActiveInState(ActivityState state) =>
        state is ActivityState.Passive or ActivityState.Aggressive;

    /// <summary>The largest reach among the combos valid in the current sub-state; 0 when none.</summary>
    public float GetMaxComboRange()
    {
        var range = 0f;
        foreach (var combo in allCombos)
        {
            // The answer depends on currentBehaviourState, so a result kept across a change of
            // sub-state may be out of date.
            if (combo.IsValidInBehaviourState(currentBehaviourState))
                range = MathF.Max(range, combo.maxActionRange);
        }
        return range;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        entity = Object.GetComponent<Entity>()!;
        entity.behaviour = this;
        entity.leanNormalFactor = 0.3f;
        targetingSystem = Object.AddComponent<EntityTargetingSystem>();
        entity.targetingSystem = targetingSystem;
        targetingSystem.entity = entity;
        // The script is mandatory: failing here names the creature, instead of leaving combos to
        // be bound to nothing.
        behaviourDelegate =
            Object.GetComponent<EntityBehaviourDelegate>()
            ?? throw new InvalidOperationException($"The creature {Object.Name} has a brain but no behaviour script.");
        behaviourDelegate.behaviour = this;
        effectsController =
            Object.GetComponentInChildren<EntityBehaviourEffectsController>()
            ?? Object.AddComponent<EntityBehaviourEffectsController>();
        effectsController.behaviour = this;
        focusHelper = Object.GetComponent<CameraFocusHelper>() ?? Object.AddComponent<CameraFocusHelper>();
        focusHelper.isPointOfInterest = false;
        previousComboFinishTime = float.MinValue;
        var found = new List<EntityBehaviourActionCombo>();
        // Combos on inactive children are included, so they are bound and can be used once their
        // object is switched on.
        Object.GetComponentsInChildren(found, includeInactive: true);
        allCombos = [.. found];
        foreach (var combo in allCombos)
        {
            combo.behaviour = this;
            combo.Initialize();
            combo.PrepareBindings(behaviourDelegate);
        }
        // The run of its first combo and its list of candidates are made with the creature, as its combos'
        // bindings are.
        if (allCombos.Length > 0)
            comboRuns.Add(new ComboRun(this));
        // A draw adds each combo at most once, so drawing from allCombos or cancellingCombos
        // doesn't grow the list during a fight.
        comboCandidates.Capacity = allCombos.Length;
        aggroDistance = maxAggroDistance;
        // Filtered once, here: changing cancelsCurrentAction on a combo later doesn't move it into
        // or out of this array.
        cancellingCombos = [.. allCombos.Where(c => c.cancelsCurrentAction)];
        // A movement component already on the object wins over movementType. The last case gives
        // even an immobile creature a component, which is why later code can use movementBehaviour
        // without a null check.
        movementBehaviour =
            Object.GetComponent<EntityMovementBehaviour>()
            ?? movementType switch
            {
                MovementType.Flying => Object.AddComponent<FlyingEntityMovementBehaviour>(),
                MovementType.Walking => Object.AddComponent<WalkingEntityMovementBehaviour>(),
                _ => Object.AddComponent<StationaryEntityMovementBehaviour>(),
            };
        movementBehaviour.entityBehaviour = this;
    }

    protected override void OnStart()
    {
        // Does nothing if the creature was already prepared, so a spawner may call it earlier.
        PrepareForSpawn();
        movementBehaviour!.Initialize();
        if (behaviourDelegate is not null)
        {
            behaviourDelegate.Enabled = true;
            behaviourDelegate.Initialize();
        }
        foreach (var combo in allCombos)
        {
            var setup = combo.GetSetupMethod(behaviourDelegate);
            // The script's answer decides whether the combo is enabled; a combo without a setup
            // method keeps its state.
            if (setup is not null)
                combo.Enabled = setup(combo);
        }
        started = true;
        DoStuffOnStartAndRestart();
        focusHelper = Object.GetComponent<CameraFocusHelper>() ?? Object.AddComponent<CameraFocusHelper>();
        focusHelper.centerMarker = entity.rootBoneTransform;
        // The helper is looked up when the death happens, not now, and may have been destroyed by
        // then.
        entity.deathEvent += _ =>
        {
            if (focusHelper.Exists())
                focusHelper!.isPointOfInterest = false;
        };
    }

    /// <summary>
    /// Shared by the first start and by each re-enable, because OnDisable stops the loops and sets
    /// the state to None.
    /// </summary>
    private void DoStuffOnStartAndRestart()
    {
        wantsToBeActive = alwaysActive;
        SetActivityState(alwaysActive ? ActivityState.Aggressive : ActivityState.Idle);
        var movement = movementBehaviour!;
        // Zero width means that no area was given. On a restart the area from the first run is
        // kept, even if the creature now stands elsewhere.
        if (movement.roamArea.Width == 0f)
        {
            var spawnRoamArea = entity.monster.Exists() ? entity.monster!.spawnAreaRoamArea : null;
            if (spawnRoamArea is { } area)
            {
                movement.roamArea = area;
                movement.shouldRoam = true;
            }
            else
            {
                var p = Object.Position;
                // A square of 14 by 14 centred on the creature: at (10, 3) it spans x from 3 to 17
                // and y from -4 to 10.
                movement.roamArea = new Rect(p.X - 7f, p.Y - 7f, 14f, 14f);
            }
        }
        StartRoutine(movement.MovementLoop());
        ExtendedCoroutine.Start(this, BehaviourLoop());
        if (rootObject is { } root)
        {
            var anchor = entity.rootBoneTransform.Exists() ? entity.rootBoneTransform! : Object;
            var champion = entity.monster.Exists() && entity.monster!.isChampionSpawn;
            root.CreateOrUpdateTriggerActivator(
                anchor.Position,
                Vector3.Zero,
                champion ? ChampionActivatorRadius : activatorTriggerRadius,
                anchor
            );
        }
        if (entity.rigidbody.Exists())
        {
            var body = entity.rigidbody!;
            // Depth is unlocked only when overlaps are handled, because
            // UpdateEntityOverlapsAndDepth shifts the creature along Z; with radius 0 that method
            // returns at once and the lock holds the depth.
            body.Locks =
                overlapTriggerRadius > 0f ? body.Locks & ~BodyLocks.PositionZ : body.Locks | BodyLocks.PositionZ;
        }
        foreach (var combo in allCombos)
            combo.ResetPreviousFinishTime();
        // A target assigned before the start is kept. If there is no player yet the target stays
        // empty, and UpdateTargetObject looks again later.
        if (!targetingSystem.targetObject.Exists())
            targetingSystem.targetObject = PlayerObject();
        targetingSystem.trackingLag = actualTargetTrackingLag;
    }

    protected override void OnEnable()
    {
        Roster()?.AddEntity(this);
        // False on the very first enable, where OnStart does this work; set by OnDisable once the
        // creature has started.
        if (needsRestart)
        {
            needsRestart = false;
            DoStuffOnStartAndRestart();
        }
        entity.facingDirectionRotationBlendTime = 0.25f;
    }

    protected override void OnDisable()
    {
        Roster()?.RemoveEntity(this);
        entity.facingDirectionRotationBlendTime = 0f;
        delayBeforeActivation = 0f;
        // Disabling a component leaves its routines running, so the brain stops its own loops and combo here; a
        // combo cut off that way is cleaned up, or the brain would never start another.
        StopAllRoutines();
        // Must come before the state change below, so that the script routine is wound up and
        // movement is switched on again before the script hears of None.
        if (currentCombo is not null)
            CleanupCurrentCombo();
        if (started)
        {
            SetActivityState(ActivityState.None);
            timeSinceActive = float.MaxValue;
            needsRestart = true;
        }
        overlappingBehaviours.Clear();
    }

    /// <summary>
    /// Other creatures read the entity of each roster member without checking that it still exists,
    /// so a destroyed one must not stay listed.
    /// </summary>
    protected override void OnDestroy() => Roster()?.RemoveEntity(this);

    public void PrepareForSpawn()
    {
        if (preparedForSpawn)
            return;
        preparedForSpawn = true;
        // A creature with neither a group nor a group parent gets a group of its own, so its
        // attack turns run through the same group code as a crowd's.
        if (rootObject is { } root && root.group is null && !root.groupParent.Exists())
            root.AddToGroup(new EntityBehaviourGroup());
        if (!initializeBeforeSpawnDone)
        {
            initializeBeforeSpawnDone = true;
            behaviourDelegate?.InitializeBeforeSpawn();
        }
        behaviourDelegate?.PrepareForSpawn();
    }

    public bool ResetToInitialState()
    {
        if (behaviourDelegate is not null)
        {
            // Asked before anything is changed: if the script refuses, the brain keeps its whole
            // state and the caller gets false.
            if (!behaviourDelegate.ResetToInitialState())
                return false;
            behaviourDelegate.Enabled = true;
        }
        highestPossibleComboPriority = int.MinValue + 1;
        preparedForSpawn = false;
        canSeeTarget = false;
        hasBeenSeenByPlayer = false;
        currentBehaviourState = 0;
        alwaysActive = false;
        alwaysAggressiveSpawn = false;
        previousComboFinishTime = float.MinValue;
        timeSinceActive = float.MaxValue;
        prevOverlapListUpdateTime = float.MinValue;
        aggroDistance = maxAggroDistance;
        delayBeforeActivation = 0f;
        prevTargetSwitchTime = float.MinValue;
        movementBehaviour!.ResetToInitialState();
        foreach (var combo in allCombos)
            combo.ResetToInitialState();
        if (focusHelper.Exists())
            focusHelper!.isPointOfInterest = false;
        effectsController.ResetToInitialState();
        return true;
    }

    public void SetActivityState(ActivityState state)
    {
        // Done before the state is stored, so a caller that asks for Passive may find the creature
        // Aggressive, and the script is told the state really taken.
        if (state == ActivityState.Passive && (alwaysAggressive || alwaysAggressiveSpawn))
            state = ActivityState.Aggressive;
        activityState = state;
        behaviourDelegate?.OnActivityStateChange(state);
        // Runs at each change into an active state, so going from Passive to Aggressive notifies
        // the monster again.
        if (IsActiveInState(state) && entity.monster.Exists())
            entity.monster!.NotifyActivated();
        UpdateNavMarkerMode();
    }

    public void BecomePassiveOrAggressive()
    {
        if (IsActiveInState(activityState))
            return;
        // Without this request the first active tick could send the creature straight back to
        // idle.
        wantsToBeActive = true;
        SetActivityState(ActivityState.Passive);
    }

    public void SetDelayBeforeActivation(float delay) => delayBeforeActivation = delay;

    public void IgnoreVisibilityByPlayerAndTryAttackingImmediately(EngineObject? targetObject)
    {
        if (!hasBeenSeenByPlayer)
        {
            hasBeenSeenByPlayer = true;
            seenByPlayerTime = objectCurrentTime;
        }
        tryAttackingImmediately = true;
        if (targetObject is not null)
        {
            targetingSystem.targetObject = targetObject;
            // Stamping the time shields the given target: UpdateTargetObject leaves it alone for
            // at least a second, even if another is nearer.
            prevTargetSwitchTime = objectCurrentTime;
        }
    }

    public void ProcessHitResult(AttackProperties attackProperties, ref HitResult hitResult) =>
        behaviourDelegate?.ProcessHitResult(attackProperties, ref hitResult);

    private void UpdateNavMarkerMode()
    {
        if (walkingBehaviour is not { } walking)
            return;
        var walker = entity.movementController as WalkingEntityMovementController;
        // Optional markers count as normal ones unless a creature that isn't ranged is aggressive,
        // moving and running. Running and movement state change without a change of activity, so
        // the active tick calls this again as well.
        var strict =
            activityState == ActivityState.Aggressive
            && !(entity.monster.Exists() && entity.monster!.monsterType.HasFlag(MonsterType.Ranged))
            && walking.state != EntityMovementBehaviour.MovementState.Idle
            && walker is not null
            && walker.running;
        walking.considerOptionalNavMarkersAsNormal = !strict;
    }

    private IEnumerator BehaviourLoop()
    {
        while (true)
        {
            // StartActive is no iterator: it zeroes timeSinceActive during this call and hands
            // back the loop. IdleLoop's body, by contrast, doesn't begin until the first MoveNext.
            var inner = IsActiveInState(activityState) ? StartActive() : IdleLoop();
            var active = IsActiveInState(activityState);
            // The state is tested before each step, so after a change from outside the old loop is
            // dropped at its next wait and never resumed.
            while ((active ? IsActiveInState(activityState) : activityState == ActivityState.Idle) && inner.MoveNext())
            {
                yield return inner.Current;
            }
            // Guarantees a pause between loops; without it the state None, or a loop that ends at
            // once, would spin forever within one frame.
            yield return null;
        }
    }

    private IEnumerator StartActive()
    {
        timeSinceActive = 0f;
        return PassiveAggressiveLoop();
    }

    private IEnumerator IdleLoop()
    {
        // Being seen counts per activation, so a creature that lost interest must come into view
        // again.
        hasBeenSeenByPlayer = false;
        var movement = movementBehaviour!;
        movement.state = EntityMovementBehaviour.MovementState.Idle;
        movement.shouldMoveFast = false;
        movement.attractionRepulsionFactor = 1f;
        yield return null;
        var timeInLoop = 0f;
        while (true)
        {
            var t = Rng.Shared.Range(0.15f, 0.25f);
            timeSinceActive += t;
            timeInLoop += t;
            if (delayBeforeActivation > 0f)
                delayBeforeActivation -= t;
            idlePlayerNearTime = IsTargetNear() ? idlePlayerNearTime + t : 0f;
            var activate = wantsToBeActive;
            if (!activate)
            {
                if (
                    (alwaysAggressiveSpawn || timeSinceActive > 4f || movement.IsInsideRoamArea())
                    && CheckActivationConditions()
                )
                {
                    // Gives the creature its full patience before it can lose interest again.
                    timeSinceAggressionEvent = 0f;
                    activate = true;
                }
                else if (group?.BehavioursWantsToBeActive() == true)
                {
                    // One member's wish wakes the others too, without their own checks of
                    // distance, sight or facing.
                    activate = true;
                }
            }
            // On the first pass timeInLoop equals t, so activation waits for the second look. With
            // steps of 0.2 and 0.18 the sum is 0.38, which exceeds 0.18 and passes.
            if (activate && timeInLoop > t && !Thornmere.DevTools.DebugSettings.spectralMode)
            {
                wantsToBeActive = true;
                SetActivityState(ActivityState.Passive);
                yield break;
            }
            yield return WaitForObjectSeconds(t);
        }
    }

    private bool IsTargetNear()
    {
        if (!targetingSystem.targetObject.Exists())
            return false;
        var d = targetingSystem.delta;
        // A box around the creature, 16 wide and 8 high, with no regard to sight.
        return MathF.Abs(d.X) <= 8f && MathF.Abs(d.Y) <= 4f;
    }

    /// <summary>
    /// The order of the tests sets their rank: alwaysActive beats everything, a pending delay or
    /// missing target beats a recent hit, and a hit beats distance, sight and facing.
    /// </summary>
    public bool CheckActivationConditions()
    {
        if (alwaysActive)
            return true;
        var target = targetingSystem.targetObject;
        if (delayBeforeActivation > 0f || !target.Exists() || !target!.ActiveInHierarchy)
            return false;
        if (entity.health.timeSinceReceivedImpactHit < 0.5f)
            return true;
        var d = targetingSystem.delta;
        // With a reach of 115, a target at (110, 110) is within range although it is about 156
        // away in a straight line.
        if (MathF.Abs(d.X) > aggroDistance || MathF.Abs(d.Y) > aggroDistance)
            return false;
        UpdateTargetVisibility();
        if (alwaysAggressiveSpawn)
            return true;
        if (canSeeTarget)
        {
            // Sight must be mutual: the creature's centre has to be on camera too, so it doesn't
            // attack from off screen.
            if (needsToSeeTargetToAggro && !CheckVisibilityToPlayer())
                return false;
        }
        else if (needsToSeeTargetToAggro)
        {
            return false;
        }
        // A creature facing neither way has no back to sneak up on.
        if (entity.facingDirection == 0)
            return true;
        return targetingSystem.targetDirection == entity.facingDirection || idlePlayerNearTime > 1.5f;
    }

    public void UpdateTargetVisibility()
    {
        if (!targetingSystem.targetObject.Exists() || !targetingSystem.HasLineOfSightToTarget(SightDistance))
        {
            canSeeTarget = false;
            return;
        }
        canSeeTarget = false;
        // A clear line isn't enough; the target must lie at a height that some currently valid
        // combo can reach. A creature without combos therefore never sees its target.
        foreach (var combo in allCombos)
        {
            if (combo.IsValidInBehaviourState(currentBehaviourState) && combo.IsTargetWithinVerticalRange())
            {
                canSeeTarget = true;
                return;
            }
        }
    }

    /// <summary>Whether the creature's centre lies in the camera's view; the first time, it counts as seen.</summary>
    public bool CheckVisibilityToPlayer()
    {
        var camera = LevelController.instance?.mainCamera?.Object.GetComponent<SSCameraController>();
        if (!camera.Exists())
            return false;
        var c = entity.centerPosition;
        if (!camera!.currentVisibleArea.Contains(new Vector2(c.X, c.Y)))
            return false;
        if (!hasBeenSeenByPlayer)
        {
            seenByPlayerTime = objectCurrentTime;
            hasBeenSeenByPlayer = true;
        }
        return true;
    }

    private IEnumerator PassiveAggressiveLoop()
    {
        var movement = movementBehaviour!;
        if (!(keepRoamingWhenAggressive && movement.shouldRoam))
            movement.state = EntityMovementBehaviour.MovementState.Chasing;
        var waited = 0f;
        var first = true;
        while (true)
        {
            // The wait is added on the pass after it, so only time that has gone by counts and the
            // first pass adds nothing.
            if (!first)
                timeSinceAggressionEvent += waited;
            first = false;
            // During a combo the creature can neither go idle nor get new distances, though its
            // aggression clock runs on.
            if (currentCombo is null && !PassiveAggressiveTick(movement))
                yield break;
            waited = Rng.Shared.Range(0.18f, 0.22f);
            yield return WaitForObjectSeconds(waited);
        }
    }

    /// <summary>One look at the situation while active; false when the creature went idle.</summary>
    private bool PassiveAggressiveTick(EntityMovementBehaviour movement)
    {
        if (alwaysActive)
            wantsToBeActive = true;
        // A wish cleared further down takes effect here on the next tick, about 0.2 seconds later,
        // and is overruled while the group still wants activity.
        if (!wantsToBeActive && group?.BehavioursWantsToBeActive() != true)
        {
            SetActivityState(ActivityState.Idle);
            return false;
        }
        // A walker that turns slowly gets more time: a turn delay of 0.5 gives 4.5 seconds. Others
        // get 4.
        var patience = walkingBehaviour is { } walking ? walking.facingDirectionChangeDelay + 4f : 4f;
        var hasTarget = targetingSystem.targetObject.Exists();
        var delta = hasTarget ? targetingSystem.delta : Vector3.Zero;
        // The product is positive when the target lies on the blocked side, left or right:
        // direction -1 and delta -3 give 3, which is above 2. A creature recently blocked that way
        // gives up after 2 seconds.
        if (
            movement.movementBlockedDirection != 0
            && objectCurrentTime - movement.movementBlockedTime < 5f
            && delta.X * movement.movementBlockedDirection > 2f
        )
            patience = 2f;
        // The spawn area's wish for idleness counts at once, without regard to patience.
        if (
            !ignoresSpawnAreaShouldBecomeIdleFlag
            && !alwaysActive
            && entity.monster.Exists()
            && entity.monster!.spawnAreaWantsIdle
        )
        {
            wantsToBeActive = false;
        }
        else if (timeSinceAggressionEvent > patience && !alwaysActive)
        {
            if (needsToSeeTargetToAggro && !CheckVisibilityToPlayer())
                wantsToBeActive = false;
            else if (MathF.Abs(delta.X) > aggroDistance || MathF.Abs(delta.Y) > aggroDistance)
                wantsToBeActive = false;
            else
            {
                // Sight is refreshed just before it decides, as canSeeTarget may stem from an
                // earlier look.
                UpdateTargetVisibility();
                if (!canSeeTarget && needsToSeeTargetToAggro)
                    wantsToBeActive = false;
            }
        }
        // Called for its side effect of recording the first sighting; the answer isn't needed.
        if (!hasBeenSeenByPlayer)
            CheckVisibilityToPlayer();
        targetingSystem.trackingLag = actualTargetTrackingLag;
        // An aggressive creature closes in only once its cooldown is over; between combos it falls
        // back to the passive distances and slower movement.
        if (activityState == ActivityState.Aggressive && ReadyToPerformNextCombo())
        {
            movement.minDistanceFromTarget = minDistanceFromTarget;
            movement.maxDistanceFromTarget = maxDistanceFromTarget;
            movement.shouldMoveFast = alwaysMoveFast;
            movement.attractionRepulsionFactor = walkingBehaviour is not null ? 0f : 1f;
            if (canSeeTarget)
            {
                // With the target further above or below than the creature's own height, it may
                // come right up beneath or over it.
                if (MathF.Abs(delta.Y) > entity.bounds.Size.Y)
                    movement.minDistanceFromTarget = 0f;
            }
            else
            {
                // Without sight, keeping a distance could leave the creature waiting behind cover,
                // so it asks for none.
                movement.minDistanceFromTarget = 0f;
                movement.maxDistanceFromTarget = 0f;
            }
        }
        else
        {
            movement.minDistanceFromTarget = passiveMinDistanceFromTarget;
            movement.maxDistanceFromTarget = 2.5f * passiveMinDistanceFromTarget;
            movement.shouldMoveFast = false;
            movement.attractionRepulsionFactor = 1f;
        }
        UpdateNavMarkerMode();
        return true;
    }

    protected override void OnFrame()
    {
        // The group goes first, so that the script's AfterGroupTurns sees the turns already handed
        // out.
        group?.EntityUpdate();
        if (behaviourDelegate is { Enabled: true } script)
            script.AfterGroupTurns();
        UpdateTargetObject();
        UpdateEntityOverlapsAndDepth();
        effectsController.EntityUpdate();
        if (focusHelper.Exists())
        {
            focusHelper!.isPointOfInterest = IsActiveInState(activityState) || canSeeTarget;
            var distance = cameraFocusDistance;
            if (entity.monster.Exists() && entity.monster!.isStrongCameraFocus)
                distance = MathF.Max(distance, 20f);
            focusHelper.pointOfInterestDistance = distance;
        }
    }

    private void UpdateTargetObject()
    {
        if (targetSwitchDelay < 0f)
            targetSwitchDelay = Rng.Shared.Range(1f, 1.5f);
        if (objectCurrentTime - prevTargetSwitchTime < targetSwitchDelay)
        {
            targetSwitchDelay = -1f;
            return;
        }
        targetSwitchDelay = -1f;
        var centre = entity.centerPosition;
        EngineObject? best = null;
        var bestDistance = float.MaxValue;
        var player = LevelController.instance?.player;
        // During a cutscene the player is no candidate, but creatures of another faction still
        // are.
        if (!QuilCutscene.isCutsceneRunning && player.Exists() && player!.entity.Exists())
        {
            best = player.entity.Object;
            bestDistance = Vector3.DistanceSquared(player.entity.centerPosition, centre);
        }
        if (Roster() is { } roster)
        {
            foreach (var other in roster.behaviours)
            {
                if (other == this || other.faction == faction)
                    continue;
                var d = Vector3.DistanceSquared(other.entity.centerPosition, centre);
                // Squared distances order the same way as real ones and spare the root: 3 and 4
                // compare as 9 and 16. On a tie the earlier candidate stays, which favours the
                // player.
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = other.Object;
                }
            }
        }
        // The old target is kept, and since no time is stamped the search goes on in later frames.
        if (best is null)
            return;
        targetingSystem.targetObject = best;
        prevTargetSwitchTime = objectCurrentTime;
    }

    private void UpdateEntityOverlapsAndDepth()
    {
        if (overlapTriggerRadius == 0f)
            return;
        var now = (float)Clock.Now;
        if (overlapRebuildDelay < 0f)
            overlapRebuildDelay = Rng.Shared.Range(0.25f, 0.35f);
        if (now - prevOverlapListUpdateTime > overlapRebuildDelay)
        {
            overlapRebuildDelay = -1f;
            prevOverlapListUpdateTime = now;
            overlappingBehaviours.Clear();
            if (Roster() is { } roster)
            {
                var centre = entity.centerPosition;
                // Squared to match DistanceSquared: a radius of 4 is compared as 16.
                var r2 = overlapTriggerRadius * overlapTriggerRadius;
                foreach (var other in roster.behaviours)
                {
                    if (
                        other != this
                        && other.faction == faction
                        && Vector3.DistanceSquared(other.entity.centerPosition, centre) <= r2
                    )
                        overlappingBehaviours.Add(other);
                }
            }
        }
        var body = entity.rigidbody;
        if (!body.Exists())
            return;
        var vx = body!.Velocity.X;
        // Depth shifts only during sideways movement, so a standing creature doesn't slide.
        if (MathF.Abs(vx) <= 0.01f)
            return;
        var position = Object.Position;
        var z = position.Z;
        // With no neighbour the creature drifts back to the middle depth, at the slower rate.
        var targetDepth = 0f;
        var rate = 0.1f;
        EntityBehaviour? nearest = null;
        var nearestDx = float.MaxValue;
        // Nothing in the walk moves anything, so the creature's own place is read once.
        foreach (var other in overlappingBehaviours)
        {
            // The list may be as old as the rebuild delay, so a neighbour can have been destroyed
            // since.
            if (!other.Exists())
                continue;
            var dx = MathF.Abs(other.Object.Position.X - position.X);
            if (dx < nearestDx)
            {
                nearestDx = dx;
                nearest = other;
            }
        }
        if (nearest is not null)
        {
            var otherZ = nearest.Object.Position.Z;
            // The creature moves further to the side it is already on, so the pair parts instead
            // of crossing. Equal depths are settled by chance; once they differ, the first two
            // cases hold the direction.
            targetDepth =
                z > otherZ ? 0.5f
                : z < otherZ ? -0.5f
                : Rng.Shared.Value() < 0.5f ? 0.5f
                : -0.5f;
            rate = 0.25f;
        }
        if (MathF.Abs(z - targetDepth) > 0.01f)
        {
            // Scaled by speed: at 4 units per second, a rate of 0.25 and a frame of 0.02 seconds
            // the step is 0.02. The clamp below keeps it from passing the target depth.
            var step = rate * MathF.Abs(vx) * QuilTime.deltaTime;
            var newZ = z < targetDepth ? MathF.Min(targetDepth, z + step) : MathF.Max(targetDepth, z - step);
            entity.SetPosition(new Vector3(position.X, position.Y, newZ));
        }
    }

    public void ProperlyDisableBehaviour()
    {
        if (behaviourDelegate is not null)
            behaviourDelegate.Enabled = false;
        if (started)
        {
            var current = entity.actionController.currentAction;
            // An action that doesn't belong to the running combo is left to finish.
            if (currentCombo is not null && current is not null && currentCombo.actions.Any(a => a.action == current))
                entity.actionController.StopCurrentAction(true);
            // The routines stop before the clean-up, so the combo's sequence can't go on by itself
            // while its script routine is wound up.
            StopAllRoutines();
            CleanupCurrentCombo();
        }
        // A brain switched off mid wind-up no longer ends it itself: the embers die out with it.
        if (effectsController.Exists())
            effectsController.EndPreparing();
        // Comes last, when the combo is already cleaned up and OnDisable finds none to end.
        Enabled = false;
    }

    /// <summary>The level's roster, or none outside a level.</summary>
    private static EntityGroupBehaviour? Roster()
    {
        var level = LevelController.instance;
        if (!level.Exists())
            return null;
        var roster = level!.activeEntityBehaviours;
        // Turns a destroyed roster into a plain null, so callers can rely on ?. and pattern tests.
        return roster.Exists() ? roster : null;
    }

    private static EngineObject? PlayerObject()
    {
        var player = LevelController.instance?.player;
        return player.Exists() && player!.entity.Exists() ? player.entity.Object : null;
    }

    /// <summary>
    /// Clamping t keeps the result between a and b even for a difficulty outside 0 to 1.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Private, so that scripts can yield only the shared ComboBreak instance, the one the identity
    /// tests look for.
    /// </summary>
    private sealed class ComboBreakMarker
    {
        public override string ToString() => "comboCancelled";
    }
}
