using System.Globalization;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>
/// A level's card on a world map: its picture in a frame, its name on up to two lines, the player's marker, the
/// waypoint and boss icons and a treasure gauge. The card's origin is its top-left corner, with y upwards.
/// </summary>
public sealed partial class MapNode : Component, IClickHandler
{
    /// <summary>The resource holding a level's picture: this prefix and the level's base name.</summary>
    public const string ScreenshotPrefix = "Screenshots/map_ss_";

    /// <summary>Colour of the picture and the name of a card that can't be picked.</summary>
    private static readonly Colour DimPicture = new(0.2f, 0.2f, 0.2f, 1f);

    private static readonly Colour DimTitle = new(0.4f, 0.4f, 0.4f, 1f);

    public enum State
    {
        Unlocked = 1,
        Visited = 2,
        Unexplored = 3,
    }

    /// <summary>The card's own widget; its authored size is the card's largest size.</summary>
    public Widget widget = null!;

    public Widget? container;

    /// <summary>Pivot at the card's centre, around which the content scales as the card pops in.</summary>
    public Widget? centeredContainer;

    public SpriteWidget frame = null!;
    public SpriteWidget? highlight;

    /// <summary>The gamepad cursor, hidden when the card is set up.</summary>
    public Widget? switchCursor;

    public Widget? switchCursorHelp;
    public TextureWidget? screenshot;

    /// <summary>The level's name; the loading screen's cards have none and can't be tapped.</summary>
    public Label? title;

    public SpriteWidget? playerIconDurireda;
    public SpriteWidget? playerIconVediv;

    /// <summary>Shown when the player can travel to the level.</summary>
    public SpriteWidget? waypointIcon;

    public SpriteWidget? bossIcon;

    /// <summary>The treasure gauge.</summary>
    public Widget? treasures;

    public SpriteWidget? treasuresIcon;
    public Label? treasuresCount;

    /// <summary>The gauge's colour by the found fraction, 0 to 1.</summary>
    public Gradient treasureGradient = new();

    /// <summary>Shown while chests remain unopened.</summary>
    public SpriteWidget? chestIcon;

    /// <summary>The card's information area, hidden while the level details are open.</summary>
    public Widget? dataArea;

    /// <summary>The frame's sprite on an unexplored level.</summary>
    public string inactiveSprite = "";

    /// <summary>The world's node of this card; set by the map before <see cref="Init"/>.</summary>
    public WorldProperties.LevelNode? levelNode;

    /// <summary>The card of the previous level, or none.</summary>
    public MapNode? parent;

    public State state;
    public float width;
    public float height;

    /// <summary>The pop-in, destroyed with the card.</summary>
    public TweenBase? tween;

    public float maxWidth;
    public float maxHeight;
    public float frameWidthOffset;
    public float frameHeightOffset;

    /// <summary>The card is dimmed and ignores taps.</summary>
    public bool disabledBecauseOfReasons;

    public CompletionState? completionState;

    private bool sizesCaptured;

    public LevelProperties? levelProperties => levelNode?.levelProperties;

    protected override void OnDestroy()
    {
        tween?.Destroy();
        tween = null;
    }

