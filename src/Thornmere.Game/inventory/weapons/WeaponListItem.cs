/*
 * Builds and refreshes one row of the weapon list from a saved record and its item template. The
 * prefab row clones itself into a grid through InstantiateToGrid, which then hands the clone's
 * template and record to UpdateWithWeaponData; that method fills the labels and icons and decides
 * on the requirements overlay and the scaling entries. The equip slot and the record together
 * decide whether the new-item mark shows, so a change to either one recomputes it. SetScaling and
 * SetAttributeBonus fill the same list of entry widgets, so the later call replaces what the
 * earlier one showed.
 */
using System.Globalization;
using Thornmere.Core;
using Thornmere.Menus;
using Thornmere.Players;
using Record = PBSchema.DataModel;
using Scaling = Thornmere.Players.WeaponItemTemplate.Scaling;

namespace Thornmere.Inventory;

/// <summary>One finished weapon in the list: name, damage, level, slot flag, modifiers and requirements.</summary>
public sealed class WeaponListItem : ListItem
{
    /// <summary>The sort order not computed yet.</summary>
    public const int UnsortedOrder = int.MinValue;

    private static readonly Colour BottomColour = Colour.FromBytes(255, 203, 146, 255);
    private static readonly Colour BasicGlow = new(0.5f, 0.5f, 0.4f, 1f);
    private static readonly Colour SuperiorGlow = Colour.FromBytes(81, 120, 143, 255);
    private static readonly Colour LegendaryGlow = Colour.FromBytes(90, 130, 170, 255);

    /// <summary>Widths of a lone modifier's value, and of a pair's first and last values.</summary>
    private const int LoneValueWidth = 200;

    private const int PairedValueWidth = 86;
    private const int LastValueWidth = 100;

    /// <summary>Gap after a modifier's printed value before the next entry.</summary>
    private const float ValueGap = 5f;

    public Widget? stats;
    public Label title = null!;
    public SpriteWidget damageIcon = null!;
    public SpriteWidget armorIcon = null!;
    public Label damageField = null!;
    public EngineObject levelObject = null!;
    public Label levelField = null!;
    public SpriteWidget equippedFlag = null!;
    public Widget newItemIndicator = null!;
    public RequirementsOverlay requirementsOverlayTemplate = null!;
    public WeaponListItemAttrBonusItem attrBonusItemTemplate = null!;
    public Colour masteryColor = new(0.55f, 0.8f, 1f, 1f);
    public Colour savageryColor = new(1f, 0.6f, 0.45f, 1f);

    public Record.WeaponItem? data { get; private set; }
    /// <summary>
    /// Has to be set before UpdateWithWeaponData, which reads it from its first icon lookup on.
    /// </summary>
    public WeaponItemTemplate template { get; set; } = null!;
    public bool isAlreadyCrafted { get; set; }
    public int sortOrder { get; set; } = UnsortedOrder;
    /// <summary>
    /// Negative means that the weapon sits in no slot; SetSlot changes it together with the flag
    /// that shows it.
    /// </summary>
    public int equipSlot { get; private set; } = -1;

    private RequirementsOverlay? requirementsOverlay;
    private readonly List<WeaponListItemAttrBonusItem> attrBonusItems = [];

    public WeaponListItem InstantiateToGrid(
        EngineObject grid,
        WeaponItemTemplate weaponTemplate,
        Record.WeaponItem record
    )
    {
        // The order matters: Init hides the entry template, the template is assigned before the
        // update that reads it, and the row is activated last, when its content is complete.
        var row = Clone(this, grid);
        row.Init();
        row.SetSlot(-1);
        row.template = weaponTemplate;
        row.UpdateWithWeaponData(record);
        row.Object.SetActive(true);
        return row;
    }

    /// <summary>
    /// The entry template serves only as a model to clone and as the origin for positions, so it is
    /// hidden here; Entry activates the clones.
    /// </summary>
    public override void Init() => attrBonusItemTemplate.Object.SetActive(false);

