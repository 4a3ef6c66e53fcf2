/*
 * Keeps the visible state of one shop row in step with what stands between the player and the
 * offer. The setters store a flag, switch the price and prerequisite widgets to suit, and pass a
 * row that cannot be chosen to MakeGray; selectionDisabled then combines three of the flags.
 * Greying goes one way, since nothing here restores the sprites, shader or tint, so a row that
 * becomes available again needs fresh visuals. The two classes at the end hold references and have
 * no behaviour.
 */
using System.Globalization;
using Thornmere.Menus;
using Thornmere.Players;
using Record = PBSchema.DataModel;

namespace Thornmere.Inventory;

/// <summary>One offer of the shop's list: its name, tier, price, and why it can't be had yet.</summary>
public sealed class ShopListItem : ListItem
{
    /// <summary>The colour of a requirement that is not met.</summary>
    public static readonly Colour MissingColor = Colour.FromBytes(242, 172, 135, 255);

    private static readonly string[] TierNumerals = ["I", "II", "III", "IV", "V"];

    /// <summary>Alpha of the row's content when not highlighted, and of a greyed row's texts.</summary>
    private const float DimmedAlpha = 0.8f;

    public Label title = null!;
    public Label titleWithSubtitle = null!;
    public Label subtitle = null!;
    public Widget newItemIndicator = null!;
    public SpriteWidget tierSlot = null!;
    public Label tierLabel = null!;

    /// <summary>Its alpha shows the highlight.</summary>
    public Widget contentWidget = null!;
    public SpriteWidget resourceIcon = null!;
    public Label requiredAmount = null!;
    public Label currentAmount = null!;
    public Label prerequisite = null!;
    public EngineObject notEnoughResourceOverlay = null!;
    public Colour defaultAmountColor = Colour.White;
    public Colour notEnoughAmountcolor = MissingColor;
    public Colour defaultPrerequisiteColor = Colour.White;
    public Label alreadyPurchasedLabel = null!;
    public Shader? grayIconShader;
    public Colour grayTintColor = new(0.6f, 0.6f, 0.6f, 1f);

    public ShopItem shopItem { get; set; } = null!;
    public Record.WeaponItem? weaponData { get; set; }
    public WeaponItemTemplate? weaponTemplate { get; set; }
    public Record.Trinket? trinketData { get; set; }
    public TrinketTemplate? trinketTemplate { get; set; }
    public Consumable? consumable { get; set; }
    public SpecialItemName specialItem { get; set; }

    /// <summary>
    /// Stored by SetNotEnoughResources and left out of selectionDisabled, so a row short of the
    /// price can still be opened.
    /// </summary>
    public bool notEnoughResources { get; private set; }
    public bool prerequisiteMissing { get; private set; }
    /// <summary>
    /// Raised by ShowParts when the remnants fall short; nothing in this class lowers it again.
    /// </summary>
    public bool partsMissing { get; private set; }
    public bool alreadyPurchased { get; private set; }

    /// <summary>A row that cannot be chosen; lacking the price alone still lets it be chosen.</summary>
    public bool selectionDisabled => prerequisiteMissing || alreadyPurchased || partsMissing;

    /// <summary>
    /// Works on contentWidget, apart from the alpha that MakeGray gives the title and tier label,
    /// so highlighting a greyed row does not write over their own dimming.
    /// </summary>
    public override void SetHighlighted(bool highlighted) => contentWidget.Alpha = highlighted ? 1f : DimmedAlpha;

    /// <summary>
    /// Tiers count from 1 and the array from 0, so tier 3 reads TierNumerals[2], "III". A tier
    /// below 1 or above 5 leaves the label's text as it was.
    /// </summary>
    public void SetTier(int tier)
    {
        tierSlot.Object.SetActive(false);
        if (tier >= 1 && tier <= TierNumerals.Length)
            tierLabel.Text = TierNumerals[tier - 1];
    }

