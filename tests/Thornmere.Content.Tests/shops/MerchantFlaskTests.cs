/*
 * Buys the merchant's healing flask offer twice and checks that the carried flask gains a level
 * each time while the character's count of bought flasks goes up. NextCharge rebuilds the shop
 * from the character's current state and returns the one flask offer still for sale; ApplyPurchase
 * then changes the character, which the next call reads.
 */
using Thornmere.Content.Items;
using Thornmere.Inventory;
using Thornmere.Players;
using Record = PBSchema.DataModel;

namespace Thornmere.Content.Tests.Shops;

/// <summary>The merchant's flask offers, as authored, bought by a hero who carries the flask.</summary>
public sealed class MerchantFlaskTests
{
    [Fact]
    public void A_bought_flask_charge_raises_the_flask_and_is_counted_instead_of_adding_another_flask()
    {
        // This one object is followed throughout: the character carries it, the shop reads its
        // level, and the purchases must raise it in place.
        var flask = new Record.Trinket
        {
            id = InteractableShopHelper.HealingFlaskId,
            templateName = (int)TrinketTemplateName.HealingFlask,
            level = 2,
        };
        var character = new Record.Character { equipment = new Record.Equipment { trinkets = [flask] } };
        var merchant = ShopStock.Merchant();
        var shop = new EngineObject("shop").AddComponent<InteractableShopHelper>();
        shop.shopLevel = 1;

        // The bought count is read when the ownership is built, so it is built anew for each
        // offer; the old one would still hold the count from before the last purchase.
        ShopItem NextCharge()
        {
            shop.ownership = new InteractableShopHelper.Ownership
            {
                trinketLevel = n => n == TrinketTemplateName.HealingFlask ? flask.level : null,
                boughtHealingFlasks = character.GetResource(ResourceName.BoughtHealingFlasks),
                healingFlaskMaxLevel = 7,
            };
            shop.CreateShopItems();
            var offers = shop.CreateShopItemGroup("trinkets", merchant.trinkets)
                .items.Where(i => i.trinketName == TrinketTemplateName.HealingFlask)
                .ToList();
            // As many flask offers must be marked as bought as the character has counted, none at
            // first and one after the first purchase.
            Assert.Equal(
                character.GetResource(ResourceName.BoughtHealingFlasks),
                offers.Count(i => i.alreadyPurchased)
            );
            return Assert.Single(offers, i => !i.alreadyPurchased);
        }

        // The flask starts at level 2, so the first purchase, at 500, makes it 3 and the second,
        // at 750, makes it 4.
        foreach (var (price, level) in (ReadOnlySpan<(int, int)>)[(500, 3), (750, 4)])
        {
            var offer = NextCharge();
            Assert.Equal(price, offer.cost);
            Assert.Equal(0, offer.primordialEssenceCost);
            var outcome = ShopCategory.ApplyPurchase(character, offer, null);
            // The list still holds a single trinket, and it is the same object: the purchase added
            // no second flask.
            Assert.Same(flask, Assert.Single(character.equipment.trinkets!));
            Assert.Equal(level, flask.level);
            Assert.Same(flask, outcome.reward!.trinket);
        }
        Assert.Equal(2, character.GetResource(ResourceName.BoughtHealingFlasks));
        // With two bought, the third charge is on offer at 1000, a further step of 250.
        Assert.Equal(1000, NextCharge().cost);
    }
}
