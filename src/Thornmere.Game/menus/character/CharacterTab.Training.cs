using System.Collections;
using System.Globalization;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Menus;

public sealed partial class CharacterTab
{
    /// <summary>Seconds of game time after the level-up effect starts, and after the level-up banner.</summary>
    private const float LevelUpEffectWait = 1.3f;

    private const float LevelUpBannerWait = 1.5f;

    private enum Attribute
    {
        Strength,
        Dexterity,
        Magic,
        Vitality,
    }

    public void OnPlusStrength() => ChangeAttribute(Attribute.Strength, 1);

    public void OnPlusDexterity() => ChangeAttribute(Attribute.Dexterity, 1);

    public void OnPlusMagic() => ChangeAttribute(Attribute.Magic, 1);

    public void OnPlusVitality() => ChangeAttribute(Attribute.Vitality, 1);

    public void OnMinusStrength() => ChangeAttribute(Attribute.Strength, -1);

    public void OnMinusDexterity() => ChangeAttribute(Attribute.Dexterity, -1);

    public void OnMinusMagic() => ChangeAttribute(Attribute.Magic, -1);

    public void OnMinusVitality() => ChangeAttribute(Attribute.Vitality, -1);

    public void OnStrengthPressed() => SetHighlightedStatBar(strengthBar);

    public void OnDexterityPressed() => SetHighlightedStatBar(dexterityBar);

    public void OnMagicPressed() => SetHighlightedStatBar(magicBar);

    public void OnVitalityPressed() => SetHighlightedStatBar(vitalityBar);

    private void ChangeAttribute(Attribute attribute, int by)
    {
        NeighbourServices.StartInterfaceEffect(
            by > 0 ? static ui => ui.uiBuildupClick01 : static ui => ui.uiBuildupClick02
        );
        if (trainingStats is null)
        {
            var scratch = new PlayerStats();
            scratch.CopyFrom(actualStats);
            if (respecMode)
                scratch.lockedExperienceLevel = scratch.experienceLevel;
            trainingStats = scratch;
        }
        switch (attribute)
        {
            case Attribute.Strength:
                trainingStats.baseStrength += by;
                break;
            case Attribute.Dexterity:
                trainingStats.baseDexterity += by;
                break;
            case Attribute.Magic:
                trainingStats.baseMagic += by;
                break;
            default:
                trainingStats.baseVitality += by;
                break;
        }
        if (!AreAnyStatsChanged())
            trainingStats = null;
        UpdateStats();
        SetHighlightedStatBar(BarOf(attribute));
    }

    private StatBar BarOf(Attribute attribute) =>
        attribute switch
        {
            Attribute.Strength => strengthBar,
            Attribute.Dexterity => dexterityBar,
            Attribute.Magic => magicBar,
            _ => vitalityBar,
        };

    private static int Value(PlayerStats stats, Attribute attribute) =>
        attribute switch
        {
            Attribute.Strength => stats.strength,
            Attribute.Dexterity => stats.dexterity,
            Attribute.Magic => stats.magic,
            _ => stats.vitality,
        };

    private static int Bonus(PlayerStats stats, Attribute attribute) =>
        attribute switch
        {
            Attribute.Strength => stats.bonusStrength,
            Attribute.Dexterity => stats.bonusDexterity,
            Attribute.Magic => stats.bonusMagic,
            _ => stats.bonusVitality,
        };

