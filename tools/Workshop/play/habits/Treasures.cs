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

    /// <summary>Metres beyond a pile, away from another object beside it, at which the hero stands to take it.</summary>
    private const float PileSide = 0.6f;

    /// <summary>Metres within which another object beside a pile may take the prompt from it.</summary>
    private const float PileNeighbours = 2.5f;

    /// <summary>
    /// Presses the use key at a pile while the prompt shows a pile's; while another object's prompt shows instead,
    /// as the prologue's fragment beside the winner's essence does, the hero steps to the pile's far side from that
    /// object and faces the pile, rather than press for the other.
    /// </summary>
    private static IEnumerable<RouteWait> TakePile(ScriptedHero hero, Treasure treasure)
    {
        hero.ReleaseMoves();
        var start = hero.Player.Frame;
        var at = treasure.At;
        while (!treasure.Taken())
        {
            if (hero.Player.Frame - start > MenuFrames)
                throw new RouteFailure($"using {treasure.What} did nothing in {MenuFrames} frames");
            var other = Neighbour(treasure);
            if (hero.Free && (other is null || Offered() == UI.SceneWidgetManager.Type.LootPickup))
                foreach (var wait in hero.Hands.Use())
                    yield return wait;
            else if (hero.Free && other is { } beside)
            {
                foreach (var wait in hero.GoTo(at.X + MathF.Sign(at.X - beside.X) * PileSide))
                    yield return wait;
                foreach (var wait in hero.Face(at.X))
                    yield return wait;
            }
            yield return RouteWait.For(20);
        }
    }

    /// <summary>The kind of prompt that shows, if one does.</summary>
    private static UI.SceneWidgetManager.Type? Offered() =>
        UI.UIOverlay.instance?.sceneWidgets is { isPressableWidgetActive: true } widgets
            ? widgets.currentWidgetType
            : null;

    /// <summary>Where another object that offers a use stands beside the treasure, the nearest, if one does.</summary>
    private static Vector3? Neighbour(Treasure treasure) =>
        RouteWorld
            .FindAll<InteractableObject>()
            .Where(o =>
                !ReferenceEquals(o, treasure.Thing)
                && o.Object.ActiveInHierarchy
                && Vector3.Distance(o.Object.Position, treasure.At) < PileNeighbours
            )
            .Select(o => (Vector3?)o.Object.Position)
            .MinBy(p => Vector3.Distance(p!.Value, treasure.At));

    /// <summary>
    /// Takes the treasure that the hero stands at with the use key, and goes back past the reward that a chest shows,
    /// as a player does; fails naming the treasure if the presses leave it lying.
    /// </summary>
    public static IEnumerable<RouteWait> Take(ScriptedHero hero, Treasure treasure)
    {
        var take =
            treasure.Thing is LootPile ? TakePile(hero, treasure) : hero.Use(treasure.Taken, treasure.What, MenuFrames);
        foreach (var wait in take)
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
