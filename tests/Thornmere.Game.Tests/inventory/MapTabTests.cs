/*
 * Draws small acts through MapTab and checks the cards, connectors and details dialog that result.
 * Level(), Node() and Save() describe the world and the character's progress, and Draw() runs
 * MapTab.UpdateMap and returns the cards found under the scroll view. Tests of a single part skip
 * Draw() and clone the card template instead, then call CreateConnector, SetDimensions or Init
 * directly. The constructor installs the static persistence manager and overlay these tests share,
 * so Dispose has to clear both.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Saves;
using Thornmere.UI;
using Character = PBSchema.DataModel.Character;
using Direction = Thornmere.Levels.WorldProperties.LevelNode.Direction;
using IndexedSceneObject = PBSchema.DataModel.IndexedSceneObject;
using Level = Thornmere.Levels.Level;
using NodeType = Thornmere.Levels.WorldProperties.LevelNode.Type;
using QuestItem = PBSchema.DataModel.QuestItem;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Inventory;

/// <summary>
/// Drawing an act into a scroll view from a small world and a character record: which levels get a card, where the
/// cards and connectors go, and which cards the waypoint's map lets the player pick.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class MapTabTests : IDisposable
{
    /// <summary>
    /// Sizes are chosen so that halves come out whole: a connector of 60 over a gap of 30 leaves 15
    /// to reach into each card, and (120 - 8) / 2 = 56 centres its thickness on a card's side.
    /// </summary>
    private const int CardWidth = 200;
    private const int CardHeight = 120;
    private const int FrameReach = 4;
    private const int ConnectorLength = 60;
    private const int ConnectorThickness = 8;
    private const float Padding = 30f;

    private readonly HeadlessHost host = new();
    private readonly Character character = new();
    private readonly MapNode cardTemplate;
    private readonly MapConnector connectorTemplate;
    private readonly ScrollView scrollView;
    private readonly Widget contentArea;
    private readonly MenuController menu;

    public MapTabTests()
    {
        // The resets come first, because the assets, objects and instances set up below must not
        // be wiped by them.
        FrameLoop.ResetAll();
        WidgetSystem.Reset();
        Strings.ResetStatics();
        foreach (var code in new[] { "en", "fr", "de", "jp", "pt", "ru", "es", "it", "zh" })
            Assets.Register(Strings.TablePrefix + code, "");
        var store = new EngineObject("Store");
        store.SetActive(false);
        var persistence = store.AddComponent<PersistenceManager>();
        persistence.character = character;
        PersistenceManager.instance = persistence;

        var overlayObject = new EngineObject("Overlay");
        // The overlay is switched off before its component is added, as the store is above, and
        // its menu controller is assigned by hand. Tests choose the menu mode through the menu
        // field, which is the controller this overlay holds.
        overlayObject.SetActive(false);
        var overlay = overlayObject.AddComponent<UIOverlay>();
        menu = new EngineObject("Menu", overlayObject).AddComponent<MenuController>();
        overlay.menuController = menu;
        UIOverlay.instance = overlay;

        cardTemplate = Card();
        connectorTemplate = Connector();
        var area = new EngineObject("Area");
        contentArea = area.AddComponent<EmptyWidget>();
        contentArea.SetSize(1000, 400);
        var view = new EngineObject("ScrollView", area);
        var panel = view.AddComponent<Panel>();
        panel.Clipping = true;
        // The last two values match the content area of 1000 by 400 set above, so the view clips
        // to the same size as the area it stands in.
        panel.ClipRegion = new Vector4(500, 0, 1000, 400);
        scrollView = view.AddComponent<ScrollView>();
        scrollView.movement = ScrollMovement.Unrestricted;
    }

    public void Dispose()
    {
        PersistenceManager.instance = null;
        UIOverlay.instance = null;
        FrameLoop.ResetAll();
        WidgetSystem.Reset();
    }

    /// <summary>A card with a frame a few pixels larger than its picture and no name, gauge or icons.</summary>
    private static MapNode Card()
    {
        var root = EngineObject.CreateTemplate("Card");
        var widget = root.AddComponent<EmptyWidget>();
        // The pivot is the top left corner, so a card's position is that corner: the card extends
        // right and down from it, and a lower card has a smaller y. The expected placements below
        // depend on this.
        widget.Pivot = new Vector2(0, 1);
        widget.SetSize(CardWidth, CardHeight);
        root.AddComponent<HitArea>();
        var node = root.AddComponent<MapNode>();
        node.widget = widget;
        var frame = new EngineObject("Frame", root).AddComponent<SpriteWidget>();
        // The frame stands out by 4 on each side, which makes it 208 by 128 around a card of 200
        // by 120.
        frame.SetSize(CardWidth + 2 * FrameReach, CardHeight + 2 * FrameReach);
        node.frame = frame;
        return node;
    }

    private static MapConnector Connector()
    {
        var root = EngineObject.CreateTemplate("Connector");
        var connector = root.AddComponent<MapConnector>();
        connector.sprite = root.AddComponent<SpriteWidget>();
        // The same top left pivot as the card's, so an unturned connector extends 60 to the right
        // and 8 down from its position.
        connector.sprite.Pivot = new Vector2(0, 1);
        connector.sprite.SetSize(ConnectorLength, ConnectorThickness);
        connector.padding = Padding;
        return connector;
    }

    /// <summary>
    /// What gives a level a waypoint is a main branch node with a waypoint scene; without the flag
    /// no nodes are set. The pregenerated level points back to its properties. The method shares
    /// its name with the aliased type, but in "new Level" only the type can be meant.
    /// </summary>
    private static LevelProperties Level(string name, bool waypoint = false)
    {
        var properties = new LevelProperties { Name = name, displayName = name };
        if (waypoint)
            properties.mainBranch.nodes =
            [
                new LevelProperties.Branch.Node
                {
                    scene = new SceneProperties { sceneName = SceneName.Zeriv_WaypointOutside01 },
                },
            ];
        properties.pregeneratedLevel = new Level { levelProperties = properties };
        return properties;
    }

    /// <summary>
    /// Depth puts a node in the tree: 0 is the main row, and a deeper node is a child that hangs
    /// from an earlier one in the list. isChild is derived from depth here so that the two cannot
    /// disagree.
    /// </summary>
    private static WorldProperties.LevelNode Node(
        LevelProperties level,
        int depth = 0,
        Direction direction = Direction.Right,
        NodeType type = NodeType.Level
    ) =>
        new()
        {
            levelProperties = level,
            type = type,
            depth = depth,
            isChild = depth > 0,
            mapData = new WorldProperties.LevelNode.MapData { direction = direction },
        };

    /// <summary>
    /// The record is stored under the level's name, so names must be unique within a test. A level
    /// never passed here has no record at all, which differs from one saved with both flags off.
    /// </summary>
    private void Save(LevelProperties level, bool unlocked, bool visited) =>
        character.SetLevelState(
            new Record.LevelState
            {
                levelName = level.Name,
                unlocked = unlocked,
                visited = visited,
            }
        );

    /// <summary>
    /// The cards come back in child order, which the tests compare with the order of the world's
    /// nodes. Each direct child of the scroll view is expected to be a card. Since a replaced card
    /// may remain a child until the next frame, a second call in one test needs host.Step() before
    /// its children are counted.
    /// </summary>
    private List<MapNode> Draw(WorldProperties world, LevelProperties current)
    {
        MapTab.UpdateMap(1f, world, current, null, scrollView, contentArea, cardTemplate, connectorTemplate, false);
        return [.. scrollView.Object.Children.Select(c => c.GetComponent<MapNode>()!)];
    }

    /// <summary>
    /// Second is one step from the visited First, so it gets a card although it is neither unlocked
    /// nor visited. Child hangs from Second and Far follows it on the main row, so both are two
    /// steps away and stay out despite their records. Unsaved lies further still and has no record.
    /// </summary>
    [Fact]
    public void AFreshActShowsTheVisitedLevelAndTheSavedLevelsOneStepBeyondIt()
    {
        var first = Level("First");
        var second = Level("Second");
        var child = Level("Child");
        var far = Level("Far");
        var unsaved = Level("Unsaved");
        var world = new WorldProperties
        {
            nodes = [Node(first), Node(second), Node(child, 1, Direction.Down), Node(far), Node(unsaved)],
        };
        Save(first, unlocked: true, visited: true);
        Save(second, false, false);
        Save(child, false, false);
        Save(far, false, false);

        var cards = Draw(world, first);

        Assert.Equal(["First", "Second"], cards.Select(c => c.Object.Name));
        Assert.Equal(MapNode.State.Unlocked, cards[0].state);
        Assert.Equal(MapNode.State.Unexplored, cards[1].state);
        // The connector from a reached level shows; a card with no parent card has none.
        Assert.True(cards[1].Object.GetComponentInChildren<MapConnector>()!.Object.ActiveSelf);
        // Inactive children are searched too, so a connector that was created and merely hidden
        // would fail this.
        Assert.Null(cards[0].Object.GetComponentInChildren<MapConnector>(includeInactive: true));
    }

    /// <summary>
    /// No level is visited here, so First and Second get no card and only being current brings in
    /// Third. Its predecessor having no card, it cannot be placed relative to one.
    /// </summary>
    [Fact]
    public void TheCurrentLevelAlwaysHasACardAndWithoutAParentCardItSitsAtTheStart()
    {
        var first = Level("First");
        var second = Level("Second");
        var third = Level("Third");
        var world = new WorldProperties { nodes = [Node(first), Node(second), Node(third)] };
        Save(first, false, false);
        Save(second, false, false);
        Save(third, false, false);

        var cards = Draw(world, third);

        var card = Assert.Single(cards);
        Assert.Equal("Third", card.Object.Name);
        // 34 equals the padding of 30 plus the 4 by which the frame stands out from the card.
        Assert.Equal(new Vector3(34, 0, 0), card.Object.LocalPosition);
    }

    [Fact]
    public void RedrawingDestroysEveryEarlierCard()
    {
        var first = Level("First");
        var world = new WorldProperties { nodes = [Node(first)] };
        Save(first, true, true);

        Draw(world, first);
        Draw(world, first);
        // The frame has to run before the count, so that cards whose destruction waits for the end
        // of a frame are gone.
        host.Step();

        Assert.Single(scrollView.Object.Children);
    }

    /// <summary>
    /// The connector's place is read relative to the card it leads to. For Right the card starts at
    /// 230 and the connector at 230 - 45 = 185, so it runs to 245: 15 inside the parent, which ends
    /// at 200, and 15 inside the card. For Down the card's top is at -150 and the turned connector
    /// runs up from -165 to -105, again 15 past each edge. Its x of 96 is (200 - 8) / 2, which
    /// centres it across the card.
    /// </summary>
    public static TheoryData<Direction, float, float, float, float, bool> Placements =>
        new()
        {
            // direction, card x, card y, connector x, connector y (both from a parent at the origin), turned
            { Direction.Right, CardWidth + Padding, 0, (ConnectorLength - Padding) / 2 - ConnectorLength, -56, false },
            { Direction.Left, -CardWidth - Padding, 0, CardWidth - (ConnectorLength - Padding) / 2, -56, false },
            { Direction.Down, 0, -CardHeight - Padding, 96, -15, true },
            { Direction.Up, 0, CardHeight + Padding, 96, -CardHeight - Padding - 15, true },
        };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AConnectorSpansTheGapAndReachesIntoBothCards(
        Direction direction,
        float cardX,
        float cardY,
        float connectorX,
        float connectorY,
        bool turned
    )
    {
        var parent = Component.Clone(cardTemplate, scrollView.Object);
        var card = Component.Clone(cardTemplate, scrollView.Object);
        // Both cards are given their size first, because the offsets are worked out from the
        // cards' dimensions.
        parent.SetDimensions(CardWidth, CardHeight);
        card.SetDimensions(CardWidth, CardHeight);
        var data = new WorldProperties.LevelNode.MapData { direction = direction };

        var connector = MapTab.CreateConnector(card, parent, data, connectorTemplate, out var position);

        Assert.Equal(new Vector3(cardX, cardY, 0), position);
        // Truncation matches a connector placed on whole units. With the present sizes x is
        // already whole, -45 or 185, so it only matters if the constants change.
        Assert.Equal(new Vector3(MathF.Truncate(connectorX), connectorY, 0), connector!.Object.LocalPosition);
        Assert.Equal(turned, connector.Object.LocalRotation != Quaternion.Identity);
    }

    /// <summary>
    /// The card lands where Down would put it, 120 + 30 = 150 below the parent's corner; only the
    /// connector is left out, so callers must accept null.
    /// </summary>
    [Fact]
    public void NoDirectionPlacesTheCardBelowWithoutAConnector()
    {
        var parent = Component.Clone(cardTemplate, scrollView.Object);
        var card = Component.Clone(cardTemplate, scrollView.Object);
        parent.SetDimensions(CardWidth, CardHeight);
        card.SetDimensions(CardWidth, CardHeight);

        var connector = MapTab.CreateConnector(
            card,
            parent,
            new WorldProperties.LevelNode.MapData { direction = Direction.None },
            connectorTemplate,
            out var position
        );

        Assert.Null(connector);
        Assert.Equal(new Vector3(0, -CardHeight - Padding, 0), position);
    }

    /// <summary>
    /// Upper is listed twice: once on the main row after Start, and once as a reference at depth 2,
    /// where Lower is the only node at depth 1 to hang from. The reference must not add a fourth
    /// card but a second connector on the existing one.
    /// </summary>
    [Fact]
    public void ALevelReachedByTwoRoutesGetsOneCardStretchedToMeetBoth()
    {
        var start = Level("Start");
        var upper = Level("Upper");
        var lower = Level("Lower");
        var world = new WorldProperties
        {
            nodes =
            [
                Node(start),
                Node(lower, 1, Direction.Down),
                Node(upper),
                Node(upper, 2, Direction.Right, NodeType.LevelReference),
            ],
        };
        Save(start, true, true);
        Save(upper, true, true);
        Save(lower, true, true);

        var cards = Draw(world, start);

        Assert.Equal(["Start", "Lower", "Upper"], cards.Select(c => c.Object.Name));
        // Connectors are children of the card they lead to, so both routes are counted on Upper's
        // card.
        Assert.Equal(2, cards[2].Object.Children.Count(c => c.GetComponent<MapConnector>() is not null));
    }

    /// <summary>
    /// The pause menu only shows the map, so nothing is dimmed there, even a locked level. On the
    /// monolith's map a card stays bright only if its level is both unlocked and has a waypoint;
    /// the last two rows each take away one of these. Every level is saved as visited, so a visit
    /// alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(MenuController.Mode.PauseMenu, true, true, false)]
    [InlineData(MenuController.Mode.PauseMenu, false, true, false)]
    [InlineData(MenuController.Mode.MonolithMap, true, true, false)]
    [InlineData(MenuController.Mode.MonolithMap, true, false, true)]
    [InlineData(MenuController.Mode.MonolithMap, false, true, true)]
    public void FromAWaypointOnlyUnlockedLevelsWithAWaypointCanBePicked(
        MenuController.Mode mode,
        bool unlocked,
        bool waypoint,
        bool dimmed
    )
    {
        menu.mode = mode;
        var level = Level("Level", waypoint);
        Save(level, unlocked, visited: true);
        var card = Component.Clone(cardTemplate, scrollView.Object);
        // The shared template has neither a title nor a waypoint icon, so they are added to this
        // clone before Init runs.
        card.title = new EngineObject("Title", card.Object).AddComponent<Label>();
        card.waypointIcon = new EngineObject("Waypoint", card.Object).AddComponent<SpriteWidget>();
        card.levelNode = Node(level);

        card.Init(null, null);

        Assert.Equal(dimmed, card.disabledBecauseOfReasons);
        // The icon also needs the level to be unlocked: in the second row the card is not dimmed,
        // yet its icon stays off.
        Assert.Equal(unlocked && waypoint && !dimmed, card.waypointIcon.Object.ActiveSelf);
    }

    /// <summary>
    /// Narrowing to 100 crops the picture to half its fill instead of squeezing it. Stretching to
    /// 300 afterwards must set the fill back to 1, or the card would keep showing half a picture;
    /// the picture then grows to 300 and the frame to 300 + 2 * 4 = 308.
    /// </summary>
    [Fact]
    public void ACardStretchedAfterBeingNarrowedShowsItsWholePicture()
    {
        var card = Component.Clone(cardTemplate, scrollView.Object);
        card.screenshot = new EngineObject("Picture", card.Object).AddComponent<TextureWidget>();

        card.SetDimensions(CardWidth / 2f, CardHeight);
        Assert.Equal(0.5f, card.screenshot.FillAmount, 3);
        card.SetDimensions(CardWidth * 1.5f, CardHeight);

        Assert.Equal(1f, card.screenshot.FillAmount);
        Assert.Equal(CardWidth * 3 / 2, card.screenshot.Width);
        Assert.Equal(CardWidth * 3 / 2 + 2 * FrameReach, card.frame.Width);
    }

    /// <summary>A details dialog whose row template has its two labels, a check mark, a fading part and icons.</summary>
    private static LevelDetailsDialog Details()
    {
        var root = new EngineObject("Details");
        var dialog = root.AddComponent<LevelDetailsDialog>();
        dialog.animatableRoot = root.AddComponent<EmptyWidget>();
        dialog.screenshot = new EngineObject("Picture", root).AddComponent<TextureWidget>();
        // Neither dimension is a result the tests expect: the height must end at 295 or 350, so it
        // has to be set by Init and cannot be left over from here.
        dialog.screenshot.SetSize(420, 200);
        var template = new EngineObject("RowTemplate", root);
        var row = template.AddComponent<LevelDetailsDialogRow>();
        row.contentWidget = template.AddComponent<EmptyWidget>();
        row.titleLabel = new EngineObject("Title", template).AddComponent<Label>();
        row.foundLabel = new EngineObject("Found", template)
        {
            LocalPosition = new Vector3(300, 0, 0),
        }.AddComponent<Label>();
        row.checkmark = new EngineObject("Check", template).AddComponent<EmptyWidget>();
        // The check mark starts switched off, so a row shows one only if the dialog turns it on.
        row.checkmark.Object.SetActive(false);
        SpriteWidget Icon(string name) => new EngineObject(name, template).AddComponent<SpriteWidget>();
        (row.chestIcon, row.lootpileIcon, row.questItemIcon, row.nexusIcon) = (
            Icon("Chest"),
            Icon("Loot"),
            Icon("Quest"),
            Icon("Nexus")
        );
        row.allFoundTextColor = new Colour(0.5f, 0.9f, 0.5f, 1f);
        dialog.rowTemplate = row;
        return dialog;
    }

    /// <summary>
    /// A kind with a total of 0 gets no row, so the third case has none. In the first case the
    /// finished chests are checked and dimmed because loot remains; in the second everything is
    /// found, so both rows are checked and neither is dimmed. In the last case fast travel adds a
    /// row in front with no count, check or dimming, followed by chests, loot and the finished
    /// quest item.
    /// </summary>
    [Theory]
    // Chests, loot piles and quest items (found of total) and fast travel; then per row its count, whether it is
    // checked and whether dimmed as done, and the picture's height.
    [InlineData(1, 1, 2, 5, 0, 0, false, "1 / 1|2 / 5", "v|", "done|", 295)]
    [InlineData(1, 1, 3, 3, 0, 0, false, "1 / 1|3 / 3", "v|v", "|", 295)]
    [InlineData(0, 0, 0, 0, 0, 0, false, "", "", "", 295)]
    [InlineData(0, 2, 1, 4, 1, 1, true, "|0 / 2|1 / 4|1 / 1", "|||v", "|||done", 350)]
    public void TheDetailsListEachKindOfTreasureAndDimOnlyThoseDoneWhileOthersRemain(
        int chestsFound,
        int chestsTotal,
        int lootsFound,
        int lootsTotal,
        int questFound,
        int questTotal,
        bool fastTravel,
        string counts,
        string checks,
        string done,
        int pictureHeight
    )
    {
        var level = Level("Level", waypoint: true);
        Save(level, unlocked: true, visited: true);
        // Fast travel is stored like a level, as an unlocked record under a reserved name, and
        // does not belong to the card's own level.
        if (fastTravel)
            character.SetLevelState(
                new Record.LevelState { levelName = PersistenceHelper.FastTravelLevelName, unlocked = true }
            );
        var card = Component.Clone(cardTemplate, scrollView.Object);
        card.levelNode = Node(level);
        // State and counts are set by hand and the card's own Init is not called, so the dialog is
        // tested on exactly these numbers.
        card.state = MapNode.State.Unlocked;
        card.completionState = new MapNode.CompletionState
        {
            chestsFound = chestsFound,
            chestsTotal = chestsTotal,
            lootsFound = lootsFound,
            lootsTotal = lootsTotal,
            questItemsFound = questFound,
            questItemsTotal = questTotal,
        };
        var dialog = Details();

        dialog.Init(card);

        // Joins one value per row with a bar, so a string with three bars stands for four rows,
        // and blank entries still hold their row's place.
        string Join(Func<LevelDetailsDialogRow, string> part) => string.Join("|", dialog.rows.Select(part));
        // A row whose count label is switched off reads as blank, whatever text the label holds.
        // This is how the fast travel row appears in the expected counts.
        Assert.Equal(counts, Join(r => r.foundLabel!.Object.ActiveSelf ? r.foundLabel.Text : ""));
        Assert.Equal(done, Join(r => r.contentWidget!.Alpha < 1f ? "done" : ""));
        Assert.Equal(checks, Join(r => r.checkmark!.Object.ActiveSelf ? "v" : ""));
        // The fast travel row must be the first one. With no rows at all the result falls back to
        // false.
        Assert.Equal(fastTravel, dialog.rows.FirstOrDefault()?.nexusIcon!.Object.ActiveSelf ?? false);
        Assert.Equal(pictureHeight, dialog.screenshot!.Height);
        // Rows are stacked downwards 58 apart starting at 0, so four rows lie at 0, -58, -116 and
        // -174. The fast travel row takes up a full place like the others.
        Assert.Equal(
            Enumerable.Range(0, dialog.rows.Count).Select(i => -58f * i),
            dialog.rows.Select(r => r.Object.LocalPosition.Y)
        );
    }
}
