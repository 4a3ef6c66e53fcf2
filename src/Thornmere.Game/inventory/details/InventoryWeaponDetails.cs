/*
 * Fills the weapon, consumable and quest-item sections of the item detail panel from values that
 * callers pass in. The weapon section has separate entry points that do not depend on each other's
 * order: SetCompareWeapon styles the comparison header, SetScaling writes the modifier phrase, and
 * SetAttributeBonus and HideAttributeBonus control the attribute entries. SetScaling passes its
 * values to the static ScalingPhrase, which touches no widget and can be called without a panel.
 * Attribute entries are cloned from a template when first needed, then kept and refilled on later
 * calls. The other classes hold widget references, apart from WeaponStats.GetAttributeIcon, which
 * picks a sprite name from a weapon's moveset.
 */
using System.Globalization;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.UI;
using Scaling = Thornmere.Players.WeaponItemTemplate.Scaling;

namespace Thornmere.Inventory;

/// <summary>The weapon section of the detail panel: damage, modifiers, the comparison and the equip buttons.</summary>
public sealed class InventoryWeaponDetails : Component
{
    /// <summary>Seconds between the slide-ins of the attribute bonus entries, and the first one's delay.</summary>
    private const float BonusEntryStagger = 0.05f;

    private const float BonusEntryDelay = 0.15f;

    public TextureWidget previewTexture = null!;
    public Widget equipWidget = null!;
    public ButtonWithTitle equipButton = null!;
    public ButtonWithTitle? equipButtonSwitch;
    public ButtonWithTitle switchSlotButton = null!;
    public ButtonWithTitle? switchSlotButtonSwitch;
    public Label damageTitle = null!;
    public Label damageField = null!;
    public Label damagePlusField = null!;
    public Label damagePrefix = null!;
    public SpriteWidget damageIcon = null!;
    public SpriteWidget armorIcon = null!;
    public Label equippedLabel = null!;
    public Label requirementsNotMetLabel = null!;
    public Label? attributeBonusLabel;
    public WeaponListItemAttrBonusItem? attrBonusItemTemplate;
    public Colour plusColor = new(0.55f, 0.92f, 0.5f, 1f);
    public Colour minusColor = new(0.95f, 0.45f, 0.4f, 1f);
    public Colour equalColor = Colour.White;
    public Widget compareWidget = null!;
    public Label compareTitle = null!;
    public Label comparePrimaryLabel = null!;
    public SpriteWidget? comparePrimaryIcon;
    public Widget? comparePrimaryGlow;
    public Label compareSecondaryLabel = null!;
    public SpriteWidget? compareSecondaryIcon;
    public Widget? compareSecondaryGlow;
    public Colour compareTitleColor = Colour.White;
    public Colour compareSelectedColor = Colour.White;
    public Colour compareUnselectedColor = new(0.55f, 0.52f, 0.48f, 1f);
    public Widget? compareButtonSwitch;

    /// <summary>
    /// Clones made by SetAttributeBonus. The entry at index i belongs to row i of that method's
    /// attribute table, so the order here must not be changed.
    /// </summary>
    private readonly List<WeaponListItemAttrBonusItem> attrBonusItems = [];

    public bool compareWithPrimary { get; private set; }

    public bool compareWithSecondary { get; private set; }

    public ButtonWithTitle actualEquipButton => equipButton;

    public ButtonWithTitle actualSwitchSlotButton => switchSlotButton;

    /// <summary>
    /// Stores the choice and restyles both sides to match. If both flags are true, both sides are
    /// highlighted but the title names the charged attack, because that assignment runs last. With
    /// neither set, the title becomes the neutral compare text in the unselected colour.
    /// </summary>
    public void SetCompareWeapon(bool primary, bool secondary)
    {
        if (compareButtonSwitch.Exists())
            compareButtonSwitch!.Object.SetActive(false);
        compareWithPrimary = primary;
        compareWithSecondary = secondary;
        // Chinese shows the two icons in place of the two labels, and other languages show the
        // labels. This is evaluated on each call, so a language change takes effect at the next
        // one.
        var chinese = Strings.IsChinese(Strings.language);
        comparePrimaryLabel.Object.SetActive(!chinese);
        compareSecondaryLabel.Object.SetActive(!chinese);
        if (comparePrimaryIcon.Exists())
            comparePrimaryIcon!.Object.SetActive(chinese);
        if (compareSecondaryIcon.Exists())
            compareSecondaryIcon!.Object.SetActive(chinese);
        var english = Strings.language == Strings.Language.English;

        if (primary)
            compareTitle.Text = TypeText("WEAPONS_TYPE_LIGHT", "LIGHT ATT.", english);
        Side(comparePrimaryLabel, comparePrimaryIcon, comparePrimaryGlow, primary);
        if (secondary)
            compareTitle.Text = TypeText("WEAPONS_TYPE_CHARGED", "CHARGED ATT.", english);
        Side(compareSecondaryLabel, compareSecondaryIcon, compareSecondaryGlow, secondary);
        if (!primary && !secondary)
        {
            compareTitle.Text = InventoryPlayer.Text("FORGE_COMPARE", "COMPARE");
            compareTitle.Colour = compareUnselectedColor;
            return;
        }
        compareTitle.Colour = compareTitleColor;
    }

