using Thornmere.Content.Items;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Content.Kit;

/// <summary>
/// One treasure of a scene, declared once: where it lies, whether it is a chest or a pile, and what it holds. A
/// scene keeps its treasures in one list, which gives the level the loot and the scene the places; a treasure's
/// saved index is its place in that list.
/// </summary>
public sealed record SceneTreasure(float X, float Y, TreasureBase.LootType Kind, Func<Loot> Loot)
{
    /// <summary>A pile of memory fragments rather than essence; it lies as a medium pile does.</summary>
    public bool Fragments { get; init; }

    /// <summary>A chest standing on the ground at (x, y).</summary>
    public static SceneTreasure Chest(float x, float y, Func<Loot> loot) =>
        new(x, y, TreasureBase.LootType.Chest, loot);

    /// <summary>A medium pile of essence resting on the ground at (x, y).</summary>
    public static SceneTreasure Pile(float x, float y, Func<Loot> loot) =>
        new(x, y, TreasureBase.LootType.LootPileMedium, loot);

    /// <summary>A medium pile of memory fragments resting on the ground at (x, y).</summary>
    public static SceneTreasure FragmentPile(float x, float y, Func<Loot> loot) =>
        new(x, y, TreasureBase.LootType.LootPileMedium, loot) { Fragments = true };
}

/// <summary>Puts a scene's one list of treasures in the scene and hands their loot to its level.</summary>
public static class SceneTreasures
{
    /// <summary>Declares the treasures and, when the scene is built, puts each in its place under its index.</summary>
    public static void Treasures(this SceneBuilder scene, IReadOnlyList<SceneTreasure> treasures)
    {
        scene.DeclareTreasures(treasures);
        foreach (var t in treasures)
            scene.PlaceTreasure(treasures, t);
    }

    /// <summary>
    /// Declares the treasures in the scene's variant and their loot for its level; a treasure's saved index is its
    /// place in the list. A description that puts them in their places itself does so with
    /// <see cref="PlaceTreasure"/>.
    /// </summary>
    public static void DeclareTreasures(this SceneBuilder scene, IReadOnlyList<SceneTreasure> treasures)
    {
        if (scene.Builds)
            return;
        scene.Properties.treasures =
        [
            .. treasures.Select((t, i) => new SceneProperties.Treasure { lootIndex = i, lootType = t.Kind }),
        ];
        foreach (var t in treasures)
            scene.LevelShare.AddTreasure(() => new LevelProperties.Treasure { loot = t.Loot(), lootType = t.Kind });
    }

    /// <summary>Puts one treasure of the scene's list in its place, under its index in the list.</summary>
    public static EngineObject? PlaceTreasure(
        this SceneBuilder scene,
        IReadOnlyList<SceneTreasure> treasures,
        SceneTreasure treasure
    )
    {
        if (!scene.Builds)
            return null;
        var index = IndexIn(treasures, treasure);
        return treasure.Kind == TreasureBase.LootType.Chest
            ? Chests.Place(scene, index, treasure.X, treasure.Y)?.Object
            : Thornmere.Content.Worlds.ZerivLoot.PlacePile(scene, index, treasure.X, treasure.Y, treasure.Fragments);
    }

    /// <summary>The saved index of a treasure: its place in its scene's list.</summary>
    public static int IndexIn(IReadOnlyList<SceneTreasure> treasures, SceneTreasure treasure)
    {
        for (var i = 0; i < treasures.Count; i++)
            if (ReferenceEquals(treasures[i], treasure))
                return i;
        throw new ArgumentException("The treasure is not in the scene's list.", nameof(treasure));
    }
}
