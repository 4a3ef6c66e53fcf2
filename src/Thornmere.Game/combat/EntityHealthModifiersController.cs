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

    public void Update(float deltaTime) => throw new NotImplementedException("Status effects are not written yet.");

    public void ResetToInitialState() => throw new NotImplementedException("Status effects are not written yet.");
}
