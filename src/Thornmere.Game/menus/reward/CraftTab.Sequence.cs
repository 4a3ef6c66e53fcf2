/*
 * Plays a reward from flash to tap and then routes the player onwards. CommonSequence, started by
 * the weapon, trinket and resource routines, forms the item, fades in the labels chosen by
 * ShowTexts and finally enables input, while OnAfterFrame redraws the preview. A tap or button
 * reaches FinishReward through OnClose; it spends the onFinished callback and either fades the
 * menu out or opens the inventory through OnViewInInventory. The reward object carries the state
 * between these steps, so InitReward and Show must have run first.
 */
using System.Collections;
using System.Globalization;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Inventory;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>The reward's presentation in order, and how it ends.</summary>
public sealed partial class CraftTab
{
    /// <summary>
    /// Timeline in real seconds: the flash, the dissolve and the text fades start at 0, the bloom
    /// begins to settle at 2.2, and the continue hint and input arrive at 2.7, just after the 2.5
    /// second dissolve. Without a renderer the texts and waits still run.
    /// </summary>
    private IEnumerator CommonSequence()
    {
        var r = reward;
        var bloom = renderer?.bloom;
        if (bloom is not null)
        {
            Tween.Start(bloom, BloomIntensity, FlashIntensity, FlashDuration, Ease.OutQuad).Unscaled();
            Tween.Start(bloom, GlowOnlyFactor, 0f, GlowOnlyOffDuration, Ease.InOutQuad).Unscaled();
        }
        if (renderer is { } stage)
        {
            // Starts fully dissolved, so that SetDissolve has the whole way to 0 to cover in
            // FormDuration.
            stage.dissolvePhase = 1f;
            // Yields nothing for trinkets and resources, which are drawn as images, so these
            // settings touch weapons only.
            foreach (var material in PreparedMaterials())
            {
                material.SetFloat("_RimEmissionIntensity", 0f);
                material.SetFloat("_BaseRimIntensity", 3f);
            }
            stage.SetDissolve(0f, effectColor, FormDuration);
        }
        NeighbourServices.StartInterfaceEffect(static ui => ui.lootRewardAppear);
        r.itemType.Object.SetActive(true);
        // Has to run before the hint is chosen below: it may set availableForCrafting and activate
        // remnantsFoundLabel, and both decide the branch.
        var faded = ShowTexts();
        foreach (var label in faded)
            FadeInWidget(label, TextFade);
        FadeInWidget(r.titleBg, TextFade);
        FadeInWidget(r.itemType, TextFade);
        yield return WaitReal(HoldBeforeRest);
        if (bloom is not null)
        {
            Tween.Start(bloom, BloomIntensity, 1f, RestDuration, Ease.OutQuad).Unscaled();
            Tween.Start(bloom, GlowOnlyFactor, 1f, RestDuration, Ease.InOutQuad).Unscaled();
        }
        yield return WaitReal(HoldBeforeContinue);
        r.tapDetector.Object.SetActive(true);
        // Three outcomes: enough remnants replace the count with the crafting label and use
        // continueIndicator; too few keep the count and use continueIndicator as well; other
        // rewards show tapToContinue.
        if (r.availableForCrafting)
        {
            NeighbourServices.StartInterfaceEffect(static ui => ui.shopItemBought);
            r.remnantsFoundLabel.Object.SetActive(false);
            r.availableForCraftingLabel.Object.SetActive(true);
            FadeInWidget(r.availableForCraftingLabel, ContinueFade);
            r.continueWidget = r.continueIndicator;
        }
        else
            r.continueWidget = r.remnantsFoundLabel.Object.ActiveSelf ? r.continueIndicator : r.tapToContinue;
        r.continueWidget.Object.SetActive(true);
        FadeInWidget(r.continueWidget, ContinueFade);
        // Enabled last, once continueWidget is set and visible, because OnGamePadButtonPressed
        // checks both.
        interactionEnabled = true;
    }