    public void SetAlreadyPurchased()
    {
        // The guard makes a repeated call harmless: MakeGray adds its suffix to whatever sprite
        // name it finds, so a second pass would look for a name with the suffix twice.
        if (alreadyPurchased)
            return;
        alreadyPurchased = true;
        prerequisite.Object.SetActive(false);
        resourceIcon.Object.SetActive(false);
        requiredAmount.Object.SetActive(false);
        alreadyPurchasedLabel.Object.SetActive(true);
        MakeGray();
    }

    /// <summary>
    /// With true, the price gives way to the prerequisite text in the warning colour and the row is
    /// greyed. With false, the price widgets and the normal colour return, but the grey look stays.
    /// </summary>
    public void SetPrerequisiteMissing(bool missing)
    {
        prerequisiteMissing = missing;
        notEnoughResourceOverlay.SetActive(false);
        if (missing)
        {
            prerequisite.Colour = MissingColor;
            resourceIcon.Object.SetActive(false);
            requiredAmount.Object.SetActive(false);
            // The amount is emptied as well as hidden, and the other branch just shows the label
            // again, so the price text has to be written anew after a switch back.
            requiredAmount.Text = "";
            MakeGray();
            return;
        }
        prerequisite.Colour = defaultPrerequisiteColor;
        resourceIcon.Object.SetActive(true);
        requiredAmount.Object.SetActive(true);
    }

    /// <summary>The remnants found of a weapon that is forged from them.</summary>
    public void ShowParts()
    {
        var record = weaponData;
        // A missing template or record counts as zero. Without a template nothing is required, so
        // the comparison below passes and the row is not greyed.
        var required = weaponTemplate?.partsRequired ?? 0;
        var parts = record?.parts ?? 0;
        prerequisite.Object.SetActive(true);
        prerequisite.Colour = MissingColor;
        // The count found is capped at the count required: 7 of 5 reads "5 / 5", while 3 of 5
        // reads "3 / 5".
        prerequisite.Text =
            InventoryPlayer.Format(
                "FORGE_REMNANTS",
                "Remnants Found: {0}",
                Math.Min(parts, required).ToString(CultureInfo.InvariantCulture)
            )
            + " / "
            + required.ToString(CultureInfo.InvariantCulture);
        // With enough remnants the text stays up, but the price remains visible and the row keeps
        // its colours.
        if (parts >= required)
            return;
        partsMissing = true;
        resourceIcon.Object.SetActive(false);
        requiredAmount.Object.SetActive(false);
        MakeGray();
    }

    public void SetNotEnoughResources(bool notEnough)
    {
        notEnoughResources = notEnough;
        notEnoughResourceOverlay.SetActive(false);
        requiredAmount.Colour = defaultAmountColor;
    }

    public void SetNewItemIndicatorVisible(bool visible) => newItemIndicator.Object.SetActive(visible);

    public void UpdateNotEnoughResourcesOverlay() => notEnoughResourceOverlay.SetActive(false);

    public void MakeGray()
    {
        foreach (var sprite in (ReadOnlySpan<SpriteWidget?>)[frame, background, tierSlot])
        {
            if (!sprite.Exists())
                continue;
            // The grey version is chosen by name, "x" becoming "x_gray", so the sprites used here
            // need a counterpart with that suffix.
            sprite!.SpriteName += "_gray";
            sprite.Colour = grayTintColor;
        }
        if (icon.Exists())
        {
            // Without a shader set, the icon falls back on its own Grayscale switch; the tint
            // below applies in both cases.
            if (grayIconShader is not null)
                icon!.Shader = grayIconShader;
            else
                icon!.Grayscale = true;
            icon.Colour = grayTintColor;
        }
        title.Gradient = false;
        title.Alpha = DimmedAlpha;
        tierLabel.Alpha = DimmedAlpha;
    }
}

/// <summary>A passive holder of an offer's summary; nothing drives it.</summary>
public sealed class ShopListItemOverlay : Component
{
    public Label? title;
    public SpriteWidget? resourceIcon;
    public Label? requiredAmount;
    public Label? currentAmount;
    public EngineObject? notEnoughResourceOverlay;
    public ShopItem? shopItem;
}

/// <summary>The shop section of the detail panel: the offer's large picture and its long description.</summary>
public sealed class InventoryShopItemDetails : Component
{
    public TextureWidget previewTexture = null!;
    public Label description = null!;
}
