/*
 * Builds the list of trinket templates and registers, for each of them, a factory that makes the
 * object behind it. Templates() and Register() don't call each other; they are tied together by
 * PrefabName, which gives a template its prefabName, an asset its key and a built object its name.
 * Register passes factories to Assets, and each factory goes through Object<T>, which attaches the
 * trinket's component to a named template object. Trinkets that need an effect have their own
 * builder, which sets that effect on the component before returning it. No state is kept here, so
 * a new trinket needs both a Template row and a registration.
 */
using Thornmere.Players;

namespace Thornmere.Content.Items;

/// <summary>
/// Every trinket of the catalogue with its object: kind, name, levels, the attribute that sets its effectiveness
/// and the slots it takes. Each object is registered under the template's object name.
/// </summary>
public static class TrinketCatalogue
{
    /// <summary>The trinket templates, in menu order.</summary>
    public static List<TrinketTemplate> Templates() =>
        [
            Template(
                TrinketTemplateName.HealingFlask,
                TrinketTypeName.Stone,
                "Mending Flask",
                "TRINKET_FLASK",
                10,
                PlayerAttributeName.Vitality,
                slots: 0
            ),
            Template(
                TrinketTemplateName.EnergyTrinket,
                TrinketTypeName.Stone,
                "Azure Bangle",
                "TRINKET_ENERGY",
                5,
                PlayerAttributeName.Magic
            ),
            Template(
                TrinketTemplateName.RedLeechRing,
                TrinketTypeName.Ring,
                "Bloodvine Ring",
                "TRINKET_BLOOD",
                3,
                PlayerAttributeName.Vitality
            ),
            Template(
                TrinketTemplateName.BlueLeechRing,
                TrinketTypeName.Ring,
                "Moonlight Rosary",
                "TRINKET_LEECH",
                3,
                PlayerAttributeName.Magic
            ),
            Template(
                TrinketTemplateName.ManaShieldAmulet,
                TrinketTypeName.Amulet,
                "Cerulean Amulet",
                "TRINKET_CERULEAN",
                3,
                PlayerAttributeName.Magic
            ),
            Template(
                TrinketTemplateName.BurnResistance,
                TrinketTypeName.Amulet,
                "Furnace Effigy",
                "TRINKET_FURNACE",
                3,
                PlayerAttributeName.Vitality
            ),
            Template(
                TrinketTemplateName.PowerAttackFlurry,
                TrinketTypeName.Ring,
                "Whirlwind Ring",
                "TRINKET_WHIRL",
                3,
                PlayerAttributeName.Strength
            ),
            Template(
                TrinketTemplateName.WitchsWatch,
                TrinketTypeName.Amulet,
                "Witch's Watch",
                "TRINKET_WATCH",
                1,
                PlayerAttributeName.Dexterity
            ),
            Template(
                TrinketTemplateName.EarthShatter,
                TrinketTypeName.Ring,
                "Ring of the North Peak",
                "TRINKET_SHATTER",
                3,
                PlayerAttributeName.Strength
            ),
            Template(
                TrinketTemplateName.BonusDamageAfterDodge,
                TrinketTypeName.Amulet,
                "Thunder Cross",
                "TRINKET_THUNDER",
                3,
                PlayerAttributeName.Dexterity
            ),
            Template(
                TrinketTemplateName.LaunchBlink,
                TrinketTypeName.Ring,
                "Heartseeker's Ring",
                "TRINKET_SEEKER",
                3,
                PlayerAttributeName.Dexterity
            ),
            Template(
                TrinketTemplateName.IcyWeapon,
                TrinketTypeName.Ring,
                "Rimefrost Band",
                "TRINKET_ICE",
                1,
                PlayerAttributeName.Magic
            ),
            Template(
                TrinketTemplateName.DodgyDash,
                TrinketTypeName.Stone,
                "Windstep Charm",
                "TRINKET_DODGE",
                1,
                PlayerAttributeName.Dexterity
            ),
            Template(
                TrinketTemplateName.FieryWeapon,
                TrinketTypeName.Ring,
                "Emberbrand Ring",
                "TRINKET_FIRE",
                1,
                PlayerAttributeName.Magic
            ),
            Template(
                TrinketTemplateName.BurnManaShield,
                TrinketTypeName.Amulet,
                "Ashen Ward",
                "TRINKET_ASHEN",
                1,
                PlayerAttributeName.Magic
            ),
        ];

