namespace Thornmere.Entities;

public partial class Entity
{
    // TODO: the three bodies wait on death, loot and dissolve, and on the ragdoll.
    /// <summary>The single way a creature dies; raises <see cref="deathEvent"/> exactly once.</summary>
    public void ApplyDeath(bool animated, bool notifyPlayer, bool forceCollectLoot) =>
        throw new NotImplementedException("Death is not written yet.");

    private void RaiseDeathEvent() => deathEvent?.Invoke(this);

    private void RaiseLootCollectedEvent() => lootCollectedEvent?.Invoke(this);

    public void EnableRagdoll() => throw new NotImplementedException("The ragdoll is not written yet.");

    public void DisableRagdoll() => throw new NotImplementedException("The ragdoll is not written yet.");
}
