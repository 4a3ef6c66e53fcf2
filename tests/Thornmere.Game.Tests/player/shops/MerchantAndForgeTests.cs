/*
 * Tests where the shop and forge levels are stored and what those levels put on offer. A
 * PersistenceManager with a bare character serves as the save, and the static level methods of
 * Merchant and Forge read and write it. CreateShopItems then turns the offers and the current
 * level into titled groups, so it has to run again after a level changes. The greeting tests need
 * no level scene.
 */
using Thornmere.Game.Tests.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Players;

/// <summary>The merchant's and the forge's levels in the save, their groups of offers, and the merchant's words.</summary>
public sealed class MerchantAndForgeTests : CoreRig, IDisposable
{
    private readonly Record.Character character = new() { id = "hero" };

    public MerchantAndForgeTests()
    {
        foreach (var code in new[] { "en", "fr", "de", "jp", "pt", "ru", "es", "it", "zh" })
            Assets.Register("strings_" + code, "");
        var holder = new EngineObject("Store");
        // The holder stays inactive so that the manager does not start up by itself; the test
        // hands it the character and sets the static instance.
        holder.SetActive(false);
        var store = holder.AddComponent<PersistenceManager>();
        store.character = character;
        PersistenceManager.instance = store;
    }

    /// <summary>The store stands only for these tests.</summary>
    public new void Dispose()
    {
        // The instance is static and would outlive the test. Naming IDisposable again in the class
        // header makes a call through that interface reach this method, although it hides the base
        // one and does not override it; the base cleanup therefore has to be called here.
        PersistenceManager.instance = null;
        base.Dispose();
    }

    /// <summary>
    /// The callback runs last, so it can name what is sold and also override the level or the cost.
    /// </summary>
    private static ShopItem Offer(EngineObject parent, string name, int level, Action<ShopItem> set)
    {
        var item = new EngineObject(name, parent).AddComponent<ShopItem>();
        item.availableAtShopLevel = level;
        item.cost = 100;
        set(item);
        return item;
    }

    [Fact]
    public void TheMerchantsLevelIsAResourceOutsideNewGamePlusAndAStateOfTheCycleWithin()
    {
        Assert.Equal(0, Merchant.GetShopLevel());
        Merchant.SetShopLevel(3);
        Assert.Equal(3, character.GetResource(ResourceName.ShopLevel));
        Assert.Equal(3, Merchant.GetShopLevel());

        // The cycle is entered through both the saved state and the character's field. It has no
        // level of its own yet, so the 3 from before does not show and the answer is 0.
        character.SetGameState(GameStateName.ActiveNGP, 1, 0);
        character.activeNGP = 1;
        Assert.Equal(0, Merchant.GetShopLevel());
        Merchant.SetShopLevel(2);
        Assert.Equal(2, Merchant.GetShopLevel());
        // The level set within the cycle leaves the ordinary resource at 3, ready for play outside
        // it.
        Assert.Equal(3, character.GetResource(ResourceName.ShopLevel));
        // No forge level was set: within the cycle the forge answers with the merchant's 2.
        Assert.Equal(2, Forge.GetForgeLevel());
    }

    [Fact]
    public void AShopLevelNeverSetCountsAsOneAndTheGroupsComeInTheirOrderWithTheirTitles()
    {
        var o = new EngineObject("Merchant");
        o.SetActive(false);
        var merchant = o.AddComponent<Merchant>();
        // Activation comes before the offers are assigned and the helper is used; the offers are
        // read later, in CreateShopItems.
        o.SetActive(true);
        merchant.forgeUpgrades =
        [
            Offer(o, "ForgeLevel2", 1, i => i.specialItemName = SpecialItemName.ForgeLevel2),
            Offer(o, "ForgeLevel3", 3, i => i.specialItemName = SpecialItemName.ForgeLevel3),
        ];
        merchant.trinkets = [Offer(o, "watch", 1, i => i.trinketName = TrinketTemplateName.WitchsWatch)];
        // An empty list produces no group, so its title is missing from the expected ones.
        merchant.trinketUpgrades = [];
        merchant.shopHelper!.CreateShopItems();

        var groups = merchant.shopHelper.shopItemGroups;
        // The save still says 0, and the helper treats that as 1. Offers for level 1 are therefore
        // visible from the start, while ForgeLevel3 is held back.
        Assert.Equal(1, merchant.shopHelper.shopLevel);
        Assert.Equal(["Forge Upgrades", "Trinkets"], groups.Select(g => g.title));
        Assert.Equal(["ForgeLevel2"], groups[0].items.Select(i => i.Object.Name));

        Merchant.SetShopLevel(3);
        merchant.shopHelper.CreateShopItems();
        Assert.Equal(
            ["ForgeLevel3", "ForgeLevel2"],
            merchant.shopHelper.shopItemGroups[0].items.Select(i => i.Object.Name)
        );
    }

    [Fact]
    public void TheForgeOffersTheSpearAndTheBowFromItsThirdLevel()
    {
        var o = new EngineObject("Forge");
        var forge = o.AddComponent<Forge>();
        forge.swords =
        [
            Offer(o, "rose", 1, i => i.weaponName = ItemTemplateName.RoseSword),
            Offer(o, "spear", 3, i => i.weaponName = ItemTemplateName.ThunderSpear),
            Offer(o, "bow", 3, i => i.weaponName = ItemTemplateName.FireflyBow),
        ];
        forge.shopHelper!.CreateShopItems();
        Assert.Equal(["Swords"], forge.shopHelper.shopItemGroups.Select(g => g.title));
        Assert.Equal(["rose"], forge.shopHelper.shopItemGroups[0].items.Select(i => i.Object.Name));

        // The forge reads its own resource here, not the merchant's level. At 3 the spear and the
        // bow join the rose sword, again in reverse of the assigned order.
        character.SetResource(ResourceName.ForgeLevel, 3);
        forge.shopHelper.CreateShopItems();
        Assert.Equal(["bow", "spear", "rose"], forge.shopHelper.shopItemGroups[0].items.Select(i => i.Object.Name));
    }

    /// <summary>
    /// A world without lines of its own, such as Unknown, still gets one, so a greeting can always
    /// be picked.
    /// </summary>
    [Theory]
    [InlineData(WorldName.Zeriv, 6)]
    [InlineData(WorldName.Crater, 6)]
    [InlineData(WorldName.Limbo, 4)]
    [InlineData(WorldName.Unknown, 1)]
    public void AGreetingHasTheWorldsNumberOfLines(WorldName world, int lines) =>
        Assert.Equal(lines, Merchant.Greetings(world).lines.Count);

    [Fact]
    public void OutsideAnyLevelTheMerchantHasNothingToSayButStillGreetsOnceTheSame()
    {
        var merchant = new EngineObject("Merchant").AddComponent<Merchant>();
        Assert.Null(merchant.GetDialogueLines());
        var greeting = merchant.GetGreeting();
        Assert.False(string.IsNullOrEmpty(greeting));
        // The merchant keeps the greeting it first picked, so asking again must not draw another
        // line.
        Assert.Equal(greeting, merchant.GetGreeting());
    }
}