    /// <summary>The title and kind of the reward; returns the labels that fade in, in order.</summary>
    private List<Widget> ShowTexts()
    {
        var r = reward;
        var piece = r.piece!;
        var shown = new List<Widget>();
        // Needs the weapon's template as well as the piece, since name, rarity and required parts
        // come from it.
        if (piece.weapon is { } weapon && r.weaponItem?.template is { } template)
        {
            var name = NameStrings.GetLocalizedWeaponDisplayName(template.displayName) ?? template.displayName;
            r.weaponTitle.Object.SetActive(true);
            r.weaponTitle.Text = name;
            r.weaponTitle.Gradient = true;
            r.weaponTitle.GradientTop = WeaponListItem.GetTopColorForRarity(template.rarity);
            r.weaponTitle.GradientBottom = WeaponListItem.GetBottomColorForRarity(template.rarity);
            shown.Add(r.weaponTitle);
            if (r.showingRemnant)
            {
                r.weaponTitle.Text = InventoryPlayer.Format("LOOTGET_REMNANTS_OF", "Remnants of {0}", name);
                r.itemType.Text = InventoryPlayer.Text("LOOTGET_REMNANTS", "Weapon Remnants");
                // Parts of this weapon the player owns, or 0 when there is no such weapon in the
                // inventory.
                var held = ShopCategory.GetExistingWeapon(template.name)?.parts ?? 0;
                if (held >= template.partsRequired)
                    r.availableForCrafting = true;
                r.remnantsFoundLabel.Object.SetActive(true);
                r.remnantsFoundLabel.Text =
                    InventoryPlayer.Format(
                        "FORGE_REMNANTS",
                        "Remnants Found: {0}",
                        Math.Min(template.partsRequired, held).ToString(CultureInfo.InvariantCulture)
                    )
                    + " / "
                    + template.partsRequired.ToString(CultureInfo.InvariantCulture);
                // This label is not among those returned, as it has its own tweener. Resetting
                // first lets the animation replay when the label is used again.
                if (r.remnantsFoundLabel.Object.GetComponent<Tweener>() is { } pulse)
                {
                    pulse.ResetToBeginning();
                    pulse.PlayForward();
                }
            }
            else
                r.itemType.Text = template.isArmor
                    ? InventoryPlayer.Text("LOOTGET_ARMOR", "New Armor")
                    : InventoryPlayer.Text("LOOTGET_WEAPON", "New Weapon");
            return shown;
        }
        if (piece.trinket is not null && r.trinket is { } trinket)
        {
            r.weaponTitle.Object.SetActive(true);
            r.weaponTitle.Text = NameStrings.GetLocalizedTrinketDisplayName(trinket.displayName) ?? trinket.displayName;
            // weaponTitle is shared with weapons, whose rarity gradient would otherwise remain
            // from an earlier reward.
            r.weaponTitle.Gradient = false;
            r.weaponTitle.Colour = Colour.White;
            shown.Add(r.weaponTitle);
            var flask = trinket.name == TrinketTemplateName.HealingFlask;
            r.itemType.Text = (flask, r.isUpgrade) switch
            {
                (true, true) => InventoryPlayer.Text("LOOTGET_ITEMLEVEL", "Item Level Increased"),
                (true, false) => InventoryPlayer.Text("LOOTGET_ITEM", "New Item"),
                (false, true) => InventoryPlayer.Text("LOOTGET_TRINKETLEVEL", "Trinket Level Increased"),
                _ => InventoryPlayer.Text("LOOTGET_TRINKET", "New Trinket"),
            };
            return shown;
        }
        r.resourceTitle.Object.SetActive(true);
        r.resourceTitle.Text = r.consumable is { } c
            ? NameStrings.GetLocalizedConsumableDisplayName(c.title) ?? c.title
            : "";
        r.resourceAmount.Object.SetActive(true);
        r.resourceAmount.Text = "x " + piece.amount.ToString(CultureInfo.InvariantCulture);
        // Puts the amount beside the title, half the printed width plus the gap from the title's
        // position: a title at 0 that prints 100 wide puts it at 74. The title's text must be set
        // before this, as its width is measured here.
        var at = r.resourceTitle.Object.LocalPosition;
        var amount = r.resourceAmount.Object.LocalPosition;
        r.resourceAmount.Object.LocalPosition = amount with
        {
            X = at.X + r.resourceTitle.PrintedSize.X * 0.5f + AmountGap,
        };
        r.itemType.Text = InventoryPlayer.Text("LOOTGET_ITEM", "New Item");
        shown.Add(r.resourceTitle);
        shown.Add(r.resourceAmount);
        return shown;
    }

    private static void FadeInWidget(Widget widget, float duration)
    {
        // Lowers the alpha at once, so a widget that was just activated does not show at full
        // strength for a frame.
        widget.Alpha = 0.01f;
        Tween.Start(widget, WidgetTweens.Alpha, 1f, duration, Ease.OutQuad).Unscaled();
    }

