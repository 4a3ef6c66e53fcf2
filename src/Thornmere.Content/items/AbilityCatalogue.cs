using Thornmere.Combat;
using Thornmere.Players;

namespace Thornmere.Content.Items;

/// <summary>The weapon abilities of the catalogue and the ability objects that weapons are built with.</summary>
public static class AbilityCatalogue
{
    public const string SwordAbilityDescription =
        "Hold a direction to gather the blade while the world slows, then release for a strike that breaks guards.";

    public static void Register() =>
        Assets.Register(
            nameof(WeaponAbilityName.SwordAbility1),
            () => SwordAbility(nameof(WeaponAbilityName.SwordAbility1))
        );

    public static List<WeaponAbilityTemplate> Templates() =>
        [
            new()
            {
                name = WeaponAbilityName.SwordAbility1,
                prefabName = nameof(WeaponAbilityName.SwordAbility1),
                displayName = "Heavy Strike",
                description = SwordAbilityDescription,
            },
        ];

    /// <summary>
    /// The swords' ability: one energy a strike; its follow-ups, when a trinket opens them, deal their damage
    /// through a modifier kept on the blade for as long as they run.
    /// </summary>
    public static SwordAbility SwordAbility(string name)
    {
        var ability = EngineObject.CreateTemplate(name).AddComponent<SwordAbility>();
        ability.energyCost = 1f;
        ability.attackProperties = new AttackProperties { impulseType = AttackProperties.ImpulseType.Default };
        ability.continuationWeaponModifier = new WeaponModifier
        {
            Name = name + "_continuation",
            duration = WeaponModifier.Duration.Permanent,
        };
        return ability;
    }
}
