using System.Collections;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>
/// The map page of the menu: one act drawn as level cards joined by connectors, centred on the player's level. In
/// the pause menu it shows progress; opened from a waypoint, the travel button of a level's details sends the
/// player to that level's waypoint. The loading screen draws the same map through <see cref="UpdateMap"/>.
/// </summary>
public sealed partial class MapTab : MenuTabContent
{
    /// <summary>Where a card without a parent card sits.</summary>
    private static readonly Vector3 RootCardPosition = new(34, 0, 0);

    /// <summary>Seconds of a connector's fade-in and the delay before it; a stretched card's waits longer.</summary>
    private const float ConnectorFadeDuration = 0.1f;

    private const float ConnectorFadeDelay = 0.15f;
    private const float ReferenceConnectorFadeDelay = 0.2f;
    private const float HiddenStartAlpha = 0.01f;

    /// <summary>Seconds of a card's pop-in, and of delay per interface pixel from the centre, at most the cap.</summary>
    private const float PopInDuration = 0.25f;

    private const float PopInDelayPerPixel = 0.07f;
    private const float PopInMaxDelay = 0.2f;

    /// <summary>Strength of the spring that centres the map on a card.</summary>
    private const float CentringSpringStrength = 8f;

    /// <summary>Offsets of this squared length or less don't move the map.</summary>
    private const float CentringThreshold = 0.1f;

    public LevelDetailsDialog levelDialog = null!;

    /// <summary>Shown while travel starts.</summary>
    public Dialog? loadingDialog;

    /// <summary>One per act, in act order; never shown.</summary>
    public List<MapActButton> actButtons = [];

    public Widget? actButtonsWidget;

    /// <summary>The bar behind the act buttons, which the menu shows on short layouts only.</summary>
    public Widget? actButtonsBottomBar;

    /// <summary>The visible area; its width centres the map.</summary>
    public Widget scrollViewContentArea = null!;

    public ScrollView scrollView = null!;

    /// <summary>Shown instead of the map outside the acts.</summary>
    public Label? mapNotAvailableLabel;

    public MapNode mapNodeTemplate = null!;
    public MapConnector mapConnectorTemplate = null!;

    public WorldName selectedAct;

    /// <summary>The card last tapped: the travel target.</summary>
    public MapNode? selectedNode;

    private static LevelProperties? currentLevelProperties =>
        LevelController.instance?.activeSceneController?.level?.levelProperties;

    private static bool monolithMapMode => menu?.mode == MenuController.Mode.MonolithMap;

    public override void Show(Action? onComplete)
    {
        Object.SetActive(true);
        if (monolithMapMode && menu!.topBar.titleLabel is { } titleLabel)
        {
            titleLabel.Text = Strings.Get("MAPTAB_TITLE", false) ?? "";
            titleLabel.Object.SetActive(true);
        }
        InitMap();
        if (GamePad.instance is { gamePadMode: true })
        {
            scrollView.dragEffect = DragEffect.Momentum;
            scrollView.constrainWhileDragging = true;
        }
        else
        {
            scrollView.dragEffect = DragEffect.MomentumAndSpring;
            scrollView.constrainWhileDragging = false;
        }
        base.Show(null);
    }

    public override void Hide(bool instant, Action? onComplete)
    {
        if (
            monolithMapMode
            && !instant
            && LevelController.instance?.activeSceneController?.Object.GetComponent<Cutscenes.WaypointHelper>()
                is { activationCutscene: { } cutscene }
            && cutscene.Exists()
        )
            cutscene.ResetToNormalState();
        levelDialog.Disable();
        loadingDialog?.Disable();
        base.Hide(instant, () => ClearScrollView(scrollView));
    }

    /// <summary>Chooses the act the player is in and draws it, or shows why there is no map.</summary>
    public void InitMap()
    {
        Show(actButtonsWidget, true);
        Show(mapNotAvailableLabel, false);
        if (GameController.Instance?.worldManager is not { } worlds)
            return;
        var current = currentLevelProperties;
        WorldName act;
        if (worlds.GetWorldWithLevel(current?.Name) is { } world)
            act = world.worldName;
        else if (
            current is not null
            && ReferenceEquals(current, worlds.limboLevel?.levelProperties)
            && PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected) != 1
        )
            act = LastUnlockedAct();
        else
        {
            Show(actButtonsWidget, false);
            ShowUnavailable(current is not null && ReferenceEquals(current, worlds.finalBossLevel?.levelProperties));
            return;
        }
        selectedAct = act;
        SwitchAct(act);
    }

    private WorldName LastUnlockedAct()
    {
        for (var i = actButtons.Count - 1; i >= 0; i--)
            if (PersistenceHelper.IsWorldUnlocked(actButtons[i].worldName))
                return actButtons[i].worldName;
        return WorldName.Zeriv;
    }

    private void ShowUnavailable(bool finalBoss)
    {
        if (mapNotAvailableLabel is null)
            return;
        var text = finalBoss ? Strings.Get("MAP_HIDDEN", false) : null;
        mapNotAvailableLabel.Text = text ?? Strings.Get("MAP_NO", false) ?? "Map is currently unavailable.";
        mapNotAvailableLabel.Object.SetActive(true);
    }

    /// <summary>Draws an unlocked act; a locked one is left undrawn.</summary>
    public void SwitchAct(WorldName act)
    {
        if (!PersistenceHelper.IsWorldUnlocked(act) || GameController.Instance?.worldManager is not { } worlds)
            return;
        selectedAct = act;
        UpdateActButtons();
        if (worlds.GetWorld(act) is not { } world || currentLevelProperties is not { } current)
            return;
        UpdateMap(
            1f,
            world,
            current,
            null,
            scrollView,
            scrollViewContentArea,
            mapNodeTemplate,
            mapConnectorTemplate,
            true
        );
    }

    /// <summary>Hides every act button: the act shown is always the player's.</summary>
    public void UpdateActButtons()
    {
        foreach (var button in actButtons)
            button.Object.SetActive(false);
    }

    /// <summary>A card was tapped: its details open over the map, whose cards hide their information meanwhile.</summary>
    public void OnLevelNode(MapNode node)
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiThud04_questQuery);
        selectedNode = node;
        ShowDataAreas(false);
        levelDialog.noFadeOut = true;
        levelDialog.onClose = _ =>
        {
            ShowDataAreas(true);
            levelDialog.FadeOut(null);
        };
        levelDialog.Init(node);
        levelDialog.FadeIn(null);
    }

    /// <summary>The travel button of the level's details.</summary>
    public void OnTravel()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        GameController.Instance?.StartRoutine(TravelSequence());
    }

    private void ShowDataAreas(bool shown)
    {
        foreach (var child in scrollView.Object.Children)
            if (child.GetComponent<MapNode>() is { dataArea: { } area })
                area.Object.SetActive(shown);
    }

    private static void Show(Widget? part, bool shown)
    {
        if (part is not null)
            part.Object.SetActive(shown);
    }
}
