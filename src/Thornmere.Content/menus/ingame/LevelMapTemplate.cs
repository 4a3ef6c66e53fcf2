/*
 * Assembles the templates for a level's node map: two sizes of node, one road piece and the hero's
 * pin, held together by a LevelMap component. Build makes the root and fills that component's
 * fields, while Node and Road create template objects of their own, apart from that root. Within a
 * node only the unexplored picture starts active; the other pictures, the markers, the button and
 * the pin wait to be switched on. MapPage.Build stores the result on the overlay.
 */
using Thornmere.Content.Kit;
using Thornmere.Inventory;

namespace Thornmere.Content.Menus.InGame;

/// <summary>
/// The level map that the level details show with the developer's teleportation on: ringed nodes joined by gold
/// roads, the waypoint nodes larger, and the hero's pin. Every node has a button that jumps to its scene.
/// </summary>
internal static class LevelMapTemplate
{
    /// <summary>Node radii and the road's length, in interface pixels.</summary>
    private const float SceneRadius = 14f;

    private const float WaypointRadius = 20f;
    private const int RoadLength = 36;

    public static LevelMap Build()
    {
        var root = EngineObject.CreateTemplate("LevelMap");
        var map = root.AddComponent<LevelMap>();
        map.container = new EngineObject("Container", root);
        map.sceneNodeTemplate = Node("SceneNode", SceneRadius, MapSprites.RingBack);
        map.waypointNodeTemplate = Node("WaypointNode", WaypointRadius, MapSprites.Waypoint);
        map.pathTemplates = [Road()];
        var pin = new EngineObject("PlayerIcon", root).AddComponent<SpriteWidget>();
        pin.Atlas = MapSprites.Atlas;
        pin.SpriteName = MapSprites.Marker;
        // The pivot is the bottom middle, so a pin put at a node's PlayerIconPos stands on the top
        // of its ring.
        pin.Pivot = new Vector2(0.5f, 0f);
        pin.SetSize(26, 26);
        pin.Depth = 12;
        pin.Object.SetActive(false);
        map.playerIcon = pin.Object;
        return map;
    }

    private static LevelMapNode Node(string name, float radius, string sprite)
    {
        var root = EngineObject.CreateTemplate(name);
        var node = root.AddComponent<LevelMapNode>();
        node.radius = radius;
        // The diameter sizes the pictures: radius 14 gives 28 and radius 20 gives 40. The active
        // ring adds 8, so it reaches 4 pixels past the node on each side.
        var size = (int)(2 * radius);
        // Depths rise from 6 to 9 so that a later state covers an earlier one; the road's 5 keeps
        // it under the nodes and the pin's 12 above them.
        node.unexploredSprite = Sprite(root, "Unexplored", MapSprites.RingBack, size, 6);
        node.exploredSprite = Sprite(root, "Explored", sprite, size, 7);
        node.exploredSprite.Object.SetActive(false);
        node.activeSprite = Sprite(root, "Active", MapSprites.Ring, size + 8, 8);
        node.activeSprite.Colour = InterfaceSkin.PaleGold;
        node.activeSprite.Object.SetActive(false);
        node.bossMarker = Sprite(root, "Boss", MapSprites.Boss, size, 9);
        node.bossMarker.Object.SetActive(false);
        node.questObjectiveMarker = Sprite(root, "Quest", MapSprites.QuestItem, 18, 9);
        node.questObjectiveMarker.Object.LocalPosition = new Vector3(radius, radius, 0);
        node.questObjectiveMarker.Object.SetActive(false);
        node.playerIconPos = new EngineObject("PlayerIconPos", root) { LocalPosition = new Vector3(0, radius, 0) };
        var button = new EngineObject("Button", root).AddComponent<EmptyWidget>();
        button.SetSize(size, size);
        button.Object.AddComponent<HitArea>();
        button.Object.AddComponent<LevelMapNodeButton>();
        button.Object.SetActive(false);
        node.button = button;
        return node;
    }

    private static SpriteWidget Sprite(EngineObject parent, string name, string sprite, int size, int depth)
    {
        var w = new EngineObject(name, parent).AddComponent<SpriteWidget>();
        w.Atlas = MapSprites.Atlas;
        w.SpriteName = sprite;
        w.SetSize(size, size);
        w.Depth = depth;
        return w;
    }

    private static LevelMapPath Road()
    {
        var root = EngineObject.CreateTemplate("Road");
        var path = root.AddComponent<LevelMapPath>();
        path.sprite = root.AddComponent<SpriteWidget>();
        path.sprite.Atlas = MapSprites.Atlas;
        path.sprite.SpriteName = MapSprites.Connector;
        path.sprite.SetSize(RoadLength, 6);
        path.sprite.Depth = 5;
        // The ends come from RoadLength, -18 and 18 for a length of 36, so they stay on the
        // sprite's ends when the length changes.
        path.startPoint = new Vector2(-RoadLength / 2f, 0);
        path.endPoint = new Vector2(RoadLength / 2f, 0);
        return path;
    }
}
