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

    /// <summary>
    /// Essence, between the two counts. A count is not an amount: the loot generator makes each count worth about
    /// 2.35 kills of an ordinary monster of the scene's level, some 60 essence at level 5 and 80 at level 8.
    /// </summary>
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

    /// <summary>Fragments, the forge's upgrade material, between the two counts; each count is worth a few.</summary>
    public static Loot Fragments(int least, int most) =>
        One(
            new Loot.TableEntry
            {
                piece = Loot.Piece.Resources,
                resourceName = ResourceName.Fragments,
                minAmount = least,
                maxAmount = most,
            }
        );

    private static Loot One(Loot.TableEntry entry) => new() { tables = [new Loot.Table { loot = [entry] }] };

    /// <summary>
    /// A medium pile resting on the ground at (x, y), saved under the index; the level hands it its loot. Once taken
    /// it stays taken. It glows as essence, or as fragments when it holds them. The pile's object is given back, so
    /// that a script may bring it out.
    /// </summary>
    public static EngineObject? PlacePile(SceneBuilder scene, int lootIndex, float x, float y, bool fragments = false)
    {
        if (!scene.Builds)
            return null;
        var template = fragments ? LootPiles.FragmentPile() : LootPiles.EssencePile();
        var o = EngineObject.Clone(template.Object, scene.Root);
        o.Name = $"{(fragments ? "fragment" : "essence")} pile {lootIndex}";
        o.Position = new Vector3(x, y, 0f);
        var pile = o.GetComponent<LootPile>()!;
        pile.lootIndex = lootIndex;
        pile.lootType = TreasureBase.LootType.LootPileMedium;
        pile.serialized = true;
        return o;
    }
}
