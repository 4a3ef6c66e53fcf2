using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play;

internal static partial class Habits
{
    /// <summary>
    /// The forge and then the merchant of the hub the hero stands in each sell it what it can pay for, armour first:
    /// the forge first, whose wares cost the more, so that what is left goes to the merchant; then it wears the best
    /// weapon that it owns. A hero who saves for both asks the merchant first, whose wares cost the less, so that what
    /// is left goes to the forge, and faces the merchant from wherever he walks up. One who shops where he has not
    /// bought yet passes by a shop that he has bought at before, which need not sell again. Trinkets are put on by
    /// <see cref="WearBest"/>, which a route asks for where it means to.
    /// </summary>
    public static IEnumerable<RouteWait> Shop(
        ScriptedHero hero,
        bool forgeMustSell = false,
        bool merchantFirst = false,
        bool whereNotYet = false
    )
    {
        var hub = MonolithAreaController.instance;
        RoutePlayer.Expect(hub?.merchant is not null, $"the hub in {hero.SceneName} has no merchant");
        RoutePlayer.Expect(hub!.forge is not null, $"the hub in {hero.SceneName} has no forge");
        var merchant = hub.merchant!.Object.Position.X;
        bool Passed(string shop) => whereNotYet && hero.Player.Deeds.Contains(BoughtAt(shop));
        IEnumerable<RouteWait> Merchant() =>
            Passed("the merchant")
                ? []
                : BuyCheapest(
                    hero,
                    merchant + 0.8f,
                    "the merchant",
                    facing: merchantFirst ? merchant : null,
                    trade: hub.merchant!.GetDialogueLines() is { Count: > 0 }
                );
        IEnumerable<RouteWait> Forge() =>
            Passed("the forge") ? [] : BuyCheapest(hero, hub.forge!.Object.Position.X, "the forge", forgeMustSell);
        foreach (var wait in merchantFirst ? Merchant().Concat(Forge()) : Forge().Concat(Merchant()))
            yield return wait;
        foreach (var wait in WearBestWeapon(hero))
            yield return wait;
    }

    /// <summary>
    /// Walks to the shop standing at x, uses it, buys the offer that betters the hero most cheaply of those it can pay
    /// for and goes back to play; answers through the log what was bought. A shop with nothing affordable is left as it was, and said so,
    /// unless it must sell, when the route fails. A shop beside the place stood at is faced first. A merchant who
    /// has something to say, as in limbo, is asked for his wares by the second use, since the use has him talk.
    /// </summary>
    public static IEnumerable<RouteWait> BuyCheapest(
        ScriptedHero hero,
        float x,
        string shop,
        bool mustSell = false,
        float? facing = null,
        bool trade = false
    )
    {
        var player = hero.Player;
        foreach (var wait in hero.GoTo(x))
            yield return wait;
        // One who stands beside the shop faces it, as its prompt asks, whichever way he walked up.
        if (facing is { } at)
            foreach (var wait in hero.Face(at))
                yield return wait;
        foreach (var wait in trade ? Trade(hero, shop) : hero.Use(() => OpenShop() is not null, shop, MenuFrames))
            yield return wait;
        yield return RouteWait.For(60);
        player.Picture($"at {shop}");
        var offer = Cheapest();
        if (offer is null)
        {
            var cheapest = Offers().MinBy(row => row.shopItem.cost);
            RoutePlayer.Expect(cheapest is not null, $"{shop} offers nothing");
            Console.WriteLine(
                $"shop: {shop}'s cheapest offer, {cheapest!.title.Text}, costs {cheapest.shopItem.cost} "
                    + $"{cheapest.shopItem.costResource}; the hero holds {Held(cheapest.shopItem.costResource)} and buys nothing"
            );
            if (mustSell)
                throw new RouteFailure($"the hero cannot pay for anything in {shop}");
            foreach (var wait in CloseShop(hero, shop))
                yield return wait;
            yield break;
        }
        var resource = offer!.shopItem.costResource;
        var before = Held(resource);
        var owned = Belongings();
        Console.WriteLine($"shop: {shop} sells {offer.title.Text} for {offer.shopItem.cost} {resource} of {before}");
        foreach (var wait in hero.ClickOn(() => offer, $"the offer in {shop}", 600))
            yield return wait;
        foreach (var wait in hero.ClickOn(() => OpenShop()?.buyButton, $"the buy button of {shop}", 600))
            yield return wait;
        player.Picture($"asked at {shop}");
        foreach (var wait in hero.ClickOn(() => OpenShop()?.confirmDialog.okButton, $"the confirmation in {shop}", 600))
            yield return wait;
        yield return RouteWait.Until($"the purchase in {shop} to be paid", () => Held(resource) < before, 600);
        RoutePlayer.Expect(
            Held(resource) == before - offer.shopItem.cost,
            $"{shop} took {before - Held(resource)} {resource} for a price of {offer.shopItem.cost}"
        );
        RoutePlayer.Expect(Belongings() != owned, $"{shop} took the price and handed over nothing");
        player.Deeds.Add(BoughtAt(shop));
        // What was saved for is bought: the rest of the saving stands for what is still to buy.
        player.SavesEssence = Math.Max(0, player.SavesEssence - offer.shopItem.cost);
        player.Picture($"paid at {shop}");
        yield return RouteWait.For(60);
        player.Picture($"bought at {shop}");
        foreach (var wait in CloseShop(hero, shop))
            yield return wait;
    }

