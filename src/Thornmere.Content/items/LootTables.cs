/*
 * Builds one template object carrying a LootGenerator and fills its public loot fields. Generator
 * is the entry point: it assembles each set through the small helpers Set, Table and Entry, then
 * lists through Material which resources stand behind the random groups. An entry names either a
 * fixed resource or a random group, and the groups of materials are tied to actual resources only
 * in the randomLoots list. The tables are plain data; no dice are rolled here.
 */
using Thornmere.Players;
using static Thornmere.Players.Loot;

namespace Thornmere.Content.Items;

/// <summary>
/// The loot generator with its table sets: what chests, piles of three sizes, monsters, breakable objects and
/// respawned piles give, and the random loot list of materials that open up as the scenes grow harder. Every
/// set ends in a table that always gives a resource, so that a pile is never empty.
/// </summary>
public static class LootTables
{
    public const string GeneratorName = "LootGenerator";

    public static LootGenerator Generator()
    {
        var generator = EngineObject.CreateTemplate(GeneratorName).AddComponent<LootGenerator>();
        // The chest holds three tables with chances of their own, 0.35, 0.6 and 1, which sum to
        // more than 1 and so cannot be shares of a single roll. The last one, at 1, carries the 4
        // to 6 essence.
        generator.chestLoot = Set(
            "ChestLoot",
            Table(0.35f, Entry(Piece.Weapon, 1f, random: RandomLootType.CommonWeapon)),
            Table(0.6f, Entry(Piece.Resources, 1f, 1, 2, random: RandomLootType.UncommonMaterials)),
            Table(1f, Entry(Piece.Resources, 1f, 4, 6, resource: ResourceName.Essence))
        );
        // A single table at probability 1, whose entries weigh 3, 1 and 1: essence has three parts
        // in five, fragments and a common material one part each.
        generator.smallLootPieceLoot = Set(
            "SmallLootPile",
            Table(
                1f,
                Entry(Piece.Resources, 3f, 1, 2, resource: ResourceName.Essence),
                Entry(Piece.Resources, 1f, 1, 1, resource: ResourceName.Fragments),
                Entry(Piece.Resources, 1f, 1, 1, random: RandomLootType.CommonMaterials)
            )
        );
        generator.mediumLootPieceLoot = Set(
            "MediumLootPile",
            Table(
                1f,
                Entry(Piece.Resources, 3f, 2, 3, resource: ResourceName.Essence),
                Entry(Piece.Resources, 1f, 2, 3, resource: ResourceName.Fragments),
                Entry(Piece.Resources, 2f, 1, 2, random: RandomLootType.CommonMaterials)
            )
        );
        // The weapon sits in a table of its own, so its 0.25 is separate from the 3 : 1 : 2
        // weights of the resources. Moved into the second table it would compete with them
        // instead.
        generator.largeLootPieceLoot = Set(
            "LargeLootPile",
            Table(0.25f, Entry(Piece.Weapon, 1f, random: RandomLootType.CommonWeapon)),
            Table(
                1f,
                Entry(Piece.Resources, 3f, 3, 5, resource: ResourceName.Essence),
                Entry(Piece.Resources, 1f, 3, 5, resource: ResourceName.Fragments),
                Entry(Piece.Resources, 2f, 1, 2, random: RandomLootType.UncommonMaterials)
            )
        );
        // The weights add up to 7, so a common material has four parts in seven, essence two and
        // an uncommon material one.
        generator.monsterLootPieceLoot = Set(
            "MonsterLoot",
            Table(
                1f,
                Entry(Piece.Resources, 4f, 1, 1, random: RandomLootType.CommonMaterials),
                Entry(Piece.Resources, 1f, 1, 1, random: RandomLootType.UncommonMaterials),
                Entry(Piece.Resources, 2f, 1, 2, resource: ResourceName.Essence)
            )
        );
        generator.breakableObjectLootPieceLoot = Set(
            "BreakableObjectLoot",
            Table(
                1f,
                Entry(Piece.Resources, 3f, 1, 1, resource: ResourceName.Essence),
                Entry(Piece.Resources, 1f, 1, 1, random: RandomLootType.CommonMaterials)
            )
        );
        generator.respawnedLootPieceLoot = Set(
            "RespawnedLoot",
            Table(
                1f,
                Entry(Piece.Resources, 2f, 1, 1, resource: ResourceName.Essence),
                Entry(Piece.Resources, 1f, 1, 1, resource: ResourceName.Fragments)
            )
        );
        // Ties each random group to its resources and the level from which each counts. At level
        // 5, for example, the common group has reached Ironbark (1) and BlackIronIngot (4) but not
        // AncientIronbark (10), and the uncommon group begins only at 6. A material added to a
        // group needs a line here as well as an entry in a table.
        generator.randomLoots =
        [
            Material(RandomLootType.CommonMaterials, ResourceName.Ironbark, 1),
            Material(RandomLootType.CommonMaterials, ResourceName.BlackIronIngot, 4),
            Material(RandomLootType.CommonMaterials, ResourceName.AncientIronbark, 10),
            Material(RandomLootType.UncommonMaterials, ResourceName.ShadowStoneIngot, 6),
            Material(RandomLootType.UncommonMaterials, ResourceName.BloodStone, 12),
            Material(RandomLootType.UncommonMaterials, ResourceName.MagmaStone, 18),
            Material(RandomLootType.RareMaterials, ResourceName.PaleCrystal, 14),
            Material(RandomLootType.RareMaterials, ResourceName.CloudCrystal, 22),
            Material(RandomLootType.RareMaterials, ResourceName.DragonScale, 30),
            Material(RandomLootType.Essence, ResourceName.Essence, 0),
        ];
        return generator;
    }

    private static Loot Set(string name, params Table[] tables) => new() { Name = name, tables = [.. tables] };

    /// <summary>
    /// The probability is the chance of the table as a whole, from 0 to 1, unlike the weights of
    /// the entries inside it.
    /// </summary>
    private static Table Table(float probability, params TableEntry[] entries) =>
        new() { probability = probability, loot = [.. entries] };

    /// <summary>
    /// The weight goes into a field called probability, yet it is relative to the other entries of
    /// the same table and may exceed 1, as the 4 in the monsters' table does. Callers pass either a
    /// resource or a random group and leave the other at None; without amounts the entry gives
    /// exactly one.
    /// </summary>
    private static TableEntry Entry(
        Piece piece,
        float weight,
        int min = 1,
        int max = 1,
        ResourceName resource = ResourceName.None,
        RandomLootType random = RandomLootType.None
    ) =>
        new()
        {
            piece = piece,
            probability = weight,
            minAmount = min,
            maxAmount = max,
            resourceName = resource,
            randomLoot = random,
        };

    private static LootGenerator.RandomLoot Material(RandomLootType group, ResourceName resource, int firstLevel) =>
        new()
        {
            lootType = group,
            resourceName = resource,
            firstExperienceLevel = firstLevel,
        };
}
