using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play;

/// <summary>A treasure that the map counts, lying in the scene: a chest, a placed pile of loot, or a quest item.</summary>
/// <param name="What">The treasure in words, for the log and a failure.</param>
internal sealed record Treasure(string What, InteractableObject Thing, Func<bool> Taken)
{
    public Vector3 At => Thing.Object.Position;
}

internal static partial class Habits
{
    /// <summary>
    /// The treasures of the scene that the map counts and the hero has not taken yet, nearest first: the side paths
    /// that a player goes down before leaving. Essence that the fallen dropped is not among them; the fight's sweep
    /// takes that.
    /// </summary>
    public static List<Treasure> TreasuresLeft(ScriptedHero hero)
    {
        var left = new List<Treasure>();
        foreach (var chest in RouteWorld.FindAll<TreasureChest>())
            if (chest.Object.ActiveInHierarchy && !chest.lootCollected)
                left.Add(new($"the chest at x {chest.Object.Position.X:0.0}", chest, () => chest.lootCollected));
        foreach (var pile in RouteWorld.FindAll<LootPile>())
            if (pile.serialized && pile.Object.ActiveInHierarchy && pile.isInteractionEnabled && !pile.collected)
                left.Add(new($"the pile at x {pile.Object.Position.X:0.0}", pile, () => pile.collected));
        foreach (var item in RouteWorld.FindAll<CollectableQuestItem>())
            if (item.Object.ActiveInHierarchy)
                left.Add(new($"{item.Object.Name}", item, () => !item.Exists() || !item.Object.ActiveInHierarchy));
        var at = hero.Player.Hero?.Object.Position ?? Vector3.Zero;
        return [.. left.OrderBy(t => Vector3.Distance(t.At, at))];
    }

    /// <summary>
    /// Takes the treasure that the hero stands at with the use key, and goes back past the reward that a chest shows,
    /// as a player does; fails naming the treasure if the presses leave it lying.
    /// </summary>
    public static IEnumerable<RouteWait> Take(ScriptedHero hero, Treasure treasure)
    {
        foreach (var wait in hero.Use(treasure.Taken, treasure.What, MenuFrames))
            yield return wait;
        yield return RouteWait.For(60);
        if (LevelController.instance is { paused: true })
        {
            foreach (var wait in hero.Hands.Advance())
                yield return wait;
            yield return RouteWait.For(40);
        }
        foreach (
            var wait in hero.BackThrough(
                () => hero.Free && LevelController.instance is not { paused: true },
                $"the menu after {treasure.What} to close",
                40
            )
        )
            yield return wait;
        yield return RouteWait.For(20);
    }
}
