/*
 * Drives the hero through two long trips out of a scene, one by the monolith's map and one out to
 * the title and back into the saved game. Both are lazy sequences of waits, so a step runs only as
 * the player draws the next one, and each click looks its target up afresh through a delegate
 * because menus appear frames later. Both check the game's state after arrival and only then note
 * a deed on the player, by which a route's end tells what was done.
 */
using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.Menus;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play;

internal static partial class Habits
{
    /// <summary>The deeds that a visit notes on the player once the game has shown them done.</summary>
    public const string Rested = "rested at a checkpoint";

    /// <summary>
    /// Deeds are matched by their exact words, and a route that misses one prints them after "the
    /// hero never", so the phrase has to read on from there.
    /// </summary>
    public const string Travelled = "travelled by the map";

    public const string QuitAndContinued = "quit to the title and continued";

    /// <summary>
    /// Shop asks for this text before buying and BuyCheapest notes it after, so both must name the
    /// shop alike: "the forge" gives "bought at the forge".
    /// </summary>
    public static string BoughtAt(string shop) => $"bought at {shop}";

    /// <summary>Uses the monolith and travels by its map to the level of that name, arriving in its waypoint scene.</summary>
    public static IEnumerable<RouteWait> TravelByMap(ScriptedHero hero, string level, string waypointScene)
    {
        var monolith = Monolith.instance;
        RoutePlayer.Expect(monolith is not null, $"{hero.SceneName} has no monolith to travel from");
        RoutePlayer.Expect(PersistenceHelper.IsFastTravelUnlocked(), "fast travel is still locked");
        // The hero stops short of the monolith on its left: for one at x 12.0 he walks to 11.4.
        foreach (var wait in hero.GoTo(monolith!.Object.Position.X - 0.6f))
            yield return wait;
        // Success is this level's own card showing, not merely an open map, so a map without the
        // level does not pass.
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
        // Comparing with false makes a missing overlay fail too, since null is not false.
        RoutePlayer.Expect(
            UIOverlay.instance?.IsScreenFadedOut() == false,
            $"the screen stayed black after the travel to {waypointScene}"
        );
        RoutePlayer.Expect(
            LevelController.instance is { paused: false },
            $"the level stayed paused after the travel to {waypointScene}"
        );
        // Noted last, so a trip that fails an expectation leaves no deed behind.
        hero.Player.Deeds.Add(Travelled);
    }

    /// <summary>Opens the in-game menu by the hands' own pause, and its tab given.</summary>
    private static IEnumerable<RouteWait> OpenMenu(ScriptedHero hero, MenuController.TabName tab, string what)
    {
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
                () => RouteWorld.Find<MenuTabButton>(b => b.tabName == tab && b.Object.ActiveInHierarchy),
                what,
                MenuFrames
            )
        )
            yield return wait;
    }

    /// <summary>Quits to the title from the in-game menu's options, then continues the saved game.</summary>
    public static IEnumerable<RouteWait> QuitAndContinue(ScriptedHero hero, string scene)
    {
        var player = hero.Player;
        // Essence, level and belongings are read before the menu opens, while the game is still
        // loaded, to be compared after continuing.
        var essence = Essence();
        var level = Level();
        var owned = Belongings();
        foreach (var wait in OpenMenu(hero, MenuController.TabName.Options, "the options tab"))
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
        // The title is recognised by there being no level controller; 60 * 60 frames are a minute
        // at sixty a second.
        yield return RouteWait.Until("the title", () => LevelController.instance is null, 60 * 60);
        player.Picture("title-again");
        // A game that began by a direct start meets the title's first-launch pages here; one that began at the
        // title has been through them and finds Continue at once.
        var start = player.Frame;
        while (!(hero.SceneName == scene && hero.Free))
        {
            // The limit is looked at only between steps, so a click begun just before it may still
            // run its own 600 frames.
            if (player.Frame - start > 60 * 60 * 2)
                throw new RouteFailure($"continuing did not lead back to {scene} in two minutes");
            // With a scene already loaded, or no title step to press yet, there is nothing to
            // click; the short wait lets frames pass, so the limit above can still be reached.
            if (hero.SceneName is not null || TitleScreen.NextStep() is null)
            {
                yield return RouteWait.For(10);
                continue;
            }
            foreach (var wait in hero.ClickOn(TitleScreen.NextStep, "the title's next step", 600))
                yield return wait;
            yield return RouteWait.For(30);
        }
        foreach (var wait in hero.ArriveIn(scene, 60 * 60))
            yield return wait;
        // All three must match exactly: even one essence more than was quit with fails the route.
        RoutePlayer.Expect(
            Essence() == essence && Level() == level && Belongings() == owned,
            $"continuing brought back {Essence()} essence at level {Level()} with {Belongings()}, "
                + $"not the {essence} at level {level} with {owned} that were quit"
        );
        player.Deeds.Add(QuitAndContinued);
    }

    /// <summary>
    /// Gives null while the map is closed, since inactive nodes are passed over, which lets callers
    /// use it as the sign that the map is open.
    /// </summary>
    private static MapNode? Card(string level) =>
        RouteWorld.Find<MapNode>(node => node.Object.ActiveInHierarchy && node.levelProperties?.Name == level);
}
