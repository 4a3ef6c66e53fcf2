/*
 * Drives the opening, page switching and closing of a menu drawn over a level. FadeIn turns the
 * mode into a set of visible widgets and a page, shows that page through SwitchTab, and starts the
 * slides; input is accepted once the top bar has arrived. FadeOut runs the slides the other way
 * and hands over to FinishClosing, which hides the shell, unpauses the level and runs the
 * callbacks. Disable takes a shorter path that skips the slides and callbacks. Opening and closing
 * share one tween group and the mask bar height, so the height measured on opening also sets the
 * closing distance.
 */
using System.Globalization;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Inventory;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>
/// The full-screen menu over a running level: a top bar with tab buttons or a title, the essence and fragment
/// counters and a close button, six pages, a blurred backdrop of the frozen level and two mask bars on tall
/// layouts. It opens in one of seven modes; whoever opens it sets <see cref="mode"/> first and pauses the level,
/// and its fade-out ends by unpausing it.
/// </summary>
public sealed partial class MenuController : UIComponent
{
    /// <summary>Seconds of every slide of the shell.</summary>
    private const float SlideDuration = 0.3f;

    /// <summary>Interface pixels above the top edge from which the top bar slides in.</summary>
    private const float TopBarHeight = 75f;

    /// <summary>The bottom mask bar's slide ends this much higher than the top bar's.</summary>
    private const float MaskBarOvershoot = 65f;

    /// <summary>Layouts taller than this, in interface pixels, get mask bars of <see cref="MaskBarHeight"/>.</summary>
    private const int TallLayoutHeight = 780;

    private const float MaskBarHeight = 50f;

    /// <summary>Bottom inset of the safe area on short layouts.</summary>
    private const int ShortLayoutSafeInset = 20;

    /// <summary>The close widget sits this much lower on short layouts.</summary>
    private const float ShortLayoutCloseOffset = -7f;

    private const float DimmedBarAlpha = 0.3f;

    /// <summary>Brightness of the backdrop before and after its blur, and its crossfade, in seconds.</summary>
    private const float BackdropPreTint = 1f;

    private const float BackdropPostTint = 0.3f;
    private const float BackdropFadeDuration = 0.3f;

    /// <summary>
    /// The numbering starts at 1, so a mode that was never set is 0 and matches no name. FadeIn
    /// then takes its non-pause branch, hides the tab buttons, and keeps whatever page currentTab
    /// already holds.
    /// </summary>
    public enum Mode
    {
        PauseMenu = 1,
        Train = 2,
        Shop = 3,
        Craft = 5,
        MonolithMap = 6,
        LootReward = 7,
        Respec = 8,
    }

    /// <summary>The six pages; each is stored at the index of its name.</summary>
    public enum TabName
    {
        Character = 0,
        Inventory = 1,
        Quest = 2,
        Map = 3,
        Options = 4,
        Craft = 5,
    }

    /// <summary>The widgets of the top bar.</summary>
    public sealed class TopBar
    {
        /// <summary>
        /// Activated in FadeIn just before the slide and deactivated when the closing slide ends or
        /// in Disable.
        /// </summary>
        public Panel panel = null!;
        /// <summary>
        /// The nullable widgets may be absent, so they are tested before they are touched; the
        /// others are used directly.
        /// </summary>
        public SpriteWidget? essenceBar;
        public Label essenceLabel = null!;
        public SpriteWidget? premiumBar;
        /// <summary>
        /// Shows the character's Fragments, as UpdateMoneyBar fills it.
        /// </summary>
        public Label premiumLabel = null!;
        public Label essenceCostLabel = null!;
        public Label titleLabel = null!;
        public List<MenuTabButton> tabButtons = [];
        public Widget tabButtonsWidget = null!;
        public Widget contentWidget = null!;
        public Widget moneyBarWidget = null!;
        public MoneyDetails? moneyDetails;

        /// <summary>The node that slides; never anchored itself.</summary>
        public EngineObject animatableRoot = null!;

        public Button closeButton = null!;
        public Widget closeWidget = null!;

        /// <summary>Shoulder-button hints of another layout; only ever hidden.</summary>
        public EngineObject? switchL;

        public EngineObject? switchR;
    }

    public BackgroundPanel? backgroundPanel;
    /// <summary>
    /// Inset at top and bottom by the mask bar height on each opening that has a mask bar panel: 50
    /// pixels on tall layouts, 0 on short ones.
    /// </summary>
    public Widget menuContentArea = null!;
    public Widget menuContentSafeArea = null!;
    public Panel? menuMaskBarsPanel;
    public Widget? menuTopMaskBar;
    public Widget? menuBottomMaskBar;
    public TopBar topBar = new();

