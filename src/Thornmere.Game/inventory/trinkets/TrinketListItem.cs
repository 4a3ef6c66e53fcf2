/*
 * Builds trinket rows by cloning a template row into a grid and filling the clone from a catalogue
 * template and a saved record. InstantiateToGrid must set the template before
 * UpdateWithTrinketData, which reads it for the icon, texts, slot count and requirements. The pips
 * and the new-item mark depend on isEquipped, so both SetEquipped and a data refresh reapply them.
 * Unmet requirements cover the row with an overlay and recolour its description until a refresh
 * finds them met.
 */
using System.Globalization;
using Thornmere.Core;
using Thornmere.Menus;
using Thornmere.Players;
using Record = PBSchema.DataModel;

namespace Thornmere.Inventory;

/// <summary>One owned trinket in the list: name, description, level, slot pips and the equipped mark.</summary>
public sealed class TrinketListItem : ListItem
{
    /// <summary>Interface pixels between a row's slot pips.</summary>
    private const float PipSpacing = 18f;

    private static readonly Colour GradientBottom = Colour.FromBytes(255, 250, 235, 255);

    public Label title = null!;
    public Label description = null!;
    public Label levelTitle = null!;
    public Label level = null!;
    public Label localizedLevel = null!;
    public Widget? equippedIndicator;
    public SpriteWidget? equippedFlag;
    public Widget newItemIndicator = null!;
    public RequirementsOverlay requirementsOverlayTemplate = null!;
    public Colour requirementsOverlayDescriptionColor = new(0.6f, 0.55f, 0.5f, 1f);
    public InventoryTrinketSlotsItem slotsItemTemplate = null!;
    public Widget slotsWidget = null!;

    public Record.Trinket? data { get; private set; }
    public TrinketTemplate template { get; set; } = null!;
    public bool isEquipped { get; private set; }

    private RequirementsOverlay? requirementsOverlay;
    /// <summary>
    /// Alpha 0 means that no colour has been kept yet; SetRequirementsOverlayActive stores the
    /// description's own colour here before it first dims the text.
    /// </summary>
    private Colour originalDescriptionColor = Colour.Clear;
    private readonly List<InventoryTrinketSlotsItem> slotItems = [];

    public static Colour GetGradientTopColor(TrinketTemplate template) => Colour.White;

    public static Colour GetGradientBottomColor(TrinketTemplate template) => GradientBottom;

    /// <summary>
    /// Called on the template row; the clone is what gets filled. SetEquipped runs while data is
    /// still null, so it puts the marks in their unworn state, and the row is switched on last,
    /// with its contents in place.
    /// </summary>
    public TrinketListItem InstantiateToGrid(EngineObject grid, TrinketTemplate trinketTemplate, Record.Trinket record)
    {
        var row = Clone(this, grid);
        row.Init();
        row.SetEquipped(false, false);
        row.template = trinketTemplate;
        row.UpdateWithTrinketData(record);
        row.Object.SetActive(true);
        return row;
    }

    public void UpdateWithTrinketData(Record.Trinket record)
    {
        data = record;
        id = record.id;
        ItemIcons.Show(icon, InventoryPlayer.catalogue?.LoadTrinketIcon(template));
        title.Text = NameStrings.GetLocalizedTrinketDisplayName(template.displayName) ?? template.displayName;
        description.Text = template.description;

        // Two trinkets show their level even at 1, the others from 2 upwards. Level 3 puts "3" in
        // the plain label; in Chinese that label and its heading are hidden, and localizedLevel
        // holds the whole phrase.
        var showLevel =
            template.name is TrinketTemplateName.HealingFlask or TrinketTemplateName.EnergyTrinket || record.level > 1;
        var digits = record.level.ToString(CultureInfo.InvariantCulture);
        var chinese = Strings.IsChinese(Strings.language);
        levelTitle.Object.SetActive(showLevel && !chinese);
        level.Object.SetActive(showLevel && !chinese);
        localizedLevel.Object.SetActive(showLevel && chinese);
        if (showLevel && chinese)
            localizedLevel.Text = InventoryPlayer.Format("TRINKET_LEVEL", "Level {0}", Strings.LocalizeNumbers(digits));
        else if (showLevel)
            level.Text = digits;

        slotsItemTemplate.Object.SetActive(false);
        // The old pips go first, or each refresh would stack another set on them.
        foreach (var pip in slotItems)
            if (pip.Exists())
                pip.Object.Destroy();
        slotItems.Clear();
        var anchor = slotsWidget.Object.LocalPosition;
        for (var i = 0; i < template.requiredSlots; i++)
        {
            var pip = Clone(slotsItemTemplate, widget!.Object);
            // Pips run leftwards from the anchor: three required slots give x offsets of 0, -18
            // and -36.
            pip.Object.LocalPosition = anchor + new Vector3(-PipSpacing * i, 0f, 0f);
            pip.Object.SetActive(true);
            slotItems.Add(pip);
        }
        UpdateEquipSlots(false);

        title.Gradient = true;
        title.GradientTop = GetGradientTopColor(template);
        title.GradientBottom = GetGradientBottomColor(template);
        UpdateNewItemIndicatorVisibility();

        var stats = InventoryPlayer.stats;
        if (stats.MeetsItemRequirements(template.requirements))
            SetRequirementsOverlayActive(false);
        else
        {
            // Activation comes first because it creates the overlay that SetRequirements is then
            // called on.
            SetRequirementsOverlayActive(true);
            requirementsOverlay!.SetRequirements(stats.GetUnmetItemRequirements(template.requirements));
        }
    }

    public void SetEquipped(bool equipped, bool animated)
    {
        isEquipped = equipped;
        if (equippedIndicator.Exists())
            equippedIndicator!.Object.SetActive(equipped);
        if (equippedFlag.Exists() && Strings.IsChinese(Strings.language))
            equippedFlag!.SpriteName = "ui_trinket_equipped_flag_zh";
        UpdateEquipSlots(animated);
        UpdateNewItemIndicatorVisibility();
    }

    public void UpdateEquipSlots(bool animated)
    {
        foreach (var pip in slotItems)
        {
            pip.ResetAnimations();
            pip.usedSprite.Object.SetActive(isEquipped);
        }
    }

    /// <summary>
    /// A row without data shows no mark, and wearing a trinket hides it even while the record is
    /// unseen.
    /// </summary>
    public void UpdateNewItemIndicatorVisibility() =>
        newItemIndicator.Object.SetActive(data is { isSeen: false } && !isEquipped);

    public void SetRequirementsOverlayActive(bool active)
    {
        if (active)
        {
            if (!requirementsOverlay.Exists())
            {
                requirementsOverlay = Clone(requirementsOverlayTemplate, widget!.Object);
                requirementsOverlay.Object.LocalPosition = Vector3.Zero;
                requirementsOverlay.Object.SetActive(true);
            }
            // Kept once: on a repeated activation the description already has the dimmed colour,
            // and storing that would lose the real one.
            if (originalDescriptionColor.A == 0f)
                originalDescriptionColor = description.Colour;
            description.Colour = requirementsOverlayDescriptionColor;
            return;
        }
        if (requirementsOverlay.Exists())
            requirementsOverlay!.Object.Destroy();
        requirementsOverlay = null;
        // Alpha still at 0 means that the text was never dimmed, so there is nothing to restore.
        if (originalDescriptionColor.A != 0f)
            description.Colour = originalDescriptionColor;
    }
}
