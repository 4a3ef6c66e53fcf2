namespace Thornmere.Inventory;

/// <summary>The button of a level map's node: a click asks the map above it to send the player to that node.</summary>
public sealed class LevelMapNodeButton : Component, IClickHandler
{
    public void OnClick()
    {
        if (
            Object.GetComponentInParent<LevelMapNode>() is { } node
            && node.Object.GetComponentInParent<LevelMap>() is { } map
        )
            map.OnClickNode(node);
    }
}
