using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>
/// The character page: the four attributes, the level, health, weapon damage and trinket slots. In the training
/// mode essence buys one level and its three points; in the respec mode spent points move for a fee; in the pause
/// menu the page only reads, unless the developer switch lets points be set freely. Changes live in a scratch copy
/// until confirmed.
/// </summary>
public sealed partial class CharacterTab : MenuTabContent
{
    /// <summary>Vertical place of the block of bars when it has buttons below it, and when it has none.</summary>
    private const float StatsWithButtonsY = -30f;

    private const float StatsReadOnlyY = -70f;

    /// <summary>The essence counter's colour while a purchase is pending.</summary>
    private static readonly Colour PendingEssenceColour = new(255f / 255f, 240f / 255f, 146f / 255f, 1f);

    /// <summary>One attribute's bar.</summary>
    public sealed class StatBar
    {
        public Colour hilightedColor = Colour.White;
        public Label title = null!;
        public Label field = null!;
        public Label? bonusField;
        public Button plusButton = null!;
        public Button minusButton = null!;

        /// <summary>Parts of another layout; only ever hidden.</summary>
        public Button? plusButtonSwitch;

        public Button? minusButtonSwitch;
        public SpriteWidget hilight = null!;
        public SpriteWidget? hilightSwitch;
    }

    public sealed class StatField
    {
        public Widget? widget;
        public Label? amountLabel;
    }

    public sealed class WeaponData
    {
        public WeaponItemTemplate? template;
        public PBSchema.DataModel.WeaponItem? data;
        public TextureWidget? icon;

        /// <summary>Authored; the page does not drive them.</summary>
        public Label? damageField;

        public Label? damageChangeField;
    }

    public WeaponData weapon1Data = new();
    public WeaponData weapon2Data = new();
    public StatBar strengthBar = new();
    public StatBar dexterityBar = new();
    public StatBar magicBar = new();
    public StatBar vitalityBar = new();
    public Label levelField = null!;
    public SpriteWidget levelFill = null!;

    /// <summary>Authored; the page does not drive them.</summary>
    public Colour partialLevelFillColor = Colour.White;

    public Colour fullLevelFillColor = Colour.White;
    public Label healthField = null!;
    public Label damageField = null!;
    public Label? secondaryDamageField;

    /// <summary>Shows the trinket slots.</summary>
    public Label energyField = null!;

    public Label trainingCost = null!;
    public Widget trainWidget = null!;
    public Label descriptionTitle = null!;
    public Label description = null!;
    public Widget? descriptionWidget;
    public Label pointsRemainingLabel = null!;

    /// <summary>The block of bars; never anchored itself, since the page moves it per mode.</summary>
    public EngineObject statsContainer = null!;

    public Button resetButton = null!;
    public Button confirmButton = null!;

    /// <summary>Parts of another layout; only ever hidden.</summary>
    public EngineObject? helpTextSwitch;

    public EngineObject? resetButtonSwitch;
    public EngineObject? confirmButtonSwitch;
    public EngineObject? confirmButtonSwitchGlow;

    public CharacterPreview? characterPreview;

    /// <summary>The world object that opened the page; cleared on hide.</summary>
    public object? activatedObject;

    public Colour actualStatColor = Colour.White;
    public Colour trainedStatColor = new(0.55f, 0.9f, 0.45f, 1f);
    public Colour bonusStatColor = new(0.5f, 0.8f, 1f, 1f);

    /// <summary>The player's live attributes, taken at each showing.</summary>
    public PlayerStats actualStats { get; private set; } = new();

    /// <summary>The scratch copy, or none while nothing is pending.</summary>
    public PlayerStats? trainingStats { get; private set; }

    public bool freelyAdjustAttributes { get; private set; }
    public bool respecMode { get; private set; }

    public PlayerStats currentStats => trainingStats ?? actualStats;

    private StatBar[] bars => [strengthBar, dexterityBar, magicBar, vitalityBar];

    public override void Init()
    {
        base.Init();
        if (characterPreview.Exists())
            characterPreview!.Init();
    }

