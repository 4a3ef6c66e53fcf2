/*
 * Presents one map node's level as a dialog that zooms out of the node's card. Init does the
 * filling and has to come before FadeIn, which takes the starting point of the zoom from the node
 * Init stored. Within Init the rows are cleared, the fast travel row is added if it applies, and
 * the treasure rows follow; the picture's height is chosen afterwards because it depends on the
 * number of rows. Gauge values are copied from the node's own widgets instead of being calculated
 * again. The scene list and level map are created or removed according to the developer switches
 * each time Init runs.
 */
using System.Globalization;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>
/// A level's details over the world map: its name and picture, the treasure gauge, a row per kind of treasure, a
/// row announcing fast travel, and, from a waypoint, the travel button. Developer switches add the level's scene
/// list and its level map.
/// </summary>
public sealed class LevelDetailsDialog : Dialog
{
    /// <summary>Interface pixels between two rows.</summary>
    private const int RowSpacing = 58;

    /// <summary>The least gap, in interface pixels, between a row's title and its count.</summary>
    private const float ColumnGap = 40f;

    /// <summary>The picture's height with few rows and with four or more.</summary>
    private const int ShortPictureHeight = 295;

    private const int TallPictureHeight = 350;
    private const int RowsForTallPicture = 4;

    /// <summary>Seconds of the zoom out of the card, and how far out from its place the zoom starts.</summary>
    private const float ZoomDuration = 0.25f;

    private const float ZoomPush = 1.4f;

    private const float LevelMapScale = 0.75f;
    private const int DebugFontSize = 24;

    /// <summary>The part that zooms out of the card; it carries a tweenable widget.</summary>
    public Widget animatableRoot = null!;

    /// <summary>Travel to the level; pressing it runs the map's travel.</summary>
    public ButtonWithTitle? travelButton;

    /// <summary>The travel button's other look, kept hidden.</summary>
    public Widget? travelButtonSwitch;

    public Widget? closeButton;

    /// <summary>Holder of the level map and of the scene list.</summary>
    public Widget? levelMapWidget;

    public TextureWidget? screenshot;
    public Widget? completionWidget;
    public SpriteWidget? completionCircle;
    public Label? completionLabel;
    public LevelDetailsDialogRow rowTemplate = null!;

    /// <summary>
    /// Rows now on display, from the top down. AddRow uses the count as the next row's position, so
    /// the list has to match what is on screen.
    /// </summary>
    public List<LevelDetailsDialogRow> rows = [];
    /// <summary>
    /// The map clone owned by this dialog, or null. It is destroyed before being replaced and when
    /// Init runs with the switch off.
    /// </summary>
    public LevelMap? levelMap;
    public MapNode? selectedNode;
    public Label? debugInfoLabel;

    /// <summary>
    /// Leaves the panel fully transparent, so it does not appear at its old opacity when it is next
    /// enabled.
    /// </summary>
    public override void Disable()
    {
        if (panel is { } p)
            p.Alpha = 0f;
        base.Disable();
    }

