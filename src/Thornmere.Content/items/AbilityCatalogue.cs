/*
 * Defines the weapon abilities in two forms that are joined by name: objects and catalogue
 * entries. Register gives Assets a factory for each ability under its WeaponAbilityName; the
 * factory makes a template object, adds the ability component and fills it with parts, mostly from
 * AbilityEffects. Templates returns the entries with the display names and descriptions, and the
 * prefabName of an entry has to equal the key used in Register. A new ability therefore needs both
 * a registration and an entry.
 */
using Thornmere.Combat;
using Thornmere.Players;

namespace Thornmere.Content.Items;

/// <summary>The weapon abilities of the catalogue and the ability objects that weapons are built with.</summary>
public static class AbilityCatalogue
{
    public const string SwordAbilityDescription =
        "Hold a direction to gather the blade while the world slows, then release for a strike that breaks guards.";

    public const string HammerAbilityDescription =
        "Hold a direction to raise the head while the world slows, then release for a crushing blow; brought down, it leaps to its foe.";

    public const string GauntletAbilityDescription =
        "Hold a direction to coil while the world slows, then release for a blow of both fists that breaks guards.";

    public const string ThunderSpearDescription =
        "Hurl the spear through every foe in its path; lightning leaps from each it pierces to the next.";

    public const string FireflyBowDescription =
        "Draw and aim, then loose: an arrow held to the full draw flies harder and bursts where it strikes.";

    public static void Register()
    {
        // Sword, hammer and gauntlet share one builder that takes the name, so they need a lambda
        // to pass it; builders without parameters are handed over directly.
        Assets.Register(
            nameof(WeaponAbilityName.SwordAbility1),
            () => SwordAbility(nameof(WeaponAbilityName.SwordAbility1))
        );
        Assets.Register(nameof(WeaponAbilityName.ThunderSpearAbility), ThunderSpear);
        Assets.Register(nameof(WeaponAbilityName.FireflyBowAbility), FireflyBow);
        Assets.Register(
            nameof(WeaponAbilityName.HammerAbility1),
            () => SwordAbility(nameof(WeaponAbilityName.HammerAbility1))
        );
        Assets.Register(
            nameof(WeaponAbilityName.GauntletAbility1),
            () => SwordAbility(nameof(WeaponAbilityName.GauntletAbility1))
        );
        Assets.Register(nameof(WeaponAbilityName.Flametongue), Flametongue);
        Assets.Register(nameof(WeaponAbilityName.MistStrike), MistStrike);
        Assets.Register(nameof(WeaponAbilityName.Smite), Smite);
        Assets.Register(nameof(WeaponAbilityName.Thunderstrike), Thunderstrike);
        Assets.Register(nameof(WeaponAbilityName.Shatter), Shatter);
        Assets.Register(nameof(WeaponAbilityName.Groundshaper), Groundshaper);
        Assets.Register(nameof(WeaponAbilityName.Cyclone), Cyclone);
        // The axe gets nothing beyond the shared energy cost, so the general helper builds it
        // alone.
        Assets.Register(
            nameof(WeaponAbilityName.AxeAbility1),
            () => Ability<AxeAbility>(WeaponAbilityName.AxeAbility1)
        );
    }

    /// <summary>
    /// Names the template object after the enum member and puts the component on it: for Smite, an
    /// object called "Smite" whose SmiteAbility costs one energy. Callers then add only what sets
    /// their ability apart.
    /// </summary>
    private static T Ability<T>(WeaponAbilityName name)
        where T : WeaponAbility, new()
    {
        var ability = EngineObject.CreateTemplate(name.ToString()).AddComponent<T>();
        ability.energyCost = 1f;
        return ability;
    }

