using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.UI;

/// <summary>
/// The shared world-anchored widgets, one of each kind, that interactable objects borrow through their anchors. It
/// routes the interact buttons to whichever object shows a widget, and holds the monster bars' template.
/// </summary>
public sealed class SceneWidgetManager : UIComponent
{
    public enum Type
    {
        Use = 0,
        Merchant = 1,
        TextBubble = 2,
        HelpText = 4,
        Empty = 5,
        TutorialTextBubble = 6,
        Checkpoint = 7,
        UseDeprecated = 8,
        Princess = 9,
        Forge = 10,
        NPC = 11,
        LootPickup = 12,
        TextBubbleNoPortrait = 13,
        Signpost = 14,
    }

    public enum Button
    {
        Primary = 0,
        Secondary = 1,
    }

    public SceneWidget? useWidget;
    public SceneWidget? merchantWidget;
    public SceneWidget? textBubbleWidget;
    public SceneWidget? helpTextWidget;
    public SceneWidget? emptyWidget;
    public SceneWidget? tutorialTextBubbleWidget;
    public SceneWidget? princessWidget;
    public SceneWidget? forgeWidget;
    public SceneWidget? npcWidget;
    public SceneWidget? lootPickupWidget;
    public SceneWidget? textBubbleNoPortraitWidget;
    public SceneWidget? signpostWidget;

    public MonsterHealthBar? monsterHealthBarTemplate;

    public EngineObject? widgetsEnabledInCutscenes;
    public EngineObject? widgetsDisabledInCutscenes;

    /// <summary>The kind of the widget that showed last.</summary>
    public Type currentWidgetType;

    private event Action<Button>? pressed;

    public event Action<Button>? onPress
    {
        add => pressed += value;
        remove => pressed -= value;
    }

    public bool isPressableWidgetActive => pressed is not null;

    public bool shouldAllowAlternativeInteractButton =>
        isPressableWidgetActive && currentWidgetType is Type.Merchant or Type.Princess or Type.Forge or Type.NPC;

    public bool shouldAllowSecondaryButton => shouldAllowAlternativeInteractButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        helpTextWidget?.Object.GetComponent<HelpText>()?.MakeRoom();
    }

    protected override void OnEnable()
    {
        widgetsEnabledInCutscenes?.SetActive(true);
        widgetsDisabledInCutscenes?.SetActive(true);
    }

    public SceneWidget? GetWidget(Type type) =>
        type switch
        {
            Type.Use or Type.UseDeprecated => useWidget,
            Type.Merchant => merchantWidget,
            Type.TextBubble => textBubbleWidget,
            Type.HelpText => helpTextWidget,
            Type.Empty => emptyWidget,
            Type.TutorialTextBubble => tutorialTextBubbleWidget,
            Type.Princess => princessWidget,
            Type.Forge => forgeWidget,
            Type.NPC => npcWidget,
            Type.LootPickup => lootPickupWidget,
            Type.TextBubbleNoPortrait => textBubbleNoPortraitWidget,
            Type.Signpost => signpostWidget,
            _ => null,
        };

    public void OnPrimaryButton() => Press(Button.Primary);

    public void OnSecondaryButton() => Press(Button.Secondary);

    /// <summary>The touch controls' use button: a merchant takes it as its second button.</summary>
    public void OnUseButton() => Press(currentWidgetType == Type.Merchant ? Button.Secondary : Button.Primary);

    private void Press(Button button)
    {
        if (!isPressableWidgetActive)
            return;
        if (EffectTemplates.instance?.ui.tapInteractableElement is { } tap && ObjectPool.instance is { } pool)
            pool.GetFromPool(tap, null).StartEffect(null);
        pressed?.Invoke(button);
    }

    /// <summary>Places a widget object over a world point as the level camera sees it.</summary>
    internal static bool PlaceOverWorldPoint(EngineObject target, Vector3 world)
    {
        var levelCamera = LevelController.instance?.mainCamera?.camera;
        var interfaceCamera = UIResolution.instance?.camera2D;
        if (!levelCamera.Exists() || !interfaceCamera.Exists())
            return false;
        var viewport = levelCamera!.WorldToViewport(world);
        var placed = interfaceCamera!.ViewportToWorld(new Vector3(viewport.X, viewport.Y, 0f));
        target.Position = new Vector3(placed.X, placed.Y, 0f);
        return true;
    }
}

/// <summary>One shared widget object; it knows which anchor holds it now.</summary>
public sealed class SceneWidget : Component
{
    private Action? release;
    private Widget? cachedWidget;

    /// <summary>When false, anchors leave the widget where it is.</summary>
    public bool anchoredToWorld = true;

    /// <summary>The holder's release action. Writing it first tells the previous holder that it lost the widget.</summary>
    public Action? onRelease
    {
        get => release;
        set
        {
            var previous = release;
            release = null;
            previous?.Invoke();
            release = value;
        }
    }

    public Widget? widget => cachedWidget ??= Object.GetComponent<Widget>();
}