    /// <summary>Fills the dialog for a card.</summary>
    public void Init(MapNode node)
    {
        selectedNode = node;
        var properties = node.levelProperties!;
        if (title is not null)
            title.Text = NameStrings.GetLocalizedLocationDisplayName(properties.displayName) ?? properties.displayName;
        if (screenshot is not null)
            screenshot.Texture = node.screenshot?.Texture;

        ShowGauge(node);
        ClearRows();
        var unlocked = node.state == MapNode.State.Unlocked;
        // Added before the treasure rows so that it takes the top place. The level needs a
        // waypoint and an unlocked node, and the player must have unlocked fast travel.
        if (properties.GetWaypointNode() is not null && unlocked && PersistenceHelper.IsFastTravelUnlocked())
            AddFastTravelRow();
        AddTreasureRows(node.completionState ?? new MapNode.CompletionState());

        // Read after all rows are in. Fast travel plus the three treasure kinds makes four rows
        // and the tall picture of 350; anything less uses 295.
        if (screenshot is not null)
            screenshot.SetSize(
                screenshot.Width,
                rows.Count < RowsForTallPicture ? ShortPictureHeight : TallPictureHeight
            );

        var menu = UIOverlay.instance?.menuController;
        var current = LevelController.instance?.activeSceneController?.level?.levelProperties;
        // Travel is offered only when the map was opened in monolith mode, and never to the level
        // the player is already in, which is compared by reference. With no active level, current
        // is null and that test excludes nothing.
        var travel =
            menu is not null
            && menu.Exists()
            && menu.mode == MenuController.Mode.MonolithMap
            && !ReferenceEquals(properties, current)
            && properties.GetWaypointNode() is not null
            && unlocked;
        if (travelButton.Exists())
            travelButton!.Object.SetActive(travel);
        Show(travelButtonSwitch, false);
        Show(closeButton, true);

        UpdateDebugInfo(properties);
        if (DebugSettings.levelMapTeleportationEnabled)
            ShowLevelMap(properties);
        else if (levelMap is not null)
        {
            levelMap.Object.Destroy();
            levelMap = null;
        }
    }

    /// <summary>
    /// Mirrors the card's treasure gauge, so the card must be up to date before Init is called.
    /// Text, gradient, fill and colour are copied even when the gauge is hidden.
    /// </summary>
    private void ShowGauge(MapNode node)
    {
        var shown = node.treasures is not null && node.treasures.Object.ActiveSelf;
        Show(completionWidget, shown);
        if (completionLabel is not null)
        {
            completionLabel.Text = (node.treasuresCount?.Text ?? "") + " ";
            if (node.treasuresCount is { } count)
            {
                completionLabel.GradientTop = count.GradientTop;
                completionLabel.GradientBottom = count.GradientBottom;
            }
            completionLabel.Gradient = true;
        }
        if (completionCircle is not null && node.treasuresIcon is { } icon)
        {
            completionCircle.FillAmount = icon.FillAmount;
            completionCircle.Colour = icon.Colour;
        }
    }

    private void ClearRows()
    {
        foreach (var row in rows)
        {
            row.Object.SetActive(false);
            row.Object.Destroy();
        }
        // Emptying the list resets the position count, so the next AddRow starts again at the
        // template's place.
        rows.Clear();
        rowTemplate.Object.SetActive(false);
    }

    private LevelDetailsDialogRow AddRow()
    {
        var row = Component.Clone(rowTemplate, rowTemplate.Object.Parent);
        row.Object.SetActive(true);
        // Uses the count before the row is added, so the first row lies on the template and the
        // third lies 116 pixels below it.
        row.Object.LocalPosition = rowTemplate.Object.LocalPosition - new Vector3(0, RowSpacing * rows.Count, 0);
        rows.Add(row);
        return row;
    }

    private void AddFastTravelRow()
    {
        var row = AddRow();
        if (row.titleLabel is { } label)
        {
            label.Text = Strings.Get("MAP_FAST_AVAILABLE", false) ?? "Fast Travel Available";
            label.GradientTop = row.nexusTitleGradientTop;
            label.GradientBottom = row.nexusTitleGradientBottom;
            label.Gradient = true;
        }
        // This row has no count to show. FitColumns still moves it with the others but does not
        // measure its title.
        Show(row.foundLabel, false);
        row.SetActiveIcon(row.nexusIcon);
    }

