using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;
using Key = Quillmoor.Input.Key;

namespace Thornmere.Workshop.Play;

/// <summary>
/// What a player does between fights, by keyboard, for every act's route: resting and levelling at a checkpoint,
/// buying from the merchant, crafting at the forge, travelling by the monolith's map, and quitting to the title to
/// continue.
/// </summary>
internal static class HubVisit
{
    private const int MenuFrames = 900;

    /// <summary>
    /// Rests at the checkpoint, which heals the hero, and spends what essence buys on levels, up to the level given,
    /// points in vigour and savagery by turns, as the checkpoint's level-up page offers; then stands up again.
    /// </summary>
    public static IEnumerable<RouteWait> RestAndLevel(ScriptedHero hero, Checkpoint checkpoint, int upTo = int.MaxValue)
    {
        var player = hero.Player;
        foreach (var wait in hero.GoTo(checkpoint.Object.Position.X))
            yield return wait;
        foreach (var wait in hero.Use(() => hero.InCutscene, "the checkpoint", MenuFrames))
            yield return wait;
        yield return RouteWait.Until("the checkpoint dialog to open", () => CheckpointDialog() is not null, MenuFrames);
        yield return RouteWait.For(40);
        RoutePlayer.Expect(
            player.Hero is { } h && h.health.health >= h.health.maxHealth,
            "resting did not heal the hero"
        );
        for (var points = 0; Level() < upTo && CheckpointDialog() is { levelUpButton.IsEnabled: true }; )
        {
            var before = Level();
            foreach (var wait in hero.ClickOn(() => CheckpointDialog()?.levelUpButton, "the level-up button", 600))
                yield return wait;
            yield return RouteWait.Until("the training page to open", () => Training() is not null, 600);
            yield return RouteWait.For(30);
            // A level is bought as several points; each goes to vigour and savagery by turns.
            for (var given = 0; Training()?.vitalityBar.plusButton.IsEnabled == true; given++, points++)
            {
                if (given >= PlayerStats.attributePointsPerLevel)
                    throw new RouteFailure($"the level-up page took {given} points and asks for more");
                var bar = points % 2 == 0 ? Training()!.vitalityBar : Training()!.strengthBar;
                foreach (var wait in hero.ClickOn(() => bar.plusButton, "a point's plus", 600))
                    yield return wait;
                yield return RouteWait.For(10);
            }
            foreach (var wait in hero.ClickOn(() => Training()?.confirmButton, "the training's confirm", 600))
                yield return wait;
            yield return RouteWait.Until("the level to be bought", () => Level() > before, 600);
            yield return RouteWait.For(60 * 4);
            Console.WriteLine($"level: the hero reached level {Level()} at frame {player.Frame}");
            foreach (
                var wait in hero.TapThrough(
                    () => CheckpointDialog() is not null,
                    "the checkpoint dialog",
                    Key.Escape,
                    40
                )
            )
                yield return wait;
            yield return RouteWait.For(30);
        }
        player.Tap(Key.Escape);
        yield return RouteWait.Until("the hero to stand up", () => hero.Free, MenuFrames);
        yield return RouteWait.For(20);
    }

    /// <summary>
    /// Walks to the shop standing at x, uses it, buys the cheapest offer that the hero can pay for and goes back to
    /// play; answers through the log what was bought. A shop with nothing affordable is left as it was, and said so.
    /// </summary>
    public static IEnumerable<RouteWait> BuyCheapest(ScriptedHero hero, float x, string shop)
    {
        var player = hero.Player;
        foreach (var wait in hero.GoTo(x))
            yield return wait;
        foreach (var wait in hero.Use(() => Shop() is not null, shop, MenuFrames))
            yield return wait;
        yield return RouteWait.For(60);
        var offer = Cheapest();
        RoutePlayer.Expect(offer is not null, $"{shop} offers nothing that the hero can pay for");
        var resource = offer!.shopItem.costResource;
        var before = Held(resource);
        Console.WriteLine($"shop: {shop} sells {offer.title.Text} for {offer.shopItem.cost} {resource} of {before}");
        foreach (var wait in hero.ClickOn(() => offer, $"the offer in {shop}", 600))
            yield return wait;
        foreach (var wait in hero.ClickOn(() => Shop()?.buyButton, $"the buy button of {shop}", 600))
            yield return wait;
        foreach (var wait in hero.ClickOn(() => Shop()?.confirmDialog.okButton, $"the confirmation in {shop}", 600))
            yield return wait;
        yield return RouteWait.Until($"the purchase in {shop} to be paid", () => Held(resource) < before, 600);
        yield return RouteWait.For(60);
        foreach (var wait in hero.TapThrough(() => hero.Free, $"{shop} to close", Key.Escape, 40, MenuFrames))
            yield return wait;
        yield return RouteWait.For(20);
    }

