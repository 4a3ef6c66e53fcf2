using System.Globalization;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.UI;
using NodeState = Thornmere.Inventory.LevelMapNode.NodeState;

namespace Thornmere.Inventory;

/// <summary>Exploring scenes, the player's marker, the bounds and the developer's jumps through the map.</summary>
public sealed partial class LevelMap
{
    /// <summary>Explores a node and uncovers the hidden scenes its portals lead to.</summary>
    public void SetSceneExplored(int index, UIAnimationParams animation)
    {
        NodeAt(index)?.SetState(NodeState.Explored, animation);
        foreach (var portal in SceneAtIndex(index)?.portals ?? [])
        {
            var destination =
                portal.destinationSceneIndex == Level.NextLevelPortalSceneIndex
                    ? NextLevelSceneIndex()
                    : portal.destinationSceneIndex;
            if (destination >= 0 && NodeAt(destination) is { state: NodeState.Hidden } neighbour)
                neighbour.SetState(NodeState.Unexplored, animation);
        }
    }

    /// <summary>Moves the player's marker to the location's scene, exploring it.</summary>
    public void SetCurrentLocation(LevelLocation location, UIAnimationParams animation)
    {
        if (NodeAt(currentSceneIndex) is { } left)
            left.SetActive(false, animation);
        currentSceneIndex = IndexOfScene(location.scene);
        if (currentSceneIndex < 0)
            return;
        SetSceneExplored(currentSceneIndex, animation);
        var node = NodeAt(currentSceneIndex);
        node?.SetActive(true, animation);

        playerIconTween?.Destroy();
        playerIconTween = null;
        if (playerIcon is null || node is null)
            return;
        var to = node.playerIconPos.Position;
        if (animation.animated && playerIcon.ActiveSelf)
        {
            var tween = Tween.Start(playerIcon, ObjectProperties.Position, to, animation.duration, Ease.InOutQuad);
            tween.UpdateKind = animation.updateType;
            playerIconTween = tween;
        }
        else
        {
            playerIcon.SetActive(true);
            playerIcon.Position = to;
        }
    }

    /// <summary>The bounds of the content that shows, in the container's space; then the content is re-placed.</summary>
    public void UpdateBounds()
    {
        if (!initialized)
            return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        AddBounds(container, ref min, ref max, ref any);
        bounds = any ? (min, max) : (Vector3.Zero, Vector3.Zero);
        UpdatePivot();
    }

    private void AddBounds(EngineObject o, ref Vector3 min, ref Vector3 max, ref bool any)
    {
        foreach (var child in o.Children)
        {
            if (!considerHiddenNodeBounds && !child.ActiveSelf)
                continue;
            if (child.GetComponent<Widget>() is { } widget && (considerHiddenNodeBounds || widget.FinalAlpha > 0f))
            {
                var (a, b) = WidgetBounds.Of(widget, container);
                min = Vector3.Min(min, a);
                max = Vector3.Max(max, b);
                any = true;
            }
            AddBounds(child, ref min, ref max, ref any);
        }
    }

    /// <summary>Places the container so that the pivot point of the visible content sits on the map's origin.</summary>
    public void UpdatePivot()
    {
        if (container is null)
            return;
        var (min, max) = bounds;
        container.LocalPosition = -new Vector3(min.X + (max.X - min.X) * pivot.X, min.Y + (max.Y - min.Y) * pivot.Y, 0);
    }

    /// <summary>
    /// The developer's jump: closes the menu and sends the player to the node's scene, or to the next level's start,
    /// at the scene's first spawn portal. Only with teleportation on.
    /// </summary>
    public void OnClickNode(LevelMapNode node)
    {
        if (!DebugSettings.levelMapTeleportationEnabled || level is not { } drawn)
            return;
        var index = Array.IndexOf(nodes, node);
        if (index < 0)
            return;
        Level targetLevel;
        Level.Scene? target;
        if (index == NextLevelSceneIndex())
        {
            var next = GameController.Instance?.worldManager.GetNextLevel(drawn.levelProperties);
            if (PersistenceHelper.LoadExistingLevel(next?.Name) is not { } nextLevel)
                return;
            targetLevel = nextLevel;
            target = nextLevel.startScene;
        }
        else
        {
            targetLevel = drawn;
            target = SceneAtIndex(index);
        }
        if (target is null)
            return;
        var portal = Level.GetInitialSpawnPortalForScene(target);
        var location = LevelLocation.LocationForScene(targetLevel, target);
        location.locationType = LevelLocation.LocationType.Portal;
        location.objectIndex = portal?.portalIndex ?? -1;
        UIOverlay.instance?.menuController?.OnClose();
        GameController.Instance?.StartRoutine(ScenePortal.GotoAnotherSceneRoutine(location, true));
    }
}