    /// <summary>
    /// English uses the literal without a lookup. The null fallback belongs to the lookup alone, so
    /// another language that lacks the key also ends up with the English literal.
    /// </summary>
    private static string TypeText(string key, string english, bool isEnglish) =>
        isEnglish ? english : Strings.Get(key, false) ?? english;

    /// <summary>
    /// Colours the label and the icon alike, although SetCompareWeapon shows just one of them for
    /// the current language. The glow is switched on or off instead of being tinted.
    /// </summary>
    private void Side(Label label, SpriteWidget? icon, Widget? glow, bool selected)
    {
        var colour = selected ? compareSelectedColor : compareUnselectedColor;
        label.Colour = colour;
        if (icon.Exists())
            icon!.Colour = colour;
        if (glow.Exists())
            glow!.Object.SetActive(selected);
    }

    /// <summary>The modifier phrase, such as "High Critical Damage and Very High Stun".</summary>
    public void SetScaling(Scaling critDamageScaling, Scaling staggerScaling) =>
        damageTitle.Text = ScalingPhrase(critDamageScaling, staggerScaling, Strings.language);

    /// <summary>
    /// Builds the phrase from up to five parts. High and VeryHigh give "High Critical Damage and
    /// Very High Stun"; None and High give "High Stun"; None twice gives the "No Modifiers" text.
    /// The language argument decides the separator alone, while the words come from the shared
    /// string lookup.
    /// </summary>
    public static string ScalingPhrase(Scaling critDamageScaling, Scaling staggerScaling, Strings.Language language)
    {
        // Japanese and Chinese parts are joined without spaces.
        var separator = language is Strings.Language.Japanese || Strings.IsChinese(language) ? "" : " ";
        var parts = new List<string>();
        if (critDamageScaling != Scaling.None)
        {
            parts.Add(LabelForScaling(critDamageScaling));
            parts.Add(InventoryPlayer.Text("WEAPONS_ATTRIBUTE_CRITICAL", "Critical Damage"));
        }
        if (staggerScaling != Scaling.None)
        {
            if (parts.Count > 0)
                parts.Add(InventoryPlayer.Text("WEAPONS_ATTRIBUTE_SEPARATOR", "and"));
            // An equal level is named once for both modifiers: High and High give "High Critical
            // Damage and Stun". When critical damage is None the two values differ here, so the
            // stun level is still named.
            if (staggerScaling != critDamageScaling)
                parts.Add(LabelForScaling(staggerScaling));
            parts.Add(InventoryPlayer.Text("WEAPONS_ATTRIBUTE_STUN", "Stun"));
        }
        return parts.Count == 0
            ? InventoryPlayer.Text("WEAPONS_NO_MODIFIERS", "No Modifiers")
            : string.Join(separator, parts);
    }

    /// <summary>
    /// ScalingPhrase filters out None before calling, so the "None" result is reached by direct
    /// callers or by a value that has no case here.
    /// </summary>
    public static string LabelForScaling(Scaling scaling) =>
        scaling switch
        {
            Scaling.Low => "Low",
            Scaling.Medium => "Medium",
            Scaling.High => InventoryPlayer.Text("WEAPONS_ATTRIBUTE_HIGH_FULL", "High"),
            Scaling.VeryHigh => InventoryPlayer.Text("WEAPONS_ATTRIBUTE_VHIGH_FULL", "Very High"),
            Scaling.Superior => InventoryPlayer.Text("WEAPONS_ATTRIBUTE_SUPERIOR_FULL", "Superior"),
            _ => "None",
        };

