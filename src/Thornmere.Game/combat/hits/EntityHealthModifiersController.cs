/*
 * Turns the statuses in entity.health.modifiers into changed speeds, a ban on actions and a
 * time-scale entry. HandleAddedModifier and HandleRemovedModifier react to a change in the list,
 * while Update repeats the weighing for statuses whose strength can change. Both ways lead to
 * UpdateModifierEffects, which puts the recorded values back, combines the factors of the
 * EntityHealthModifier components and multiplies them in. The originals are recorded the first
 * time a status with factors is weighed, so the controllers must hold their plain values then.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>Applies the influence of a creature's status effects on its movement, actions and time.</summary>
public sealed partial class EntityHealthModifiersController(Entity entity)
{
    public Entity entity = entity;

    /// <summary>Actions are forbidden while a status effect says so.</summary>
    public bool actionsDisabled { get; set; }

    /// <summary>A status with entity factors and a strength is being weighed again in every step.</summary>
    public bool shouldUpdateEffectsOnEveryUpdate { get; set; }

    /// <summary>
    /// While true, the two controller fields and the originals below belong together, and
    /// UpdateModifierEffects may restore from them.
    /// </summary>
    public bool movementControllerInitialized;

    /// <summary>
    /// Null when the entity moves in another way. Walking is checked first, and flying only when
    /// this is missing.
    /// </summary>
    public WalkingEntityMovementController? walkingMovementController;

    public FlyingEntityMovementController? flyingMovementController;

    /// <summary>
    /// Recorded by InitializeMovementController as the base that the factors multiply. Without them
    /// a factor of 0.5 weighed in two steps would turn a speed of 6 into 3 and then 1.5; restoring
    /// first gives 3 both times.
    /// </summary>
    public float originalMaxRelativeHorizontalSpeed;
    public float originalGroundJumpSpeed;
    public float originalAirJumpSpeed;
    public float originalVerticalRunMaxSpeed;
    public float originalVelocityChangeMultiplier;
    public float originalActionSpeed;

    /// <summary>The entry on the root object's time-scale list; 0 while there is none.</summary>
    public int timeScaleModifierId;

    /// <summary>
    /// Expects the status to be in entity.health.modifiers already, since UpdateModifierEffects
    /// reads that list and not the argument.
    /// </summary>
    public void HandleAddedModifier(HealthModifier modifier)
    {
        if (modifier.type == HealthModifier.Type.TrapStun && entity.isPlayer)
            LevelController.instance!.player.HitTrap();
        if (modifier.GetComponent<EntityHealthModifier>().Exists())
        {
            UpdateModifierEffects();
            // With a maxStrength of 0 the status counts at full weight whatever its strength, so
            // one weighing is enough for it.
            if (modifier.maxStrength > 0f)
                shouldUpdateEffectsOnEveryUpdate = true;
        }
        if (modifier.materialModifier is { } tint && tint.HasModifiers())
            entity.appearance.AddMaterialModifier(tint);
    }

    /// <summary>
    /// Expects the status to have left the list already, or its factors would be weighed once more
    /// and the search below would find it again.
    /// </summary>
    public void HandleRemovedModifier(HealthModifier modifier)
    {
        if (modifier.GetComponent<EntityHealthModifier>().Exists())
            UpdateModifierEffects();
        modifier.materialModifier?.FadeOutAndFinish();
        // Cleared first and set again only if a remaining status still needs it, so that Update
        // stops weighing when the last such status goes.
        shouldUpdateEffectsOnEveryUpdate = false;
        var remaining = entity.health.modifiers;
        if (remaining is null)
            return;
        foreach (var other in remaining)
        {
            if (other.maxStrength > 0f && other.GetComponent<EntityHealthModifier>().Exists())
                shouldUpdateEffectsOnEveryUpdate = true;
        }
    }

    /// <summary>Weighs every active status's factors, each the smallest asked for, and applies them.</summary>
    public void UpdateModifierEffects()
    {
        // Rebuilt from nothing at each call, so the ban ends with the last status that asks for
        // it.
        actionsDisabled = false;
        // MaxValue lets the first status set the result, even above 1: a lone factor of 1.5 at
        // full strength gives 1.5, but beside a status with factor 1 the smaller 1 wins. The start
        // values do not reach a controller, because the method returns early when no status has
        // factors.
        var speed = float.MaxValue;
        var verticalSpeed = float.MaxValue;
        var groundJump = float.MaxValue;
        var airJump = float.MaxValue;
        var velocityChange = float.MaxValue;
        var actionSpeed = float.MaxValue;
        var animationSpeed = float.MaxValue;
        var timeScale = float.MaxValue;
        var any = false;
        if (entity.health.modifiers is { } modifiers)
        {
            foreach (var modifier in modifiers)
            {
                var factors = modifier.GetComponent<EntityHealthModifier>();
                if (!factors.Exists())
                    continue;
                any = true;
                // The share of full strength, which fades each factor towards 1. A speedModifier
                // of 0.4 at strength 5 of 10 gives h = 0.5 and a factor of 0.7. The test for 0
                // avoids a division by zero.
                var h = modifier.maxStrength == 0f ? 1f : modifier.strength / modifier.maxStrength;
                speed = MathF.Min(speed, SafeMath.Lerp(1f, factors!.speedModifier, h));
                verticalSpeed = MathF.Min(verticalSpeed, SafeMath.Lerp(1f, factors.verticalSpeedModifier, h));
                groundJump = MathF.Min(groundJump, SafeMath.Lerp(1f, factors.groundJumpModifier, h));
                airJump = MathF.Min(airJump, SafeMath.Lerp(1f, factors.airJumpModifier, h));
                velocityChange = MathF.Min(velocityChange, SafeMath.Lerp(1f, factors.velocityChangeModifier, h));
                actionSpeed = MathF.Min(actionSpeed, SafeMath.Lerp(1f, factors.actionSpeedModifier, h));
                animationSpeed = MathF.Min(animationSpeed, SafeMath.Lerp(1f, factors.animationSpeedModifier, h));
                timeScale = MathF.Min(timeScale, SafeMath.Lerp(1f, factors.timeScaleModifier, h));
                if (factors.disablesActions)
                    actionsDisabled = true;
            }
        }

        // Must run before the multiplications, and also when no status is left, as this is what
        // ends a slowdown.
        if (movementControllerInitialized)
            RestoreOriginalValues();

        var root = entity.rootObject;
        if (!any)
        {
            // The id is forgotten even when the root object is missing, so the next status asks
            // for a fresh entry.
            if (timeScaleModifierId != 0 && root.Exists())
                root!.RemoveTimeScaleModifier(timeScaleModifierId);
            timeScaleModifierId = 0;
            return;
        }

        // On the first pass there was nothing to restore, and the values found now become the
        // originals. This has to happen before the first multiplication.
        if (!movementControllerInitialized)
            InitializeMovementController();
        if (walkingMovementController.Exists())
        {
            var walking = walkingMovementController!;
            walking.maxRelativeHorizontalSpeed *= speed;
            walking.verticalRunMaxSpeedScale *= verticalSpeed;
            walking.groundJumpSpeed *= groundJump;
            walking.airJumpSpeed *= airJump;
            walking.velocityChangeMultiplier *= velocityChange;
        }
        else if (flyingMovementController.Exists())
        {
            // Flying takes only the speed and velocity-change factors; the vertical and jump
            // factors have no use here.
            flyingMovementController!.maxRelativeSpeed *= speed;
            flyingMovementController.velocityChangeMultiplier *= velocityChange;
        }
        var actions = entity.actionController;
        if (actions.Exists())
        {
            actions.actionSpeed *= actionSpeed;
            actions.animationSpeedScale *= animationSpeed;
        }

        if (!root.Exists())
            return;
        // Handing over the old id lets a later step change the same entry instead of piling up a
        // new one in each step.
        if (timeScale != 1f)
            timeScaleModifierId = root!.AddOrUpdateTimeScaleModifier(timeScale, timeScaleModifierId);
        else if (timeScaleModifierId != 0)
        {
            root!.RemoveTimeScaleModifier(timeScaleModifierId);
            timeScaleModifierId = 0;
        }
    }

    /// <summary>Called by the entity in each fixed step.</summary>
    public void Update(float deltaTime)
    {
        if (shouldUpdateEffectsOnEveryUpdate)
            UpdateModifierEffects();
    }

    /// <summary>The movement controllers are looked up again on their next use.</summary>
    public void ResetToInitialState()
    {
        // Writes nothing back to the controllers. With the flag down, the next weighing skips the
        // restore and records the values it finds as the new originals.
        movementControllerInitialized = false;
        walkingMovementController = null;
        flyingMovementController = null;
    }

    private void InitializeMovementController()
    {
        movementControllerInitialized = true;
        // The casts give null for another kind of controller, so a creature that neither walks nor
        // flies still gets the action and time factors.
        walkingMovementController = entity.movementController as WalkingEntityMovementController;
        flyingMovementController = entity.movementController as FlyingEntityMovementController;
        if (walkingMovementController.Exists())
        {
            var walking = walkingMovementController!;
            originalMaxRelativeHorizontalSpeed = walking.maxRelativeHorizontalSpeed;
            originalVerticalRunMaxSpeed = walking.verticalRunMaxSpeedScale;
            originalGroundJumpSpeed = walking.groundJumpSpeed;
            originalAirJumpSpeed = walking.airJumpSpeed;
            originalVelocityChangeMultiplier = walking.velocityChangeMultiplier;
        }
        else if (flyingMovementController.Exists())
            originalVelocityChangeMultiplier = flyingMovementController!.velocityChangeMultiplier;
        if (entity.actionController.Exists())
            originalActionSpeed = entity.actionController.actionSpeed;
    }

    private void RestoreOriginalValues()
    {
        if (walkingMovementController.Exists())
        {
            var walking = walkingMovementController!;
            walking.maxRelativeHorizontalSpeed = originalMaxRelativeHorizontalSpeed;
            walking.verticalRunMaxSpeedScale = originalVerticalRunMaxSpeed;
            walking.groundJumpSpeed = originalGroundJumpSpeed;
            walking.airJumpSpeed = originalAirJumpSpeed;
            walking.velocityChangeMultiplier = originalVelocityChangeMultiplier;
        }
        else if (flyingMovementController.Exists())
        {
            // The base for the relative flying speed is the constant 1, as for the animation scale
            // below; neither is recorded beforehand.
            flyingMovementController!.maxRelativeSpeed = 1f;
            flyingMovementController.velocityChangeMultiplier = originalVelocityChangeMultiplier;
        }
        if (entity.actionController.Exists())
        {
            entity.actionController.actionSpeed = originalActionSpeed;
            entity.actionController.animationSpeedScale = 1f;
        }
    }
}

/// <summary>The factors by which a status effect changes its creature's movement, actions and time.</summary>
public sealed class EntityHealthModifier : Component
{
    /// <summary>
    /// One status with this set is enough to forbid actions, whatever its strength.
    /// </summary>
    public bool disablesActions;
    /// <summary>
    /// A factor of 1 changes nothing. The values here and below hold at full strength and are
    /// blended towards 1 as the strength falls.
    /// </summary>
    public float speedModifier = 1f;
    public float verticalSpeedModifier = 1f;
    public float groundJumpModifier = 1f;
    public float airJumpModifier = 1f;
    public float velocityChangeModifier = 1f;
    public float actionSpeedModifier = 1f;
    public float animationSpeedModifier = 1f;
    public float timeScaleModifier = 1f;
}

/// <summary>What a creature that dies under this status leaves behind: an effect and an explosion.</summary>
public sealed class EntityDeathHealthModifier : Component
{
    /// <summary>
    /// Both may be null, so a status can name only one of the two or neither.
    /// </summary>
    public Effect? deathEffect;
    public Explosion? deathExplosion;
}