    /// <summary>Sets the card up from its node and the saved progress; the previous level does not change it.</summary>
    public void Init(LevelProperties? currentLevelProperties, LevelProperties? previousLevelProperties)
    {
        var properties = levelProperties!;
        var levelState = PersistenceHelper.GetLevelStateData(properties.Name);
        var isCurrent = currentLevelProperties is not null && ReferenceEquals(properties, currentLevelProperties);
        state = StateOf(levelState, title is null && isCurrent);
        Show(dataArea, true);

        if (screenshot is not null)
            screenshot.Texture = ResourceCache.Instance?.GetResource<WidgetImage>(
                ScreenshotPrefix + properties.baseName
            );
        disabledBecauseOfReasons = false;

        if (state == State.Unexplored)
            ShowUnexplored();
        else if (title is not null)
            ShowExplored(properties);

        completionState ??= new CompletionState();
        completionState.Reset();
        ShowTreasures(properties, levelState);

        if (title is not null)
        {
            var durireda = PersistenceManager.instance?.character?.characterName == (int)CharacterName.Durireda;
            Show(playerIconDurireda, isCurrent && durireda);
            Show(playerIconVediv, isCurrent && !durireda);
        }
        else if (Object.GetComponent<HitArea>() is { } box)
            box.Enabled = false;

        Show(highlight, isCurrent);
        var hasWaypoint = properties.GetWaypointNode() is not null;
        Show(waypointIcon, hasWaypoint && state == State.Unlocked && !disabledBecauseOfReasons);
        Show(bossIcon, properties.GetBossNode() is not null && state != State.Unexplored);
        Show(switchCursor, false);
    }

    /// <summary>
    /// Unlocked, else visited, else unexplored, by the saved level state; a card that can't be tapped never shows
    /// the level the player is in as unexplored.
    /// </summary>
    public static State StateOf(PBSchema.DataModel.LevelState? levelState, bool isCurrentWithoutTitle)
    {
        var state =
            levelState is { unlocked: true } ? State.Unlocked
            : levelState is { visited: true } ? State.Visited
            : State.Unexplored;
        return state == State.Unexplored && isCurrentWithoutTitle ? State.Visited : state;
    }

    private void ShowUnexplored()
    {
        if (title is not null)
        {
            title.Text = Strings.Get("CROSSROADS_LABEL", false) ?? "Unexplored";
            title.Colour = DimTitle;
        }
        if (screenshot is not null)
        {
            screenshot.Grayscale = true;
            screenshot.Colour = DimPicture;
        }
        frame.SpriteName = inactiveSprite;
    }

    private void ShowExplored(LevelProperties properties)
    {
        var label = title!;
        var name = NameStrings.GetLocalizedLocationDisplayName(properties.displayName) ?? properties.displayName;
        var text = SplitTextToLines(
            name,
            candidate =>
            {
                label.Text = candidate;
                return label.PrintedSize;
            }
        );
        if (DebugSettings.showDebugInfoOnMap)
        {
            var range = properties.startExperienceLevel.ToString(CultureInfo.InvariantCulture);
            if (properties.startExperienceLevel != properties.endExperienceLevel)
                range += " - " + properties.endExperienceLevel.ToString(CultureInfo.InvariantCulture);
            text += string.Format(CultureInfo.InvariantCulture, "\n[FFC832]{0}[-]", range);
        }
        label.Text = text;

        var dimmed =
            menuMode == MenuController.Mode.MonolithMap
            && (properties.GetWaypointNode() is null || state != State.Unlocked);
        disabledBecauseOfReasons = dimmed;
        if (screenshot is not null)
            screenshot.Colour = dimmed ? DimPicture : Colour.White;
        label.Colour = dimmed ? DimTitle : Colour.White;
    }

    private void ShowTreasures(LevelProperties properties, PBSchema.DataModel.LevelState? levelState)
    {
        if (treasures is null || state == State.Unexplored)
        {
            Show(treasures, false);
            Show(chestIcon, false);
            return;
        }
        FillCompletionState(completionState!, properties.pregeneratedLevel, levelState);
        if (completionState!.total <= 0)
        {
            Show(treasures, false);
            Show(chestIcon, false);
            return;
        }
        Show(treasures, true);
        var fraction = (float)completionState.found / completionState.total;
        var colour = treasureGradient.Evaluate(fraction);
        if (treasuresIcon is not null)
        {
            treasuresIcon.FillAmount = fraction;
            treasuresIcon.Colour = colour;
        }
        if (treasuresCount is not null)
        {
            treasuresCount.Text = PercentText(fraction);
            treasuresCount.GradientTop = Colour.White;
            treasuresCount.GradientBottom = colour;
            treasuresCount.Gradient = true;
        }
        Show(chestIcon, completionState.chestsFound < completionState.chestsTotal);
    }

