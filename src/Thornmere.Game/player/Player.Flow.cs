/*
 * Connects the player's body to the save and the level. SpawnAt is the main path: on the first
 * spawn it runs InitProperties, which builds the saved equipment and fills health, flask charges
 * and energy, and then it places and activates the body and writes the save. UpdateStats is the
 * hub of the equipment methods; it rebuilds the derived maxima and flags from scratch, so it must
 * run before anything is filled to a maximum. Falls and trap hits are timed routines that switch
 * the body off, reset it to a safe position and bring it back through ActivateEntityGameObject.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Record = PBSchema.DataModel;

namespace Thornmere.Players;

/// <summary>First spawn, equipping from the save, placing the body at level locations, falls and trap hits.</summary>
public sealed partial class Player
{
    /// <summary>Health settings of the body at its first spawn.</summary>
    private const float HeavyStaggerThreshold = 2.2f;
    private const float StaggerResistanceResetTime = 0.75f;
    private const float DamageResistanceThreshold = 0.2f;

    /// <summary>Share of damage the player takes after the first spawn of a level outside the tutorial.</summary>
    private const float LaterSpawnDamageMultiplier = 0.85f;

    /// <summary>Maximum energy with a secondary weapon.</summary>
    private const float MaxEnergyWithSecondaryWeapon = 5f;

    /// <summary>A dash's light steps count as a hold for no longer than this, in seconds.</summary>
    private const float DashStepMaxTouchDuration = 0.3f;

    private const float FallFadeTime = 0.4f;
    /// <summary>
    /// Longer than the fade, 0.5 against 0.4 seconds, so the screen is dark before the body is
    /// moved.
    /// </summary>
    private const float FallWaitTime = 0.5f;

    /// <summary>
    /// Counted from the hit. The two waits take 0.9 + 0.4 = 1.3 seconds, so roughly 0.7 seconds of
    /// immunity remain once the body is back.
    /// </summary>
    private const float TrapImmunityTime = 2f;
    private const float TrapDissolveOutTime = 1f;
    private const float TrapFirstWait = 0.9f;
    private const float TrapSecondWait = 0.4f;
    private const float TrapDissolveInTime = 1.2f;
    private static readonly Vector4 TrapDissolveColour = new(0.4f, 0.7f, 1f, 1f);

    private static Record.Character? character => PersistenceManager.instance?.character;

    /// <summary>The level's rank meter, made from its template with the player; it refills the energy.</summary>
    public ScoreSystem? scoreSystemPrefab;

    /// <summary>
    /// May be null: energy trinkets then add nothing in UpdateStats, and GiveInitialEnergy counts
    /// their grant as 0.
    /// </summary>
    public ScoreSystem? scoreSystem;

    /// <summary>First-spawn initialisation: health settings, unlocked swipes, equipment and full health.</summary>
    public void InitProperties()
    {
        propertiesInitialized = true;
        var health = entity.health;
        health.healthRegenerationRate = 0f;
        health.staminaRegenerationRate = 0f;
        health.damageMultiplier = 1f;
        health.heavyStaggerThreshold = HeavyStaggerThreshold;
        health.staggerDecreaseRate = 0f;
        health.staggerResistanceResetTime = StaggerResistanceResetTime;
        health.damageResistanceThreshold = DamageResistanceThreshold;
        health.Init();
        entity.actionController.wallClipRaycastCount = 2;

        var dash = PersistenceHelper.GetGameStateAsBool(GameStateName.DashAttackUnlocked);
        var slam = PersistenceHelper.GetGameStateAsBool(GameStateName.SlamAttackUnlocked);
        var launch = PersistenceHelper.GetGameStateAsBool(GameStateName.LaunchAttackUnlocked);
        inputController.SetSwingSwipeDirectionEnabled(EntityInputController.SwipeDirection.Left, dash);
        inputController.SetSwingSwipeDirectionEnabled(EntityInputController.SwipeDirection.Right, dash);
        inputController.SetSwingSwipeDirectionEnabled(EntityInputController.SwipeDirection.Down, slam);
        inputController.SetSwingSwipeDirectionEnabled(EntityInputController.SwipeDirection.Up, launch);
        chargedAttackSlotUnlocked = dash || slam || launch;

        EquipWeapons();
        EquipArmor();
        EquipTrinkets();
        UpdateStats();
        // Health, charges and energy are filled only now because UpdateStats has just set their
        // limits from the equipment; any earlier, old values would be used.
        health.health = health.maxHealth;
        currentHealingCharges = maxHealingCharges;
        GiveInitialEnergy();
        if (UIOverlay.instance is { } overlay && character is { } held)
        {
            if (overlay.experienceIndicator is { } experience && experience.Exists())
            {
                experience.Init();
                experience.SetPrimary(held.GetResource(ResourceName.Essence));
            }
            if (overlay.fragmentIndicator is { } fragments && fragments.Exists())
            {
                fragments.Init();
                fragments.SetPrimary(held.GetResource(ResourceName.Fragments));
            }
        }
    }

    /// <summary>
    /// Ignores propertiesInitialized, so health and flask charges are refilled and the damage
    /// multiplier goes back to 1 in mid-game.
    /// </summary>
    public void ReinitPropertiesForDebugPurposes() => InitProperties();

    /// <summary>Builds the saved primary, secondary and special weapons and equips them.</summary>
    public void EquipWeapons()
    {
        // Ends the routines still running on the body's root before the weapons they may involve
        // are replaced.
        entity.rootObject?.coroutines.FinishCoroutinesImmediately();
        var equipment = character?.equipment;
        var catalogue = itemTemplateManager;
        // Gives null when there is no save, no record for the id or no catalogue; null is then
        // what that slot is equipped with.
        WeaponItem? Build(string? id) =>
            equipment?.GetWeaponItem(id) is { } record ? catalogue?.CreateWeaponItem(record, true) : null;
        var primary = Build(equipment?.primaryWeapon);
        var secondary = Build(equipment?.secondaryWeapon);
        var special = Build(equipment?.specialWeapon);
        EquipWeapons(primary, secondary);
        EquipSpecialWeapon(special);
        // Follows both equip calls, since maximum energy depends on the secondary moveset and the
        // attack speed goes into all three.
        UpdateStats();
    }

    /// <summary>Builds and equips the saved armour; health is refilled to the new maximum.</summary>
    public void EquipArmor()
    {
        var armor = itemTemplateManager?.CreateWeaponItem(character?.equipment?.armor, true);
        entity.equipmentManager.EquipArmor(armor);
        UpdateStats();
        entity.health.health = entity.health.maxHealth;
    }

    /// <summary>Builds and equips the flask, worn whether or not it is listed, and the equipped trinkets.</summary>
    public void EquipTrinkets()
    {
        var equipment = character?.equipment;
        var items = new List<TrinketItem>();
        if (equipment?.GetTrinket(nameof(TrinketTemplateName.HealingFlask)) is { } flask)
            AddTrinket(items, flask);
        if (equipment?.equippedTrinkets is { } ids)
            foreach (var id in ids)
                if (equipment.GetTrinket(id) is { } record)
                    AddTrinket(items, record);
        entity.equipmentManager.EquipTrinkets(items);
        UpdateStats();
    }

    private void AddTrinket(List<TrinketItem> items, Record.Trinket record)
    {
        if (itemTemplateManager?.CreateTrinket(record) is { } item)
            items.Add(item);
    }

    /// <summary>Recomputes everything derived from the attributes and the equipment.</summary>
    public void UpdateStats()
    {
        // The bonuses start from zero because the armour is added with +=; otherwise armour worth
        // 50 would give 100 after a second call.
        stats.bonusStrength = 0;
        stats.bonusDexterity = 0;
        stats.bonusMagic = 0;
        stats.bonusVitality = 0;
        stats.bonusHealth = 0f;
        var manager = entity.equipmentManager;
        // The damage figure of an armour template is used as extra health.
        if (manager.armorItem is { } armor)
            stats.bonusHealth += armor.template.damage;
        entity.health.maxHealth = stats.health;
        var combos = new List<EntityInputActionCombo>();
        foreach (var dash in entity.dashActions)
        {
            if (!dash.Exists())
                continue;
            dash.Object.GetComponents(combos);
            foreach (var combo in combos)
                if (combo.actions.Length > 0)
                    combo.actions[0].maxTouchDuration = DashStepMaxTouchDuration;
        }
        UpdateAttackSpeed();
        // Energy depends on the secondary weapon: an empty hand brings the maximum to 0.
        entity.health.maxStamina = manager.secondaryMoveset is not null ? MaxEnergyWithSecondaryWeapon : 0f;
        maxHealingCharges = 0;
        // Cleared before the trinkets are read, so taking off the energy trinket takes its
        // regeneration away. The ring flag and the flask charges are reset for the same reason.
        if (scoreSystem is { } cleared)
        {
            cleared.regenerationRate = 0f;
            cleared.regenerationMaximum = 0f;
        }
        blueLeechRingEquipped = false;
        if (manager.trinketItems is not { Count: > 0 } trinkets)
            return;
        foreach (var item in trinkets)
        {
            // The tier is set before the figures below are read, so any that depend on it match
            // the current attributes.
            UpdateTrinketWithCurrentStats(item);
            switch (item.template.name)
            {
                case TrinketTemplateName.BlueLeechRing when item.trinket is BlueLeechRing ring:
                    blueLeechRingEquipped = true;
                    blueLeechEnergyGainPerHt = ring.energyGainPerHit;
                    break;
                case TrinketTemplateName.HealingFlask:
                    maxHealingCharges = item.level;
                    break;
                case TrinketTemplateName.EnergyTrinket
                    when item.trinket is EnergyTrinket energy && scoreSystem is { } meter:
                    meter.regenerationMaximum = MathF.Max(meter.regenerationMaximum, item.level);
                    // Seconds per charge become charges per second: at 4 seconds and a multiplier
                    // of 1.2 the rate is 0.25 × 1.2 = 0.3. With several such trinkets the highest
                    // level sets the maximum, but the last one sets the rate.
                    meter.regenerationRate = 1f / energy.rechargeTimePerCharge * stats.energyRegenerationRateMultiplier;
                    break;
            }
        }
    }

    /// <summary>The trinket works at the first tier whose attribute range holds the player's value; none keeps it.</summary>
    public void UpdateTrinketWithCurrentStats(TrinketItem item)
    {
        // Both ends of a range count as inside, and the search stops at the first fit. If tier 0
        // covered 0 to 9 and tier 1 covered 10 to 19, a value of 10 would select tier 1, while 25
        // would fit neither and leave the tier unchanged.
        var value = stats.GetAttributeValue(item.template.effectivenessAttribute);
        for (var tier = 0; tier < item.template.effectivenessTierCount; tier++)
        {
            TrinketTemplate.GetAttributeRangeForEffectivenessTier(tier, out var min, out var max);
            if (min <= value && value <= max)
            {
                item.trinket.SetEffectivenessTier(tier);
                return;
            }
        }
    }

    /// <summary>Energy at least what the energy trinket grants; all of it with the developer switch.</summary>
    public void GiveInitialEnergy()
    {
        var health = entity.health;
        // Never lowers the energy: 2 with a grant of 3 becomes 3, while 4 stays 4.
        health.stamina = MathF.Max(health.stamina, scoreSystem?.regenerationMaximum ?? 0f);
        if (DebugSettings.infiniteEnergy)
            health.stamina = health.maxStamina;
    }

    /// <summary>Places and activates the body at a level location.</summary>
    public void SpawnAt(LevelLocation levelLocation)
    {
        var world = GameController.Instance?.worldManager;
        // This precedes InitProperties, which sets the multiplier back to 1. The first spawn
        // therefore takes full damage and later ones 0.85 of it; swapping the two steps would
        // apply the reduction from the first spawn on.
        if (world is not null && !ReferenceEquals(levelLocation.level, world.tutorialLevel))
            entity.health.damageMultiplier = LaterSpawnDamageMultiplier;
        if (!propertiesInitialized)
            InitProperties();

        var sceneController = levelLocation.scene is { } scene
            ? GameController.Instance?.sceneCoordinator.sceneManager.GetSceneController(scene)
            : null;
        if (sceneController is not null)
        {
            if (sceneController.sceneState is { } sceneState)
                sceneState.visited = true;
            if (sceneController.levelState is { } levelState)
                levelState.visited = true;
            sceneController.SaveSceneState(true, false);
        }
        monsterWhichLastHitPlayer = null;
        // Listeners run before the placement is worked out, so an override spawn point they set
        // still counts.
        sceneController?.RaiseWillSpawnPlayer(levelLocation);

        var (position, facing) = SpawnPlacement(levelLocation, sceneController);
        entity.rootObject?.ClearSceneController();
        entity.Object.SetParent(sceneController?.Object ?? Object, true);
        entity.SetPosition(position);
        if (facing != 0)
        {
            entity.facingDirection = facing;
            entity.targetFacingDirection = 0;
        }
        // Stops speed from before the spawn, such as that of a fall, from carrying over to the new
        // place.
        if (entity.rigidbody.Exists())
            entity.rigidbody!.Velocity = Vector3.Zero;
        // Positions recorded before the move belong to the old place and must not serve a later
        // fall or trap.
        entity.safeGroundPositions.Clear();
        ActivateEntityGameObject();
        entity.sceneBoundsTracker.Update(position);
        var level = LevelController.instance;
        if (level is not null)
        {
            level.currentLocation = levelLocation;
            if (level.mainCameraController is { } follow && follow.Exists())
            {
                follow.FollowEntity(entity, true);
                follow.JumpToTarget();
            }
        }
        // Changes made by the two after-spawn calls below come too late for this save.
        PersistenceManager.instance?.SaveLocalRevision(true, false);
        sceneController?.DoThingsAfterPlayerSpawn();
        level?.DoThingsAfterPlayerSpawn();
    }

    /// <summary>Where the location puts the body and which way it faces; 0 keeps the facing.</summary>
    private (Vector3 Position, int Facing) SpawnPlacement(LevelLocation location, SceneController? scene)
    {
        // The override outranks the location and works once: it is cleared as it is read. One that
        // no longer exists is ignored.
        if (overrideSpawnPoint.Exists())
        {
            var point = overrideSpawnPoint!.Object.Position;
            overrideSpawnPoint = null;
            return (point, 1);
        }
        if (scene is not null)
        {
            // A case matches only when its object is found in the scene. A respawn point with an
            // unknown index, for instance, falls through to the portal loop below.
            switch (location.locationType)
            {
                case LevelLocation.LocationType.Portal when scene.FindScenePortal(location.objectIndex) is { } portal:
                    return (portal.spawnPoint.Position, portal.GetActualSpawnFacingDirection());
                case LevelLocation.LocationType.RespawnPoint
                    when scene.FindRespawnPoint(location.objectIndex) is { } respawn:
                    return (SpawnPosition(respawn.spawnPoint, respawn.Object), respawn.spawnFacingDirection);
                case LevelLocation.LocationType.ChallengeCrystal
                    when scene.FindChallengeCrystal(location.objectIndex) is { } crystal:
                    return (SpawnPosition(crystal.spawnPoint, crystal.Object), crystal.spawnFacingDirection);
                case LevelLocation.LocationType.SpawnPoint
                    when scene.FindSpawnPoint(location.spawnPointName) is { } spawn:
                    return (spawn.Object.Position, 1);
                case LevelLocation.LocationType.Signpost when scene.FindSpawnPoint("signpost") is { } signpost:
                    return (signpost.Object.Position, 1);
            }
            // The first portal in list order that may start a level stands in for a missing object
            // or a location type without a case.
            foreach (var portal in scene.scenePortals)
                if (portal.canBeLevelStart)
                    return (portal.spawnPoint.Position, portal.GetActualSpawnFacingDirection());
        }
        // With no scene or no starting portal the body lands at the origin and keeps its facing.
        return (Vector3.Zero, 0);
    }

    private static Vector3 SpawnPosition(EngineObject? spawnPoint, EngineObject fallback) =>
        spawnPoint.Exists() ? spawnPoint!.Position : fallback.Position;

    /// <summary>Takes the body out of a scene that is being switched off.</summary>
    public void PrepareForSceneDeactivation(SceneController sceneController)
    {
        if (entity.rootObject?.sceneController != sceneController)
            return;
        // The light is hung on the body, centred on it, so that it moves along with the body to
        // the player's object.
        if (LevelController.instance?.environmentManager?.characterLight is { } light && light.Exists())
        {
            light.SetParent(entity.Object, false);
            light.LocalPosition = Vector3.Zero;
            light.LocalRotation = Quaternion.Identity;
        }
        entity.Object.SetActive(false);
        // Once out of the scene's hierarchy, the body is not caught up in the scene's own
        // switching off.
        entity.Object.SetParent(Object, true);
        entity.rootObject?.ClearSceneController();
    }

    /// <summary>Activates the body and refreshes its movesets, combos and renderers.</summary>
    public void ActivateEntityGameObject()
    {
        // Activation comes first. The equip methods skip the combo refresh on an inactive body,
        // and the calls below make up for it; FindCombos runs after the movesets have given their
        // combos the current properties.
        entity.Object.SetActive(true);
        var manager = entity.equipmentManager;
        foreach (
            var moveset in (ReadOnlySpan<MeleeAttackMoveset?>)
                [manager.primaryMoveset, manager.secondaryMoveset, manager.specialMoveset]
        )
            moveset?.UpdatePropertiesInCombos();
        inputController.FindCombos();
        entity.appearance.FindRenderers();
    }

    /// <summary>Stops the body for a cutscene: no action, no motion, weapons back at rest.</summary>
    public void StopEntityForCutscene()
    {
        entity.StopEverything();
        entity.actionController.ResetAnimatorParams();
        entity.actionController.ResetWeaponsToIdleBones(null);
        if (entity.movementController is WalkingEntityMovementController walker)
            walker.ResetAnimatorParams();
    }

    /// <summary>The player's body fell out of the level: back to safe ground behind a fade.</summary>
    public void Fell() => StartRoutine(FallSequence());

    /// <summary>
    /// Runs on the player, not on the body, which is switched off in the first step. The body is
    /// reset while still off, so it reappears on safe ground; the controls stay disabled for the
    /// whole wait.
    /// </summary>
    private IEnumerator FallSequence()
    {
        entity.Object.SetActive(false);
        Controls.Disable();
        var overlay = LevelController.instance?.uiOverlay;
        overlay?.ScreenFadeOut(FallFadeTime);
        yield return Wait.Seconds(FallWaitTime);
        entity.ResetToSafePosition();
        ActivateEntityGameObject();
        Controls.Enable();
        overlay?.ScreenFadeIn(FallFadeTime);
    }

    /// <summary>A trap-stun status effect was put on the body: it dissolves and comes back on safe ground.</summary>
    public void HitTrap() => StartRoutine(TrapSequence());

    /// <summary>
    /// A body that is already dead is left alone. Other code can act during the waits, so existence
    /// and death are checked again after them, and a body that died meanwhile is not brought back.
    /// </summary>
    private IEnumerator TrapSequence()
    {
        if (entity.isDead)
            yield break;
        entity.ApplyStagger(AnimatorHashes.airStaggerLift, 0);
        entity.health.MakeImmuneToDamage(TrapImmunityTime, float.MaxValue);
        entity.rootObject?.AddKinematicModifier();
        entity.SetCollidersEnabled(false);
        Controls.Disable();
        entity.appearance.SetDissolve(1f, TrapDissolveColour, TrapDissolveOutTime, -1f, Vector4.Zero);
        yield return Wait.Seconds(TrapFirstWait);
        yield return Wait.Seconds(TrapSecondWait);
        if (!entity.Exists() || entity.isDead)
            yield break;
        entity.rootObject?.RemoveKinematicModifier();
        entity.Object.SetActive(false);
        yield return null;
        if (!entity.Exists() || entity.isDead)
            yield break;
        entity.ResetToSafePosition();
        // Colliders return only after the move, so they cannot touch the trap again at the old
        // spot.
        entity.SetCollidersEnabled(true);
        ActivateEntityGameObject();
        entity.appearance.SetDissolve(0f, TrapDissolveColour, TrapDissolveInTime, -1f, Vector4.Zero);
        Controls.Enable();
    }

    /// <summary>Drinks one flask charge: a running potion starts again rather than stacking.</summary>
    public void UseHealthPotion()
    {
        if (currentHealingCharges <= 0)
            return;
        var health = entity.health;
        // A restart costs a charge just like a new potion. Finish comes before StartEffect so that
        // the old effect ends before the new one begins.
        var running = health.GetModifier(HealthModifier.Type.HealthPotion);
        if (running is not null)
        {
            running.timeElapsed = 0f;
            running.Finish();
            running.StartEffect(entity);
        }
        else
        {
            var template = LevelController.instance?.effectTemplates?.healthModifiers.healthPotion;
            // Thrown before the charge is taken, so a missing template does not use one up.
            if (template is null)
                throw new InvalidOperationException("The effect templates have no health potion.");
            var potion = SceneObjectPool.Get(template);
            potion.duration = 1f;
            potion.maxStrength = 0.6f;
            potion.strength = 0.6f;
            entity.AddHealthModifier(potion);
        }
        currentHealingCharges--;
        // Only the first use writes the save here; later ones find the state already set.
        if (!PersistenceHelper.GetGameStateAsBool(GameStateName.HealingFlaskUsed))
        {
            character?.SetGameState(GameStateName.HealingFlaskUsed, true, -1);
            PersistenceManager.instance?.SaveLocalRevision(false, false);
        }
    }

    /// <summary>An upgraded trinket is worn anew; an upgraded flask is also refilled.</summary>
    public void HandleUpgradedTrinket(TrinketTemplateName templateName)
    {
        EquipTrinkets();
        // EquipTrinkets has by now set maxHealingCharges from the new level, so the refill can
        // reach it.
        if (templateName == TrinketTemplateName.HealingFlask)
            RefillHealthPotions();
    }

    /// <summary>The scene a finished challenge sends the player to for the reward; none while it is not authored.</summary>
    public SceneProperties? lootGetSceneProperties;

    /// <summary>Marks every challenge of the level as found (developer menu) and writes the save.</summary>
    public void CheckChallenges(LevelProperties levelProperties)
    {
        if (character is not { } record)
            return;
        foreach (var challenge in levelProperties.challenges)
        {
            // A challenge already on record is left as it is, so running this twice adds no
            // duplicates.
            if (record.GetChallenge(challenge.challengeName) is not null)
                continue;
            (record.challenges ??= []).Add(
                new PBSchema.DataModel.Challenge { name = (int)challenge.challengeName, found = true }
            );
        }
        PersistenceManager.instance?.SaveLocalRevision(false, false);
    }
}
