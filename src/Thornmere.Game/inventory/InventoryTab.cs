using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Menus;
using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>
/// The inventory page of the menu. Five categories share one scrolling list of rows and the detail panels beside
/// it; only one is shown at a time, and it fills the shared grid with its own rows. In the merchant's and the
/// forge's modes the page shows the shop category alone, under a title.
/// </summary>
public sealed class InventoryTab : MenuTabContent
{
    /// <summary>Offsets of at most this squared length are left alone by <see cref="CenterOn"/>.</summary>
    private const float SettledSquared = 0.1f;

    /// <summary>The spring that centres a row starts at the first strength and goes on at the second.</summary>
    private const float CenterSpringStart = 13f;

    private const float CenterSpringStrength = 8f;

    /// <summary>Rows enter this many seconds apart, the later ones all together at the cap.</summary>
    private const float RowStagger = 1f / 20f;

    private const float RowStaggerCap = 0.2f;

    public enum CategoryName
    {
        Weapons = 0,
        Trinkets = 1,
        Consumables = 2,
        QuestItems = 3,
        Shop = 4,
        None = 5,
    }

    /// <summary>The five categories; entry i serves category i.</summary>
    public List<CategoryTabContent> tabs = [];

    public Grid grid = null!;

    /// <summary>Scrolls the grid; its parent carries the hit area that receives drags.</summary>
    public ScrollView scrollView = null!;

    public CategoryListItem categoryListItemTemplate = null!;

    public CategoryName currentTab;

    public CategoryTabContent tabContent => tabs[(int)currentTab];

    /// <summary>The inventory page of the overlay's menu, or none outside a level.</summary>
    public static InventoryTab? current =>
        UIOverlay.instance?.menuController is { } shell && shell.Exists()
            ? shell.GetTab<InventoryTab>(MenuController.TabName.Inventory)
            : null;

    public override void Show(Action? onComplete)
    {
        StopFadeOut();
        Object.SetActive(true);
        if (panel is { } p)
        {
            p.Alpha = 1f;
            p.Depth = ShownDepth;
        }
        WeaponRenderer.current?.Init(true);
        var gamePad = GamePad.instance is { gamePadMode: true };
        scrollView.dragEffect = gamePad ? DragEffect.Momentum : DragEffect.MomentumAndSpring;
        scrollView.constrainWhileDragging = gamePad;

        var shell = menu;
        if (shell?.mode is MenuController.Mode.Craft or MenuController.Mode.Shop)
        {
            var forge = shell.mode == MenuController.Mode.Craft;
            currentTab = CategoryName.Shop;
            tabContent.Init();
            tabContent.Show();
            if (shell.topBar.titleLabel.Exists())
            {
                shell.topBar.titleLabel.Object.SetActive(true);
                shell.topBar.titleLabel.Text = forge
                    ? Strings.Get("FORGE_TITLE", false) ?? "Forge"
                    : Strings.Get("TRADE_TITLE", false) ?? "Trade";
            }
            return;
        }
        if (shell is not null && shell.topBar.titleLabel.Exists())
            shell.topBar.titleLabel.Object.SetActive(false);
        var requested = shell?.currentInventoryCategory ?? CategoryName.None;
        currentTab = requested == CategoryName.None ? CategoryName.Weapons : requested;
        if (tabs[(int)CategoryName.Trinkets] is TrinketCategory { initialSelectedItem: not null })
            currentTab = CategoryName.Trinkets;
        foreach (var category in tabs)
            category.Init();
        SwitchCategory(currentTab);
    }

    /// <remarks>The caller's completion is replaced by the category's hide and not called.</remarks>
    public override void Hide(bool instant, Action? onComplete) =>
        base.Hide(
            instant,
            () =>
            {
                tabContent.Hide();
                WeaponRenderer.current?.Deinit();
            }
        );

    public void SwitchCategory(CategoryName activeTab)
    {
        var previous = currentTab;
        currentTab = activeTab;
        if (previous != activeTab)
            tabs[(int)previous].Hide();
        tabContent.Show();
    }

    /// <summary>The in-tab category buttons' entry.</summary>
    public void OnCategoryChanged(CategoryTabButton button)
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiBuildupClick01);
        SwitchCategory(button.category);
    }

    /// <summary>Removes every row; the grid is empty when this returns, though destruction may finish later.</summary>
    public void ClearGrid()
    {
        var parent = grid.Object;
        while (parent.ChildCount > 0)
        {
            var child = parent.GetChild(0);
            child.SetActive(false);
            child.SetParent(null);
            child.Destroy();
        }
    }

    /// <summary>Scrolls so that the row sits in the middle of the view, as far as the content allows.</summary>
    public void CenterOn(EngineObject target, bool instant)
    {
        var panelObject = scrollView.Object;
        var clip = scrollView.Panel;
        Span<Vector3> corners = stackalloc Vector3[4];
        clip.GetWorldCorners(corners);
        var centre = panelObject.InverseTransformPoint((corners[0] + corners[2]) / 2f);
        var d = panelObject.InverseTransformPoint(target.Position) - centre;
        var (min, max, any) = scrollView.Bounds;
        if (any)
        {
            var back = clip.CalculateConstrainOffset(
                new Vector2(min.X - d.X, min.Y - d.Y),
                new Vector2(max.X - d.X, max.Y - d.Y)
            );
            d -= back;
        }
        if (!(scrollView.CanMoveHorizontally && scrollView.ShouldMoveHorizontally))
            d.X = 0f;
        if (!(scrollView.CanMoveVertically && scrollView.ShouldMoveVertically))
            d.Y = 0f;
        d.Z = 0f;
        if (d.LengthSquared() <= SettledSquared)
            return;
        if (instant)
        {
            scrollView.MoveRelative(-d);
            return;
        }
        var local = panelObject.LocalPosition - d;
        var goal = new Vector3(MathF.Round(local.X), MathF.Round(local.Y), local.Z);
        var spring = SpringPanel.Begin(panelObject, goal, CenterSpringStart);
        spring.strength = CenterSpringStrength;
    }

    /// <summary>Prepares the rows' staggered slide-in from the side.</summary>
    public void UpdateTweenableListItems()
    {
        var rows = grid.GetChildList();
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].GetComponent<ListItem>() is not { widget: { } widget } || !widget.Exists())
                continue;
            if (!rows[i].ActiveInHierarchy || widget.GetComponent<TweenableWidget>() is not { } tweenable)
                continue;
            tweenable.mode = TweenableWidget.Mode.SlideLeft;
            tweenable.startTime = MathF.Min(i * RowStagger, RowStaggerCap);
            tweenable.UpdateBounds();
        }
    }

    /// <summary>Switches the drag area of the list and the hit areas of all rows on or off.</summary>
    public void SetScrollableColliderState(bool active)
    {
        if (scrollView.Object.Parent?.GetComponent<HitArea>() is { } area)
            area.Enabled = active;
        var parent = grid.Object;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GetComponent<ListItem>() is { widget: { } widget } && widget.Exists())
            {
                if (widget.GetComponent<HitArea>() is { } hit)
                    hit.Enabled = active;
            }
        }
    }

    public override void OnTweensFinished() => SetScrollableColliderState(true);

    /// <summary>
    /// The active tweenable widgets of the page, for a category's slide-in. The content area is the menu's, shared
    /// by every page, so they are looked for under the page itself; with none the slide would end at once, before
    /// the rows' hit areas are switched off, and leave the list untouchable.
    /// </summary>
    public List<TweenableWidget> ContentTweenables()
    {
        var found = new List<TweenableWidget>();
        Object.GetComponentsInChildren(found);
        return found;
    }
}
