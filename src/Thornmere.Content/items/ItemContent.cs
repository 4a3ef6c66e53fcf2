using Thornmere.Players;

namespace Thornmere.Content.Items;

/// <summary>
/// The item catalogue: weapons and armour, trinkets and the resources that can be owned, with their objects.
/// </summary>
public static class ItemContent
{
    public const string CatalogueName = "ItemTemplateManager";

    public static void Register()
    {
        TrinketCatalogue.Register();
        ConsumableCatalogue.Register();
        AbilityCatalogue.Register();
        WeaponModels.Register();
        HeavyWeaponModels.Register();
        ArmorModels.Register();
        Chests.Register();
        ShopStock.Register();
    }

    /// <summary>The catalogue object that the player hub builds at every level start.</summary>
    public static ItemTemplateManager Catalogue()
    {
        var catalogue = EngineObject.CreateTemplate(CatalogueName).AddComponent<ItemTemplateManager>();
        catalogue.weaponTemplates = WeaponCatalogue.Templates();
        catalogue.trinketTemplates = TrinketCatalogue.Templates();
        catalogue.abilityTemplates = AbilityCatalogue.Templates();
        catalogue.consumables = ConsumableCatalogue.Consumables(catalogue.Object);
        return catalogue;
    }
}
