using System.Collections;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Core;

/// <summary>
/// The screen shown while a level scene loads: a random picture, a progress bar, and either a small world map on
/// which the hero's icon travels from the level just left to the one entered, or the death screen. It lives in the
/// scene "BetweenLevels"; the caller of the scene change fades it out, and it then destroys itself.
/// </summary>
public sealed partial class LoadingScreenController : Component
{
    private const string BackgroundResourcePrefix = "loadingscreen_good_0";
    private const float StartAlpha = 0.01f;
    private const float MapScale = 0.6f;
    private const float MapBackgroundFadeIn = 1f;
    private const float MapOverlayFadeIn = 0.8f;
    private const float MapWaitBeforeTravel = 0.6f;
    private const float TravelDuration = 0.4f;
    private const float TravelWait = 0.45f;
    private const float DeathFadeIn = 0.8f;
    private const float FadeOutDuration = 0.4f;
    private const float FadeOutWait = 0.45f;
    private static readonly Vector3 IconOffset = new(1, 0, 0);

    public static LoadingScreenController? instance;

    [Authored]
    public TextureWidget? background;

    [Authored]
    public Panel? overlayPanel;

    [Authored]
    public SpriteWidget? progressBar;

    [Authored]
    public CrossFadeLabel? sceneNameLabel;

    [Authored]
    public ScrollView? scrollView;

    [Authored]
    public Widget? scrollViewContentArea;

    [Authored]
    public MapNode? mapNodeTemplate;

    [Authored]
    public MapConnector? mapConnectorTemplate;

    [Authored]
    public Widget? mapContentArea;

    [Authored]
    public Widget? deathScreenContentArea;

    public WidgetImage? loadedBackgroundTexture;

    private float storedProgress;

    public static LoadingScreenController? Instance => instance;

    /// <summary>The loading bar; the bar shows the value clamped to 0..1, reading gives the value as set.</summary>
    public float progress
    {
        get => storedProgress;
        set
        {
            storedProgress = value;
            SetBarFill(value);
        }
    }

    protected override void OnCreate()
    {
        instance = this;
        if (GetComponent<UIResolution>() is { } resolution)
        {
            resolution.InitializeAtlasesAndFonts(Object);
            // The screen's own resolution component never stays the global one.
            if (UIResolution.instance == resolution)
                UIResolution.instance = null;
        }
        SetShown(background, false);
        SetShown(overlayPanel, false);
    }

    /// <summary>
    /// Takes the back key from here on and drops a press still pending from the level being left: nobody there took
    /// it, and the next level must not open with it and pause as soon as its pause button shows.
    /// </summary>
    protected override void OnEnable()
    {
        if (MainController.instance is not { } root)
            return;
        root.onSystemBackButtonPressed += OnSystemBackButtonPressed;
        root.ConsumeSystemBackButtonPress();
    }

