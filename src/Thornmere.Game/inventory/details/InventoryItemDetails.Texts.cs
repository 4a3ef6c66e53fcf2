/*
 * Writes the shown item's name, kind, numbers and colours into the labels of the detail panel.
 * UpdateItemDetails, in the other half of the class, calls the one UpdateFrom method that matches
 * the stored item, and each of them returns at once when its item is missing. The title and
 * subtitle labels are shared by all kinds, so every method has to overwrite what the previous kind
 * left there. The requirements line is shared too: SetItemRequirements and SetAttributeScaling
 * both fill it, the later call winning, and the kinds without such a line hide it.
 */
using System.Globalization;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Players;

namespace Thornmere.Inventory;

/// <summary>Turning the shown item into the panel's texts and colours.</summary>
public sealed partial class InventoryItemDetails
{
    private static readonly Colour OffTierColour = Colour.FromBytes(127, 113, 100, 255);

    /// <summary>Alpha of the effectiveness stars' backdrop in the attribute's colour.</summary>
    private const float StarsBackgroundAlpha = 0.3f;

    /// <summary>Share of the stars filled per effectiveness tier.</summary>
    private const float StarsPerTier = 0.2f;

    /// <summary>
    /// Indexed by tier from 0, so tier 0 reads "I" and tier 3 reads "IV"; a higher tier gets an
    /// empty numeral.
    /// </summary>
    private static readonly string[] TierNumerals = ["I", "II", "III", "IV"];

    private void UpdateFromWeaponItem()
    {
        // ToggleCompareWeapon calls this directly, without the check in UpdateItemDetails, so it
        // has to cope with no weapon being shown.
        if (weaponItem is not { template: { } template } item)
            return;
        var w = weaponDetails;
        title.Text = NameStrings.GetLocalizedWeaponDisplayName(template.displayName) ?? template.displayName;
        title.Colour = Colour.White;
        title.GradientTop = WeaponListItem.GetTopColorForRarity(template.rarity);
        title.GradientBottom = WeaponListItem.GetBottomColorForRarity(template.rarity);
        title.Gradient = true;
        // Armor reuses the damage labels: the template's damage value is shown with a "+" prefix
        // under the life heading. The method returns here, so the attribute bonus and the
        // comparison have to be hidden and the difference emptied first.
        if (template.isArmor)
        {
            subtitle.Text = InventoryPlayer.Text("WEAPONS_TYPE_ARMOR", "ARMOR");
            w.armorIcon.Object.SetActive(false);
            w.damageIcon.Object.SetActive(false);
            w.damageTitle.Text = InventoryPlayer.Text("WEAPONS_ARMOR_INFO", "LIFE");
            w.damageField.Text = template.damage.ToString(CultureInfo.InvariantCulture);
            w.damagePrefix.Text = "+";
            w.damagePlusField.Text = "";
            w.HideAttributeBonus();
            w.compareWidget.Object.SetActive(false);
            return;
        }
        subtitle.Text = InventoryPlayer.Text("WEAPONS_SUBTITLE", "WEAPON");
        w.armorIcon.Object.SetActive(false);
        w.damageIcon.Object.SetActive(true);
        w.damagePrefix.Text = "";

        // The primary weapon wins if both compare flags are set. With neither flag, or with
        // nothing in the chosen slot, compared is null and no difference is shown.
        var equipped = InventoryPlayer.player?.entity?.equipmentManager;
        var compared =
            w.compareWithPrimary ? equipped?.primaryWeaponItem
            : w.compareWithSecondary ? equipped?.secondaryWeaponItem
            : null;
        w.SetScaling(template.critDamageScaling, template.staggerScaling);
        // Halves round to the even neighbour: 12.5 becomes 12 and 13.5 becomes 14.
        var own = (int)
            MathF.Round(InventoryPlayer.DamagePerSecond(template, item.upgradeLevel), MidpointRounding.ToEven);
        w.damageField.Text = own.ToString(CultureInfo.InvariantCulture);
        // A weapon is not compared with one of the same template, even if their upgrade levels
        // differ.
        if (compared is { template: { } other } && !ReferenceEquals(other, template))
        {
            var theirs = (int)
                MathF.Round(InventoryPlayer.DamagePerSecond(other, compared.upgradeLevel), MidpointRounding.ToEven);
            // The difference is taken between the rounded figures, so it agrees with the numbers
            // the player sees: 12.4 against 12.6 gives 12 and 13, shown as "-1". Equal figures
            // give "+0" in the plus colour.
            var lower = own < theirs;
            w.damagePlusField.Text =
                (lower ? "-" : "+") + Math.Abs(own - theirs).ToString(CultureInfo.InvariantCulture);
            w.damagePlusField.Colour = lower ? w.minusColor : w.plusColor;
        }
        else
            w.damagePlusField.Text = "";
    }

