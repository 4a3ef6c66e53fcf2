/*
 * Builds the item templates for swords, axes, hammers, ranged weapons, gauntlets and armour, with
 * Templates() as the single way in. Most rows go through a builder, Sword, Heavy, Direct or Armor,
 * which fixes what its family shares, such as moveset and ability, and takes the rest as
 * arguments. The spear, the bow and the gauntlets are written out in full because their movesets,
 * scaling or off-hand model fit none of those builders. Armour uses the same template type as
 * weapons, with some fields given another meaning. Nothing is stored between calls, and models are
 * referred to by name instead of being loaded here.
 */
using Thornmere.Players;

namespace Thornmere.Content.Items;

/// <summary>The weapons and armour of the catalogue whose models exist.</summary>
public static class WeaponCatalogue
{
    /// <summary>
    /// Makes a new list with new templates on each call, so a change to one result doesn't reach
    /// the next. Rows are grouped by family, not sorted by level: the levels begin 1, 3, 4, 6, 6,
    /// 2. The numbers passed to Sword and Heavy are level, damage, attack speed and stagger, all
    /// floats, so swapping two still compiles; the Rose Sword's 3, 0.75, 0.45, 1.2 means level 3
    /// and damage 0.75. Model keys come from the enum member's text, as in "RoseSword", so renaming
    /// a member changes its key. Armour's last number is health, 10 for the first tier.
    /// </summary>
    public static List<WeaponItemTemplate> Templates() =>
        [
            Sword(
                ItemTemplateName.SwordIronLongSword,
                "Warrior's Blade",
                1f,
                0.6f,
                0.5f,
                1f,
                WeaponItemTemplate.Scaling.Low,
                WeaponItemTemplate.Scaling.Low
            ),
            Sword(
                ItemTemplateName.RoseSword,
                "Rose Sword",
                3f,
                0.75f,
                0.45f,
                1.2f,
                WeaponItemTemplate.Scaling.Medium,
                WeaponItemTemplate.Scaling.Low
            ),
            Sword(
                ItemTemplateName.SwordBastard,
                "Bastard Sword",
                4f,
                0.85f,
                0.4f,
                1.4f,
                WeaponItemTemplate.Scaling.High,
                WeaponItemTemplate.Scaling.Low
            ),
            new()
            {
                name = ItemTemplateName.ThunderSpear,
                displayName = "Thunder Spear",
                moveset = "sword",
                _specialMoveset = RangedMovesets.SpearName,
                mainHandWeaponPrefab = nameof(ItemTemplateName.ThunderSpear),
                baseExperienceLevel = 6f,
                damage = 0.8f,
                attackSpeed = 0.45f,
                stagger = 1.2f,
                damageScaling = new()
                {
                    strength = WeaponItemTemplate.Scaling.Medium,
                    magic = WeaponItemTemplate.Scaling.Medium,
                },
                _abilityNames = [WeaponAbilityName.ThunderSpearAbility],
                abilityDesc = AbilityCatalogue.ThunderSpearDescription,
            },
            new()
            {
                name = ItemTemplateName.FireflyBow,
                displayName = "Firefly Bow",
                moveset = "sword",
                _specialMoveset = RangedMovesets.BowName,
                mainHandWeaponPrefab = nameof(ItemTemplateName.FireflyBow),
                baseExperienceLevel = 6f,
                damage = 0.7f,
                attackSpeed = 0.5f,
                stagger = 0.8f,
                damageScaling = new() { dexterity = WeaponItemTemplate.Scaling.High },
                _abilityNames = [WeaponAbilityName.FireflyBowAbility],
                abilityDesc = AbilityCatalogue.FireflyBowDescription,
            },
            Heavy(ItemTemplateName.AxeCrude, "Crude Axe", 2f, 0.8f, 0.3f, 1.5f, WeaponItemTemplate.Scaling.Medium),
            Heavy(ItemTemplateName.LionAxe, "Lion Axe", 3f, 0.9f, 0.35f, 1.6f, WeaponItemTemplate.Scaling.Medium),
            Heavy(ItemTemplateName.AxeWarhammer, "Warhammer", 8f, 1f, 0.25f, 2.2f, WeaponItemTemplate.Scaling.High),
            // The garrison's cleaver stands at its scene's level, above the hero who takes it, so it strikes light
            // for its level: some a third more a second than the Act I blades, a fifth more than the passage's sword.
            Heavy(
                ItemTemplateName.AxeButcherCleaver,
                "Butcher's Cleaver",
                10f,
                0.7f,
                0.3f,
                2.3f,
                WeaponItemTemplate.Scaling.High
            ),
            Heavy(
                ItemTemplateName.KnightHammer,
                "Knight's Hammer",
                20f,
                1f,
                0.3f,
                2.5f,
                WeaponItemTemplate.Scaling.VeryHigh
            ),
            new()
            {
                name = ItemTemplateName.DragonGauntlets,
                displayName = "Dragon Gauntlets",
                moveset = "gauntlets",
                mainHandWeaponPrefab = nameof(ItemTemplateName.DragonGauntlets),
                offHandWeaponPrefab = HeavyWeaponModels.OffHand(ItemTemplateName.DragonGauntlets),
                baseExperienceLevel = 5f,
                damage = 0.45f,
                attackSpeed = 0.8f,
                stagger = 0.7f,
                damageScaling = new()
                {
                    strength = WeaponItemTemplate.Scaling.Low,
                    dexterity = WeaponItemTemplate.Scaling.High,
                },
                _abilityNames = [WeaponAbilityName.GauntletAbility1],
                abilityDesc = AbilityCatalogue.GauntletAbilityDescription,
            },
            Direct(ItemTemplateName.SwordCurvedMachete, "Curved Machete", WeaponAbilityName.Flametongue, Flametongue),
            Direct(ItemTemplateName.SwordEbonyKatana, "Ebony Katana", WeaponAbilityName.MistStrike, MistStrike),
            Direct(ItemTemplateName.SwordBlackIron, "Black Iron Sword", WeaponAbilityName.Smite, Smite),
            Direct(ItemTemplateName.RoseSwordModel3, "Stormrose", WeaponAbilityName.Thunderstrike, Thunderstrike),
            Direct(
                ItemTemplateName.AxeShatteredSlayerSword,
                "Shattered Slayer Sword",
                WeaponAbilityName.Shatter,
                Shatter
            ),
            Direct(ItemTemplateName.AxeBlackIron, "Black Iron Cleaver", WeaponAbilityName.Groundshaper, Groundshaper),
            Direct(ItemTemplateName.LionAxeModel3, "Lion's Gale", WeaponAbilityName.Cyclone, Cyclone),
            Direct(ItemTemplateName.AxeRoyalGuard, "Royal Guard's Blade", WeaponAbilityName.AxeAbility1, Axe),
            Armor(ItemTemplateName.ArmorTier1, "Ironheart Plate", 1f, 10f),
            Armor(ItemTemplateName.ArmorTier2, "Aldrec's Vestments", 8f, 25f),
            Armor(ItemTemplateName.ArmorTier3, "Dragonscale Armor", 16f, 45f),
            Armor(ItemTemplateName.ArmorTier4, "Vengeance", 24f, 70f),
            Armor(ItemTemplateName.ArmorTier5, "Retribution", 32f, 100f),
        ];

