/*
 * Exercises the ShopCategory rules and the ShopItem texts against a hand-built save. The
 * constructor publishes a store holding the character field and a small template catalogue through
 * static instances; rules that take no character argument find their data there, while
 * ApplyPurchase gets the character passed in. A test fills the character through Own or
 * SetResource, builds an offer with Offer, then reads the rule's answer or the records it changed.
 * Disposal takes both statics down again, so no test inherits another's save or catalogue.
 */
using PBSchema.DataModel;
using Thornmere.Game.Tests.Core;
using Thornmere.Inventory;
using Thornmere.Players;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Inventory;

/// <summary>What the shop asks of the saved character, and what a confirmed purchase writes into it.</summary>
public sealed class ShopRulesTests : CoreRig, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so records never leak between theory rows.
    /// Equipment is present from the start because Own and the purchases write into it, while its
    /// lists start unset.
    /// </summary>
    private readonly Character character = new() { equipment = new Equipment() };

    public ShopRulesTests()
    {
        // The offers' own texts fall back to English; empty tables keep the lookups quiet.
        foreach (var table in (string[])["strings_en", "strings_zh"])
            if (!Assets.IsRegistered(table))
                Assets.Register(table, "");
        // The store goes inactive before its manager is added, and the character and static
        // instance are then set by hand, so the setup does not lean on the manager's own start-up.
        var store = new EngineObject("Store");
        store.SetActive(false);
        var persistence = store.AddComponent<PersistenceManager>();
        persistence.character = character;
        PersistenceManager.instance = persistence;
        var catalogue = new EngineObject("Catalogue").AddComponent<ItemTemplateManager>();
        // RoseSword is the one weapon here with a parts requirement. Its five is the threshold
        // that the remnant counts 2, 5 and 7 in the badge cases are measured against.
        catalogue.weaponTemplates =
        [
            new WeaponItemTemplate
            {
                name = ItemTemplateName.SwordIronLongSword,
                displayName = "Iron",
                moveset = "sword",
            },
            new WeaponItemTemplate
            {
                name = ItemTemplateName.RoseSword,
                displayName = "Rose",
                moveset = "sword",
                partsRequired = 5,
            },
            new WeaponItemTemplate
            {
                name = ItemTemplateName.ArmorTier2,
                displayName = "Vestments",
                moveset = "armor",
            },
        ];
        catalogue.trinketTemplates =
        [
            new TrinketTemplate { name = TrinketTemplateName.BlueLeechRing, displayName = "Rosary" },
            new TrinketTemplate { name = TrinketTemplateName.HealingFlask, displayName = "Flask" },
        ];
    }

    /// <summary>
    /// Naming IDisposable again on the class makes the runner's interface call land here. The plain
    /// Dispose() at the end binds to the inherited rig method, since an explicit implementation
    /// cannot be reached by its simple name, so it does not recurse. The statics go first, while
    /// the rig still stands.
    /// </summary>
    void IDisposable.Dispose()
    {
        PersistenceManager.instance = null;
        ItemTemplateManager.instance?.Object.DestroyNow();
        Dispose();
    }

    /// <summary>
    /// Defaults to a price of 100 Essence; fill runs last and may override it. Each offer's object
    /// bears the same name, "offer", which is the key the seen mark is stored under.
    /// </summary>
    private static ShopItem Offer(Action<ShopItem> fill)
    {
        var item = new EngineObject("offer").AddComponent<ShopItem>();
        item.costResource = ResourceName.Essence;
        item.cost = 100;
        fill(item);
        return item;
    }

    /// <summary>
    /// Zero parts means a whole weapon and a positive count means remnants of one. The id defaults
    /// to the template's name, so a test owning two records of one template must pass its own ids.
    /// The returned object is the one in the list, which lets a test watch it being changed.
    /// </summary>
    private Record.WeaponItem Own(ItemTemplateName name, int parts = 0, string? id = null)
    {
        var record = new Record.WeaponItem
        {
            id = id ?? name.ToString(),
            templateName = (int)name,
            parts = parts,
        };
        (character.equipment!.weaponItems ??= []).Add(record);
        return record;
    }

    /// <summary>
    /// Tier N counts as bought from forge level N upwards: ForgeLevel3 is false at level 2 and true
    /// at 3. The Unknown row pins that a name which is no tier stays unbought even at level 4.
    /// </summary>
    [Theory]
    [InlineData(SpecialItemName.ForgeLevel2, 1, false)]
    [InlineData(SpecialItemName.ForgeLevel2, 2, true)]
    [InlineData(SpecialItemName.ForgeLevel3, 2, false)]
    [InlineData(SpecialItemName.ForgeLevel3, 3, true)]
    [InlineData(SpecialItemName.ForgeLevel4, 3, false)]
    [InlineData(SpecialItemName.ForgeLevel4, 4, true)]
    [InlineData(SpecialItemName.Unknown, 4, false)]
    public void A_forge_tier_counts_as_bought_once_the_forge_level_passes_it(
        SpecialItemName tier,
        int forgeLevel,
        bool bought
    )
    {
        character.SetResource(ResourceName.ForgeLevel, forgeLevel);
        Assert.Equal(bought, ShopCategory.SpecialItemPurchased(tier));
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void A_weapon_that_needs_another_waits_for_it_whole(int prerequisiteParts, bool met)
    {
        // A negative count stands for owning no record at all, because a record added with zero
        // parts would already count as the whole weapon.
        if (prerequisiteParts >= 0)
            Own(ItemTemplateName.SwordIronLongSword, prerequisiteParts);
        var offer = Offer(i =>
        {
            i.weaponName = ItemTemplateName.RoseSword;
            i.prerequisiteWeapon = ItemTemplateName.SwordIronLongSword;
        });
        // Both flags must hold for a pass, so only the row with zero parts expects success; a
        // missing record and one with 2 parts must both fail.
        var expected = prerequisiteParts == 0;
        Assert.Equal(expected && met, ShopCategory.CheckPrerequisites(offer, out var name));
        // The name comes from the prerequisite's displayName in the catalogue and is filled in
        // whether the check passes or fails.
        Assert.Equal("Iron", name);
    }

    [Fact]
    public void A_forge_tier_needs_the_one_before_it_and_names_it()
    {
        // Tier four needs level 3. At level 2 the check fails and names the missing step, "Forge
        // Level III", not the tier on offer.
        var fourth = Offer(i => i.specialItemName = SpecialItemName.ForgeLevel4);
        character.SetResource(ResourceName.ForgeLevel, 2);
        Assert.False(ShopCategory.CheckPrerequisites(fourth, out var name));
        Assert.Equal("Forge Level III", name);
        character.SetResource(ResourceName.ForgeLevel, 3);
        Assert.True(ShopCategory.CheckPrerequisites(fourth, out _));
        Assert.True(
            ShopCategory.CheckPrerequisites(Offer(i => i.specialItemName = SpecialItemName.ForgeLevel2), out _)
        );
    }

    [Theory]
    [InlineData("seen", false)]
    [InlineData("sold out", false)]
    [InlineData("owned whole", false)]
    [InlineData("two of five remnants", false)]
    [InlineData("seven of five remnants", true)]
    [InlineData("upgrade without essence", false)]
    [InlineData("upgrade with essence", true)]
    [InlineData("too dear", true)]
    public void The_new_badge_shows_what_can_be_had_now_whatever_it_costs(string situation, bool shown)
    {
        // Each situation starts from the RoseSword offer and changes either the save or the offer.
        // The Essence price is never covered by the setup, so a shown badge proves that price is
        // ignored.
        var offer = Offer(i => i.weaponName = ItemTemplateName.RoseSword);
        switch (situation)
        {
            case "seen":
                // Five parts meet the template's requirement, which leaves the seen mark as the
                // thing that hides the badge.
                Own(ItemTemplateName.RoseSword, 5);
                character.SetShopItemSeen(offer.Object.Name);
                break;
            case "sold out":
                offer.alreadyPurchased = true;
                break;
            case "owned whole":
                Own(ItemTemplateName.RoseSword, 0);
                break;
            case "two of five remnants":
                Own(ItemTemplateName.RoseSword, 2);
                break;
            case "seven of five remnants":
                Own(ItemTemplateName.RoseSword, 7);
                break;
            // Setting weaponName to 0 turns the offer into a pure trinket upgrade. Unlike plain
            // Essence, the one PrimordialEssence it costs does count: without it the badge stays
            // hidden.
            case "upgrade without essence" or "upgrade with essence":
                offer.weaponName = 0;
                offer.trinketName = TrinketTemplateName.BlueLeechRing;
                offer.isUpgrade = true;
                if (situation == "upgrade with essence")
                    character.SetResource(ResourceName.PrimordialEssence, 1);
                break;
            case "too dear":
                offer.weaponName = 0;
                offer.resourceName = ResourceName.HealthPotion;
                offer.cost = 1_000_000;
                break;
        }
        Assert.Equal(shown, ShopCategory.ShouldShowNewItemIndicator(offer));
    }

    [Fact]
    public void A_forged_weapon_replaces_its_remnants_in_place()
    {
        // The remnants sit between two other records so that index 1 proves the slot is kept;
        // removing and appending would put the new sword last.
        Own(ItemTemplateName.SwordIronLongSword, id: "first");
        Own(ItemTemplateName.RoseSword, parts: 7, id: "remnants");
        Own(ItemTemplateName.ArmorTier2, id: "last");
        var outcome = ShopCategory.ApplyPurchase(
            character,
            Offer(i => i.weaponName = ItemTemplateName.RoseSword),
            null
        );

        var list = character.equipment!.weaponItems!;
        Assert.Equal(3, list.Count);
        Assert.Equal((int)ItemTemplateName.RoseSword, list[1].templateName);
        // Seven parts were held and five needed, yet the two spare ones are not carried over: zero
        // marks the weapon as whole.
        Assert.Equal(0, list[1].parts);
        // The forged weapon gets an id of its own, so anything still holding the remnants' id will
        // not find it.
        Assert.NotEqual("remnants", list[1].id);
        Assert.Same(list[1], outcome.reward!.weapon);
    }

    [Fact]
    public void A_weapon_forged_from_the_light_weapon_takes_its_slot_and_hides_it()
    {
        var old = Own(ItemTemplateName.SwordIronLongSword, id: "old");
        // The slot stores a record's id, not its template, so it must be pointed at the new record
        // once the old one is hidden; otherwise the player would go on wielding the hidden weapon.
        character.equipment!.primaryWeapon = "old";
        var outcome = ShopCategory.ApplyPurchase(
            character,
            Offer(i =>
            {
                i.weaponName = ItemTemplateName.RoseSword;
                i.prerequisiteWeapon = ItemTemplateName.SwordIronLongSword;
            }),
            null
        );
        Assert.True(old.hidden);
        Assert.Equal(outcome.reward!.weapon!.id, character.equipment.primaryWeapon);
        Assert.True(outcome.weaponsChanged);
    }

    [Fact]
    public void Bought_armour_is_worn_at_once_and_kept_off_the_weapon_list()
    {
        // The armour case hands its template over as the third argument, where the other purchases
        // pass null. Its "armor" moveset is what sets it apart from a sword.
        var template = new WeaponItemTemplate { name = ItemTemplateName.ArmorTier2, moveset = "armor" };
        var outcome = ShopCategory.ApplyPurchase(
            character,
            Offer(i => i.weaponName = ItemTemplateName.ArmorTier2),
            template
        );
        // The worn piece and the reward are one object, not copies. The hidden flag is what stands
        // for staying off the list; weaponItems itself is not inspected.
        Assert.Same(outcome.reward!.weapon, character.equipment!.armor);
        Assert.True(character.equipment.armor!.hidden);
        Assert.True(outcome.armorChanged);
    }

    [Theory]
    [InlineData(SpecialItemName.ForgeLevel2, 2)]
    [InlineData(SpecialItemName.ForgeLevel3, 3)]
    [InlineData(SpecialItemName.ForgeLevel4, 4)]
    public void A_forge_upgrade_sets_the_level_it_names(SpecialItemName tier, int level)
    {
        // Starting from 1 in each row shows that the level is set, not raised by one: ForgeLevel4
        // goes straight from 1 to 4. ApplyPurchase therefore does not enforce the tier order;
        // CheckPrerequisites has to be asked beforehand.
        character.SetResource(ResourceName.ForgeLevel, 1);
        var outcome = ShopCategory.ApplyPurchase(character, Offer(i => i.specialItemName = tier), null);
        Assert.Equal(level, character.GetResource(ResourceName.ForgeLevel));
        Assert.True(outcome.forgeUpgraded);
        Assert.Null(outcome.reward);
    }

    [Fact]
    public void Trinkets_are_added_at_level_one_and_upgrades_raise_the_owned_record()
    {
        var bought = ShopCategory.ApplyPurchase(
            character,
            Offer(i => i.trinketName = TrinketTemplateName.BlueLeechRing),
            null
        );
        var record = Assert.Single(character.equipment!.trinkets!);
        Assert.Equal(1, record.level);
        Assert.Same(record, bought.reward!.trinket);

        ShopCategory.ApplyPurchase(
            character,
            Offer(i =>
            {
                i.trinketName = TrinketTemplateName.BlueLeechRing;
                i.isUpgrade = true;
            }),
            null
        );
        // Single proves that the upgrade found the owned ring and took it from 1 to 2 instead of
        // adding a second record.
        Assert.Equal(2, Assert.Single(character.equipment.trinkets!).level);
    }

    [Fact]
    public void A_flask_charge_raises_the_flask_and_counts_the_charges_bought()
    {
        // The flask is placed in the save first because an upgrade raises an owned record.
        character.equipment!.trinkets =
        [
            new Record.Trinket
            {
                id = "HealingFlask",
                templateName = 12,
                level = 1,
            },
        ];
        var flask = Offer(i =>
        {
            i.trinketName = TrinketTemplateName.HealingFlask;
            i.isUpgrade = true;
        });
        ShopCategory.ApplyPurchase(character, flask, null);
        Assert.Equal(2, character.equipment.trinkets[0].level);
        // The purchase is counted in a resource of its own, apart from the flask's level: one
        // charge gives level 2 but a count of 1.
        Assert.Equal(1, character.GetResource(ResourceName.BoughtHealingFlasks));
        // A flask charge is exempt from the PrimordialEssence that other trinket upgrades cost;
        // the ring upgrade in the last test costs 1.
        Assert.Equal(0, flask.primordialEssenceCost);
    }

    [Fact]
    public void A_resource_offer_adds_its_amount()
    {
        var outcome = ShopCategory.ApplyPurchase(
            character,
            Offer(i =>
            {
                i.resourceName = ResourceName.Ironbark;
                i.amount = 3;
            }),
            null
        );
        // Resources are plain counters, so 3 on top of nothing gives 3 and there is no item record
        // to return as a reward.
        Assert.Equal(3, character.GetResource(ResourceName.Ironbark));
        Assert.Null(outcome.reward);
        Assert.False(outcome.forgeUpgraded);
    }

    [Fact]
    public void Offers_name_forge_tiers_and_flask_charges_themselves()
    {
        // No title is set on these offers: the text is worked out from the tier or trinket fields,
        // in English because the string tables are empty.
        var tier = Offer(i => i.specialItemName = SpecialItemName.ForgeLevel3);
        Assert.Equal("Forge Level III", tier.title);
        Assert.Equal("Unlocks tier III items in Forge.", tier.longDescription);
        var flask = Offer(i =>
        {
            i.trinketName = TrinketTemplateName.HealingFlask;
            i.isUpgrade = true;
        });
        Assert.Equal("Mending Flask +1", flask.title);
        Assert.Equal(
            1,
            Offer(i =>
            {
                i.trinketName = TrinketTemplateName.BlueLeechRing;
                i.isUpgrade = true;
            }).primordialEssenceCost
        );
    }
}
