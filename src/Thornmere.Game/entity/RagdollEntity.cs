namespace Thornmere.Entities;

/// <summary>A creature's ragdoll.</summary>
public partial class RagdollEntity : Component
{
    /// <summary>An impulse on the ragdoll.</summary>
    // TODO: waits on the ragdoll.
    public void AddVelocityChange(Vector3 change, VelocityChangeMode mode, VelocityChangeOptions options) =>
        throw new NotImplementedException("The ragdoll is not written yet.");
}