    /// <summary>
    /// These constants shorten the last argument of the Direct rows. They carry the description
    /// text alone; the ability itself comes from the WeaponAbilityName beside it, and nothing
    /// checks that the two match, so change both together. Being const, they need the
    /// AbilityCatalogue members to be compile-time constants too: a description computed at run
    /// time would stop this from compiling. Rows that don't use Direct refer to AbilityCatalogue
    /// themselves or through their builder.
    /// </summary>
    private const string Flametongue = AbilityCatalogue.FlametongueDescription;
    /// <summary>
    /// Shares its name with the enum member in the Ebony Katana's row, but one is a string and the
    /// other an ability name, so passing them in the wrong order fails to compile.
    /// </summary>
    private const string MistStrike = AbilityCatalogue.MistStrikeDescription;
    /// <summary>
    /// Text for the Black Iron Sword. Like its fellow Direct blades, that sword takes its numbers
    /// from the builder: level 6, damage 0.75, attack speed 0.5 and stagger 1.1, so tuning them
    /// there moves all eight weapons at once.
    /// </summary>
    private const string Smite = AbilityCatalogue.SmiteDescription;
    /// <summary>
    /// Text for Stormrose, whose RoseSwordModel3 is a separate item from RoseSword. Both have
    /// damage 0.75 and Medium and Low scaling, but Stormrose stands at level 6 instead of 3, with
    /// attack speed 0.5 against 0.45 and stagger 1.1 against 1.2.
    /// </summary>
    private const string Thunderstrike = AbilityCatalogue.ThunderstrikeDescription;
    /// <summary>
    /// Text for the Shattered Slayer Sword. Its enum member begins with Axe, yet the row goes
    /// through Direct, so its moveset is "sword"; the builder chosen decides the family, not the
    /// member's name.
    /// </summary>
    private const string Shatter = AbilityCatalogue.ShatterDescription;
    /// <summary>
    /// Text for the Black Iron Cleaver, another Axe member built as a sword. Moving it to Heavy
    /// would change more than the moveset: it would lose the direct special moveset and this
    /// ability, and get HammerAbility1 with its description.
    /// </summary>
    private const string Groundshaper = AbilityCatalogue.GroundshaperDescription;
    /// <summary>
    /// Text for Lion's Gale. The plain Lion Axe is built by Heavy at level 3 with damage 0.9 and
    /// the "axe" moveset, while this one is level 6 with damage 0.75 and the "sword" moveset, so a
    /// change to one doesn't carry over to the other.
    /// </summary>
    private const string Cyclone = AbilityCatalogue.CycloneDescription;
    /// <summary>
    /// Goes with WeaponAbilityName.AxeAbility1, the one Direct pair whose constant and ability
    /// names differ. Within this class a bare Axe means this text, not a weapon family; axes and
    /// hammers are built by Heavy and take the hammer's description.
    /// </summary>
    private const string Axe = AbilityCatalogue.AxeDescription;

