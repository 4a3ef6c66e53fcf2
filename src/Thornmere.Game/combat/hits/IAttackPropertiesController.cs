using Thornmere.Players;

namespace Thornmere.Combat;

/// <summary>Turns an authored attack into a particular attacker's effective attack, and names what its attacks may hit.</summary>
public interface IAttackPropertiesController
{
    /// <summary>The physics layer mask of what this attacker's attacks may hit.</summary>
    int GetAttackHitMask();

    /// <summary>
    /// The attacker's effective copy of an authored record. A previous effective record is overwritten and returned;
    /// without one a new record is made. The weapon may be none.
    /// </summary>
    AttackProperties GetEffectiveAttackProperties(
        AttackProperties attackProperties,
        AttackProperties? prevEffectiveProperties,
        MeleeWeapon? weapon
    );
}