    /// <summary>Every figure, button and colour of the page from the scratch copy or the live attributes.</summary>
    public void UpdateStats()
    {
        var cur = currentStats;
        var act = actualStats;
        var pending = trainingStats is not null;
        var shell = menu;

        foreach (
            var attribute in (ReadOnlySpan<Attribute>)
                [Attribute.Strength, Attribute.Dexterity, Attribute.Magic, Attribute.Vitality]
        )
        {
            var bar = BarOf(attribute);
            bar.field.Text = Value(cur, attribute).ToString(CultureInfo.InvariantCulture);
            if (bar.bonusField.Exists())
                bar.bonusField!.Text = "";
            if (Value(cur, attribute) != Value(act, attribute))
            {
                bar.field.Colour = trainedStatColor;
                if (bar.bonusField.Exists())
                    bar.bonusField!.Colour = trainedStatColor;
            }
            else if (Bonus(cur, attribute) <= 0)
            {
                bar.field.Colour = actualStatColor;
            }
            else
            {
                bar.field.Colour = bonusStatColor;
                if (bar.bonusField.Exists())
                    bar.bonusField!.Colour = bonusStatColor;
            }
        }

        var price = cur.ExperienceRequiredForNextLevel();
        var available = CurrentEssence();
        int remaining;
        if (respecMode)
        {
            levelField.Text = act.experienceLevel.ToString(CultureInfo.InvariantCulture);
            levelField.Colour = actualStatColor;
            remaining = act.totalAttributePoints - cur.totalAttributePoints;
            levelFill.FillAmount =
                act.totalAttributePoints >= 5 ? 1f - remaining / (float)(act.totalAttributePoints - 4) : 1f;
            price = act.ExperienceRequiredToRespec();
        }
        else
        {
            levelField.Text = cur.experienceLevel.ToString(CultureInfo.InvariantCulture);
            levelField.Colour = cur.experienceLevel != act.experienceLevel ? trainedStatColor : actualStatColor;
            var level = act.experienceLevel;
            if (freelyAdjustAttributes && cur.totalAttributePoints != act.totalAttributePoints)
                level = cur.experienceLevel - 1;
            remaining =
                PlayerStats.AttributePointsAtLevel(level)
                - cur.totalAttributePoints
                + PlayerStats.attributePointsPerLevel;
            levelFill.FillAmount = 1f - remaining / (float)PlayerStats.attributePointsPerLevel;
        }
        trainingCost.Text = price.ToString(CultureInfo.InvariantCulture);

        var plusEnabled = remaining >= 1 && (pending || available >= price);
        foreach (var bar in bars)
            bar.plusButton.IsEnabled = plusEnabled;

        foreach (
            var attribute in (ReadOnlySpan<Attribute>)
                [Attribute.Strength, Attribute.Dexterity, Attribute.Magic, Attribute.Vitality]
        )
        {
            var minus = BarOf(attribute).minusButton;
            if (respecMode)
            {
                minus.IsEnabled = Value(cur, attribute) > 1;
            }
            else if (pending)
            {
                Show(minus, Value(cur, attribute) != Value(act, attribute));
                minus.IsEnabled = true;
            }
            else
            {
                Show(minus, false);
            }
        }

        var training = shell?.mode == MenuController.Mode.Train;
        if (pending)
        {
            confirmButton.IsEnabled = remaining == 0;
            Show(resetButton, respecMode);
            Show(trainWidget, false);
            Show(pointsRemainingLabel, remaining > 0 || respecMode);
            pointsRemainingLabel.Text = remaining.ToString(CultureInfo.InvariantCulture);
            if (shell is not null)
            {
                Show(shell.topBar.closeButton, false);
                Show(shell.topBar.essenceCostLabel, true);
                shell.SetEssenceCost(-CurrentEssenceCost());
                shell.topBar.essenceLabel.Colour = PendingEssenceColour;
            }
        }
        else
        {
            confirmButton.IsEnabled = false;
            Show(trainWidget, training || respecMode);
            Show(pointsRemainingLabel, false);
            Show(resetButton, false);
            if (shell is not null)
            {
                Show(shell.topBar.essenceCostLabel, false);
                Show(shell.topBar.closeButton, true);
                shell.topBar.essenceLabel.Colour = Colour.White;
            }
        }

        if (freelyAdjustAttributes)
            ShowAllAttributeButtons();
        shell?.SetEssence(available);

        SetStatOnLabel(healthField, null, (int)MathF.Round(act.health), (int)MathF.Round(cur.health));
        SetStatOnLabel(
            damageField,
            null,
            (int)MathF.Round(NeighbourPlayer.PrimaryWeaponDamagePerSecond(weapon1Data, act)),
            (int)MathF.Round(NeighbourPlayer.PrimaryWeaponDamagePerSecond(weapon1Data, cur))
        );
        SetStatOnLabel(energyField, null, act.trinketSlots, cur.trinketSlots);
        energyField.Gradient = cur.trinketSlots == cur.maxTrinketSlots && act.trinketSlots == cur.trinketSlots;
    }

    /// <summary>A figure, coloured as changed or not; with a delta label the change stands in that label.</summary>
    public void SetStatOnLabel(
        Label label,
        Label? deltaLabel,
        int actual,
        int current,
        Func<int, string>? formatter = null
    )
    {
        formatter ??= static v => v.ToString(CultureInfo.InvariantCulture);
        label.Text = formatter(current);
        if (deltaLabel is null)
        {
            label.Colour = actual == current ? actualStatColor : trainedStatColor;
            return;
        }
        label.Colour = actualStatColor;
        deltaLabel.Colour = trainedStatColor;
        deltaLabel.Text = current > actual ? "+" + formatter(current - actual) : "";
    }