    /// <summary>Exactly six pages, at the index equal to their <see cref="TabName"/>.</summary>
    public List<MenuTabContent> tabs = [];

    /// <summary>The 3D previews skip drawing while this is set; the shell never sets it.</summary>
    public bool pauseRendering { get; set; }

    /// <summary>
    /// Read again when the closing slide ends, so it has to keep its value until FinishClosing has
    /// run; changing it earlier alters how the level is unpaused.
    /// </summary>
    public Mode mode { get; set; }
    public TabName currentTab { get; set; }
    public InventoryTab.CategoryName currentInventoryCategory { get; set; }

    /// <summary>Runs once after the menu has finished closing, then is cleared.</summary>
    public Action? executeOnClose { get; set; }

    /// <summary>
    /// FadeOut stores the tab and category here in PauseMenu mode alone, and FadeIn restores them
    /// in that mode. A shop or map opened in between therefore does not change where the pause menu
    /// reopens. Disable does not store them.
    /// </summary>
    public TabName lastPauseMenuTab { get; set; }
    public InventoryTab.CategoryName lastInventoryCategory { get; set; }

    /// <summary>
    /// Holds the running open or close animation. Each new one destroys its predecessor first, so
    /// two groups do not move the same nodes.
    /// </summary>
    private TweenGroup? fadeTween;
    /// <summary>
    /// Set in SlideMaskBarsIn to 50 on tall layouts and 0 on short ones; it stays 0 when there is
    /// no mask bar panel.
    /// </summary>
    private float menuMaskBarHeight;

    /// <summary>The page shown now.</summary>
    public MenuTabContent tabContent => tabs[(int)currentTab];

    protected override void OnStart()
    {
        currentTab = TabName.Character;
        lastPauseMenuTab = TabName.Character;
        lastInventoryCategory = InventoryTab.CategoryName.None;
        foreach (var tab in tabs)
            tab.Init();
    }

    protected override void OnDestroy() => fadeTween?.Destroy();

    /// <summary>The page at the index as the page class, or none when it is of another class.</summary>
    public T? GetTab<T>(TabName name)
        where T : MenuTabContent => (int)name < tabs.Count ? tabs[(int)name] as T : null;

    /// <summary>
    /// Sets up widgets and page from the mode, then animates. The callback fires when the top bar's
    /// slide ends, not when this method returns.
    /// </summary>
    public override void FadeIn(Action? onComplete)
    {
        if (mode != Mode.LootReward)
            GamePad.instance?.ShowCursorInGamePadMode(true);
        // Everything a mode may hide is switched on again first. Without this, the money bar
        // hidden by MonolithMap or the close widget hidden by LootReward would still be missing at
        // the next opening in another mode.
        SetResourceBarsVisible(true, true);
        Show(topBar.moneyBarWidget, true);
        if (topBar.moneyDetails.Exists())
            topBar.moneyDetails!.Object.SetActive(false);
        Show(topBar.contentWidget, true);
        Show(topBar.closeButton, true);
        Show(topBar.closeWidget, true);
        topBar.switchL?.SetActive(false);
        topBar.switchR?.SetActive(false);

        if (mode == Mode.PauseMenu)
        {
            Show(topBar.tabButtonsWidget, true);
            Show(topBar.titleLabel, false);
            currentTab = lastPauseMenuTab;
            currentInventoryCategory = lastInventoryCategory;
        }
        else
        {
            Show(topBar.tabButtonsWidget, false);
            Show(topBar.titleLabel, true);
            // The page does not follow from the mode's name: Craft mode opens the Inventory page,
            // while LootReward opens the Craft page. The inventory category is left as it stands
            // in all these modes.
            switch (mode)
            {
                case Mode.Train or Mode.Respec:
                    currentTab = TabName.Character;
                    break;
                case Mode.Shop or Mode.Craft:
                    currentTab = TabName.Inventory;
                    break;
                case Mode.MonolithMap:
                    currentTab = TabName.Map;
                    Show(topBar.moneyBarWidget, false);
                    break;
                case Mode.LootReward:
                    currentTab = TabName.Craft;
                    Show(topBar.contentWidget, false);
                    Show(topBar.closeWidget, false);
                    break;
            }
        }
        UpdateMoneyBar();

        if (backgroundPanel.Exists())
        {
            backgroundPanel!.preTint = BackdropPreTint;
            backgroundPanel.postTint = BackdropPostTint;
            backgroundPanel.fadeDuration = BackdropFadeDuration;
            backgroundPanel.FadeIn(null);
        }
        // The current tab was assigned above, so SwitchTab sees no change of tab or category and
        // simply shows the page; no other page is hidden here.
        SwitchTab(currentTab, currentInventoryCategory);
        // Comes after the widgets and the page have been switched, so the layout works on the set
        // that will be visible.
        WidgetSystem.Layout();
        // Undone by LeaveClearOnlyMode, which every way of closing has to reach: FadeOut at its
        // start for the map, FinishClosing for the other modes, and Disable.
        if (LevelController.instance?.mainCameraController is { } follow && follow.Exists())
            follow.EnableClearOnlyMode();

        fadeTween?.Destroy();
        // Unscaled time lets the slides advance while the level's clock is stopped.
        fadeTween = new TweenGroup().Unscaled();
        // Must precede the placing of the top bar, which starts from the height measured here: 50
        // + 75 = 125 pixels up on a tall layout, 75 on a short one.
        if (menuMaskBarsPanel.Exists())
            SlideMaskBarsIn(fadeTween);
        topBar.panel.Object.SetActive(true);
        var root = topBar.animatableRoot;
        root.LocalPosition = WithY(root.LocalPosition, menuMaskBarHeight + TopBarHeight);
        var slide = Tween
            .Start(root, ObjectProperties.LocalPosition, WithY(root.LocalPosition, 0f), SlideDuration, Ease.OutQuad)
            .Unscaled();
        // Input opens only now, so a click during the slide can neither close the menu nor change
        // the tab.
        slide.OnComplete(() =>
        {
            interactionEnabled = true;
            onComplete?.Invoke();
        });
        fadeTween.Insert(0f, slide);
        fadeTween.Play();
    }

