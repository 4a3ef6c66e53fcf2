/*
 * Builds one act's map inside a scroll view. UpdateMap empties the view, asks RevealNodes which
 * nodes to draw, then walks the nodes in index order, cloning and sizing a card and letting
 * CreateConnector work out both its place and its line. JoinReference runs after that, because it
 * stretches cards that must already exist. Frame and CentreOnCurrentLevel then position the
 * finished content, and TweenNode starts last, so measuring and scrolling see the cards at full
 * scale. The arrays shown, reached and cards all share the index of world.nodes.
 */
using System.Globalization;
using Thornmere.DevTools;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.UI;
using Direction = Thornmere.Levels.WorldProperties.LevelNode.Direction;
using NodeType = Thornmere.Levels.WorldProperties.LevelNode.Type;

namespace Thornmere.Inventory;

/// <summary>
/// Drawing an act: the reached levels and those one step beyond them get a card, each placed beside its parent's
/// card and joined to it by a connector; a level reached by two routes gets one card, stretched to meet both.
/// </summary>
public sealed partial class MapTab
{
    /// <summary>Clears the scroll view and draws the world's cards into it, framed and centred on the current level.</summary>
    public static void UpdateMap(
        float scaleFactor,
        WorldProperties world,
        LevelProperties currentLevelProperties,
        LevelProperties? previousLevelProperties,
        ScrollView scrollView,
        Widget scrollViewContentArea,
        MapNode mapNodeTemplate,
        MapConnector mapConnectorTemplate,
        bool animated
    )
    {
        ClearScrollView(scrollView);
        // The anchors are refreshed before any card is made, since Frame and CenterOn later
        // measure against this panel.
        scrollView.Panel.ResetAndUpdateAnchors();

        var nodes = world.nodes;
        var (shown, reached) = RevealNodes(world, currentLevelProperties);
        var cards = new MapNode?[nodes.Length];

        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (!shown[i] || node.type != NodeType.Level || node.levelProperties is null)
                continue;
            var p = world.GetPreviousLevelNodeIndex(i);
            // Cards are filled in index order, so a parent is found here just when its index is
            // lower than its child's. A node 4 whose parent is node 6 would still read null.
            var parentCard = p >= 0 ? cards[p] : null;
            var isCurrent = ReferenceEquals(node.levelProperties, currentLevelProperties);
            // A card is placed relative to its parent's card, so a node without one is left out.
            // The exceptions are node 0 and the current level, which can start at the root
            // position instead.
            if (i != 0 && parentCard is null && !isCurrent)
                continue;

            var card = Component.Clone(mapNodeTemplate, scrollView.Object);
            card.Object.Name = node.levelProperties.displayName;
            card.levelNode = node;
            card.parent = parentCard;
            card.Init(currentLevelProperties, previousLevelProperties);
            // Sizing has to come after levelNode is set, which supplies the map data, and before
            // CreateConnector, which reads the card's width and height to place it.
            card.SetDimensions(scaleFactor);
            if (parentCard is null)
                card.Object.LocalPosition = RootCardPosition;
            else
            {
                var connector = CreateConnector(card, parentCard, node.mapData, mapConnectorTemplate, out var position);
                card.Object.LocalPosition = position with { Z = 0 };
                if (connector is not null)
                {
                    ShowDebugIndex(connector, i);
                    // Both ends can be unreached when a reference revealed this card while its own
                    // parent is itself only one step beyond a reached level. The cards stay and
                    // just the line between them is hidden. Indexing with p is valid here because
                    // a parent card was found.
                    if (!reached[i] && !reached[p])
                        connector.Object.SetActive(false);
                    else if (animated)
                        TweenConnector(connector);
                }
            }
            card.Object.SetActive(true);
            cards[i] = card;
        }

        // References wait until every card exists, since either end may have a higher index.
        // Stretching a card here does not move the cards already placed beside it.
        for (var i = 0; i < nodes.Length; i++)
            if (nodes[i].type == NodeType.LevelReference && nodes[i].mapData.direction != Direction.None)
                JoinReference(world, i, cards, reached, mapConnectorTemplate);

