using Thornmere.Content.Items;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Content.Kit;

/// <summary>
/// One treasure of a scene, declared once: where it lies, whether it is a chest or a pile, and what it holds. A
/// scene keeps its treasures in one list, which the level reads for the loot and the scene for the places; a
/// treasure's saved index is its place in that list.
/// </summary>
public sealed record SceneTreasure(float X, float Y, TreasureBase.LootType Kind, Func<Loot> Loot)
{
    /// <summary>A chest standing on the ground at (x, y).</summary>
    public static SceneTreasure Chest(float x, float y, Func<Loot> loot) =>
        new(x, y, TreasureBase.LootType.Chest, loot);

    /// <summary>A medium pile of essence resting on the ground at (x, y).</summary>
    public static SceneTreasure Pile(float x, float y, Func<Loot> loot) =>
        new(x, y, TreasureBase.LootType.LootPileMedium, loot);
}

/// <summary>Reads a scene's one list of treasures for its level and for the scene itself.</summary>
public static class SceneTreasures
{
    /// <summary>What the level hands the scene's treasure spots, in the list's order.</summary>
    public static LevelProperties.Treasure[] ForLevel(IReadOnlyList<SceneTreasure> treasures) =>
        [.. treasures.Select(t => new LevelProperties.Treasure { loot = t.Loot(), lootType = t.Kind })];

    /// <summary>
    /// Declares the treasures in the scene's record and, when the scene is built, puts each in its place under its
    /// index in the list.
    /// </summary>
    public static void Treasures(this SceneBuilder scene, IReadOnlyList<SceneTreasure> treasures)
    {
        if (!scene.Builds)
        {
            scene.Properties.treasures =
            [
                .. treasures.Select((t, i) => new SceneProperties.Treasure { lootIndex = i, lootType = t.Kind }),
            ];
            return;
        }
        for (var i = 0; i < treasures.Count; i++)
        {
            var t = treasures[i];
            if (t.Kind == TreasureBase.LootType.Chest)
                Chests.Place(scene, i, t.X, t.Y);
            else
                Thornmere.Content.Worlds.ZerivLoot.PlacePile(scene, i, t.X, t.Y);
        }
    }

    /// <summary>
    /// The room of a scene: its camera bounds over the rectangle, closed below, with the look given, and the sky
    /// behind it.
    /// </summary>
    public static void Room(this SceneBuilder scene, Rect area, EnvironmentPreset look, Background sky)
    {
        if (scene.Controller is { } controller)
            controller.background = sky;
        scene.Bounds(
            "bounds",
            area,
            bounds =>
            {
                bounds.limitBottom = true;
                bounds.environmentPreset = look;
            }
        );
    }
}
