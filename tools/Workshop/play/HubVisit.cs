using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play;

/// <summary>
/// What a player does between fights, by keyboard, for every act's route: resting and levelling at a checkpoint,
/// buying from the merchant, crafting at the forge, travelling by the monolith's map, and quitting to the title to
/// continue.
/// </summary>
internal static class HubVisit
{
    private const int MenuFrames = 900;

    /// <summary>Metres around a checkpoint within which the monsters that keep the hero from resting are fought.</summary>
    private const float RestFightReach = 12f;

    /// <summary>Times that monsters may keep the hero from resting before the route gives up on the rest.</summary>
    private const int RestFights = 4;

    /// <summary>
    /// Rests at the checkpoint, which heals the hero, and spends what essence buys on levels, up to the level given,
    /// points in vigour and savagery by turns, as the checkpoint's level-up page offers; then stands up again. While
    /// the checkpoint says that monsters near keep the hero from resting, the use key would strike instead: the hero
    /// fights first, by the fight given or else what comes within reach, and walks back. A level is bought only while
    /// the essence left after it holds the amount to keep, which a hero saving for the hub's shops asks for.
    /// </summary>
    public static IEnumerable<RouteWait> RestAndLevel(
        ScriptedHero hero,
        Checkpoint checkpoint,
        int upTo = int.MaxValue,
        Func<IEnumerable<RouteWait>>? fightFirst = null,
        int keep = 0
    )
    {
        var player = hero.Player;
        var x = checkpoint.Object.Position.X;
        for (var fights = 0; !hero.InCutscene; )
        {
            foreach (var wait in hero.GoTo(x))
                yield return wait;
            if (checkpoint.isDisabled)
            {
                if (++fights > RestFights)
                    throw new RouteFailure($"monsters kept the hero from resting at the checkpoint at x {x:0.0}");
                Console.WriteLine(
                    $"rest: monsters near the checkpoint at x {x:0.0} keep the hero from resting at frame {player.Frame}"
                );
                var fight =
                    fightFirst?.Invoke()
                    ?? hero.FightNear(RestFightReach, 60 * 90, until: () => !checkpoint.isDisabled);
                foreach (var wait in fight)
                    yield return wait;
                if (hero.InCutscene)
                    throw new RouteFailure(
                        $"a cutscene began as the hero fought by the checkpoint at x {x:0.0}, before it could rest"
                    );
                // A hero who fell in that fight wakes in the scene loaded afresh, with its checkpoint made anew.
                if (!checkpoint.Exists())
                    checkpoint =
                        CheckpointAt(x)
                        ?? throw new RouteFailure($"{hero.SceneName} has no checkpoint at x {x:0.0} to rest at");
                continue;
            }
            foreach (
                var wait in hero.UseAt(x, () => hero.InCutscene || checkpoint.isDisabled, "the checkpoint", MenuFrames)
            )
                yield return wait;
        }
        yield return RouteWait.Until("the checkpoint dialog to open", () => CheckpointDialog() is not null, MenuFrames);
        yield return RouteWait.For(40);
        RoutePlayer.Expect(
            player.Hero is { } h && h.health.health >= h.health.maxHealth,
            "resting did not heal the hero"
        );
        player.Deeds.Add(Rested);
        for (
            var points = 0;
            Level() < upTo
                && Essence() - NextLevelPrice() >= keep
                && CheckpointDialog() is { levelUpButton.IsEnabled: true };

        )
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
            foreach (var wait in hero.BackThrough(() => CheckpointDialog() is not null, "the checkpoint dialog", 40))
                yield return wait;
            yield return RouteWait.For(30);
        }
        if (keep > 0 && Level() < upTo && Essence() >= NextLevelPrice())
            Console.WriteLine(
                $"level: the hero keeps {keep} essence for what the hub sells and buys no level at {Level()}, "
                    + $"holding {Essence()}"
            );
        else if (Level() < upTo)
            Console.WriteLine(
                $"level: the next level costs {NextLevelPrice()} essence; the hero holds {Essence()} at level {Level()}"
            );
        foreach (var wait in hero.Hands.Back())
            yield return wait;
        yield return RouteWait.Until("the hero to stand up", () => hero.Free, MenuFrames);
        yield return RouteWait.For(20);
    }

    /// <summary>
    /// Walks to the shop standing at x, uses it, buys the cheapest offer that the hero can pay for and goes back to
    /// play; answers through the log what was bought. A shop with nothing affordable is left as it was, and said so,
    /// unless it must sell, when the route fails.
    /// </summary>
    public static IEnumerable<RouteWait> BuyCheapest(ScriptedHero hero, float x, string shop, bool mustSell = false)
    {
        var player = hero.Player;
        foreach (var wait in hero.GoTo(x))
            yield return wait;
        foreach (var wait in hero.Use(() => Shop() is not null, shop, MenuFrames))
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
        foreach (var wait in hero.ClickOn(() => Shop()?.buyButton, $"the buy button of {shop}", 600))
            yield return wait;
        player.Picture($"asked at {shop}");
        foreach (var wait in hero.ClickOn(() => Shop()?.confirmDialog.okButton, $"the confirmation in {shop}", 600))
            yield return wait;
        yield return RouteWait.Until($"the purchase in {shop} to be paid", () => Held(resource) < before, 600);
        RoutePlayer.Expect(
            Held(resource) == before - offer.shopItem.cost,
            $"{shop} took {before - Held(resource)} {resource} for a price of {offer.shopItem.cost}"
        );
        RoutePlayer.Expect(Belongings() != owned, $"{shop} took the price and handed over nothing");
        player.Deeds.Add(BoughtAt(shop));
        player.Picture($"paid at {shop}");
        yield return RouteWait.For(60);
        player.Picture($"bought at {shop}");
        foreach (var wait in CloseShop(hero, shop))
            yield return wait;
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

    /// <summary>The deeds that a visit notes on the player once the game has shown them done.</summary>
    public const string Rested = "rested at a checkpoint";

    public const string Travelled = "travelled by the map";

    public const string QuitAndContinued = "quit to the title and continued";

    public static string BoughtAt(string shop) => $"bought at {shop}";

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
        // The card's origin is its corner; the cursor goes to the middle of it.
        foreach (
            var wait in hero.ClickOn(
                () => Card(level) is { } card ? card.centeredContainer ?? (Component)card : null,
                $"the map's card of {level}",
                600
            )
        )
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
        yield return RouteWait.For(120);
        hero.Player.Picture($"arrived in {waypointScene}");
        RoutePlayer.Expect(
            UIOverlay.instance?.IsScreenFadedOut() == false,
            $"the screen stayed black after the travel to {waypointScene}"
        );
        RoutePlayer.Expect(
            LevelController.instance is { paused: false },
            $"the level stayed paused after the travel to {waypointScene}"
        );
        hero.Player.Deeds.Add(Travelled);
    }

    /// <summary>Quits to the title from the in-game menu's options, then continues the saved game.</summary>
    public static IEnumerable<RouteWait> QuitAndContinue(ScriptedHero hero, string scene)
    {
        var player = hero.Player;
        var essence = Essence();
        var level = Level();
        var owned = Belongings();
        foreach (var wait in hero.Hands.Pause())
            yield return wait;
        yield return RouteWait.Until(
            "the pause menu to open",
            () => UIOverlay.instance?.menuController is { interactionEnabled: true },
            MenuFrames
        );
        yield return RouteWait.For(30);
        foreach (
            var wait in hero.ClickOn(
                () =>
                    RouteWorld.Find<MenuTabButton>(b =>
                        b.tabName == MenuController.TabName.Options && b.Object.ActiveInHierarchy
                    ),
                "the options tab",
                MenuFrames
            )
        )
            yield return wait;
        foreach (
            var wait in hero.ClickOn(
                () => RouteWorld.Find<OptionsTab>(t => t.Object.ActiveInHierarchy)?.quitButton,
                "the quit button",
                MenuFrames
            )
        )
            yield return wait;
        yield return RouteWait.For(30);
        player.Picture("quit");
        foreach (
            var wait in hero.ClickOn(
                () => RouteWorld.Find<OptionsTab>(t => t.Object.ActiveInHierarchy)?.confirmQuitDialog?.okButton,
                "the quit's confirmation",
                MenuFrames
            )
        )
            yield return wait;
        yield return RouteWait.Until("the title", () => LevelController.instance is null, 60 * 60);
        player.Picture("title-again");
        // A game that began by a direct start meets the title's first-launch pages here; one that began at the
        // title has been through them and finds Continue at once.
        var start = player.Frame;
        while (!(hero.SceneName == scene && hero.Free))
        {
            if (player.Frame - start > 60 * 60 * 2)
                throw new RouteFailure($"continuing did not lead back to {scene} in two minutes");
            if (hero.SceneName is not null || PrologueRoute.NextOnTitle() is null)
            {
                yield return RouteWait.For(10);
                continue;
            }
            foreach (var wait in hero.ClickOn(PrologueRoute.NextOnTitle, "the title's next step", 600))
                yield return wait;
            yield return RouteWait.For(30);
        }
        foreach (var wait in hero.ArriveIn(scene, 60 * 60))
            yield return wait;
        RoutePlayer.Expect(
            Essence() == essence && Level() == level && Belongings() == owned,
            $"continuing brought back {Essence()} essence at level {Level()} with {Belongings()}, "
                + $"not the {essence} at level {level} with {owned} that were quit"
        );
        player.Deeds.Add(QuitAndContinued);
    }

    /// <summary>
    /// The live checkpoint at x: the scene left behind may linger while the next settles, with its own checkpoint.
    /// </summary>
    public static Checkpoint? CheckpointAt(float x) =>
        RouteWorld.Find<Checkpoint>(c => c.Object.ActiveInHierarchy && MathF.Abs(c.Object.Position.X - x) < 1f);

    private static CheckpointDialog? CheckpointDialog() =>
        UIOverlay.instance?.checkpointDialog is { } dialog && dialog.Object.ActiveInHierarchy ? dialog : null;

    private static CharacterTab? Training() =>
        UIOverlay.instance?.menuController is { mode: MenuController.Mode.Train }
            ? RouteWorld.Find<CharacterTab>(tab => tab.Object.ActiveInHierarchy)
            : null;

    private static ShopCategory? Shop() => RouteWorld.Find<ShopCategory>(s => s.Object.ActiveInHierarchy);

    private static ShopListItem? Cheapest() =>
        Offers().Where(row => row.shopItem.cost <= Held(row.shopItem.costResource)).MinBy(row => row.shopItem.cost);

    /// <summary>The rows of the open shop that can be chosen, whatever they cost.</summary>
    private static IEnumerable<ShopListItem> Offers() =>
        RouteWorld
            .FindAll<ShopListItem>()
            .Where(row => row.Object.ActiveInHierarchy && !row.selectionDisabled && row.shopItem is not null);

    private static int NextLevelPrice() =>
        PersistenceManager.instance?.character?.stats is { } stats
            ? new PlayerStats(
                stats.strength,
                stats.dexterity,
                stats.magic,
                stats.vitality
            ).ExperienceRequiredForNextLevel()
            : 0;

    private static int Held(ResourceName resource) =>
        PersistenceManager.instance?.character?.GetResource(resource) ?? 0;

    /// <summary>What the hero owns beyond money: its weapons and armour, its trinkets with their levels, its flasks.</summary>
    private static string Belongings()
    {
        var character = PersistenceManager.instance?.character;
        var equipment = character?.equipment;
        var weapons = string.Join(",", equipment?.weaponItems?.Select(w => w.templateName) ?? []);
        var trinkets = string.Join(",", equipment?.trinkets?.Select(t => $"{t.templateName}+{t.level}") ?? []);
        return $"{weapons}; {trinkets}; {character?.GetResource(ResourceName.BoughtHealingFlasks) ?? 0}";
    }

    /// <summary>The essence that the hero carries.</summary>
    public static int Essence() => Held(ResourceName.Essence);

    private static MapNode? Card(string level) =>
        RouteWorld.Find<MapNode>(node => node.Object.ActiveInHierarchy && node.levelProperties?.Name == level);

    /// <summary>The hero's level, as the record's attributes give it.</summary>
    public static int Level() =>
        PersistenceManager.instance?.character?.stats is { } stats
            ? new PlayerStats(stats.strength, stats.dexterity, stats.magic, stats.vitality).experienceLevel
            : 0;
}