    /// <summary>
    /// Can run again on the same row: the overlay is reused or destroyed as the requirements
    /// demand, and surplus modifier entries are trimmed by SetScaling.
    /// </summary>
    public void UpdateWithWeaponData(Record.WeaponItem record)
    {
        data = record;
        id = record.id;
        ItemIcons.Show(icon, InventoryPlayer.catalogue?.LoadWeaponIcon(template, record.deprecatedUpgradeLevel));
        // Without a localized name the template's own name is shown.
        title.Text = NameStrings.GetLocalizedWeaponDisplayName(template.displayName) ?? template.displayName;
        if (template.isArmor)
        {
            armorIcon.Object.SetActive(true);
            damageIcon.Object.SetActive(false);
            // Armor has no damage to compute, so its text is fixed and does not depend on the
            // upgrade level.
            damageField.Text = "100 %";
        }
        else
        {
            armorIcon.Object.SetActive(false);
            damageIcon.Object.SetActive(true);
            var dps = InventoryPlayer.DamagePerSecond(template, record.deprecatedUpgradeLevel);
            // A half rounds to the even neighbour, so 12.5 shows as 12 and 13.5 as 14.
            damageField.Text = ((int)MathF.Round(dps, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        }
        SetRarity(template.rarity);
        // A normal weapon shows its level, stored from zero and printed one higher, so a stored 4
        // reads as level 5. Another item shows the display name of its first ability instead; when
        // it has none, or the catalogue doesn't know it, the label is left untouched.
        if (template.isNormalWeapon)
            SetLevel(template.rarity, record.deprecatedUpgradeLevel, Colour.White);
        else if (
            template.abilityNames.Length > 0
            && InventoryPlayer.catalogue?.GetAbilityTemplateWithName(template.abilityNames[0]) is { } ability
        )
            SetLevel(ability.displayName, record.deprecatedUpgradeLevel, Colour.White);
        UpdateNewItemIndicatorVisibility();
        var stats = InventoryPlayer.stats;
        if (stats.MeetsItemRequirements(template.requirements))
            SetRequirementsOverlayActive(false);
        else
        {
            // The overlay must be switched on first, because that call creates the object which
            // the next line fills with the unmet requirements.
            SetRequirementsOverlayActive(true);
            requirementsOverlay!.SetRequirements(stats.GetUnmetItemRequirements(template.requirements));
        }
        SetScaling(template.critDamageScaling, template.staggerScaling);
    }

    /// <summary>
    /// Slots 0, 1 and 2 each have their own flag sprite; any other number, such as the -1 of a
    /// fresh row, hides the flag. In Chinese the sprite name gets a suffix, so slot 2 uses
    /// "ui_trinket_equipped_flag_zh".
    /// </summary>
    public void SetSlot(int slot)
    {
        equipSlot = slot;
        var sprite = slot switch
        {
            0 => "ui_weaponslot_equipped_flag_light",
            1 => "ui_weaponslot_equipped_flag_charged",
            2 => "ui_trinket_equipped_flag",
            _ => null,
        };
        equippedFlag.Object.SetActive(sprite is not null);
        if (sprite is not null)
            equippedFlag.SpriteName = Strings.IsChinese(Strings.language) ? sprite + "_zh" : sprite;
        UpdateNewItemIndicatorVisibility();
    }

    public void SetRarity(WeaponRarityName rarity)
    {
        title.GradientTop = GetTopColorForRarity(rarity);
        title.GradientBottom = GetBottomColorForRarity(rarity);
        title.Gradient = true;
    }

    public void SetLevel(WeaponRarityName rarity, int level, Colour colour) => levelField.Text = GetLevelString(level);

    public void SetLevel(string text, int level, Colour colour) => levelField.Text = text;

    /// <summary>The weapon's level in the player's language, as a trinket's is written.</summary>
    public static string GetLevelString(int level) =>
        InventoryPlayer.Format(
            "TRINKET_LEVEL",
            "Level {0}",
            Strings.LocalizeNumbers((level + 1).ToString(CultureInfo.InvariantCulture))
        );

    /// <summary>
    /// Needs a record that is present and unseen, and no slot: equipping a weapon hides its mark
    /// even while the record stays unseen.
    /// </summary>
    public void UpdateNewItemIndicatorVisibility() =>
        newItemIndicator.Object.SetActive(data is { isSeen: false } && equipSlot < 0);

    public void SetRequirementsOverlayActive(bool active)
    {
        if (active)
        {
            // Repeated activation keeps the existing overlay, so a refresh only replaces the
            // requirements in it.
            if (!requirementsOverlay.Exists())
            {
                requirementsOverlay = Clone(requirementsOverlayTemplate, widget!.Object);
                requirementsOverlay.Object.LocalPosition = Vector3.Zero;
                requirementsOverlay.Object.SetActive(true);
            }
            levelObject.SetActive(false);
            return;
        }
        if (requirementsOverlay.Exists())
            requirementsOverlay!.Object.Destroy();
        // Dropping the reference makes the next activation clone a new overlay instead of using
        // the destroyed one.
        requirementsOverlay = null;
    }

    public static Colour GetTopColorForRarity(WeaponRarityName rarity) => Colour.White;

    public static Colour GetBottomColorForRarity(WeaponRarityName rarity) => BottomColour;

    /// <summary>
    /// Every rarity other than Basic and Superior gets the legendary glow.
    /// </summary>
    public static Colour GetGlowColorForRarity(WeaponRarityName rarity) =>
        rarity switch
        {
            WeaponRarityName.Basic => BasicGlow,
            WeaponRarityName.Superior => SuperiorGlow,
            _ => LegendaryGlow,
        };

    /// <summary>
    /// Values without a case of their own, None included, give "None"; SetScaling skips None before
    /// it asks for a label.
    /// </summary>
    public static string LabelForScaling(Scaling scaling) =>
        scaling switch
        {
            Scaling.Low => "Low",
            Scaling.Medium => "Medium",
            Scaling.High => InventoryPlayer.Text("WEAPONS_ATTRIBUTE_HIGH", "High"),
            Scaling.VeryHigh => InventoryPlayer.Text("WEAPONS_ATTRIBUTE_VERYHIGH", "V. High"),
            Scaling.Superior => InventoryPlayer.Text("WEAPONS_ATTRIBUTE_SUPERIOR", "Superior"),
            _ => "None",
        };

    /// <summary>The stagger entry first, then the critical-damage entry, each only when it scales.</summary>
    public void SetScaling(Scaling critDamageScaling, Scaling staggerScaling)
    {
        // Counts the entries filled so far and so is also the index of the next one; a skipped
        // modifier leaves no gap.
        var shown = 0;
        foreach (
            var (scaling, iconName, colour) in (ReadOnlySpan<(Scaling, string, Colour)>)
                [(staggerScaling, "savagery", savageryColor), (critDamageScaling, "mastery", masteryColor)]
        )
        {
            if (scaling == Scaling.None)
                continue;
            var entry = Entry(shown);
            // A provisional, evenly spaced place; the second loop sets the final one.
            entry.Object.LocalPosition =
                attrBonusItemTemplate.Object.LocalPosition + new Vector3(attrBonusItemTemplate.spacing * shown, 0f, 0f);
            entry.value.Text = LabelForScaling(scaling);
            entry.value.Colour = colour;
            entry.icon.SpriteName = "ui_character_attribute_icon_" + iconName;
            shown++;
        }
        // This needs a second pass, since the widths depend on how many entries are shown and the
        // offsets on the printed texts.
        var x = 0f;
        for (var k = 0; k < shown; k++)
        {
            var entry = attrBonusItems[k];
            // A single entry gets 200; with two, the first gets 86 and the last 100.
            var width =
                shown == 1 ? LoneValueWidth
                : k < shown - 1 ? PairedValueWidth
                : LastValueWidth;
            entry.value.SetSize(width, entry.value.Height);
            entry.Object.LocalPosition = attrBonusItemTemplate.Object.LocalPosition + new Vector3(x, 0f, 0f);
            // The spacing is a minimum that a long text can stretch: at a spacing of 110, a
            // printed width of 60 advances by 110, but one of 120 advances by 125.
            x += MathF.Max(attrBonusItemTemplate.spacing, entry.value.PrintedSize.X + ValueGap);
        }
        Trim(shown);
    }

    /// <summary>One entry with a plus sign per attribute that the weapon raises.</summary>
    public void SetAttributeBonus(ItemRequirements bonus)
    {
        // Zero bonuses are skipped and the rest close up: vitality 2 and magic 1 give "+2" at the
        // template's place and "+1" one spacing to its right. Text widths play no part here.
        var shown = 0;
        foreach (
            var (value, iconName) in (ReadOnlySpan<(int, string)>)
                [
                    (bonus.vitality, "vigor"),
                    (bonus.strength, "savagery"),
                    (bonus.dexterity, "mastery"),
                    (bonus.magic, "focus"),
                ]
        )
        {
            if (value == 0)
                continue;
            var entry = Entry(shown);
            entry.Object.LocalPosition =
                attrBonusItemTemplate.Object.LocalPosition + new Vector3(attrBonusItemTemplate.spacing * shown, 0f, 0f);
            entry.value.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
            entry.icon.SpriteName = "ui_character_attribute_icon_" + iconName;
            shown++;
        }
        Trim(shown);
    }

    /// <summary>
    /// Returns the existing entry at that index or appends a new clone. Callers must ask for
    /// indices in rising order from zero, because a new entry goes to the end of the list whatever
    /// index was asked for.
    /// </summary>
    private WeaponListItemAttrBonusItem Entry(int i)
    {
        if (i < attrBonusItems.Count)
            return attrBonusItems[i];
        var entry = Clone(attrBonusItemTemplate, attrBonusItemTemplate.Object.Parent);
        entry.Object.SetActive(true);
        attrBonusItems.Add(entry);
        return entry;
    }

    /// <summary>
    /// Removes from the end, so the entries just filled keep their indices; a count of zero clears
    /// them all.
    /// </summary>
    private void Trim(int count)
    {
        while (attrBonusItems.Count > count)
        {
            attrBonusItems[^1].Object.Destroy();
            attrBonusItems.RemoveAt(attrBonusItems.Count - 1);
        }
    }
}

/// <summary>A small modifier or attribute entry of a weapon row.</summary>
public sealed class WeaponListItemAttrBonusItem : Component
{
    public SpriteWidget icon = null!;
    public Label? name;
    public Label value = null!;
    public Label plusValue = null!;

    /// <summary>Interface pixels between entries.</summary>
    public float spacing = 110f;
}