    private void UpdateFromTrinketItem()
    {
        if (trinketItem is not { template: { } template } item)
            return;
        var t = trinketDetails;
        title.Text = NameStrings.GetLocalizedTrinketDisplayName(template.displayName) ?? template.displayName;
        title.Colour = Colour.White;
        title.GradientTop = TrinketListItem.GetGradientTopColor(template);
        title.GradientBottom = TrinketListItem.GetGradientBottomColor(template);
        title.Gradient = true;
        subtitle.Text = InventoryPlayer.Text("ITEM_INFO_TRINKET", "TRINKET");
        DisableItemRequirements();
        t.loreText.Text = "";

        var help = showTrinketDescriptionInDetails ? template.description : template.helpText;
        if (!showTrinketDescriptionInDetails)
        {
            // The gamepad hint is used only in gamepad mode and when the template has one;
            // otherwise the touch hint is taken, if there is any.
            var hint =
                GamePad.instance is { gamePadMode: true } && template.gamepadControlHelp.Length > 0
                    ? template.gamepadControlHelp
                : template.touchControlHelp.Length > 0 ? template.touchControlHelp
                : "";
            // The hint goes in the text's {0}, in grey and in parentheses. With no hint the text
            // is not formatted, so a {0} in it is still there for the energy trinket's level
            // further down.
            if (hint.Length > 0)
                help = SafeFormat(
                    help,
                    " [aaaaaa]" + Strings.leftParenthesis + hint + Strings.rightParenthesis + "[-]"
                );
        }
        if (help.Length == 0)
        {
            t.helpText.Object.SetActive(false);
            t.helpText.Text = "";
            t.alwaysEquippedHelpText.Text = "";
        }
        else
        {
            t.helpText.Object.SetActive(true);
            t.helpText.Text = help;
            // This copy is made before the level bonus is appended, so the always-equipped text
            // does not contain the bonus.
            t.alwaysEquippedHelpText.Text =
                InventoryPlayer.Text("TRINKETS_ALWAYS_EQUIPPED", "Always equipped.") + " " + help;
        }
        var trinket = item.trinket;
        // Level 1 has no bonus line, and neither has a trinket whose bonus text is null. The shop
        // and the inventory ask the trinket for different wordings.
        if (
            item.level > 1
            && (isTrinketInShop ? trinket.ShopLevelBonusText() : trinket.InventoryLevelBonusText()) is { } bonus
        )
            t.helpText.Text +=
                "\n[ffccaa]"
                + InventoryPlayer.Format(
                    "TRINKET_LEVELHELP",
                    "Level {0}: {1}",
                    Strings.LocalizeNumbers(item.level.ToString(CultureInfo.InvariantCulture)),
                    bonus
                )
                + "[-]";

        var level = item.level.ToString(CultureInfo.InvariantCulture);
        switch (template.name)
        {
            case TrinketTemplateName.HealingFlask:
                t.statsTitle.Text = "Number of Uses";
                t.statsValue.Text = level;
                t.statsArea.SetActive(true);
                break;
            case TrinketTemplateName.EnergyTrinket:
                t.statsTitle.Text = "Trinket Level";
                t.statsValue.Text = level;
                // This runs on the finished help text, after the hint and the bonus line, so
                // moving it up would change which text the level is filled into.
                t.helpText.Text = SafeFormat(t.helpText.Text, Strings.LocalizeNumbers(level));
                t.statsArea.SetActive(true);
                break;
            default:
                t.statsArea.SetActive(false);
                break;
        }
        var lore = template.loreText;
        t.loreTextArea.SetActive(lore.Length > 0);
        t.loreText.Text = lore;

        var attribute = PlayerStats.GetAttributeName(template.effectivenessAttribute);
        // An attribute outside these four gets a clear colour, which leaves the stars and the
        // attribute name invisible.
        var c = template.effectivenessAttribute switch
        {
            PlayerAttributeName.Vitality => effectivenessColors.vitality,
            PlayerAttributeName.Strength => effectivenessColors.strength,
            PlayerAttributeName.Dexterity => effectivenessColors.dexterity,
            PlayerAttributeName.Magic => effectivenessColors.magic,
            _ => Colour.Clear,
        };
        t.improveStars.Colour = c;
        t.improveAttribute.Colour = c;
        t.improveStarsBackground.Colour = c with { A = StarsBackgroundAlpha };
        // Tiers count from 0, so the lowest tier fills 0.2 of the stars, tier 3 fills 0.8 and tier
        // 4 fills them all.
        t.improveStars.FillAmount = (trinket.effectivenessTier + 1) * StarsPerTier;
        t.improveAttribute.Text = "Improved by " + attribute;
        t.tiersAttributeTitle.Text = attribute + " Level";
        t.tiersBonusTitle.Text = trinket.EffectivenessTitle();

        var tiers = template.effectivenessTierCount;
        t.SetTierItemCount(tiers);
        // The rows are sized to the template's tier count first; the second bound keeps the loop
        // inside the list if it holds fewer rows than that.
        for (var tier = 0; tier < tiers && tier < t.tierItems!.Count; tier++)
        {
            var row = t.tierItems[tier];
            // Only the lower end of the range is shown, as in "10+" for a minimum of 10.
            TrinketTemplate.GetAttributeRangeForEffectivenessTier(tier, out var min, out _);
            row.tierField.Text = tier < TierNumerals.Length ? TierNumerals[tier] : "";
            row.attributeField.Text = min.ToString(CultureInfo.InvariantCulture) + "+";
            row.bonusField.Text = trinket.FormattedEffectivenessValueForTier(tier);
            var current = tier == trinket.effectivenessTier;
            row.selectedSprite.Object.SetActive(current);
            row.attributeField.Colour = current ? c : OffTierColour;
            row.bonusField.Colour = current ? c : OffTierColour;
        }
    }

