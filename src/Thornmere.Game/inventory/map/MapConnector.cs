namespace Thornmere.Inventory;

/// <summary>
/// The line between two cards of the world map. Its sprite's authored width is the line's length and its height the
/// line's thickness.
/// </summary>
public sealed class MapConnector : Component
{
    public SpriteWidget sprite = null!;

    /// <summary>The gap, in interface pixels, left between two neighbouring cards.</summary>
    public float padding;

    /// <summary>Shows the node's index when the map's debug information is on.</summary>
    public Label? debugInfoLabel;

    /// <summary>The fade-in, destroyed with the connector.</summary>
    public TweenBase? tween;

    protected override void OnDestroy()
    {
        tween?.Destroy();
        tween = null;
    }
}