    private void SlideMaskBarsIn(TweenGroup flow)
    {
        // The comparison is strict: 780 counts as short and 781 as tall. LayoutHeight falls back
        // to 780 when there is no interface root, which selects the short layout.
        var tall = LayoutHeight() > TallLayoutHeight;
        menuMaskBarHeight = tall ? MaskBarHeight : 0f;
        menuMaskBarsPanel!.Object.SetActive(tall);
        var barHeight = (int)menuMaskBarHeight;
        // The top anchor takes the negative height because it is measured upwards: 50 and -50 make
        // the area 100 pixels shorter.
        menuContentArea.BottomAnchor.Absolute = barHeight;
        menuContentArea.TopAnchor.Absolute = -barHeight;
        menuContentArea.ResetAndUpdateAnchors();
        menuContentSafeArea.BottomAnchor.Absolute = tall ? 0 : ShortLayoutSafeInset;
        menuContentSafeArea.ResetAndUpdateAnchors();
        // The quest and map pages have bottom bars of their own, shown on short layouts, where the
        // mask bars are off.
        if (GetTab<QuestTab>(TabName.Quest)?.questItemsBottomBar is { } questBar && questBar.Exists())
            questBar.Object.SetActive(!tall);
        if (GetTab<MapTab>(TabName.Map)?.actButtonsBottomBar is { } actBar && actBar.Exists())
            actBar.Object.SetActive(!tall);
        // The same distance as the top bar's, so the top mask bar travels with it from 125 to 0 on
        // a tall layout while the bottom one rises from -125 to 0.
        var start = menuMaskBarHeight + TopBarHeight;
        if (menuTopMaskBar.Exists())
            flow.Insert(0f, SlideBar(menuTopMaskBar!, start, 0f));
        if (menuBottomMaskBar.Exists())
            flow.Insert(0f, SlideBar(menuBottomMaskBar!, -start, 0f));
        var close = topBar.closeWidget.Object;
        close.LocalPosition = WithY(close.LocalPosition, tall ? 0f : ShortLayoutCloseOffset);
    }

    private static Tween SlideBar(Widget bar, float from, float to)
    {
        // FadeOut leaves the bottom bar at alpha 0; without this reset it would slide in unseen at
        // the next opening.
        bar.Alpha = 1f;
        var o = bar.Object;
        o.LocalPosition = WithY(o.LocalPosition, from);
        return Tween
            .Start(o, ObjectProperties.LocalPosition, WithY(o.LocalPosition, to), SlideDuration, Ease.OutQuad)
            .Unscaled();
    }

