using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Players;

public sealed partial class InteractableShopHelper
{
    /// <summary>The shop category of the in-game menu: the fifth category of its inventory tab.</summary>
    public static ShopCategory? GetShop() => ShopContext.shopCategory;

    /// <summary>The shop's widget appeared: the stock is rebuilt and the new-things mark follows it.</summary>
    public void OnShowWidget()
    {
        CreateShopItems();
        UpdateNewThingsIndicatorVisibility();
    }

    /// <summary>The object's widget shows its new-things mark while any offer is new to the player.</summary>
    public void UpdateNewThingsIndicatorVisibility()
    {
        var anyNew = false;
        foreach (var group in shopItemGroups)
        foreach (var item in group.items)
            anyNew |= ShopCategory.ShouldShowNewItemIndicator(item);
        if (
            Object.GetComponent<InteractableObject>()?.widgetAnchor?.widget?.Object.GetComponent<NPCWidget>() is
            { } widget
        )
            widget.SetNewThingsIndicatorEnabled(anyNew);
    }

    /// <summary>Opens the menu on the shop in the given mode, over the paused level; its stock is rebuilt on resuming.</summary>
    public void OnActivateInteractableObject(Menus.MenuController.Mode shopMode)
    {
        var level = LevelController.instance;
        if (UIOverlay.instance?.menuController is { } menu)
            menu.mode = shopMode;
        if (level is not null)
            level.onPause += HandleUnpauseWhenClosingShop;
        if (GetShop() is { } shop)
            shop.itemGroups = shopItemGroups;
        level?.Pause(false);
    }

    public void HandleUnpauseWhenClosingShop(bool paused)
    {
        if (paused)
            return;
        if (LevelController.instance is { } level)
            level.onPause -= HandleUnpauseWhenClosingShop;
        CreateShopItems();
        UpdateNewThingsIndicatorVisibility();
    }

    protected override void OnDestroy()
    {
        if (LevelController.instance is { } level)
            level.onPause -= HandleUnpauseWhenClosingShop;
    }
}