    /// <summary>Fills {0} of an authored text; a text without a well-formed placeholder stays as it is.</summary>
    private static string SafeFormat(string text, string argument)
    {
        // A {1} or a stray brace makes Format throw, and the text then comes back unfilled instead
        // of stopping the panel's update. A text with no placeholder does not throw; the argument
        // is simply dropped.
        try
        {
            return string.Format(Strings.cultureInfo, text, argument);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    private void UpdateFromConsumableItem()
    {
        if (consumableItem is not { } item)
            return;
        DisableItemRequirements();
        subtitle.Text = "CONSUMABLE";
        SetPlainTitle(item.title);
        consumableDetails.countLabel.Text = itemCount.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateFromQuestItem()
    {
        if (!questItem.Exists())
            return;
        DisableItemRequirements();
        subtitle.Text = "QUEST ITEM";
        SetPlainTitle(questItem!.displayName);
    }

    private void UpdateFromShopItem()
    {
        if (shopItem is not { } item)
            return;
        DisableItemRequirements();
        subtitle.Text = item.description;
        SetPlainTitle(item.title);
        shopItemDetails.description.Text = item.longDescription;
    }

    /// <summary>
    /// The gradient is switched off because a weapon or trinket shown earlier leaves its rarity
    /// gradient on the same label.
    /// </summary>
    private void SetPlainTitle(string text)
    {
        title.Text = text;
        title.Colour = Colour.White;
        title.Gradient = false;
    }

    public void DisableItemRequirements() => requirementsWidget.Object.SetActive(false);

    public void SetItemRequirements(ItemRequirements requirements)
    {
        requirementsWidget.Object.SetActive(true);
        requirementsTitleLabel.Text = "REQUIRED ATTRIBUTES";
        var stats = InventoryPlayer.stats;
        var entries = new List<string>();
        foreach (
            var (name, required, held, colour) in (ReadOnlySpan<(string, int, int, Colour)>)
                [
                    ("Vitality", requirements.vitality, stats.vitality, requirementColors.vitality),
                    ("Strength", requirements.strength, stats.strength, requirementColors.strength),
                    ("Dexterity", requirements.dexterity, stats.dexterity, requirementColors.dexterity),
                    ("Magic", requirements.magic, stats.magic, requirementColors.magic),
                ]
        )
        {
            // Attributes with no requirement are left out, so an item that requires nothing shows
            // the heading over an empty line.
            if (required == 0)
                continue;
            // Meeting the number exactly is enough. With 12 required and 10 held, name and value
            // both take the insufficient colour; with 12 held, the name takes the attribute's
            // colour and the value is white.
            var shortOf = held < required;
            entries.Add(
                RequirementEntry(
                    shortOf ? requirementColors.insufficient : colour,
                    shortOf ? requirementColors.insufficient : Colour.White,
                    name,
                    required.ToString(CultureInfo.InvariantCulture)
                )
            );
        }
        requirementsLabel.Text = string.Join("    ", entries);
    }

    public void SetAttributeScaling(WeaponItemTemplate.AttributeScaling scaling, string heading)
    {
        // Unlike the requirements, this line ignores the character's attributes, so no entry is
        // coloured as falling short.
        requirementsWidget.Object.SetActive(true);
        requirementsTitleLabel.Text = heading;
        var entries = new List<string>();
        foreach (
            var (name, value, colour) in (ReadOnlySpan<(string, WeaponItemTemplate.Scaling, Colour)>)
                [
                    ("Strength", scaling.strength, requirementColors.strength),
                    ("Dexterity", scaling.dexterity, requirementColors.dexterity),
                    ("Magic", scaling.magic, requirementColors.magic),
                ]
        )
        {
            if (value == WeaponItemTemplate.Scaling.None)
                continue;
            // The other values read well as their enum names; this one would come out as
            // "VeryHigh".
            var text = value == WeaponItemTemplate.Scaling.VeryHigh ? "Very High" : value.ToString();
            entries.Add(RequirementEntry(colour, Colour.White, name, text));
        }
        requirementsLabel.Text = string.Join("    ", entries);
    }

    /// <summary>
    /// The name and the square brackets around the value are drawn in c0 and the value in c1. Each
    /// [-] ends a colour, so c0 is closed before the value and opened again for the closing
    /// bracket; "Strength" and "12" read as "Strength [ 12 ]".
    /// </summary>
    private static string RequirementEntry(Colour c0, Colour c1, string name, string value) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "[{0}] {2} [ [-][{1}]{3}[-][{0}] ][-]",
            c0.GetHTMLString(),
            c1.GetHTMLString(),
            name,
            value
        );
}