        Frame(scrollView, scrollViewContentArea, mapNodeTemplate);
        // Centring comes before the pop-ins because their delays use world positions, which
        // scrolling changes. With no cards the result is null and no pop-in starts.
        var centre = CentreOnCurrentLevel(scrollView, currentLevelProperties);
        if (!animated || centre is not { } popCentre)
            return;
        foreach (var child in scrollView.Object.Children)
            if (child.GetComponent<MapNode>() is { } card)
                TweenNode(card, popCentre);
    }

    /// <summary>
    /// Which nodes show and which are reached: a reached level is unlocked, visited or the current one; a node
    /// whose parent is reached shows too, a reference through its level's own node.
    /// </summary>
    public static (bool[] Shown, bool[] Reached) RevealNodes(WorldProperties world, LevelProperties? current)
    {
        var nodes = world.nodes;
        var shown = new bool[nodes.Length];
        var reached = new bool[nodes.Length];
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (node.levelProperties is not { } properties)
                continue;
            // A node whose level has no saved state is passed over entirely, even if it is the
            // current level or follows a reached one.
            if (PersistenceHelper.GetLevelStateData(properties.Name) is not { } state)
                continue;
            if (state.unlocked || state.visited || ReferenceEquals(properties, current))
            {
                reached[i] = true;
                shown[i] = true;
                continue;
            }
            // One forward pass is enough only while parents come before their children: reached[p]
            // is still false if p is greater than i. Being shown does not make a node reached, so
            // the reveal stops one step out.
            var p = world.GetPreviousLevelNodeIndex(i);
            if (p < 0 || !reached[p])
                continue;
            if (node.type == NodeType.LevelReference)
            {
                // Reference nodes never get a card of their own, so the level's own node is marked
                // instead. It may lie before or after i; the pass only ever sets flags to true, so
                // the mark survives.
                var own = world.GetNodeIndexForLevel(properties);
                if (own >= 0)
                    shown[own] = true;
            }
            else
                shown[i] = true;
        }
        return (shown, reached);
    }

    /// <summary>A second route into a level: a connector from the reference's parent, the level's card stretched to meet it.</summary>
    private static void JoinReference(
        WorldProperties world,
        int index,
        MapNode?[] cards,
        bool[] reached,
        MapConnector connectorTemplate
    )
    {
        var node = world.nodes[index];
        var own = world.GetNodeIndexForLevel(node.levelProperties);
        var p = world.GetPreviousLevelNodeIndex(index);
        // Both the level's own card and the card of the reference's parent are needed; if either
        // was not drawn, the second route is left out.
        if (own < 0 || p < 0 || cards[own] is not { } card || cards[p] is not { } parentCard)
            return;
        var connector = CreateConnector(card, parentCard, node.mapData, connectorTemplate, out var position);
        if (connector is null)
            return;
        ShowDebugIndex(connector, index);

        var local = card.Object.LocalPosition;
        // CreateConnector returned the place the card would take beside this second parent alone.
        // The differences tell how far the facing edge must move to get there; the switch uses
        // only the one along the connector's direction.
        var dx = position.X - local.X;
        var dy = position.Y - local.Y;
        var rect = new Vector2(local.X, local.Y);
        var w = card.width;
        var h = card.height;
        var c = connector.Object.LocalPosition;
        // The far edge stays put and the edge facing the parent moves. For Left, a card at x 100
        // and 80 wide that is wanted at x 130 grows to 110, so its right edge goes from 180 to
        // 210. The connector is placed from the card's top-left corner, so it shifts only for Left
        // and Up, where that corner stays still.
        switch (node.mapData.direction)
        {
            case Direction.Left:
                w += dx;
                c.X += dx;
                break;
            case Direction.Right:
                w -= dx;
                rect.X += dx;
                break;
            case Direction.Up:
                h -= dy;
                c.Y += dy;
                break;
            case Direction.Down:
                h += dy;
                rect.Y += dy;
                break;
        }
        connector.Object.LocalPosition = c;
        card.Object.LocalPosition = new Vector3(rect, 0);
        card.SetDimensions(w, h);

        if (reached[index] || reached[p])
        {
            connector.sprite.Alpha = HiddenStartAlpha;
            connector.tween?.Destroy();
            connector.tween = Tween
                .Start<Widget, float>(connector.sprite, WidgetTweens.Alpha, 1f, ConnectorFadeDuration, Ease.Linear)
                .Unscaled();
            connector.tween.Delay = ReferenceConnectorFadeDelay;
        }
        else
            connector.Object.SetActive(false);
    }

    private static void ShowDebugIndex(MapConnector connector, int index)
    {
        if (!DebugSettings.showDebugInfoOnMap || connector.debugInfoLabel is null)
            return;
        var label = connector.debugInfoLabel;
        label.Text = index.ToString(CultureInfo.InvariantCulture) + ".";
        label.Object.SetActive(true);
    }

    /// <summary>
    /// Makes the connector between a card and its parent's card and gives where the card goes. The connector spans
    /// the gap and reaches half its spare length into each card; with no direction there is none.
    /// </summary>
    public static MapConnector? CreateConnector(
        MapNode mapNode,
        MapNode parentNode,
        WorldProperties.LevelNode.MapData mapData,
        MapConnector connectorTemplate,
        out Vector3 mapNodePos
    )
    {
        MapConnector? connector = null;
        if (mapData.direction != Direction.None)
        {
            // The connector is a child of the card, so it moves with it, and the scroll view's
            // direct children remain cards, which Frame relies on.
            connector = Component.Clone(connectorTemplate, mapNode.Object);
            connector.Object.SetActive(true);
        }
        var length = (float)connectorTemplate.sprite.Width;
        var thickness = (float)connectorTemplate.sprite.Height;
        var padding = connectorTemplate.padding;
        var h = (length - padding) / 2;
        var parentFrame = parentNode.frame;
        // The source offset slides the card along the parent's side as a fraction of the parent's
        // frame, not of its card size: a to the right for vertical directions, d upwards for
        // horizontal ones.
        var a = MathF.Round(mapData.sourceOffset * parentFrame.Width, MidpointRounding.ToEven);
        var d = MathF.Round(mapData.sourceOffset * parentFrame.Height, MidpointRounding.ToEven);
        // Half the thickness is taken off so that the line's middle, not its edge, lands on the
        // chosen point. With width 100, offset 0.25 and thickness 8 this gives 71, putting the
        // middle at 75; offset 0 means the card's centre.
        var e = MathF.Round(mapNode.width * (0.5f + mapData.connectorOffset) - thickness / 2, MidpointRounding.ToEven);
        var f = MathF.Round(thickness / 2 + mapNode.height * (mapData.connectorOffset - 0.5f), MidpointRounding.ToEven);
        var parent = parentNode.Object.LocalPosition;
        Vector3 connectorPosition;
        var rotated = false;
        switch (mapData.direction)
        {
            case Direction.Left:
                mapNodePos = new Vector3(parent.X - mapNode.width - padding, parent.Y + d, 0);
                connectorPosition = new Vector3(mapNode.width - h, f, 0);
                break;
            case Direction.Right:
                mapNodePos = new Vector3(parent.X + parentNode.width + padding, parent.Y + d, 0);
                connectorPosition = new Vector3(h - length, f, 0);
                break;
            case Direction.Up:
                mapNodePos = new Vector3(parent.X + a, parent.Y + mapNode.height + padding, 0);
                connectorPosition = new Vector3(e, -mapNode.height - padding - h, 0);
                rotated = true;
                break;
            // Down and None share this case, so a card without a direction still goes below its
            // parent, just with no connector.
            default:
                mapNodePos = new Vector3(parent.X + a, parent.Y - parentNode.height - padding, 0);
                connectorPosition = new Vector3(e, -h, 0);
                rotated = true;
                break;
        }
        if (connector is not null)
        {
            connector.Object.LocalPosition = new Vector3(
                MathF.Truncate(connectorPosition.X),
                MathF.Truncate(connectorPosition.Y),
                0
            );
            // The quarter turn makes the line run upwards from its position, which is why the
            // vertical cases give its lower end.
            if (rotated)
                connector.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        }
        return connector;
    }

    /// <summary>Fades a connector in after a short delay.</summary>
    public static void TweenConnector(MapConnector connector)
    {
        // The start alpha is set at once because the tween waits out its delay first; otherwise
        // the line would show at its old alpha until then.
        connector.sprite.Alpha = HiddenStartAlpha;
        connector.tween?.Destroy();
        connector.tween = Tween
            .Start<Widget, float>(connector.sprite, WidgetTweens.Alpha, 1f, ConnectorFadeDuration, Ease.Linear)
            .Unscaled();
        connector.tween.Delay = ConnectorFadeDelay;
    }

    /// <summary>Pops a card in, later the further it lies from the centre, so the current level's neighbours come first.</summary>
    public static void TweenNode(MapNode node, Vector3 center)
    {
        // Scaling the centred container makes the card grow from its middle; without one it grows
        // from the object's origin, the top-left corner.
        var content = node.centeredContainer is { } c ? c.Object : node.Object;
        var distance = Vector3.Distance(center, content.Position);
        content.LocalScale = new Vector3(0.01f);
        node.tween?.Destroy();
        node.tween = Tween
            .Start(content, ObjectProperties.LocalScale, Vector3.One, PopInDuration, Ease.OutQuad)
            .Unscaled();
        node.tween.Delay = Math.Clamp(distance * PopInDelayPerPixel, 0f, PopInMaxDelay);
    }

    /// <summary>Puts the content's middle in the visible area's middle, the first card's row on the view's centre line.</summary>
    private static void Frame(ScrollView scrollView, Widget contentArea, MapNode template)
    {
        scrollView.ResetPosition();
        if (scrollView.Object.ChildCount == 0)
            return;
        var bounds = scrollView.Bounds;
        var centre = (bounds.Min + bounds.Max) / 2;
        var first = scrollView.Object.GetChild(0);
        // These are the view's target coordinates, not a distance; the current position is
        // subtracted below to turn them into a relative move. Content spanning -50 to 350 has its
        // centre at 150, so a 600 wide area gives x = 300 - 150 = 150.
        var x = MathF.Truncate(contentArea.Width * 0.5f - centre.X);
        var y = MathF.Truncate(first.LocalPosition.Y - centre.Y);
        // Titled cards on a map wide enough to scroll sideways start at x 0, leaving the
        // horizontal placing to CenterOn.
        if (template.title is not null && scrollView.ShouldMoveHorizontally)
            x = 0;
        scrollView.MoveRelative(new Vector3(x, y, 0) - scrollView.Object.LocalPosition);
    }

    /// <summary>Centres the current level's card at once; gives the pop-in's centre, or none without cards.</summary>
    private static Vector3? CentreOnCurrentLevel(ScrollView scrollView, LevelProperties currentLevelProperties)
    {
        MapNode? first = null;
        foreach (var child in scrollView.Object.Children)
        {
            if (child.GetComponent<MapNode>() is not { } card)
                continue;
            first ??= card;
            if (!ReferenceEquals(card.levelProperties, currentLevelProperties))
                continue;
            CenterOn(card, scrollView, true);
            // The position is read after the scroll, so it matches where the cards now lie.
            return card.centeredContainer is { } c ? c.Object.Position : card.Object.Position;
        }
        return first?.Object.Position;
    }

    /// <summary>Moves the map so that the card's centre lies at the view's centre, as far as the content allows.</summary>
    public static void CenterOn(MapNode target, ScrollView scrollView, bool instant)
    {
        var panel = scrollView.Panel;
        var view = scrollView.Object;
        // The card's origin is its top-left corner with y upwards, hence half the width added and
        // half the height taken away.
        var local = target.Object.LocalPosition + new Vector3(target.width / 2, -target.height / 2, 0);
        var point = view.InverseTransformPoint(target.Object.Parent!.TransformPoint(local));
        var corners = panel.WorldCorners;
        var panelCentre = view.InverseTransformPoint((corners[0] + corners[2]) / 2);
        var offset = point - panelCentre;

        var bounds = scrollView.Bounds;
        if (bounds.Any)
        {
            // The bounds are tested as they would lie after the move. The content moves by minus
            // the offset, so the correction is subtracted: an offset of 300 with a correction of
            // 50 moves it by -250, not -300.
            var constrain = panel.CalculateConstrainOffset(
                new Vector2(bounds.Min.X - offset.X, bounds.Min.Y - offset.Y),
                new Vector2(bounds.Max.X - offset.X, bounds.Max.Y - offset.Y)
            );
            offset.X -= constrain.X;
            offset.Y -= constrain.Y;
        }
        if (!(scrollView.CanMoveHorizontally && scrollView.ShouldMoveHorizontally))
            offset.X = 0;
        if (!scrollView.CanMoveVertically)
            offset.Y = 0;
        offset.Z = 0;
        // The threshold is compared with the squared length, so it is a squared distance.
        if (offset.LengthSquared() <= CentringThreshold)
            return;
        if (instant)
        {
            scrollView.MoveRelative(-offset);
            return;
        }
        var to = view.LocalPosition - offset;
        to.X = MathF.Round(to.X, MidpointRounding.ToEven);
        to.Y = MathF.Round(to.Y, MidpointRounding.ToEven);
        SpringPanel.Begin(view, to, CentringSpringStrength);
    }

    /// <summary>Destroys every child of the scroll view.</summary>
    public static void ClearScrollView(ScrollView scrollView)
    {
        var view = scrollView.Object;
        while (view.ChildCount > 0)
        {
            // Detaching the child lowers ChildCount, which ends the loop, and keeps old cards from
            // being taken for new ones when Frame reads child 0.
            var child = view.GetChild(0);
            child.SetActive(false);
            child.SetParent(null, false);
            child.Destroy();
        }
    }
}
