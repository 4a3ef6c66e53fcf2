namespace Thornmere.Entities;

public partial class Entity
{
    /// <summary>1 facing right, -1 facing left.</summary>
    public int facingDirection = 1;

    /// <summary>Turns the body towards the facing direction; at once when forced.</summary>
    // TODO: waits on the entity hub.
    public void UpdateRotation(bool forceSnap) =>
        throw new NotImplementedException("The entity hub is not written yet.");
}
