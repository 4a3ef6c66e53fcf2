/*
 * Presents a checkpoint rest and routes its choices. Init hands over the checkpoint, and FadeIn
 * reads the carried essence and the costs afresh to set the buttons and the bar. Levelling,
 * redistributing and the inventory only hide the dialog while a menu is open; the menu's close
 * callback calls FadeIn again, so the amounts shown follow what was spent there. Leaving starts
 * the stand-up sequence, forgets the checkpoint and closes the dialog, so Init has to come before
 * it.
 */
namespace Thornmere.UI;

/// <summary>
/// The dialog of a checkpoint rest: the essence carried against the next level's cost, and four ways on: level up,
/// redistribute attributes once that is unlocked, the inventory, or leave.
/// </summary>
public sealed partial class CheckpointDialog : Dialog
{
    public const string ConfirmSprite = "ui_button_confirm";
    public const string ConfirmPressedSprite = "ui_button_confirm_pressed";
    public const string ConfirmDisabledSprite = "ui_button_confirm_disabled";

    public static readonly Vector3 xpMarkerStart = new(-282, 0, 0);
    public static readonly Vector3 xpMarkerEnd = new(282, 0, 0);
    /// <summary>
    /// Upper limit of the marker's X. It equals the X of xpMarkerEnd, so the two must change
    /// together.
    /// </summary>
    public const float xpMarkerMax = 282f;

    public Button levelUpButton = null!;

    /// <summary>Shown while a level-up is affordable.</summary>
    public Widget levelUpGlow = null!;

    public Widget leaveWidget = null!;
    public Widget inventoryWidget = null!;

    /// <summary>The console layout's twins, always hidden in this one.</summary>
    public EngineObject? levelUpButtonSwitch;

    public EngineObject? levelUpGlowSwitch;
    public EngineObject? leaveWidgetSwitch;
    public EngineObject? inventoryWidgetSwitch;
    public EngineObject? respecButtonSwitch;
    public EngineObject? respecCostLabelSwitch;

    public Label amountLabel = null!;
    public SpriteWidget? xpBg;
    public SpriteWidget xpFill = null!;
    public SpriteWidget xpHilight = null!;
    public Widget xpMarker = null!;
    public Widget? xpWidget;

    public Button respecButton = null!;

    /// <summary>Its colour needs an alpha above 0: the authored colour is captured on first use.</summary>
    public Label respecCostLabel = null!;

    public Colour notEnoughEssenceColor = new(0.85f, 0.3f, 0.25f, 1f);
    /// <summary>
    /// An alpha of 0 marks it as not captured yet.
    /// </summary>
    public Colour originalRespecCostColor;

    /// <summary>Authored; not driven here.</summary>
    public Label? lifeRestoredLabel;

    public Label? energyRestoredLabel;

    public TweenGroup? restoredLabelTween;

    /// <summary>The checkpoint rested at, or none.</summary>
    public Worlds.Checkpoint? checkpoint;

    public void Init(Worlds.Checkpoint? restedAt) => checkpoint = restedAt;

    public override void FadeIn(Action? onComplete)
    {
        Object.SetActive(true);
        var essence = CarriedEssence();
        var need = EssenceForNextLevel();
        foreach (
            var twin in new[]
            {
                levelUpButtonSwitch,
                levelUpGlowSwitch,
                leaveWidgetSwitch,
                inventoryWidgetSwitch,
                respecButtonSwitch,
                respecCostLabelSwitch,
            }
        )
            twin?.SetActive(false);
        leaveWidget.Object.SetActive(true);
        inventoryWidget.Object.SetActive(true);
        levelUpButton.Object.SetActive(true);

        // Having exactly the cost counts as affordable, as in SetXpBarFill, so the button, its
        // glow and the bar's highlight agree.
        var affordable = essence >= need;
        levelUpButton.normalSprite = levelUpButton.hoverSprite = affordable ? ConfirmSprite : ConfirmDisabledSprite;
        levelUpButton.pressedSprite = affordable ? ConfirmPressedSprite : ConfirmDisabledSprite;
        levelUpButton.IsEnabled = affordable;
        levelUpGlow.Object.SetActive(affordable);

        if (RespecUnlocked())
        {
            var cost = EssenceToRespec();
            respecButton.Object.SetActive(true);
            respecButton.IsEnabled = essence >= cost;
            respecCostLabel.Text = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Captured only once: on a later showing the label may already carry the warning
            // colour, which would then be taken for the authored one.
            if (originalRespecCostColor.A == 0f)
                originalRespecCostColor = respecCostLabel.Colour;
            respecCostLabel.Colour = respecButton.IsEnabled ? originalRespecCostColor : notEnoughEssenceColor;
        }
        else
        {
            respecButton.Object.SetActive(false);
        }

        SetXpBarFill(essence, need);
        base.FadeIn(null);
    }

    /// <summary>
    /// Redraws the bar for another amount against the current cost of the next level; the buttons
    /// keep the state FadeIn gave them.
    /// </summary>
    public void SetXpBarFill(int amount) => SetXpBarFill(amount, EssenceForNextLevel());

    internal void SetXpBarFill(int amount, int need)
    {
        // Exactly one of highlight and fill is active, so the fill amount set below matters only
        // while the cost is not reached.
        xpHilight.Object.SetActive(amount >= need);
        xpFill.Object.SetActive(amount < need);
        // A cost of 0, as when there are no player stats, gives a full bar instead of a division
        // by zero. With 150 of 600, f is 0.25 and the marker's X is -282 + 564 * 0.25 = -141.
        var f = need > 0 ? Math.Clamp((float)amount / need, 0f, 1f) : 1f;
        xpFill.FillAmount = f;
        var at = Vectors.Lerp(xpMarkerStart, xpMarkerEnd, f);
        // Truncating keeps the marker on whole units, and rounds towards the centre from either
        // side.
        at.X = MathF.Truncate(MathF.Min(at.X, xpMarkerMax));
        xpMarker.Object.LocalPosition = at;
        amountLabel.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnLevelUp()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        ShowTrainDialog(Menus.MenuController.Mode.Train);
    }

    public void OnRespec()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        ShowTrainDialog(Menus.MenuController.Mode.Respec);
    }

    public void OnInventory()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        HideForMenu();
        OpenMenuOnInventory();
    }

    public void OnLeave()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        if (NeighbourServices.InGamePadMode())
            NeighbourServices.HideGamePadCursor();
        // Comes before the field is cleared, as it needs the checkpoint. It throws when there is
        // none or it has no cutscene, and then the dialog is not closed.
        StartLeaveSequence(checkpoint);
        checkpoint = null;
        // The base version has to be called: this class's own Close leads back to OnLeave and
        // would recurse.
        base.Close(Result.Cancel);
    }

    /// <summary>Whatever the result, closing leaves the checkpoint, so the back key does what the leave button does.</summary>
    public override void Close(Result result) => OnLeave();

    private void ShowTrainDialog(Menus.MenuController.Mode menuMode)
    {
        HideForMenu();
        OpenMenu(menuMode);
    }

    /// <summary>
    /// Puts the dialog away without closing it. Close would start the leave sequence and drop the
    /// checkpoint, which is still needed once the menu's callback brings the dialog back.
    /// </summary>
    private void HideForMenu()
    {
        Object.SetActive(false);
        if (panel is { } p)
            p.Alpha = 0f;
        currentDialog = null;
    }
}