    public override void Show(Action? onComplete)
    {
        if (characterPreview.Exists())
            characterPreview!.Show();
        Object.SetActive(true);
        actualStats = NeighbourPlayer.Stats() ?? new PlayerStats();
        freelyAdjustAttributes = false;
        respecMode = false;

        foreach (var bar in bars)
            Show(bar.minusButton, false);
        foreach (var bar in bars)
            Show(bar.minusButtonSwitch, false);
        foreach (var bar in bars)
            Show(bar.plusButton, false);
        foreach (var bar in bars)
            Show(bar.plusButtonSwitch, false);
        helpTextSwitch?.SetActive(false);

        var shell = menu;
        switch (shell?.mode)
        {
            case MenuController.Mode.Respec:
                respecMode = true;
                Show(trainWidget, false);
                ShowAllAttributeButtons();
                shell.SetResourceBarsVisible(true, false);
                ShowTitle(shell, Strings.Get("CHECKPOINT_RESPEC", false) ?? "");
                PlaceStats(StatsWithButtonsY);
                Show(confirmButton, true);
                confirmButtonSwitch?.SetActive(false);
                break;
            case MenuController.Mode.Train:
                Show(trainWidget, true);
                foreach (var bar in bars)
                    Show(bar.plusButton, true);
                shell.SetResourceBarsVisible(true, false);
                ShowTitle(shell, Strings.Get("BUTTON_LEVEL_UP", false) ?? "Level Up");
                PlaceStats(StatsWithButtonsY);
                Show(confirmButton, true);
                confirmButtonSwitch?.SetActive(false);
                break;
            default:
                Show(trainWidget, false);
                foreach (var bar in bars)
                    Show(bar.plusButton, false);
                if (shell is not null)
                    Show(shell.topBar.titleLabel, false);
                if (NeighbourPlayer.FreelyAdjustCharacterAttributes())
                {
                    PlaceStats(StatsWithButtonsY);
                    Show(confirmButton, true);
                    freelyAdjustAttributes = true;
                    ShowAllAttributeButtons();
                }
                else
                {
                    PlaceStats(StatsReadOnlyY);
                    Show(confirmButton, false);
                    confirmButtonSwitch?.SetActive(false);
                }
                break;
        }

        var moved = new List<TweenableWidget>();
        statsContainer.GetComponentsInChildren(moved, includeInactive: true);
        foreach (var widget in moved)
            widget.UpdateBounds();

        SetHighlightedStatBar(vitalityBar);
        foreach (var bar in bars)
            ResetStatBarHighlight(bar);

        UpdateWeaponItems();
        UpdateStats();
        base.Show(null);
    }

    public override void Hide(bool instant, Action? onComplete)
    {
        ResetPendingActions();
        base.Hide(
            instant,
            () =>
            {
                if (characterPreview.Exists())
                    characterPreview!.Hide();
                activatedObject = null;
            }
        );
    }

    public override void ResetPendingActions()
    {
        if (trainingStats is null)
            return;
        trainingStats = null;
        UpdateStats();
    }

    public void Deinit() => activatedObject = null;

    public bool IsTraining() => trainingStats is not null;

    public bool AreAnyStatsChanged()
    {
        var cur = currentStats;
        return cur.strength != actualStats.strength
            || cur.dexterity != actualStats.dexterity
            || cur.magic != actualStats.magic
            || cur.vitality != actualStats.vitality;
    }

    public bool IsStatBarHighlighted(StatBar bar) => bar.hilight.Exists() && bar.hilight.Object.ActiveSelf;

    /// <summary>The essence that the pending change costs.</summary>
    public int CurrentEssenceCost()
    {
        if (freelyAdjustAttributes)
            return 0;
        if (respecMode)
            return trainingStats is not null ? actualStats.ExperienceRequiredToRespec() : 0;
        return trainingStats is { } scratch ? actualStats.ExperienceRequiredToGetToStats(scratch) : 0;
    }

    /// <summary>The essence that would be left after the pending change.</summary>
    public int CurrentEssence() => CarriedEssence() - CurrentEssenceCost();

    private static int CarriedEssence() =>
        PersistenceManager.instance?.character?.GetResource(ResourceName.Essence) ?? 0;

    private void ShowAllAttributeButtons()
    {
        foreach (var bar in bars)
        {
            Show(bar.plusButton, true);
            bar.plusButton.IsEnabled = true;
            Show(bar.minusButton, true);
        }
    }

    private void PlaceStats(float y)
    {
        var p = statsContainer.LocalPosition;
        statsContainer.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    private static void ShowTitle(MenuController shell, string text)
    {
        Show(shell.topBar.titleLabel, true);
        shell.topBar.titleLabel.Text = text;
    }

    /// <summary>The two equipped attack weapons with their icons; the primary weapon is always present.</summary>
    public void UpdateWeaponItems()
    {
        var equipment = PersistenceManager.instance?.character?.equipment;
        FillWeapon(weapon1Data, equipment?.GetWeaponItem(equipment.primaryWeapon));
        FillWeapon(weapon2Data, equipment?.GetWeaponItem(equipment.secondaryWeapon));
    }

    private static void FillWeapon(WeaponData slot, PBSchema.DataModel.WeaponItem? record)
    {
        slot.data = record;
        slot.template = record is null ? null : NeighbourPlayer.WeaponTemplate(record.templateName);
        if (slot.icon.Exists())
            slot.icon!.Texture = slot.template is { } t
                ? NeighbourPlayer.WeaponIcon(t, record!.deprecatedUpgradeLevel)
                : null;
    }

    private static void Show(Component? part, bool shown)
    {
        if (part.Exists())
            part!.Object.SetActive(shown);
    }
}
