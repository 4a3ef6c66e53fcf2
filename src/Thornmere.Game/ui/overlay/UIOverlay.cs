using Thornmere.Core;
using Thornmere.DevTools;

namespace Thornmere.UI;

/// <summary>
/// The root of the in-level interface: it holds every HUD part and dialog of a level, makes the dialogs shared with
/// the menus from templates, owns the full-screen fade and switches the whole HUD on and off.
/// </summary>
public sealed partial class UIOverlay : UIComponent
{
    /// <summary>Alpha above which the fade sprite counts as covering the screen.</summary>
    private const float FadedOutAlpha = 0.95f;

    private static UIOverlay? current;

    public DamageIndicator? damageIndicator;
    public ExperienceIndicator? experienceIndicator;
    public FragmentIndicator? fragmentIndicator;
    public HealthEnergyIndicator healthEnergyIndicator = null!;
    public SpriteWidget screenFadeSprite = null!;
    public SceneWidgetManager? sceneWidgets;

    /// <summary>Authored only; not read while the game runs.</summary>
    public Dialog? monolithFragmentDialog;

    public BossHealthBar? bossHealthBar;
    public LootGet? lootGet;
    public TimeSlowdownIndicator? timeSlowdownIndicator;
    public DeathDialog deathDialog = null!;
    public HudText hudText = null!;
    public RangedWarningOverlay? rangedWarningOverlay;
    public Dialog? returnStatueDialog;
    public TutorialDialog? tutorialDialog;

    /// <summary>The tutorial pop-up without a title; the tutorial statues read it, so it must be present.</summary>
    public TutorialDialog tutorialDialogNoTitle = null!;

    public RangedWarningOverlay? guidingArrowOverlay;
    public NearDeathIndicator? nearDeathIndicator;

    /// <summary>Authored only; not read while the game runs.</summary>
    public Dialog? respecDialog;

    public TutorialHUD? tutorialHUD;
    public EliteIndicator? eliteIndicator;
    public CheckpointDialog checkpointDialog = null!;
    public LanguageDialog? languageDialogPrefab;
    public PauseDialog pauseDialog = null!;

    /// <summary>The in-game menu and its tabs.</summary>
    public Menus.MenuController? menuController;

    /// <summary>The console layout's pause screen; not made in this layout.</summary>
    public PauseDialogSwitch? pauseDialogPrefabSwitch;

    /// <summary>Parent of the dialogs made from templates.</summary>
    public Panel mainPanel = null!;

    public Panel? sceneWidgetsPanel;

    /// <summary>The area that HUD parts anchor to; the sides are inset on very wide screens.</summary>
    public Widget safeScreenArea = null!;

    public WidgetFont? smallFont;
    public WidgetFont? mediumFont;

    private Tween? screenFadeTween;

    public static UIOverlay? instance
    {
        get => current.Exists() ? current : null;
        set => current = value;
    }

    public static UIOverlay? Instance => instance;

    public LanguageDialog? languageDialog { get; private set; }

    public PauseDialogSwitch? pauseDialogSwitch { get; private set; }

    /// <summary>The level's damage numbers, through which the player's hits show theirs.</summary>
    public DamageNumbers? damageNumbers => LevelController.instance is { } level ? level.damageNumbers : null;

    protected override void OnCreate()
    {
        instance = this;
        CreateTemplateDialogs();
        if (UIResolution.instance is { } resolution && safeScreenArea.Exists())
            resolution.SetSafeAreaInsetsToWidget(safeScreenArea);
        CreateFrameCounter();
    }

    protected override void OnStart()
    {
        if (UIResolution.instance is { } resolution)
            resolution.InitializeAtlasesAndFonts(Object);
    }

    protected override void OnFrame()
    {
        if (NeighbourServices.PlayerHealingCharges() is { } charges && healthEnergyIndicator.Exists())
        {
            healthEnergyIndicator.potionCount = charges.Count;
            healthEnergyIndicator.potionMaxCount = charges.Max;
        }
    }

    protected override void OnDestroy()
    {
        if (current == this)
            current = null;
    }

    public void EnableHUD()
    {
        EnableControls();
        Switch(healthEnergyIndicator, true);
        Switch(damageIndicator, true);
        sceneWidgets?.Object.SetActive(true);
        Switch(bossHealthBar, true);
        Switch(hudText, true);
        Switch(nearDeathIndicator, true);
        Switch(eliteIndicator, true);
        NeighbourServices.SetScreenNeverSleeps(true);
    }

    public void DisableHUD() => DisableHUD(false, false);

    public void DisableHUD(bool keepHealthBar, bool keepSceneWidgets)
    {
        DisableControls();
        if (!keepHealthBar)
            Switch(healthEnergyIndicator, false);
        Switch(damageIndicator, false);
        if (!keepSceneWidgets)
            sceneWidgets?.Object.SetActive(false);
        Switch(bossHealthBar, false);
        Switch(hudText, false);
        Switch(nearDeathIndicator, false);
        Switch(eliteIndicator, false);
    }

    public void ScreenFadeOut(float duration, bool keepCurrentColor = false) =>
        ScreenFadeOut(Colour.Black, duration, keepCurrentColor);

    public void ScreenFadeOut(Colour endColor, float duration, bool keepCurrentColor)
    {
        screenFadeTween?.Destroy();
        screenFadeTween = null;
        screenFadeSprite.Object.SetActive(true);
        if (duration > 0f)
        {
            if (!keepCurrentColor)
                screenFadeSprite.Colour = endColor.WithAlpha(0f);
            screenFadeTween = Tween.Start(screenFadeSprite, WidgetTweens.Colour, endColor, duration).Unscaled();
        }
        else
        {
            screenFadeSprite.Colour = endColor;
        }
    }

    public void ScreenFadeIn(float duration) => ScreenFadeIn(Colour.Black, duration);

    public void ScreenFadeIn(Colour startColor, float duration)
    {
        screenFadeTween?.Destroy();
        screenFadeTween = null;
        if (duration > 0f)
        {
            screenFadeSprite.Object.SetActive(true);
            screenFadeSprite.Colour = startColor;
            screenFadeTween = Tween
                .Start(screenFadeSprite, WidgetTweens.Colour, startColor.WithAlpha(0f), duration)
                .Unscaled();
            screenFadeTween.OnComplete(() => screenFadeSprite.Object.SetActive(false));
        }
        else
        {
            screenFadeSprite.Object.SetActive(false);
        }
    }

    public bool IsScreenFadedOut() =>
        (screenFadeSprite.Object.ActiveInHierarchy && screenFadeSprite.Alpha > FadedOutAlpha) || SceneDissolveShown();

    /// <summary>The developer button that kills the player.</summary>
    public void OnSuicideButton()
    {
        if (DebugSettings.suicideButtonEnabled)
            CommitPlayerSuicide();
    }

    /// <summary>The touch layout's top offsets, by which HUD parts in the top corners move inward.</summary>
    internal (int X, int Y) TouchLayoutTopOffsets() => NeighbourServices.TouchLayoutTopOffsets();

    private T? MakeHidden<T>(T? template)
        where T : Component
    {
        if (!template.Exists() || !mainPanel.Exists())
            return null;
        var copy = Component.Clone(template!, mainPanel.Object);
        copy.Object.SetActive(false);
        return copy;
    }

    private static void Switch(UIComponent? part, bool on)
    {
        if (!part.Exists())
            return;
        if (on)
            part!.Enable();
        else
            part!.Disable();
    }
}