    /// <summary>
    /// A blade whose ability strikes straight from the swipe, made like the rose sword with a guard of its own
    /// hue. They stand at the spear's level, after it, so that no direct start arms the hero with one in its place.
    /// </summary>
    private static WeaponItemTemplate Direct(
        ItemTemplateName name,
        string displayName,
        WeaponAbilityName ability,
        string description
    ) =>
        new()
        {
            name = name,
            displayName = displayName,
            moveset = "sword",
            _specialMoveset = SwordSpecialMoveset.DirectName,
            mainHandWeaponPrefab = name.ToString(),
            baseExperienceLevel = 6f,
            damage = 0.75f,
            attackSpeed = 0.5f,
            stagger = 1.1f,
            damageScaling = new()
            {
                strength = WeaponItemTemplate.Scaling.Medium,
                dexterity = WeaponItemTemplate.Scaling.Low,
            },
            _abilityNames = [ability],
            abilityDesc = description,
        };

    /// <summary>
    /// An axe or a hammer: slower and harder than a blade, gathering its strikes as the swords do; its secondary
    /// moveset is the axe's own.
    /// </summary>
    private static WeaponItemTemplate Heavy(
        ItemTemplateName name,
        string displayName,
        float level,
        float damage,
        float attackSpeed,
        float stagger,
        WeaponItemTemplate.Scaling strength
    ) =>
        new()
        {
            name = name,
            displayName = displayName,
            moveset = "axe",
            mainHandWeaponPrefab = name.ToString(),
            baseExperienceLevel = level,
            damage = damage,
            attackSpeed = attackSpeed,
            stagger = stagger,
            damageScaling = new() { strength = strength },
            _abilityNames = [WeaponAbilityName.HammerAbility1],
            abilityDesc = AbilityCatalogue.HammerAbilityDescription,
        };

    /// <summary>A plain sword: the sword's moveset and its gathered strikes, scaling with strength and dexterity.</summary>
    private static WeaponItemTemplate Sword(
        ItemTemplateName name,
        string displayName,
        float level,
        float damage,
        float attackSpeed,
        float stagger,
        WeaponItemTemplate.Scaling strength,
        WeaponItemTemplate.Scaling dexterity
    ) =>
        new()
        {
            name = name,
            displayName = displayName,
            moveset = "sword",
            mainHandWeaponPrefab = name.ToString(),
            baseExperienceLevel = level,
            damage = damage,
            attackSpeed = attackSpeed,
            stagger = stagger,
            damageScaling = new() { strength = strength, dexterity = dexterity },
            _abilityNames = [WeaponAbilityName.SwordAbility1],
            abilityDesc = AbilityCatalogue.SwordAbilityDescription,
        };

    /// <summary>Armour: its damage is the bonus health it grants.</summary>
    private static WeaponItemTemplate Armor(ItemTemplateName name, string displayName, float level, float health) =>
        new()
        {
            name = name,
            displayName = displayName,
            moveset = "armor",
            attachableEquipmentPrefab = ArmorModels.PrefabName(name),
            baseExperienceLevel = level,
            damage = health,
        };
}