    /// <summary>Presses the second use, which opens a merchant's wares, until his shop opens.</summary>
    private static IEnumerable<RouteWait> Trade(ScriptedHero hero, string shop)
    {
        hero.ReleaseMoves();
        var start = hero.Player.Frame;
        while (OpenShop() is null)
        {
            if (hero.Player.Frame - start > MenuFrames)
                throw new RouteFailure($"trading with {shop} did nothing in {MenuFrames} frames");
            if (hero.Free)
                foreach (var wait in hero.Hands.Trade())
                    yield return wait;
            yield return RouteWait.For(20);
        }
    }

    /// <summary>Goes back out of the shop, through the reward page that a piece bought is shown on first.</summary>
    private static IEnumerable<RouteWait> CloseShop(ScriptedHero hero, string shop)
    {
        foreach (
            var wait in hero.BackThrough(
                () => hero.Free && LevelController.instance is not { paused: true },
                $"{shop} to close",
                40,
                MenuFrames
            )
        )
            yield return wait;
        yield return RouteWait.For(20);
    }

    private static ShopCategory? OpenShop() => RouteWorld.Find<ShopCategory>(s => s.Object.ActiveInHierarchy);

    /// <summary>
    /// The offer that the hero pays for: of what it can afford, armour first, which it wears at once, then the cheapest
    /// of the rest that betters what it owns; a weapon that strikes no harder than the best one owned is bought only
    /// when nothing else is within reach.
    /// </summary>
    private static ShopListItem? Cheapest()
    {
        var affordable = Offers().Where(row => row.shopItem.cost <= Held(row.shopItem.costResource)).ToList();
        var worth = affordable.Where(row => !WeakerWeapon(row.shopItem)).ToList();
        return worth.Where(row => Template(row.shopItem) is { isArmor: true }).MinBy(row => row.shopItem.cost)
            ?? worth.MinBy(row => row.shopItem.cost)
            ?? affordable.MinBy(row => row.shopItem.cost);
    }

    private static Players.WeaponItemTemplate? Template(Players.ShopItem item) =>
        item.weaponName == 0 ? null : InventoryPlayer.catalogue?.GetWeaponTemplateWithName(item.weaponName);

    /// <summary>Whether the offer is a weapon that strikes no harder than the best weapon the hero owns.</summary>
    private static bool WeakerWeapon(Players.ShopItem item)
    {
        if (Template(item) is not { isArmor: false } offered)
            return false;
        var best = 0f;
        foreach (var owned in InventoryPlayer.equipment?.weaponItems ?? [])
            if (
                InventoryPlayer.WeaponTemplate(owned.templateName) is { isNormalWeapon: true } template
                && InventoryPlayer.MeetsRequirements(template.requirements)
            )
                best = MathF.Max(best, InventoryPlayer.DamagePerSecond(template, owned.deprecatedUpgradeLevel));
        return InventoryPlayer.DamagePerSecond(offered, 0) <= best;
    }

    /// <summary>The rows of the open shop that can be chosen, whatever they cost.</summary>
    private static IEnumerable<ShopListItem> Offers() =>
        RouteWorld
            .FindAll<ShopListItem>()
            .Where(row => row.Object.ActiveInHierarchy && !row.selectionDisabled && row.shopItem is not null);
}
