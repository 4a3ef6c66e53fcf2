/*
 * Creates the list of consumables that ItemContent.Catalogue stores on the item catalogue, each as
 * a component on its own child object of the given parent. Make fills in the identity and look of
 * an entry, and Material builds on it for upgrade materials, adding type, amount and cost. Each
 * call to Consumables creates a fresh set of objects.
 */
using Thornmere.Players;

namespace Thornmere.Content.Items;

/// <summary>The resources that can be owned, bought or looted.</summary>
public static class ConsumableCatalogue
{
    /// <summary>
    /// Deliberately does nothing: the entries are not assets, and are made only when Consumables is
    /// called.
    /// </summary>
    public static void Register() { }

    /// <summary>One consumable object per resource, children of the catalogue.</summary>
    public static List<Consumable> Consumables(EngineObject parent) =>
        [
            Make(parent, ResourceName.Essence, "Soul Shards", "soul_shards", new Colour(1f, 0.88f, 0.63f, 1f)),
            Make(parent, ResourceName.Fragments, "Star Fragments", "star_fragments", new Colour(0.55f, 0.8f, 1f, 1f)),
            Make(
                parent,
                ResourceName.PrimordialEssence,
                "Primordial Essence",
                "primordial_essence",
                new Colour(0.8f, 0.5f, 1f, 1f)
            ),
            Material(parent, ResourceName.Ironbark, "Ironbark", 40),
            Material(parent, ResourceName.AncientIronbark, "Ancient Ironbark", 120),
            Material(parent, ResourceName.BlackIronIngot, "Black Iron Ingot", 60),
            Material(parent, ResourceName.ShadowStoneIngot, "Shadowstone Ingot", 150),
            Material(parent, ResourceName.BloodStone, "Bloodstone", 200),
            Material(parent, ResourceName.MagmaStone, "Magma Stone", 250),
            Material(parent, ResourceName.PaleCrystal, "Pale Crystal", 300),
            Material(parent, ResourceName.CloudCrystal, "Cloud Crystal", 400),
            Material(parent, ResourceName.DragonScale, "Dragon Scale", 600),
        ];

    /// <summary>
    /// The icon name is derived from the title, not from the resource name: "Black Iron Ingot"
    /// becomes "black_iron_ingot". Rewording a title therefore also changes which icon is asked
    /// for. The glow colour is fully transparent.
    /// </summary>
    private static Consumable Material(EngineObject parent, ResourceName name, string title, int cost)
    {
        var consumable = Make(
            parent,
            name,
            title,
            title.ToLowerInvariant().Replace(' ', '_'),
            new Colour(0f, 0f, 0f, 0f)
        );
        consumable.type = Consumable.Type.UpgradeMaterial;
        consumable.amount = 1;
        consumable.cost = cost;
        return consumable;
    }

    /// <summary>
    /// Leaves type, amount and cost at the component's own defaults, which is what the three
    /// entries made directly through it keep.
    /// </summary>
    private static Consumable Make(EngineObject parent, ResourceName name, string title, string icon, Colour glow)
    {
        var consumable = new EngineObject(name.ToString(), parent).AddComponent<Consumable>();
        consumable.resourceName = name;
        consumable.title = title;
        consumable.icon = icon;
        consumable.glowColor = glow;
        return consumable;
    }
}
