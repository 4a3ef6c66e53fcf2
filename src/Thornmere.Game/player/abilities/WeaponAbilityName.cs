/*
 * Numbers the weapon abilities from 1 to 13, with 0 for none; each value is explicit, so
 * reordering the entries changes no number.
 */
namespace Thornmere.Players;

/// <summary>The weapon abilities that catalogue templates name.</summary>
public enum WeaponAbilityName
{
    None = 0,
    Shatter = 1,
    Flametongue = 2,
    MistStrike = 3,
    Smite = 4,
    Cyclone = 5,
    Groundshaper = 6,
    Thunderstrike = 7,
    SwordAbility1 = 8,
    FireflyBowAbility = 9,
    ThunderSpearAbility = 10,
    AxeAbility1 = 11,
    GauntletAbility1 = 12,
    HammerAbility1 = 13,
}