    /// <summary>
    /// Adds one row for each kind of treasure the level has, then fits the columns once all the
    /// titles have their text.
    /// </summary>
    private void AddTreasureRows(MapNode.CompletionState counts)
    {
        // Kinds with a total of zero pass as 0 == 0, so a level without quest items can still be
        // complete.
        var allFound =
            counts.chestsFound == counts.chestsTotal
            && counts.lootsFound == counts.lootsTotal
            && counts.questItemsFound == counts.questItemsTotal;
        var treasureRows = new List<LevelDetailsDialogRow>();
        (int Found, int Total, Func<LevelDetailsDialogRow, SpriteWidget?> Icon, string Key, string English)[] kinds =
        [
            (counts.chestsFound, counts.chestsTotal, static r => r.chestIcon, "MAP_CHESTS", "Chests Found"),
            (counts.lootsFound, counts.lootsTotal, static r => r.lootpileIcon, "MAP_LOOT", "Lootpiles Found"),
            (
                counts.questItemsFound,
                counts.questItemsTotal,
                static r => r.questItemIcon,
                "MAP_QUEST_ITEMS",
                "Quest Items Found"
            ),
        ];
        foreach (var kind in kinds)
        {
            // A kind the level does not contain gets no row, which avoids showing "0 / 0".
            if (kind.Total == 0)
                continue;
            var row = AddRow();
            row.SetActiveIcon(kind.Icon(row));
            if (row.titleLabel is not null)
                row.titleLabel.Text = Strings.Get(kind.Key, false) ?? kind.English;
            if (row.foundLabel is not null)
            {
                row.foundLabel.Object.SetActive(true);
                row.foundLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", kind.Found, kind.Total);
            }
            var complete = kind.Found == kind.Total;
            Show(row.checkmark, complete);
            // Finished rows are marked done only while something else is still missing. With
            // chests 3 / 3 and loot 1 / 2, the chest row is marked; once loot reaches 2 / 2, both
            // rows have a checkmark and neither is marked done.
            if (complete && !allFound)
                row.MarkDone();
            treasureRows.Add(row);
        }
        FitColumns(treasureRows);
    }

    /// <summary>Spreads the title and count columns evenly apart when the widest title would crowd its count.</summary>
    private void FitColumns(List<LevelDetailsDialogRow> treasureRows)
    {
        if (rowTemplate.titleLabel is not { } templateTitle || rowTemplate.foundLabel is not { } templateFound)
            return;
        var widest = 0f;
        foreach (var row in treasureRows)
            if (row.titleLabel is { } label)
                widest = MathF.Max(widest, label.PrintedSize.X);
        // Room left between the widest title and the counts. With the title at -200, the count at
        // 150 and a widest title of 330, this is 150 + 200 - 40 - 330 = -20, so 20 pixels are
        // missing. The template's positions can stand for all rows because the rows are clones of
        // it.
        var gap = templateFound.Object.LocalPosition.X - templateTitle.Object.LocalPosition.X - ColumnGap - widest;
        if (gap >= 0)
            return;
        // Half the shortfall goes to each side: -20 moves titles by -10 and counts by +10. Both
        // roundings go toward zero to keep whole pixels, so -25 gives -12 and +12.
        var titleShift = MathF.Ceiling(gap / 2);
        var countShift = MathF.Floor(-gap / 2);
        // Goes over all rows and not only the measured ones, so that the fast travel title stays
        // in line with the treasure titles.
        foreach (var row in rows)
        {
            if (row.titleLabel is { } label)
                label.Object.LocalPosition += new Vector3(titleShift, 0, 0);
            if (row.foundLabel is { } found)
                found.Object.LocalPosition += new Vector3(countShift, 0, 0);
        }
    }