    public void SetHighlightedStatBar(StatBar bar)
    {
        foreach (var other in bars)
            ResetStatBarHighlight(other);
        bar.hilight.Object.SetActive(true);
        bar.title.Colour = bar.hilightedColor;
        descriptionTitle.Colour = bar.hilightedColor;
        descriptionTitle.Text = bar.title.Text;
        var text = Explanation(bar);
        if (bar == magicBar && currentStats.trinketSlots < currentStats.maxTrinketSlots)
            text = text + " " + (Strings.Get("CHARTAB_INFO_FOCUS_SLOTS", false) ?? "Gives additional trinket slots.");
        description.Text = text;
    }

    public void ResetStatBarHighlight(StatBar bar)
    {
        if (!IsStatBarHighlighted(bar))
            return;
        bar.hilight.Object.SetActive(false);
        bar.title.Colour = Colour.White;
        descriptionTitle.Text = "";
        description.Text = IdleDescription();
    }

    private string Explanation(StatBar bar)
    {
        var (key, english) =
            bar == strengthBar ? ("CHARTAB_INFO_SAVAGERY", "Increases weapon damage and\nthe chance to stun enemies.")
            : bar == dexterityBar
                ? ("CHARTAB_INFO_MASTERY", "Increases attack speed and\nthe chance to deal critical damage.")
            : bar == magicBar ? ("CHARTAB_INFO_FOCUS", "Increases energy gained from soul shards and items.")
            : ("CHARTAB_INFO_VIGOR", "Increases maximum life and\nmakes you less likely to be stunned.");
        return Strings.Get(key, true) ?? english;
    }

    private string IdleDescription() =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0} {1}",
            NextTrinketSlotHelpText(),
            Strings.Get("CHARTAB_HELPTEXT", false) ?? "Tap an attribute for more information."
        );

    public string NextTrinketSlotHelpText()
    {
        var cur = currentStats;
        if (cur.trinketSlots >= cur.maxTrinketSlots)
            return Strings.Get("CHARTAB_HELPTEXT_MAXSLOTS", false) ?? "Maximum number of trinket slots reached.";
        var format = Strings.Get("CHARTAB_HELPTEXT_NEXTSLOT", false) ?? "Next trinket slot at level {0}.";
        return string.Format(CultureInfo.InvariantCulture, format, cur.experienceLevel / 5 * 5 + 5);
    }

    public void OnResetButton()
    {
        NeighbourServices.StartButtonTap();
        trainingStats = null;
        UpdateStats();
    }

    public void OnConfirmButton()
    {
        NeighbourServices.StartButtonTap();
        if (freelyAdjustAttributes)
        {
            ApplyStatsAfterTrain();
            trainingStats = null;
            UpdateStats();
            foreach (var bar in bars)
                ResetStatBarHighlight(bar);
            return;
        }
        GameController.Instance?.StartRoutine(LevelUpSequence());
    }

    /// <summary>Writes the purchase to the record and the running player, and saves.</summary>
    public void ApplyStatsAfterTrain()
    {
        if (trainingStats is not { } scratch || PersistenceManager.instance is not { character: { } character } store)
            return;
        var healthBefore = NeighbourPlayer.MaxHealth();
        character.SetResource(ResourceName.Essence, CurrentEssence());
        actualStats.CopyFrom(scratch);
        character.stats ??= new PBSchema.DataModel.Stats();
        character.stats.strength = scratch.baseStrength;
        character.stats.dexterity = scratch.baseDexterity;
        character.stats.magic = scratch.baseMagic;
        character.stats.vitality = scratch.baseVitality;
        NeighbourPlayer.FitEquippedTrinkets(character, actualStats.trinketSlots);
        store.SaveLocalRevision(saveToCloud: true, skipTimestamp: false);
        NeighbourPlayer.AfterStatsChanged(healthBefore, character.GetResource(ResourceName.Essence));
    }

    private IEnumerator LevelUpSequence()
    {
        var wasRespec = respecMode;
        ApplyStatsAfterTrain();
        // Nothing is pending now: the top bar drops the price and the counter its pending colour.
        trainingStats = null;
        UpdateStats();
        if (menu is { } shell)
        {
            shell.executeOnClose = null;
            shell.Disable();
        }
        LevelController.instance?.Unpause(false);
        NeighbourPlayer.StartLevelUpEffect();
        yield return Wait.Seconds(LevelUpEffectWait);
        if (!wasRespec)
        {
            NeighbourPlayer.AnnounceLevelUp();
            yield return Wait.Seconds(LevelUpBannerWait);
        }
        if (UIOverlay.instance?.checkpointDialog is { } checkpoint && checkpoint.Exists())
            checkpoint.FadeIn(null);
    }
}
