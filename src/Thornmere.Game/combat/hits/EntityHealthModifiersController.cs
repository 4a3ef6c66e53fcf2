using Thornmere.Entities;

namespace Thornmere.Combat;

/// <summary>Applies the influence of a creature's status effects on its movement, actions and time.</summary>
public sealed partial class EntityHealthModifiersController(Entity entity)
{
    public Entity entity = entity;

    /// <summary>Actions are forbidden while a status effect says so.</summary>
    public bool actionsDisabled { get; set; }

    // TODO: the bodies below wait on the status effects of combat.
    public void HandleAddedModifier(HealthModifier modifier) =>
        throw new NotImplementedException("Status effects are not written yet.");

    public void HandleRemovedModifier(HealthModifier modifier) =>
        throw new NotImplementedException("Status effects are not written yet.");

    /// <summary>A status with entity factors and a strength is being weighed again in every step.</summary>
    public bool shouldUpdateEffectsOnEveryUpdate { get; set; }

    public void UpdateModifierEffects() => throw new NotImplementedException("Status effects are not written yet.");

    /// <summary>Called by the entity in each fixed step.</summary>
    public void Update(float deltaTime)
    {
        if (shouldUpdateEffectsOnEveryUpdate)
            UpdateModifierEffects();
    }

    /// <summary>The movement controllers are looked up again on their next use.</summary>
    public void ResetToInitialState() { }
}
