/*
 * Checks which offers a shop puts on its shelves, and with what level, price and bought state. The
 * tests drive a real InteractableShopHelper whose ownership callbacks read the dictionaries below,
 * so a test decides what the player owns by writing an entry or an ownership field before it
 * builds a group. Offer makes a template, CreateShopItemGroup filters and copies the templates,
 * and Names reduces the result to names where only presence and order matter. The shop starts at
 * level 1 with nothing owned, so anything else has to be set before the group is built.
 */
using Thornmere.Game.Tests.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

public sealed class ShopStockTests : CoreRig
{
    private readonly InteractableShopHelper shop = new EngineObject("forge").AddComponent<InteractableShopHelper>();
    private readonly Dictionary<TrinketTemplateName, int> trinkets = [];
    private readonly Dictionary<ItemTemplateName, int> weapons = [];
    private readonly Dictionary<ItemTemplateName, WeaponItemTemplate> catalogue = [];

    public ShopStockTests()
    {
        shop.shopLevel = 1;
        // The callbacks look the dictionaries up when they are called, so entries written later in
        // a test still count. A missing key gives null, meaning not owned, which is different from
        // a stored 0: a weapon with 0 parts is an owned weapon.
        shop.ownership = new InteractableShopHelper.Ownership
        {
            trinketLevel = n => trinkets.TryGetValue(n, out var l) ? l : null,
            weaponParts = n => weapons.TryGetValue(n, out var p) ? p : null,
            template = n => catalogue.GetValueOrDefault(n),
            healingFlaskMaxLevel = 7,
        };
    }

    /// <summary>
    /// The level and price are set before the callback runs, so a test can override them and
    /// otherwise gets an offer that a level 1 shop may show for 100.
    /// </summary>
    private static ShopItem Offer(string name, Action<ShopItem> set)
    {
        var item = new EngineObject(name).AddComponent<ShopItem>();
        item.availableAtShopLevel = 1;
        item.cost = 100;
        set(item);
        return item;
    }

