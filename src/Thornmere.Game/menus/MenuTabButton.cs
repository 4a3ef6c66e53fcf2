using Thornmere.Inventory;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>
/// One button of the pause menu's tab row. A button with an inventory category opens the inventory page on that
/// category. It carries either a title label or the two icons.
/// </summary>
public sealed class MenuTabButton : Component, IPressHandler
{
    /// <summary>The title's colour on an inactive button.</summary>
    private static readonly Colour InactiveTitleColour = new(180f / 255f, 152f / 255f, 116f / 255f, 1f);

    public MenuController.TabName tabName;
    public InventoryTab.CategoryName inventoryCategory = InventoryTab.CategoryName.None;
    public Label? title;
    public SpriteWidget? activeBg;
    public SpriteWidget? inactiveBg;
    public SpriteWidget? hilight;
    public SpriteWidget? hilightLine;
    public SpriteWidget? activeIcon;
    public SpriteWidget? inactiveIcon;

    /// <summary>Acts on the way down; a press on the button already active does nothing.</summary>
    public void OnPress(bool pressed)
    {
        if (!pressed || (activeBg.Exists() && activeBg!.Object.ActiveInHierarchy))
            return;
        if (UIOverlay.instance?.menuController is { } menu && menu.Exists())
            menu.OnMenuTabChanged(this);
    }

    public void SetState(bool active)
    {
        if (title.Exists())
        {
            title!.Colour = active ? Colour.White : InactiveTitleColour;
            title.Object.LocalPosition = active && activeBg.Exists() ? activeBg!.Object.LocalPosition : Vector3.Zero;
        }
        else
        {
            Show(activeIcon, active);
            Show(inactiveIcon, !active);
        }
        Show(activeBg, active);
        Show(hilight, active);
        Show(hilightLine, active);
        Show(inactiveBg, !active);
    }

    private static void Show(Widget? widget, bool shown)
    {
        if (widget.Exists())
            widget!.Object.SetActive(shown);
    }
}