    /// <summary>
    /// Starts the closing and returns at once; unpausing and the callbacks wait for FinishClosing
    /// at the end of the slide.
    /// </summary>
    public override void FadeOut(Action? onComplete)
    {
        interactionEnabled = false;
        if (mode == Mode.PauseMenu)
        {
            lastPauseMenuTab = currentTab;
            lastInventoryCategory = currentInventoryCategory;
        }
        if (GamePad.instance is { gamePadMode: true } pad)
            pad.HideCursor();
        fadeTween?.Destroy();
        fadeTween = new TweenGroup().Unscaled();

        var map = mode == Mode.MonolithMap;
        // The map gives the camera, sounds and clock back before the slide, so the level already
        // runs behind the fading backdrop. The other modes keep clear-only mode until the slide
        // has ended.
        if (map)
        {
            LeaveClearOnlyMode();
            AudioManager.instance?.ResumeSceneSounds();
            Clock.TimeScale = MainController.defaultTimeScale;
            tabContent.Hide(false, null);
            backgroundPanel?.AlphaFadeOut(null);
        }
        else
        {
            tabContent.Hide(false, null);
            backgroundPanel?.FadeOut(null);
        }

        // Starting from the resting position gives the full closing distance even when the opening
        // slide was cut short.
        var root = topBar.animatableRoot;
        root.LocalPosition = WithY(root.LocalPosition, 0f);
        var slide = Tween
            .Start(
                root,
                ObjectProperties.LocalPosition,
                WithY(root.LocalPosition, menuMaskBarHeight + TopBarHeight),
                SlideDuration,
                Ease.OutQuad
            )
            .Unscaled();
        // The map flag is captured now, so the ending matches the branch taken above even if the
        // mode changes during the slide.
        slide.OnComplete(() => FinishClosing(map, onComplete));
        fadeTween.Insert(0f, slide);
        if (menuMaskBarsPanel.Exists())
        {
            // The top mask bar rises to 50 + 65 = 115 on a tall layout, while the top bar goes to
            // 125. The bottom bar does not move; it fades out in place.
            if (menuTopMaskBar.Exists())
                fadeTween.Insert(0f, SlideBar(menuTopMaskBar!, 0f, menuMaskBarHeight + MaskBarOvershoot));
            if (menuBottomMaskBar.Exists())
                fadeTween.Insert(
                    0f,
                    Tween.Start<Widget, float>(menuBottomMaskBar!, WidgetTweens.Alpha, 0f, SlideDuration, Ease.OutQuad)
                );
        }
        fadeTween.Play();
    }

    /// <summary>
    /// Hides the shell before unpausing, then calls onComplete, then executeOnClose. The map
    /// returns early, so executeOnClose is neither run nor cleared in that mode.
    /// </summary>
    private void FinishClosing(bool map, Action? onComplete)
    {
        topBar.panel.Object.SetActive(false);
        menuMaskBarsPanel?.Object.SetActive(false);
        if (map)
        {
            backgroundPanel?.Disable();
            LevelController.instance?.Unpause(true);
            onComplete?.Invoke();
            return;
        }
        LeaveClearOnlyMode();
        // Passes true for a plain close, such as Shop with no follow-up action. Train, Respec, or
        // a pending executeOnClose pass false.
        LevelController.instance?.Unpause(mode is not Mode.Train and not Mode.Respec && executeOnClose is null);
        onComplete?.Invoke();
        if (executeOnClose is { } then)
        {
            // Cleared before the call, so an action that reopens the menu and sets a new follow-up
            // does not have it wiped afterwards.
            executeOnClose = null;
            then();
        }
    }

    /// <summary>Closes at once, without animation and without unpausing the level.</summary>
    /// <remarks><see cref="executeOnClose"/> is neither run nor cleared.</remarks>
    public override void Disable()
    {
        interactionEnabled = false;
        if (GamePad.instance is { gamePadMode: true } pad)
            pad.HideCursor();
        LeaveClearOnlyMode();
        // Sounds and clock are restored here for these three modes; the others leave both as they
        // are.
        if (mode is Mode.Train or Mode.MonolithMap or Mode.Respec)
        {
            AudioManager.instance?.ResumeSceneSounds();
            Clock.TimeScale = MainController.defaultTimeScale;
        }
        // tabContent indexes the list directly and would throw on a list too short for the current
        // tab, such as an empty one.
        if ((int)currentTab < tabs.Count)
            tabContent.Hide(true, null);
        topBar.panel.Object.SetActive(false);
        menuMaskBarsPanel?.Object.SetActive(false);
        backgroundPanel?.Disable();
    }

    private static void LeaveClearOnlyMode()
    {
        if (LevelController.instance?.mainCameraController is { } follow && follow.Exists())
            follow.DisableClearOnlyMode();
    }

