namespace Thornmere.Combat;

/// <summary>What a pinned body is held to.</summary>
public interface IRigidbodyPinAnchor
{
    bool ShouldKeepPinning(RigidbodyPinner pinner);

    void GetPinningState(RigidbodyPinner pinner, out Vector3 position, out Vector3 velocity);
}