    /// <summary>The blade runs with flame: its blows set the foe burning, and its swing leaves a trail of fire.</summary>
    private static FlametongueAbility Flametongue()
    {
        var ability = Ability<FlametongueAbility>(WeaponAbilityName.Flametongue);
        // The burning travels as a modifier in the attack's properties, apart from the trail and
        // the hit effect set below.
        ability.attackProperties = new AttackProperties
        {
            impulseType = AttackProperties.ImpulseType.Default,
            modifiers = [AbilityEffects.BurningHit("flametongue_burn")],
        };
        ability.abilityTrailEffect = AbilityEffects.Trail("flametongue_trail", AbilityEffects.Flame);
        ability.abilityHitEffect = AbilityEffects.FireHit("flametongue_hit");
        return ability;
    }

    /// <summary>
    /// Only the looks are set here beyond the energy cost. The dash itself is left to
    /// MistStrikeAbility, so its reach or speed cannot be tuned in this method.
    /// </summary>
    private static MistStrikeAbility MistStrike()
    {
        var ability = Ability<MistStrikeAbility>(WeaponAbilityName.MistStrike);
        ability.dashEffect = AbilityEffects.Mist("mist_strike_mist");
        ability.abilityTrailEffect = AbilityEffects.Trail("mist_strike_trail", new Colour(0.8f, 0.9f, 1f));
        return ability;
    }

    private static SmiteAbility Smite()
    {
        var ability = Ability<SmiteAbility>(WeaponAbilityName.Smite);
        // This colour reaches the trail only. The hit comes from the same FireHit factory as
        // Flametongue's, under a name of its own.
        var sun = new Colour(1f, 0.86f, 0.45f);
        ability.abilityTrailEffect = AbilityEffects.Trail("smite_trail", sun);
        ability.abilityHitEffect = AbilityEffects.FireHit("smite_hit");
        return ability;
    }

    private static ThunderstrikeAbility Thunderstrike()
    {
        var ability = Ability<ThunderstrikeAbility>(WeaponAbilityName.Thunderstrike);
        ability.strikeEffect = AbilityEffects.Strike("thunderstrike_bolt");
        // Goes into hitEffect, not into abilityHitEffect as with Flametongue and Smite; mind the
        // difference when copying from those.
        ability.hitEffect = AbilityEffects.LightningHit("thunderstrike_hit");
        ability.abilityTrailEffect = AbilityEffects.Trail("thunderstrike_trail", AbilityEffects.Lightning);
        return ability;
    }

    private static ShatterAbility Shatter()
    {
        var ability = Ability<ShatterAbility>(WeaponAbilityName.Shatter);
        // The shard is the one part set here. The lifting and guard breaking that
        // ShatterDescription promises must come from the shard or from ShatterAbility.
        ability.projectilePrefab = AbilityEffects.Shard("shatter_shard");
        return ability;
    }

    private static GroundshaperAbility Groundshaper()
    {
        var ability = Ability<GroundshaperAbility>(WeaponAbilityName.Groundshaper);
        ability.explosion = AbilityEffects.Upheaval("groundshaper_upheaval");
        return ability;
    }

    private static CycloneAbility Cyclone()
    {
        var ability = Ability<CycloneAbility>(WeaponAbilityName.Cyclone);
        ability.projectile = AbilityEffects.Whirl("cyclone_whirl");
        return ability;
    }

