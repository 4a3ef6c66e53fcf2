using Thornmere.Combat;
using Thornmere.Players;

namespace Thornmere.Content.Items;

/// <summary>The weapon abilities of the catalogue and the ability objects that weapons are built with.</summary>
public static class AbilityCatalogue
{
    public const string SwordAbilityDescription =
        "Hold a direction to gather the blade while the world slows, then release for a strike that breaks guards.";

    public const string ThunderSpearDescription =
        "Hurl the spear through every foe in its path; lightning leaps from each it pierces to the next.";

    public const string FireflyBowDescription =
        "Draw and aim, then loose: an arrow held to the full draw flies harder and bursts where it strikes.";

    public static void Register()
    {
        Assets.Register(
            nameof(WeaponAbilityName.SwordAbility1),
            () => SwordAbility(nameof(WeaponAbilityName.SwordAbility1))
        );
        Assets.Register(nameof(WeaponAbilityName.ThunderSpearAbility), ThunderSpear);
        Assets.Register(nameof(WeaponAbilityName.FireflyBowAbility), FireflyBow);
    }

    private static ThunderSpearAbility ThunderSpear()
    {
        var ability = EngineObject
            .CreateTemplate(nameof(WeaponAbilityName.ThunderSpearAbility))
            .AddComponent<ThunderSpearAbility>();
        ability.projectilePrefab = AbilityEffects.Spear("thunder_spear_throw");
        ability.hitEffect = AbilityEffects.LightningHit("thunder_spear_hit");
        ability.hitHealthModifier = AbilityEffects.Shock("thunder_spear_shock");
        return ability;
    }

    private static FireflyBowAbility FireflyBow()
    {
        var ability = EngineObject
            .CreateTemplate(nameof(WeaponAbilityName.FireflyBowAbility))
            .AddComponent<FireflyBowAbility>();
        ability.arrowPrefab = AbilityEffects.Arrow("firefly_arrow");
        ability.explosion1 = AbilityEffects.ArrowBurst("firefly_burst1", 0.9f);
        ability.explosion2 = AbilityEffects.ArrowBurst("firefly_burst2", 1.6f);
        return ability;
    }

    public static List<WeaponAbilityTemplate> Templates() =>
        [
            new()
            {
                name = WeaponAbilityName.SwordAbility1,
                prefabName = nameof(WeaponAbilityName.SwordAbility1),
                displayName = "Heavy Strike",
                description = SwordAbilityDescription,
            },
            new()
            {
                name = WeaponAbilityName.ThunderSpearAbility,
                prefabName = nameof(WeaponAbilityName.ThunderSpearAbility),
                displayName = "Thunder Throw",
                description = ThunderSpearDescription,
            },
            new()
            {
                name = WeaponAbilityName.FireflyBowAbility,
                prefabName = nameof(WeaponAbilityName.FireflyBowAbility),
                displayName = "Firefly Shot",
                description = FireflyBowDescription,
            },
        ];

    /// <summary>
    /// The swords' ability: one energy a strike; its follow-ups, when a trinket opens them, deal their damage
    /// through a modifier kept on the blade for as long as they run.
    /// </summary>
    /// <summary>Metres of the blast where a sword's slam meets the ground.</summary>
    private const float SlamBurstRadius = 1.1f;

    public static SwordAbility SwordAbility(string name)
    {
        var ability = EngineObject.CreateTemplate(name).AddComponent<SwordAbility>();
        ability.energyCost = 1f;
        ability.attackProperties = new AttackProperties { impulseType = AttackProperties.ImpulseType.Default };
        ability.groundHitExplosion = AbilityEffects.SlamBurst(name + "_slam_burst", SlamBurstRadius);
        ability.continuationWeaponModifier = new WeaponModifier
        {
            Name = name + "_continuation",
            duration = WeaponModifier.Duration.Permanent,
        };
        return ability;
    }
}
