namespace Thornmere.Players;

/// <summary>A mesh that can be bound to another creature's skeleton.</summary>
public partial class AttachableSkinnedMesh : Component
{
    // TODO: waits on the player's equipment.
    public void AttachToSkeleton(EngineObject skeletonRoot) =>
        throw new NotImplementedException("Attachable meshes are not written yet.");
}
