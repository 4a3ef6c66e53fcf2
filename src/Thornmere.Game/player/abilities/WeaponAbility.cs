namespace Thornmere.Players;

/// <summary>The base of the weapon abilities that rewrite a moveset's special attacks.</summary>
// TODO: the ability framework waits on the weapon abilities of the hero's issue.
public abstract partial class WeaponAbility : Component
{
    /// <summary>Rewrites the moveset's ability combos for this ability.</summary>
    public virtual void ApplyToMoveset(MeleeAttackMoveset moveset) =>
        throw new NotImplementedException("Weapon abilities are not written yet.");
}