    /// <summary>Uses the monolith and travels by its map to the level of that name, arriving in its waypoint scene.</summary>
    public static IEnumerable<RouteWait> TravelByMap(ScriptedHero hero, string level, string waypointScene)
    {
        var monolith = Monolith.instance;
        RoutePlayer.Expect(monolith is not null, $"{hero.SceneName} has no monolith to travel from");
        RoutePlayer.Expect(PersistenceHelper.IsFastTravelUnlocked(), "fast travel is still locked");
        foreach (var wait in hero.GoTo(monolith!.Object.Position.X - 0.6f))
            yield return wait;
        foreach (var wait in hero.Use(() => Card(level) is not null, "the monolith's map", MenuFrames))
            yield return wait;
        yield return RouteWait.For(60);
        hero.Player.Picture("map");
        foreach (var wait in hero.ClickOn(() => Card(level), $"the map's card of {level}", 600))
            yield return wait;
        yield return RouteWait.For(30);
        foreach (
            var wait in hero.ClickOn(
                () => RouteWorld.Find<LevelDetailsDialog>(d => d.Object.ActiveInHierarchy)?.travelButton,
                $"the travel button of {level}",
                600
            )
        )
            yield return wait;
        foreach (var wait in hero.ArriveIn(waypointScene, 60 * 60))
            yield return wait;
    }

    /// <summary>Quits to the title from the in-game menu's options, then continues the saved game.</summary>
    public static IEnumerable<RouteWait> QuitAndContinue(ScriptedHero hero, string scene)
    {
        var player = hero.Player;
        player.Tap(Key.Tab);
        yield return RouteWait.For(60);
        foreach (var wait in hero.Click("the options", MenuFrames, "Options"))
            yield return wait;
        foreach (var wait in hero.Click("quitting", MenuFrames, "Quit to Title"))
            yield return wait;
        foreach (var wait in hero.Click("the quit's confirmation", MenuFrames, "Quit"))
            yield return wait;
        yield return RouteWait.Until("the title", () => LevelController.instance is null, 60 * 60);
        player.Picture("title-again");
        foreach (var wait in hero.Click("continuing", 60 * 60, "Continue"))
            yield return wait;
        foreach (var wait in hero.ArriveIn(scene, 60 * 60))
            yield return wait;
    }

    private static CheckpointDialog? CheckpointDialog() =>
        UIOverlay.instance?.checkpointDialog is { } dialog && dialog.Object.ActiveInHierarchy ? dialog : null;

    private static CharacterTab? Training() =>
        UIOverlay.instance?.menuController is { mode: MenuController.Mode.Train }
            ? RouteWorld.Find<CharacterTab>(tab => tab.Object.ActiveInHierarchy)
            : null;

    private static ShopCategory? Shop() => RouteWorld.Find<ShopCategory>(s => s.Object.ActiveInHierarchy);

    private static ShopListItem? Cheapest() =>
        RouteWorld
            .FindAll<ShopListItem>()
            .Where(row =>
                row.Object.ActiveInHierarchy
                && !row.selectionDisabled
                && row.shopItem is { } item
                && item.cost <= Held(item.costResource)
            )
            .MinBy(row => row.shopItem.cost);

    private static int Held(ResourceName resource) =>
        PersistenceManager.instance?.character?.GetResource(resource) ?? 0;

    private static MapNode? Card(string level) =>
        RouteWorld.Find<MapNode>(node => node.Object.ActiveInHierarchy && node.levelProperties?.Name == level);

    /// <summary>The hero's level, as the record's attributes give it.</summary>
    public static int Level() =>
        PersistenceManager.instance?.character?.stats is { } stats
            ? new PlayerStats(stats.strength, stats.dexterity, stats.magic, stats.vitality).experienceLevel
            : 0;
}
