/*
 * Shows one inventory category as active or inactive and, when pressed while inactive, asks the
 * open inventory page to switch to that category.
 */
using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>An optional in-page button for one category.</summary>
public sealed class CategoryTabButton : Component, IPressHandler
{
    public const string ActiveBackground = "ui_inventory_tab_active";
    public const string InactiveBackground = "ui_inventory_tab_inactive";

    public InventoryTab.CategoryName category;
    public SpriteWidget? icon;
    public SpriteWidget? background;
    public string normalSprite = "";
    public string disabledSprite = "";

    public void SetState(bool active)
    {
        if (icon.Exists())
            icon!.SpriteName = active ? normalSprite : disabledSprite;
        if (background.Exists())
            background!.SpriteName = active ? ActiveBackground : InactiveBackground;
    }

    /// <summary>On the way down, and only while the button shows its inactive icon.</summary>
    public void OnPress(bool pressed)
    {
        // The state is read back from the icon's sprite name, so a button without an icon does not
        // react.
        if (!pressed || !icon.Exists() || icon!.SpriteName != disabledSprite)
            return;
        // The press counts only while the inventory is the menu's open tab, and OnCategoryChanged
        // still drops it when interaction is off.
        if (UIOverlay.instance?.menuController is { } menu && menu.Exists() && menu.tabContent is InventoryTab tab)
            tab.OnCategoryChanged(this);
    }
}