    protected override void OnDisable()
    {
        if (MainController.instance is { } root)
            root.onSystemBackButtonPressed -= OnSystemBackButtonPressed;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>The back key does nothing while a loading screen is up.</summary>
    public bool OnSystemBackButtonPressed() => true;

    /// <summary>Hides the loading screen while a cinematic plays over it.</summary>
    public void Hide()
    {
        SetShown(background, false);
        SetShown(overlayPanel, false);
    }

    /// <summary>Shows the loading screen again after a cinematic.</summary>
    public void Show()
    {
        SetShown(background, true);
        SetShown(overlayPanel, true);
    }

    /// <summary>Shows one of the pictures, chosen at random; a missing one leaves the authored picture.</summary>
    public void SetRandomBackground()
    {
        var n = Rng.Shared.Range(1, 4);
        loadedBackgroundTexture = Assets.Get<WidgetImage>(BackgroundResourcePrefix + n);
        if (loadedBackgroundTexture is not null && background is not null)
            background.Texture = loadedBackgroundTexture;
    }

    /// <summary>The map sequence towards the location: fades in, then the hero's icon travels to its level.</summary>
    public IEnumerator ShowMapSequence(LevelLocation levelLocation, WorldManager worldManager)
    {
        yield return null;
        var targetProperties = levelLocation.level?.levelProperties;
        worldManager.GetWorldAndLevelIndex(targetProperties, out var worldName, out _);
        var previous = PreviousLocationIn(worldManager, worldName, targetProperties);
        var previousProperties = previous?.level?.levelProperties;

        SetRandomBackground();
        SetBarFill(0f);
        SetShown(background, true);
        SetShown(overlayPanel, true);
        SetShown(deathScreenContentArea, false);
        SetShown(mapContentArea, true);
        if (sceneNameLabel is not null)
            sceneNameLabel.text = previous is null ? "" : LocalizedSceneName(previous);
        SetAlpha(StartAlpha);

        MapNode? currentNode = null;
        MapNode? previousNode = null;
        if (worldName != WorldName.Unknown && targetProperties is not null && scrollView is not null)
        {
            MapTab.UpdateMap(
                MapScale,
                worldManager.GetWorld(worldName)!,
                targetProperties,
                previousProperties,
                scrollView,
                scrollViewContentArea!,
                mapNodeTemplate!,
                mapConnectorTemplate!,
                false
            );
            foreach (var child in scrollView.Object.Children)
            {
                if (child.GetComponent<MapNode>() is not { } node)
                    continue;
                SetShown(node.playerIconDurireda, false);
                SetShown(node.playerIconVediv, false);
                if (node.levelProperties == targetProperties)
                    currentNode = node;
                else if (previous is not null && node.levelProperties == previousProperties)
                    previousNode = node;
            }
        }

        MapNode? iconNode = null;
        if (currentNode is not null && previousNode is not null)
        {
            iconNode = previousNode;
            if (currentNode.highlight is not null)
                currentNode.highlight.Alpha = 0f;
            SetShown(previousNode.highlight, true);
        }
        else if (currentNode is not null)
            iconNode = currentNode;
        Widget? icon = null;
        if (iconNode is not null)
        {
            var durireda = PersistenceManager.instance?.character?.characterName == (int)CharacterName.Durireda;
            icon = durireda ? iconNode.playerIconDurireda : iconNode.playerIconVediv;
            var other = durireda ? iconNode.playerIconVediv : iconNode.playerIconDurireda;
            SetShown(icon, true);
            SetShown(other, false);
            if (icon is not null)
                icon.Object.Position = IconPoint(iconNode);
        }

        yield return null;
        FadeIn(MapBackgroundFadeIn, MapOverlayFadeIn);
        yield return Wait.Seconds(MapWaitBeforeTravel);

        sceneNameLabel?.FadeToText(
            LocalizedSceneName(levelLocation),
            new UIAnimationParams(TravelDuration, TweenUpdate.PerFrame),
            0f
        );
        if (currentNode is not null && previousNode is not null)
        {
            if (icon is not null)
                Tween.Start(
                    icon.Object,
                    ObjectProperties.Position,
                    IconPoint(currentNode),
                    TravelDuration,
                    Ease.InOutQuad
                );
            if (currentNode.highlight is { } highlight)
            {
                Tween.Start<Widget, float>(highlight, WidgetTweens.Alpha, 1f, TravelDuration, Ease.InQuad);
                if (previousNode.highlight is { } previousHighlight)
                    Tween.Start<Widget, float>(previousHighlight, WidgetTweens.Alpha, 0f, TravelDuration, Ease.OutQuad);
            }
        }
        yield return Wait.Seconds(TravelWait);
    }

    /// <summary>The death screen, faded in over a random picture.</summary>
    public IEnumerator ShowDeathSequence()
    {
        yield return null;
        SetBarFill(0f);
        SetShown(overlayPanel, true);
        if (overlayPanel is not null)
            overlayPanel.Alpha = StartAlpha;
        SetShown(deathScreenContentArea, true);
        SetShown(background, true);
        if (background is not null)
            background.Alpha = StartAlpha;
        SetRandomBackground();
        if (sceneNameLabel is not null)
            sceneNameLabel.text = "";
        yield return null;
        FadeIn(DeathFadeIn, DeathFadeIn);
        yield return Wait.Seconds(DeathFadeIn);
    }

    /// <summary>Fades the loading screen out, then destroys it and unloads its scene.</summary>
    public IEnumerator FadeOutAndDestroy()
    {
        yield return null;
        var follow = LevelController.instance?.mainCameraController;
        if (follow.Exists())
            follow!.EnableClearOnlyMode();
        if (background is not null)
            Tween.Start<Widget, float>(background, WidgetTweens.Alpha, 0f, FadeOutDuration, Ease.InOutQuad);
        if (overlayPanel is not null)
            Tween.Start(overlayPanel, WidgetTweens.PanelAlpha, 0f, FadeOutDuration, Ease.InOutQuad);
        yield return Wait.Seconds(FadeOutWait);

        follow = LevelController.instance?.mainCameraController;
        if (follow.Exists())
            follow!.DisableClearOnlyMode();
        if (loadedBackgroundTexture is not null)
        {
            Assets.Unload(loadedBackgroundTexture);
            loadedBackgroundTexture = null;
        }
        if (instance == this)
            instance = null;
        Object.SetActive(false);
        var scene = Object.Scene;
        Object.Destroy();
        if (scene is not null)
            QuilSceneManager.UnloadEngineSceneIfNotActive(scene);
    }

    /// <summary>The game controller's previous location, if its level lies in the target's world and is another level.</summary>
    private static LevelLocation? PreviousLocationIn(
        WorldManager worldManager,
        WorldName targetWorld,
        LevelProperties? targetProperties
    )
    {
        if (GameController.Instance?.previousLocation is not { } previous)
            return null;
        var properties = previous.level?.levelProperties;
        worldManager.GetWorldAndLevelIndex(properties, out var world, out _);
        if (world != targetWorld || properties is null || properties == targetProperties)
            return null;
        return previous;
    }

    private static string LocalizedSceneName(LevelLocation location)
    {
        var name = location is { level: { } level, scene: { } scene } ? level.GetSceneDisplayName(scene) : "";
        return NameStrings.GetLocalizedLocationDisplayName(name) ?? "";
    }

    private static Vector3 IconPoint(MapNode node)
    {
        var centre = new Vector3(node.width / 2, -node.height / 2, 0);
        return node.Object.TransformPoint(centre + IconOffset);
    }

    private void FadeIn(float backgroundDuration, float overlayDuration)
    {
        if (background is not null)
            Tween.Start<Widget, float>(background, WidgetTweens.Alpha, 1f, backgroundDuration, Ease.InOutQuad);
        if (overlayPanel is not null)
            Tween.Start(overlayPanel, WidgetTweens.PanelAlpha, 1f, overlayDuration, Ease.InOutQuad);
    }

    private void SetAlpha(float alpha)
    {
        if (background is not null)
            background.Alpha = alpha;
        if (overlayPanel is not null)
            overlayPanel.Alpha = alpha;
    }

    private void SetBarFill(float value)
    {
        if (progressBar is not null)
            progressBar.FillAmount = Math.Clamp(value, 0f, 1f);
    }

    private static void SetShown(Component? part, bool shown) => part?.Object.SetActive(shown);
}