    private static IEnumerator WaitReal(float seconds)
    {
        // Measures real time to keep step with the unscaled tweens even if game time is slowed or
        // stopped. It ends on the first frame at or past the deadline, and at once for zero
        // seconds.
        var end = Clock.RealTime + seconds;
        while (Clock.RealTime < end)
            yield return null;
    }

    /// <summary>
    /// Draws the stage into the preview target while the reward is visible. Once
    /// ReleasePreviewTexture has cleared previewRT there is nothing to draw into and it returns.
    /// </summary>
    protected override void OnAfterFrame()
    {
        if (!reward.widget.Exists() || !reward.widget.Object.ActiveInHierarchy || reward.piece is null)
            return;
        if (previewRT is null || renderer is not { } stage)
            return;
        // Null for trinkets and resources, and for a weapon whose item could not be created; the
        // image path is taken then.
        if (currentWeaponItem is not null)
            stage.Render(currentWeaponItem, previewRT, 0f);
        else
            stage.RenderImage(previewRT, 0f);
    }

    public override void OnClose()
    {
        if (reward.widget.Object.ActiveSelf)
            FinishReward();
        else
            base.OnClose();
    }

    public override void OnGamePadButtonPressed()
    {
        // The hint is null until the sequence reaches its end, so earlier presses do not close the
        // reward.
        if (!interactionEnabled || reward.continueWidget is not { } hint || !hint.Object.ActiveInHierarchy)
            return;
        OnClose();
        GamePad.instance?.AnyButtonPressConsumed();
    }

    public void FinishReward()
    {
        interactionEnabled = false;
        var r = reward;
        // The callback doubles as a latch: once it has been spent, a second tap ends here and the
        // routing below runs once per reward.
        if (r.onFinished is not { } finished)
            return;
        // Cleared before the call, so that code reached from the callback finds the reward already
        // finished.
        r.onFinished = null;
        finished();
        var menu = UIOverlay.instance?.menuController;
        if (r.piece?.trinket is not null)
        {
            // A first healing flask is handed to the dressed player and the menu fades out. Other
            // trinkets, and flask upgrades, open the inventory.
            if (r.trinket?.name == TrinketTemplateName.HealingFlask && !r.isUpgrade)
            {
                InventoryPlayer.dressedPlayer?.HandleUpgradedTrinket(TrinketTemplateName.HealingFlask);
                menu?.FadeOut(null);
            }
            else
                OnViewInInventory();
            return;
        }
        // Resources and remnants give no finished item to select, so the menu just fades out.
        if (r.piece?.weapon is null || r.showingRemnant)
        {
            menu?.FadeOut(null);
            return;
        }
        OnViewInInventory();
    }

    public void OnViewInInventory()
    {
        var r = reward;
        if (UIOverlay.instance?.menuController is not { } menu)
            return;
        // Covers a direct call that did not pass through FinishReward. After FinishReward the
        // callback is already null and is not run twice.
        if (menu.mode == MenuController.Mode.LootReward && r.onFinished is { } finished)
        {
            r.onFinished = null;
            finished();
        }
        if (GamePad.instance is { gamePadMode: true } pad)
            pad.ShowCursorInGamePadMode(false);
        menu.topBar.closeWidget.Object.SetActive(true);
        menu.topBar.contentWidget.Object.SetActive(true);
        menu.topBar.tabButtonsWidget.Object.SetActive(true);
        menu.topBar.titleLabel.Object.SetActive(false);
        menu.mode = MenuController.Mode.PauseMenu;
        // Weapons is the default and also the result when neither branch below matches.
        var category = InventoryTab.CategoryName.Weapons;
        var inventory = menu.GetTab<InventoryTab>(MenuController.TabName.Inventory);
        if (
            r.piece?.weapon is { } weapon
            && inventory?.tabs[(int)InventoryTab.CategoryName.Weapons] is WeaponCategory weapons
        )
            weapons.initialSelectedItem = weapon;
        else if (
            r.piece?.trinket is { } trinket
            && inventory?.tabs[(int)InventoryTab.CategoryName.Trinkets] is TrinketCategory trinkets
        )
        {
            trinkets.initialSelectedItem = trinket;
            trinkets.selectInitialSelectedItem = r.isUpgrade;
            category = InventoryTab.CategoryName.Trinkets;
        }
        menu.SwitchTab(MenuController.TabName.Inventory, category);
    }
}