    /// <summary>
    /// Hides the entries without discarding them; SetAttributeBonus switches them on again. Entries
    /// that no longer exist are passed over.
    /// </summary>
    public void HideAttributeBonus()
    {
        foreach (var entry in attrBonusItems)
            if (entry.Exists())
                entry.Object.SetActive(false);
    }

    /// <summary>
    /// Shows the four bonuses of the displayed weapon and, if asked, how each differs from the worn
    /// weapon's. Without a template it returns at once and leaves the entries as they are.
    /// </summary>
    public void SetAttributeBonus(ItemRequirements bonus, ItemRequirements equippedBonus, bool showComparison)
    {
        if (attrBonusItemTemplate is not { } template)
            return;
        template.Object.SetActive(false);
        (string Name, int Shown, int Worn)[] attributes =
        [
            ("vigor", bonus.vitality, equippedBonus.vitality),
            ("savagery", bonus.strength, equippedBonus.strength),
            ("mastery", bonus.dexterity, equippedBonus.dexterity),
            ("focus", bonus.magic, equippedBonus.magic),
        ];
        for (var i = 0; i < attributes.Length; i++)
        {
            var (name, shown, worn) = attributes[i];
            // The index rises by one per pass, so it equals the count exactly when the entry is
            // missing. The first call therefore clones four entries and later calls reuse them.
            if (i == attrBonusItems.Count)
                attrBonusItems.Add(Clone(template, template.Object.Parent));
            var entry = attrBonusItems[i];
            entry.Object.SetActive(true);
            // Measured from the template and not from the previous entry, so repeated calls do not
            // drift. The sign of the template's spacing sets the direction: -30 puts entry 2 at 60
            // units below the template.
            entry.Object.LocalPosition = template.Object.LocalPosition + new Vector3(0f, template.spacing * i, 0f);
            entry.value.Text = (shown != 0 ? "+" : "") + shown.ToString(CultureInfo.InvariantCulture);
            // A difference is written when either weapon has the attribute. Shown 3 against worn 5
            // gives "-2" in the minus colour, and shown 5 against worn 0 gives "+5" in the plus
            // colour. The sign is written separately, which is why the absolute value is used.
            if (showComparison && (shown != 0 || worn != 0))
            {
                var lower = shown < worn;
                entry.plusValue.Text =
                    (lower ? "-" : "+") + Math.Abs(shown - worn).ToString(CultureInfo.InvariantCulture);
                entry.plusValue.Colour = lower ? minusColor : plusColor;
            }
            else
                entry.plusValue.Text = "";
            if (entry.name.Exists())
                entry.name!.Text = name;
            // The same table name serves as caption and as the end of the sprite name, so changing
            // a name also changes which sprite is requested.
            entry.icon.SpriteName = "ui_character_attribute_icon_" + name;
            // The four entries start at 0.15, 0.20, 0.25 and 0.30 seconds, so they slide in one
            // after another.
            if (entry.Object.GetComponentInChildren<TweenableWidget>() is { } slide)
                slide.startTime = i * BonusEntryStagger + BonusEntryDelay;
        }
        for (var i = attributes.Length; i < attrBonusItems.Count; i++)
            attrBonusItems[i].Object.SetActive(false);
    }
}

/// <summary>A passive holder of the light and special weapons' move descriptions.</summary>
public sealed class WeaponStats : Component
{
    public sealed class PrimaryWeaponInfo
    {
        public Widget? area;
        public Label? swipeLeftRightDesc;
        public Label? swipeUpDesc;
        public Label? swipeDownDesc;
    }

    public sealed class SpecialWeaponInfo
    {
        public Widget? area;
        public Label? desc;
    }

    public PrimaryWeaponInfo primaryWeaponInfo = new();
    public SpecialWeaponInfo specialWeaponInfo = new();

    /// <summary>
    /// The match is exact and case-sensitive; any other moveset, including null, gets the light
    /// icon.
    /// </summary>
    public static string GetAttributeIcon(WeaponItemTemplate template) =>
        template.moveset switch
        {
            "sword" => "ui_icon_ability_medium",
            "axe" => "ui_icon_ability_heavy",
            _ => "ui_icon_ability_light",
        };
}

/// <summary>The consumable section of the detail panel.</summary>
public sealed class InventoryConsumableDetails : Component
{
    public TextureWidget previewTexture = null!;
    public Label countLabel = null!;
}

/// <summary>The quest-item section of the detail panel.</summary>
public sealed class InventoryQuestItemDetails : Component
{
    public TextureWidget previewTexture = null!;
}