    /// <summary>Registers the object of every trinket whose kind is written.</summary>
    public static void Register()
    {
        // The name appears twice, as the asset key and as the name of the built object, and
        // nothing checks that the two agree. Here both become "trinket_HealingFlask", the string
        // the template also stores in prefabName. The second argument is a delegate, so the object
        // is built when Assets invokes it, not while this call's arguments are evaluated.
        Assets.Register(
            PrefabName(TrinketTemplateName.HealingFlask),
            () => Object<HealingFlaskTrinket>(TrinketTemplateName.HealingFlask)
        );
        Assets.Register(
            PrefabName(TrinketTemplateName.EnergyTrinket),
            () => Object<EnergyTrinket>(TrinketTemplateName.EnergyTrinket)
        );
        // The type argument decides the behaviour and the enum member decides the identity. A
        // mismatched pair, such as BlueLeechRing under RedLeechRing's name, would still compile.
        Assets.Register(
            PrefabName(TrinketTemplateName.RedLeechRing),
            () => Object<RedLeechRing>(TrinketTemplateName.RedLeechRing)
        );
        Assets.Register(
            PrefabName(TrinketTemplateName.BlueLeechRing),
            () => Object<BlueLeechRing>(TrinketTemplateName.BlueLeechRing)
        );
        Assets.Register(
            PrefabName(TrinketTemplateName.BurnResistance),
            () => Object<BurnResistanceTrinket>(TrinketTemplateName.BurnResistance)
        );
        Assets.Register(
            PrefabName(TrinketTemplateName.WitchsWatch),
            () => Object<WitchsWatch>(TrinketTemplateName.WitchsWatch)
        );
        Assets.Register(
            PrefabName(TrinketTemplateName.PowerAttackFlurry),
            () => Object<PowerAttackFlurryTrinket>(TrinketTemplateName.PowerAttackFlurry)
        );
        // A method group serves as the factory here, because this trinket needs a field set after
        // its component is attached and a plain Object<T> call would leave it unset.
        Assets.Register(PrefabName(TrinketTemplateName.EarthShatter), EarthShatter);
        Assets.Register(PrefabName(TrinketTemplateName.BonusDamageAfterDodge), ThunderCross);
        Assets.Register(PrefabName(TrinketTemplateName.LaunchBlink), HeartseekersRing);
        Assets.Register(
            PrefabName(TrinketTemplateName.DodgyDash),
            () => Object<DodgyDashTrinket>(TrinketTemplateName.DodgyDash)
        );
        Assets.Register(PrefabName(TrinketTemplateName.ManaShieldAmulet), CeruleanAmulet);
        // The modifier is made inside the lambda, so FireModifier runs when the factory does and
        // again on each later run, rather than once at registration. The fire and ice rings share
        // one component type and differ in their name and modifier alone.
        Assets.Register(
            PrefabName(TrinketTemplateName.FieryWeapon),
            () => Enchanting(TrinketTemplateName.FieryWeapon, AbilityEffects.FireModifier("emberbrand_fire"))
        );
        Assets.Register(
            PrefabName(TrinketTemplateName.IcyWeapon),
            () => Enchanting(TrinketTemplateName.IcyWeapon, AbilityEffects.IceModifier("rimefrost_ice"))
        );
        // With this entry, all fifteen rows of Templates() have a factory under their prefabName.
        Assets.Register(PrefabName(TrinketTemplateName.BurnManaShield), AshenWard);
    }

    /// <summary>The blink: the body streaks to its foe in a wake of crimson light.</summary>
    private static BlinkActionTrinket HeartseekersRing()
    {
        var trinket = Object<BlinkActionTrinket>(TrinketTemplateName.LaunchBlink);
        // The wake is set after AddComponent has returned, so code that runs while the component
        // is being attached can't see it yet.
        trinket.entityEffect = AbilityEffects.BlinkWake("heartseeker_wake");
        return trinket;
    }