    /// <summary>
    /// Keeps at most one label: it is created when first needed, reused while the switch is on and
    /// destroyed once it is off.
    /// </summary>
    private void UpdateDebugInfo(LevelProperties properties)
    {
        if (!DebugSettings.showDebugInfoOnMap)
        {
            if (debugInfoLabel is not null)
            {
                debugInfoLabel.Object.Destroy();
                debugInfoLabel = null;
            }
            return;
        }
        if (debugInfoLabel is null && title is not null && levelMapWidget is not null)
        {
            // The title label serves as the template, so this text takes over its font and style
            // before size and colour are changed.
            debugInfoLabel = Component.Clone(title, levelMapWidget.Object);
            debugInfoLabel.Object.SetActive(true);
            debugInfoLabel.Object.LocalPosition = Vector3.Zero;
            debugInfoLabel.FontSize = DebugFontSize;
            debugInfoLabel.Colour = new Colour(1f, 1f, 1f, 0.8f);
        }
        if (debugInfoLabel is null)
            return;
        var here = LevelController.instance?.currentLocation?.scene?.properties?.sceneName;
        var names = new List<string>();
        foreach (var scene in properties.pregeneratedLevel.scenes)
        {
            if (scene?.properties is not { } sceneProperties)
                continue;
            var name = sceneProperties.sceneName.ToString();
            // The scene the player is in is wrapped in colour markup so that it stands out in the
            // list. Without a current location, no name is marked.
            names.Add(sceneProperties.sceneName == here ? "[77FF77]" + name + "[-]" : name);
        }
        debugInfoLabel.Text = string.Join(" - ", names);
    }

    /// <summary>Zooms the dialog out of the card it shows, then fades it in as any dialog.</summary>
    public override void FadeIn(Action? onComplete)
    {
        if (animatableRoot.Object.GetComponent<TweenableWidget>() is { } tweenable && selectedNode is { } node)
        {
            var root = animatableRoot.Object;
            root.LocalScale = new Vector3(0.01f);
            // The order matters here: the world position puts the root on the card first, and the
            // local position it results in is then pushed outwards. A local position of (100, -50)
            // becomes (140, -70).
            root.Position = node.CentreInWorld;
            root.LocalPosition *= ZoomPush;
            var flow = new TweenGroup();
            // Both tweens are inserted at time 0, so growing to full size and moving to the centre
            // happen together.
            flow.Insert(0, Tween.Start(root, ObjectProperties.LocalScale, Vector3.One, ZoomDuration, Ease.InOutQuad));
            flow.Insert(
                0,
                Tween.Start(root, ObjectProperties.LocalPosition, Vector3.Zero, ZoomDuration, Ease.InOutQuad)
            );
            flow.UpdateKind = TweenUpdate.Unscaled;
            // The tween has to be in place before base.FadeIn runs below. Without a tweenable
            // widget or a selected node, this block is skipped and the dialog fades in without the
            // zoom.
            tweenable.customTween = flow;
        }
        base.FadeIn(onComplete);
    }

    /// <summary>Replaces the level map by one of this level, with the player or the level's start marked.</summary>
    public void ShowLevelMap(LevelProperties levelProperties)
    {
        // The old map goes first, even if no new one can be made, so a map of another level is
        // never left showing.
        if (levelMap is not null)
        {
            levelMap.Object.Destroy();
            levelMap = null;
        }
        if (UIOverlay.instance?.levelMapTemplate is not { } template || levelMapWidget is null)
            return;
        var map = Component.Clone(template, levelMapWidget.Object);
        map.Object.LocalScale = new Vector3(LevelMapScale);
        map.Object.LocalPosition = Vector3.Zero;
        map.Object.SetActive(true);
        levelMap = map;

        var playerLocation = LevelController.instance?.currentLocation;
        // If the player is in this level, the live level is used; otherwise the pregenerated one
        // stands in for it.
        var level =
            playerLocation?.level is { } here && ReferenceEquals(here.levelProperties, levelProperties)
                ? here
                : levelProperties.pregeneratedLevel;
        // Both settings are made before LevelMap.Init is given the map.
        map.considerHiddenNodeBounds = false;
        map.pivot = new Vector2(0.5f, 0f);
        LevelMap.Init(map, level);
        // The player's location is valid only for the level object it belongs to. When the
        // pregenerated level is shown, its start scene is marked instead.
        var location =
            playerLocation is not null && ReferenceEquals(playerLocation.level, level)
                ? playerLocation
                : LevelLocation.LocationForScene(level, level.startScene);
        map.SetCurrentLocation(location, default);
    }

    private static void Show(Widget? part, bool shown)
    {
        if (part is not null)
            part.Object.SetActive(shown);
    }
}