    /// <summary>
    /// Does not go through Ability, so energyCost is not set to 1 here and keeps the value
    /// ThunderSpearAbility starts with; FireflyBow does the same. Moving either to the helper could
    /// change its cost.
    /// </summary>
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
        // Both bursts come from one factory and differ in their name and second argument, 0.9
        // against 1.6. Which of them is used is up to FireflyBowAbility.
        ability.explosion1 = AbilityEffects.ArrowBurst("firefly_burst1", 0.9f);
        ability.explosion2 = AbilityEffects.ArrowBurst("firefly_burst2", 1.6f);
        return ability;
    }

    /// <summary>
    /// Makes a new list with new entries on each call, so a caller that changes its list does not
    /// affect another's. The first three entries write out the same four fields that Entry fills.
    /// </summary>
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
            Entry(WeaponAbilityName.HammerAbility1, "Heavy Strike", SwordAbilityDescription),
            Entry(WeaponAbilityName.GauntletAbility1, "Heavy Strike", SwordAbilityDescription),
            Entry(WeaponAbilityName.Flametongue, "Flametongue", FlametongueDescription),
            Entry(WeaponAbilityName.MistStrike, "Mist Strike", MistStrikeDescription),
            Entry(WeaponAbilityName.Smite, "Smite", SmiteDescription),
            Entry(WeaponAbilityName.Thunderstrike, "Thunderstrike", ThunderstrikeDescription),
            Entry(WeaponAbilityName.Shatter, "Shatter", ShatterDescription),
            Entry(WeaponAbilityName.Groundshaper, "Groundshaper", GroundshaperDescription),
            Entry(WeaponAbilityName.Cyclone, "Cyclone", CycloneDescription),
            Entry(WeaponAbilityName.AxeAbility1, "Crushing Fall", AxeDescription),
        ];

    /// <summary>
    /// The prefabName from ToString matches the nameof key in Register: Cyclone gives "Cyclone"
    /// both times. This holds as long as no two members of WeaponAbilityName share a value, since
    /// ToString could then return the other member's name.
    /// </summary>
    private static WeaponAbilityTemplate Entry(WeaponAbilityName name, string displayName, string description) =>
        new()
        {
            name = name,
            prefabName = name.ToString(),
            displayName = displayName,
            description = description,
        };

    /// <summary>
    /// These texts tell the player which gesture to make, but nothing in this class sets the
    /// gesture, so they have to follow the ability classes by hand.
    /// </summary>
    public const string FlametongueDescription = "Swipe to strike with a burning blade that sets its foes alight.";
    public const string MistStrikeDescription = "Swipe to dash through your foes in a veil of mist, cutting as you go.";
    public const string SmiteDescription = "Swipe to bring down a blow of sunlight on what stands before you.";
    /// <summary>
    /// The five is only text: Thunderstrike above sets no number of leaps, so a change to that
    /// number in the ability must be repeated here.
    /// </summary>
    public const string ThunderstrikeDescription =
        "Swipe to strike with lightning that leaps from the foe you hit to up to five more.";
    public const string ShatterDescription =
        "Swipe down to strike the ground and send a shard along it that lifts foes and breaks guards.";
    public const string GroundshaperDescription = "Swipe down to strike the ground and heave it up around the blow.";
    public const string CycloneDescription = "Swipe to send a whirl of wind ahead that cuts through every foe.";
    public const string AxeDescription = "Swipe down in the air to fall upon your foes with a crushing landing.";

    /// <summary>
    /// The swords' ability: one energy a strike; its follow-ups, when a trinket opens them, deal their damage
    /// through a modifier kept on the blade for as long as they run.
    /// </summary>
    /// <summary>Metres of the blast where a sword's slam meets the ground.</summary>
    private const float SlamBurstRadius = 1.1f;

    /// <summary>
    /// Builds the ability for sword, hammer and gauntlet alike. The name also begins the names of
    /// the parts: HammerAbility1 gives HammerAbility1_slam_burst and HammerAbility1_continuation,
    /// which keeps the three weapons' parts apart. The attack properties and the modifier are made
    /// anew on each call, so the weapons do not share them.
    /// </summary>
    public static SwordAbility SwordAbility(string name)
    {
        var ability = EngineObject.CreateTemplate(name).AddComponent<SwordAbility>();
        // Repeats the cost set in Ability, because this method has only a string and that helper
        // wants the enum member.
        ability.energyCost = 1f;
        ability.attackProperties = new AttackProperties { impulseType = AttackProperties.ImpulseType.Default };
        ability.groundHitExplosion = AbilityEffects.SlamBurst(name + "_slam_burst", SlamBurstRadius);
        // The duration is permanent, so no time limit is set to end the modifier; taking it off
        // the blade after the follow-ups is left to the code that applies it.
        ability.continuationWeaponModifier = new WeaponModifier
        {
            Name = name + "_continuation",
            duration = WeaponModifier.Duration.Permanent,
        };
        return ability;
    }
}