    /// <summary>The gauge's digits: the fraction as a whole percentage, halves to the even neighbour.</summary>
    public static string PercentText(float fraction) =>
        ((int)MathF.Round(fraction * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The menu's mode, or none outside a level.</summary>
    private static MenuController.Mode? menuMode =>
        UIOverlay.instance?.menuController is { } menu && menu.Exists() ? menu.mode : null;

    /// <summary>Sizes the card by the world's map data at that scale.</summary>
    public void SetDimensions(float scaleFactor)
    {
        var data = levelNode?.mapData ?? new WorldProperties.LevelNode.MapData();
        CaptureTemplateSizes();
        var w = data.scale * scaleFactor * maxWidth * (0.5f + 0.5f * Math.Clamp(data.width, 0f, 1f));
        var h = data.scale * scaleFactor * maxHeight;
        SetDimensions(w, h);
    }

    /// <summary>Resizes the card, its picture, frame and box; the map also calls it to stretch a card.</summary>
    public void SetDimensions(float newWidth, float newHeight)
    {
        CaptureTemplateSizes();
        width = MathF.Round(newWidth, MidpointRounding.ToEven);
        height = MathF.Round(newHeight, MidpointRounding.ToEven);

        if (screenshot is not null)
        {
            var r = maxWidth > 0 ? width / maxWidth : 1f;
            if (r < 1f)
            {
                var s = maxHeight > 0 ? height / maxHeight : 1f;
                screenshot.SetSize((int)(maxWidth * s), (int)height);
                screenshot.FillAmount = s > 0 ? r / s : 1f;
            }
            else
            {
                // A card narrowed once and stretched later must show its whole picture again.
                screenshot.SetSize((int)width, (int)height);
                screenshot.FillAmount = 1f;
            }
        }

        frame.SetSize((int)(frameWidthOffset + newWidth), (int)(frameHeightOffset + newHeight));
        widget.SetSize((int)newWidth, (int)newHeight);

        if (Object.GetComponent<HitArea>() is { } box)
        {
            box.followWidget = false;
            box.center = new Vector2(newWidth / 2, -newHeight / 2);
            box.size = new Vector2(newWidth, newHeight);
        }

        if (container is not null && centeredContainer is not null)
        {
            container.Object.SetParent(Object, true);
            centeredContainer.Object.LocalPosition = new Vector3((int)(newWidth / 2), (int)(-newHeight / 2), 0);
            container.Object.SetParent(centeredContainer.Object, true);
        }
    }

    /// <summary>Reads the template's sizes once, before the first resize changes them.</summary>
    private void CaptureTemplateSizes()
    {
        if (sizesCaptured)
            return;
        sizesCaptured = true;
        if (maxWidth == 0)
            maxWidth = widget.Width;
        if (maxHeight == 0)
            maxHeight = widget.Height;
        if (frameWidthOffset == 0)
            frameWidthOffset = frame.Width - maxWidth;
        if (frameHeightOffset == 0)
            frameHeightOffset = frame.Height - maxHeight;
    }

    /// <summary>The card's centre in world space, where the player's icon and the pop-in's centre lie.</summary>
    public Vector3 CentreInWorld =>
        centeredContainer is not null
            ? centeredContainer.Object.Position
            : Object.TransformPoint(new Vector3(width / 2, -height / 2, 0));

    public void OnClick()
    {
        if (state == State.Unexplored || disabledBecauseOfReasons)
            return;
        if (UIOverlay.instance?.menuController is { } menu && menu.Exists() && menu.tabContent is MapTab tab)
            tab.OnLevelNode(this);
    }

    private static void Show(Widget? part, bool shown)
    {
        if (part is not null)
            part.Object.SetActive(shown);
    }
}
