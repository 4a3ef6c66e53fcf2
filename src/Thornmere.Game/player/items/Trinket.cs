namespace Thornmere.Players;

/// <summary>The base of worn trinkets.</summary>
// TODO: the trinket framework waits on the trinkets of the hero's issue.
public abstract partial class Trinket : Component
{
    /// <summary>Puts the trinket's effect on the body.</summary>
    public virtual void Equip(PlayerEntity entity) =>
        throw new NotImplementedException("Trinkets are not written yet.");

    /// <summary>Takes the trinket's effect off the body.</summary>
    public virtual void Remove(PlayerEntity entity) =>
        throw new NotImplementedException("Trinkets are not written yet.");
}