    /// <summary>
    /// Keeps the order of the group and relies on the copies bearing the names of their templates.
    /// An offer that was filtered out is simply missing from the array.
    /// </summary>
    private string[] Names(params ShopItem[] templates) =>
        [.. shop.CreateShopItemGroup("t", templates).items.Select(i => i.Object.Name)];

    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, true)]
    [InlineData(0, 1, true)]
    public void Offers_wait_for_their_shop_level(int shopLevel, int required, bool offered)
    {
        // The shop level is raised to at least 1, so the rows with 0 run at level 1: an offer
        // requiring 2 stays hidden, while one requiring 1 is shown because an equal level is
        // enough.
        shop.shopLevel = Math.Max(1, shopLevel);
        var names = Names(
            Offer(
                "sword",
                i =>
                {
                    i.weaponName = ItemTemplateName.RoseSword;
                    i.availableAtShopLevel = required;
                }
            )
        );
        Assert.Equal(offered, names.Length == 1);
    }

    [Fact]
    public void The_last_authored_offer_comes_first_and_an_empty_group_is_not_kept()
    {
        var a = Offer("a", i => i.trinketName = TrinketTemplateName.RedLeechRing);
        var b = Offer("b", i => i.trinketName = TrinketTemplateName.BlueLeechRing);
        Assert.Equal(["b", "a"], Names(a, b));
        Assert.Single(shop.shopItemGroups);
        // This offer needs level 9 in a level 1 shop, so its group ends up empty. The count of
        // groups must stay at the one built above.
        shop.CreateShopItemGroup("none", [Offer("c", i => i.availableAtShopLevel = 9)]);
        Assert.Single(shop.shopItemGroups);
    }

    /// <summary>
    /// An owned level n leads to level n + 1, a required shop level of 1 + n - 1 and a price of n
    /// times 100. Owning level 2 thus offers level 3 at shop level 2 for 200.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 100)]
    [InlineData(2, 3, 2, 200)]
    [InlineData(3, 0, 0, 0)]
    public void A_trinket_upgrade_costs_the_level_times_its_price_and_asks_a_higher_shop_level(
        int owned,
        int nextLevel,
        int requiredLevel,
        int cost
    )
    {
        trinkets[TrinketTemplateName.EnergyTrinket] = owned;
        // Level 3 also meets the requirement a level 3 trinket would have, so the empty group in
        // the last row can come only from the trinket's top level, not from the shop's level.
        shop.shopLevel = 3;
        var group = shop.CreateShopItemGroup(
            "up",
            [
                Offer(
                    "up",
                    i =>
                    {
                        i.trinketName = TrinketTemplateName.EnergyTrinket;
                        i.isUpgrade = true;
                    }
                ),
            ]
        );
        if (nextLevel == 0)
        {
            Assert.Empty(group.items); // level 3 is the default top
            return;
        }
        var item = Assert.Single(group.items);
        Assert.Equal((nextLevel, requiredLevel, cost), (item.level, item.availableAtShopLevel, item.cost));
    }

    [Fact]
    public void An_upgrade_needs_the_trinket_and_its_shop_level_grows_with_the_trinket()
    {
        ShopItem Up() =>
            Offer(
                "up",
                i =>
                {
                    i.trinketName = TrinketTemplateName.EnergyTrinket;
                    i.isUpgrade = true;
                }
            );
        // Nothing is owned yet, so there is no level to raise and the upgrade is left out,
        // although the shop level would do for the offer itself.
        Assert.Empty(Names(Up()));
        trinkets[TrinketTemplateName.EnergyTrinket] = 2;
        shop.shopLevel = 1;
        Assert.Empty(Names(Up())); // needs shop level 1 + 2 - 1
        shop.shopLevel = 2;
        Assert.Single(Names(Up()));
    }

    [Fact]
    public void A_weapon_with_parts_begun_ignores_the_shop_level()
    {
        catalogue[ItemTemplateName.LionAxe] = new WeaponItemTemplate
        {
            name = ItemTemplateName.LionAxe,
            partsRequired = 3,
        };
        ShopItem Axe() =>
            Offer(
                "axe",
                i =>
                {
                    i.weaponName = ItemTemplateName.LionAxe;
                    i.availableAtShopLevel = 5;
                }
            );
        Assert.Empty(Names(Axe()));
        // One part of the three required is enough to count as begun, and the offer now appears in
        // a level 1 shop although it asks for level 5.
        weapons[ItemTemplateName.LionAxe] = 1;
        Assert.Single(Names(Axe()));
    }

    [Fact]
    public void Wearing_stronger_armour_hides_weaker_offers()
    {
        catalogue[ItemTemplateName.ArmorTier1] = new WeaponItemTemplate { moveset = "armor", damage = 10f };
        catalogue[ItemTemplateName.ArmorTier3] = new WeaponItemTemplate { moveset = "armor", damage = 45f };
        // The worn bonus of 25 lies between the two damages, 10 and 45, so exactly one offer falls
        // below it. Both templates carry the armor moveset, with damage as the figure compared.
        shop.ownership!.wornArmorBonus = 25f;
        var names = Names(
            Offer("weak", i => i.weaponName = ItemTemplateName.ArmorTier1),
            Offer("strong", i => i.weaponName = ItemTemplateName.ArmorTier3)
        );
        Assert.Equal(["strong"], names);
    }

    /// <summary>
    /// Bought charges come first and count as 0 here, followed by the next charge at its own price:
    /// with five bought, five zeros and then 5000. After six there is no next charge, so the last
    /// row holds bought ones alone.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 500 })]
    [InlineData(1, new[] { 0, 750 })]
    [InlineData(5, new[] { 0, 0, 0, 0, 0, 5000 })]
    [InlineData(6, new[] { 0, 0, 0, 0, 0, 0 })]
    public void Flask_charges_are_listed_as_bought_then_the_next_at_its_price(int bought, int[] costs)
    {
        trinkets[TrinketTemplateName.HealingFlask] = 2;
        shop.ownership!.boughtHealingFlasks = bought;
        var items = shop.CreateShopItemGroup(
            "flask",
            [Offer("flask", i => i.trinketName = TrinketTemplateName.HealingFlask)]
        ).items;
        // The group lists the last entry first, so it is turned round in place to read from the
        // first charge to the next one for sale.
        items.Reverse();
        Assert.Equal(costs, items.Select(i => i.alreadyPurchased ? 0 : i.cost));
        Assert.Equal(bought, items.Count(i => i.alreadyPurchased));
    }

    [Fact]
    public void No_flask_offer_without_a_flask_or_at_its_top_level()
    {
        ShopItem Flask() => Offer("flask", i => i.trinketName = TrinketTemplateName.HealingFlask);
        Assert.Empty(Names(Flask()));
        // Level 7 equals healingFlaskMaxLevel, so no further charge is for sale. The two bought
        // ones are still listed, and the total count of 2 shows that nothing unbought stands
        // beside them.
        trinkets[TrinketTemplateName.HealingFlask] = 7;
        shop.ownership!.boughtHealingFlasks = 2;
        Assert.Equal(2, shop.CreateShopItemGroup("f", [Flask()]).items.Count(i => i.alreadyPurchased));
        Assert.Equal(2, shop.shopItemGroups[^1].items.Count);
    }

    /// <summary>
    /// With later set, an offer from cycle 0 is shown in cycle 1 in spite of its level 9
    /// requirement; without it the offer is gone. An offer of cycle 2 stays hidden in cycle 1 even
    /// when later is set.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, false)]
    [InlineData(0, true, 1, true)] // an earlier cycle's offer ignores the shop level
    [InlineData(1, false, 1, false)] // this cycle's offer still waits for shop level 9
    [InlineData(2, true, 1, false)]
    public void New_game_plus_offers_follow_their_cycle(int offerCycle, bool later, int cycle, bool offered)
    {
        shop.ngp = cycle;
        var items = shop.CreateShopItemGroup(
            "t",
            [
                Offer(
                    "ring",
                    i =>
                    {
                        i.trinketName = TrinketTemplateName.RedLeechRing;
                        i.availableInNGP = offerCycle;
                        i.alsoAvailableInLaterNGPs = later;
                        i.availableAtShopLevel = 9;
                    }
                ),
            ]
        ).items;
        Assert.Equal(offered, items.Count == 1);
        // The copy must carry the lifted requirement too: its level reads 0, not the 9 of its
        // template.
        if (offered)
            Assert.Equal(0, items[0].availableAtShopLevel);
    }

    [Fact]
    public void In_new_game_plus_owned_things_are_not_offered_again_but_upgrades_are()
    {
        shop.ngp = 1;
        trinkets[TrinketTemplateName.RedLeechRing] = 1;
        // Zero parts still means owned, because the callback returns 0 and not null. A check for a
        // count above zero would wrongly offer the sword again.
        weapons[ItemTemplateName.RoseSword] = 0;
        var names = Names(
            Offer(
                "ring",
                i =>
                {
                    i.trinketName = TrinketTemplateName.RedLeechRing;
                    i.availableInNGP = 1;
                }
            ),
            Offer(
                "sword",
                i =>
                {
                    i.weaponName = ItemTemplateName.RoseSword;
                    i.availableInNGP = 1;
                }
            ),
            Offer(
                "up",
                i =>
                {
                    i.trinketName = TrinketTemplateName.RedLeechRing;
                    i.isUpgrade = true;
                    i.availableInNGP = 1;
                }
            )
        );
        Assert.Equal(["up"], names);
    }

    [Fact]
    public void Rebuilding_destroys_the_old_copies_and_asks_the_owner_again()
    {
        var calls = 0;
        shop.createShopItemsHandler = () =>
        {
            calls++;
            shop.CreateShopItemGroup("t", [Offer("a", i => i.trinketName = TrinketTemplateName.RedLeechRing)]);
        };
        shop.CreateShopItems();
        // The old copy has to be taken before the second build, which replaces the contents of the
        // group list. The host step then lets the destruction take effect before it is checked.
        var first = shop.shopItemGroups[0].items[0];
        shop.CreateShopItems();
        Host.Step();
        Assert.Equal(2, calls);
        Assert.True(first.Object.IsDestroyed);
        Assert.Single(shop.shopItemGroups);
    }
}