    /// <summary>The close action of the close button, the back keys and the pad's pause button.</summary>
    public void OnClose()
    {
        // Ignores input during the opening slide and again once closing has begun, so repeated
        // presses do not start a second close.
        if (!interactionEnabled)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiBuildupClick02);
        if (GamePad.instance is { gamePadMode: true } pad)
            pad.HideCursor();
        // The page decides what closing means; this method does not call FadeOut itself.
        tabContent.OnClose();
    }

    /// <summary>
    /// Has three outcomes. Another tab hides the old page and shows the new one; the same Inventory
    /// tab with a different, real category only switches the category; anything else, including
    /// category None, shows the current page again.
    /// </summary>
    public void SwitchTab(TabName activeTab, InventoryTab.CategoryName activeInventoryCategory)
    {
        var previousTab = currentTab;
        var previousCategory = currentInventoryCategory;
        // The new values are stored before the buttons are updated, since UpdateTabButtons reads
        // them; the old ones were copied above for the comparison.
        currentTab = activeTab;
        currentInventoryCategory = activeInventoryCategory;
        UpdateTabButtons();
        var page = tabs[(int)activeTab];
        if (previousTab == activeTab)
        {
            if (
                activeTab == TabName.Inventory
                && previousCategory != activeInventoryCategory
                && activeInventoryCategory != InventoryTab.CategoryName.None
                && page is InventoryTab inventory
            )
            {
                inventory.SwitchCategory(activeInventoryCategory);
                return;
            }
            page.Show(null);
            return;
        }
        tabs[(int)previousTab].Hide(true, null);
        page.Show(null);
    }

    public void OnMenuTabChanged(MenuTabButton button)
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiBuildupClick01);
        SwitchTab(button.tabName, button.inventoryCategory);
    }

    public void UpdateTabButtons()
    {
        foreach (var button in topBar.tabButtons)
        {
            // A button without a category lights up for its whole tab. One with a category also
            // needs that category to be current, so with Inventory and None current only the
            // Inventory button without a category is active.
            var active =
                button.tabName == currentTab
                && (
                    button.inventoryCategory == InventoryTab.CategoryName.None
                    || button.inventoryCategory == currentInventoryCategory
                );
            button.SetState(active);
        }
    }

    /// <summary>A visible bar has alpha 1, a dimmed one 0.3; neither moves.</summary>
    public void SetResourceBarsVisible(bool essenceVisible, bool premiumVisible)
    {
        if (topBar.essenceBar.Exists())
            topBar.essenceBar!.Alpha = essenceVisible ? 1f : DimmedBarAlpha;
        if (topBar.premiumBar.Exists())
            topBar.premiumBar!.Alpha = premiumVisible ? 1f : DimmedBarAlpha;
    }

    /// <summary>
    /// Without a loaded character the labels keep their previous text.
    /// </summary>
    public void UpdateMoneyBar()
    {
        if (PersistenceManager.instance?.character is not { } character)
            return;
        SetEssence(character.GetResource(ResourceName.Essence));
        SetPremium(character.GetResource(ResourceName.Fragments));
    }

    /// <summary>
    /// Invariant formatting gives plain digits without grouping in every locale: 12500 becomes
    /// "12500".
    /// </summary>
    public void SetEssence(int amount) => topBar.essenceLabel.Text = amount.ToString(CultureInfo.InvariantCulture);

    public void SetPremium(int amount) => topBar.premiumLabel.Text = amount.ToString(CultureInfo.InvariantCulture);

    public void SetEssenceCost(int amount) =>
        topBar.essenceCostLabel.Text = amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Copies the text already on the bar instead of asking the character again, so the details
    /// match what the player clicked.
    /// </summary>
    public void OnClickedMoneyBar()
    {
        if (topBar.moneyDetails is not { } details || !details.Exists())
            return;
        if (details.essenceAmountLabel.Exists())
            details.essenceAmountLabel!.Text = topBar.essenceLabel.Text;
        if (details.premiumAmountLabel.Exists())
            details.premiumAmountLabel!.Text = topBar.premiumLabel.Text;
        details.Show();
    }

    /// <summary>The interface's layout height in interface pixels.</summary>
    private static int LayoutHeight() =>
        UIResolution.instance?.uiRoot is { } root && root.Exists() ? root.ManualHeight : TallLayoutHeight;

    private static void Show(Component? widget, bool shown)
    {
        if (widget.Exists())
            widget!.Object.SetActive(shown);
    }

    private static Vector3 WithY(Vector3 v, float y) => new(v.X, y, v.Z);
}
