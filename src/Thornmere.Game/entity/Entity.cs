namespace Thornmere.Entities;

/// <summary>The hub of a creature.</summary>
public partial class Entity : Component
{
    /// <summary>A velocity change, handed to the movement controller; a maximum change of 0 means no limit.</summary>
    // TODO: waits on the entity hub and its movement controllers.
    public void AddVelocityChange(
        Vector3 changeAmount,
        VelocityChangeMode mode,
        VelocityChangeOptions options,
        float maxChange
    ) => throw new NotImplementedException("The entity hub is not written yet.");
}