    /// <summary>The standing shield of blue light that takes a share of every blow out of the energy.</summary>
    private static ManaShieldAmulet CeruleanAmulet()
    {
        var trinket = Object<ManaShieldAmulet>(TrinketTemplateName.ManaShieldAmulet);
        // Returning the bare component would leave the shield modifier unassigned by this
        // catalogue; the string passed is the effect's own name, separate from the trinket's asset
        // key.
        trinket.manaShieldHealthModifier = AbilityEffects.ManaShield("cerulean_shield");
        return trinket;
    }

    /// <summary>A ring that keeps its enchantment on both hands' blades while it is worn.</summary>
    private static EnchanceWeaponTrinket Enchanting(TrinketTemplateName name, WeaponModifier modifier)
    {
        // The name comes from the caller, so one builder serves several rings; it must be the same
        // name the factory is registered under, or key and object name part ways.
        var trinket = Object<EnchanceWeaponTrinket>(name);
        // Reaches through enchanceWeapon without creating it, so that member must already exist
        // when AddComponent returns.
        trinket.enchanceWeapon.weaponModifier = modifier;
        return trinket;
    }

    /// <summary>Burns are paid for with energy; while they are, the blades carry a blue flame.</summary>
    private static BurnManaShieldTrinket AshenWard()
    {
        var trinket = Object<BurnManaShieldTrinket>(TrinketTemplateName.BurnManaShield);
        // Same member as in Enchanting, but on BurnManaShieldTrinket, a component type of its own,
        // which is why this trinket can't go through that builder.
        trinket.enchanceWeapon.weaponModifier = AbilityEffects.BlueFlameModifier("ashen_ward_flame");
        return trinket;
    }

    /// <summary>The shock wave's ring: a crest of pale earth-light that runs along the ground.</summary>
    private static EarthShatterTrinket EarthShatter()
    {
        var trinket = Object<EarthShatterTrinket>(TrinketTemplateName.EarthShatter);
        // The wave is made by the same factory run that makes the ring, so ring and projectile
        // come into being together.
        trinket.projectilePrefab = AbilityEffects.ShockWave("earth_shatter_wave");
        return trinket;
    }

    /// <summary>The lightning that a well-timed dodge puts on the blade for 4 s.</summary>
    private static LightningFlint ThunderCross()
    {
        var trinket = Object<LightningFlint>(TrinketTemplateName.BonusDamageAfterDodge);
        // The member is spelled enhanceWeapon on LightningFlint and enchanceWeapon on the two
        // enchanting trinkets above; they belong to different types, so the spellings aren't
        // interchangeable.
        trinket.enhanceWeapon.weaponModifier = AbilityEffects.LightningModifier("thunder_cross_lightning");
        return trinket;
    }

    /// <summary>The asset name of a trinket's object: "trinket_" + its template name.</summary>
    public static string PrefabName(TrinketTemplateName name) => "trinket_" + name;

    /// <summary>
    /// Fills one template, deriving two values from the enum member: prefabName from its text and
    /// sortingOrder from its number. Moving a row in Templates() therefore leaves its sortingOrder
    /// as it was, while renumbering the enum changes it. A trinket takes one slot unless the row
    /// says otherwise; the flask passes 0, giving type Stone, prefabName "trinket_HealingFlask",
    /// maxLevel 10 and requiredSlots 0.
    /// </summary>
    private static TrinketTemplate Template(
        TrinketTemplateName name,
        TrinketTypeName type,
        string displayName,
        string stringsPrefix,
        int maxLevel,
        PlayerAttributeName attribute,
        int slots = 1
    ) =>
        new()
        {
            name = name,
            type = type,
            sortingOrder = (int)name,
            prefabName = PrefabName(name),
            displayName = displayName,
            stringsPrefix = stringsPrefix,
            maxLevel = maxLevel,
            effectivenessAttribute = attribute,
            requiredSlots = slots,
        };

    /// <summary>
    /// Creates the named template object, attaches a T to it and returns the component rather than
    /// the object, so builders can set fields on it directly. The constraint keeps T to concrete
    /// trinkets with a public parameterless constructor. Each call makes another object under the
    /// same name; nothing is cached here.
    /// </summary>
    private static T Object<T>(TrinketTemplateName name)
        where T : Trinket, new() => EngineObject.CreateTemplate(PrefabName(name)).AddComponent<T>();
}
