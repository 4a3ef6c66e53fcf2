using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Players;

/// <summary>The forge: sells armour and weapons, whole or the parts still missing, from the forge's level.</summary>
public sealed class Forge : Worlds.InteractableObject
{
    public CameraFocusHelper? focusHelper;

    /// <summary>Lit when the forge becomes available.</summary>
    public EngineObject? glow;

    /// <summary>Authored; the menu's flask offer reads it.</summary>
    public ShopItem? healingFlaskChargeShopItem;

    public List<ShopItem> armors = [];
    public List<ShopItem> swords = [];
    public List<ShopItem> axes = [];
    public List<ShopItem> gauntlets = [];

    [RunTime]
    public InteractableShopHelper? shopHelper;

    protected override void OnCreate()
    {
        base.OnCreate();
        shopHelper = Object.GetComponent<InteractableShopHelper>() ?? Object.AddComponent<InteractableShopHelper>();
        shopHelper.createShopItemsHandler = CreateShopItems;
    }

    /// <summary>The forge's level: a resource outside New Game Plus; within it, the merchant's level.</summary>
    public static int GetForgeLevel()
    {
        if (ShopContext.character is not { } character)
            return 0;
        return character.activeNGP > 0
            ? character.GetGameState(GameStateName.ShopLevel, false, character.activeNGP)
            : character.GetResource(ResourceName.ForgeLevel);
    }

    public void CreateShopItems()
    {
        if (shopHelper is not { } stock)
            return;
        stock.ngp = ShopContext.activeNGP;
        stock.ownership = ShopContext.ownership;
        stock.shopLevel = Math.Max(1, GetForgeLevel());
        stock.CreateShopItemGroup(Text("FORGE_LIST_TITLE_ARMORS", "Armors"), armors);
        stock.CreateShopItemGroup(Text("FORGE_LIST_TITLE_SWORDS", "Swords"), swords);
        stock.CreateShopItemGroup(Text("FORGE_LIST_TITLE_AXES", "Axes"), axes);
        stock.CreateShopItemGroup(Text("FORGE_LIST_TITLE_GAUNTLETS", "Gauntlets"), gauntlets);
    }

    public override void OnShowWidget()
    {
        base.OnShowWidget();
        shopHelper?.OnShowWidget();
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    ) => shopHelper?.OnActivateInteractableObject(Menus.MenuController.Mode.Craft);

    /// <summary>Lets the forge be used and lights it; the hub and a cutscene call it when the forge is open.</summary>
    public void Activate()
    {
        SetInteractionEnabled(true);
        glow?.SetActive(true);
    }

    private static string Text(string key, string fallback) => Strings.Get(key, true) ?? fallback;
}
