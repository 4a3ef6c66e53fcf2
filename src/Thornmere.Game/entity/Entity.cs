using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Inputs;

namespace Thornmere.Entities;

/// <summary>The hub of a creature.</summary>
// TODO: the entity hub's behaviour waits on the entity core and its movement controllers.
public partial class Entity : Component
{
    /// <summary>Facing: −1 left, +1 right.</summary>
    public int facingDirection = 1;

    /// <summary>The running turn-around action, or none.</summary>
    public EntityAction? changeFacingDirectionAction;

    /// <summary>The object holding the creature's actions and combos; the creature's own object when unset.</summary>
    public EngineObject? _actionsRoot;

    public int targetFacingDirection { get; set; }
    public EntityActionController actionController { get; set; } = null!;
    public EntityMovementController? movementController { get; set; }
    public EntityTargetingSystem? targetingSystem { get; set; }
    public EntityInputController? inputController { get; set; }
    public PhysicsBody? rigidbody { get; set; }
    public EntityAppearanceController appearance { get; set; } = null!;
    public Box bounds { get; set; }

    public EngineObject actionsRoot => _actionsRoot ?? Object;

    /// <summary>Turns the creature towards its target facing where the action and movement allow it.</summary>
    public void UpdateFacingDirection() => throw new NotImplementedException("The entity hub is not written yet.");

    /// <summary>A velocity change, handed to the movement controller; a maximum change of 0 means no limit.</summary>
    public void AddVelocityChange(
        Vector3 changeAmount,
        VelocityChangeMode mode,
        VelocityChangeOptions options,
        float maxChange
    ) => throw new NotImplementedException("The entity hub is not written yet.");
}
