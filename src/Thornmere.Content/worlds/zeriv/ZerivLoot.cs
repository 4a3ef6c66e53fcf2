using Thornmere.Content.Items;
using Thornmere.Content.Kit;
using Thornmere.Players;

namespace Thornmere.Content.Worlds;

/// <summary>The authored rewards of Zeriv's scenes, and the essence piles that lie in them from the start.</summary>
internal static class ZerivLoot
{
    /// <summary>A chest's fixed weapon.</summary>
    public static Loot Weapon(ItemTemplateName weapon) =>
        One(new Loot.TableEntry { piece = Loot.Piece.Weapon, weaponTemplate = weapon });

    /// <summary>A fixed trinket.</summary>
    public static Loot Trinket(TrinketTemplateName trinket) =>
        One(new Loot.TableEntry { piece = Loot.Piece.Trinket, trinketTemplate = trinket });

    /// <summary>Essence, between the two amounts.</summary>
    public static Loot Essence(int least, int most) =>
        One(
            new Loot.TableEntry
            {
                piece = Loot.Piece.Resources,
                resourceName = ResourceName.Essence,
                minAmount = least,
                maxAmount = most,
            }
        );

    private static Loot One(Loot.TableEntry entry) => new() { tables = [new Loot.Table { loot = [entry] }] };

    /// <summary>
    /// A medium essence pile resting on the ground at (x, y), saved under the index; the level hands it its loot. Once
    /// taken it stays taken.
    /// </summary>
    public static void PlacePile(SceneBuilder scene, int lootIndex, float x, float y)
    {
        if (!scene.Builds)
            return;
        var o = EngineObject.Clone(LootPiles.EssencePile().Object, scene.Root);
        o.Name = $"essence pile {lootIndex}";
        o.Position = new Vector3(x, y, 0f);
        var pile = o.GetComponent<LootPile>()!;
        pile.lootIndex = lootIndex;
        pile.lootType = TreasureBase.LootType.LootPileMedium;
        pile.serialized = true;
    }
}
