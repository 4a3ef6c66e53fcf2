using Thornmere.Levels;

namespace Thornmere.Inventory;

/// <summary>The map page of the menu.</summary>
public sealed class MapTab : Component
{
    /// <summary>Lays out the world's cards and connectors into the scroll view.</summary>
    // TODO: written with the map menu.
    public static void UpdateMap(
        float scale,
        WorldProperties world,
        LevelProperties currentLevel,
        LevelProperties? previousLevel,
        ScrollView scrollView,
        Widget contentArea,
        MapNode nodeTemplate,
        MapConnector connectorTemplate,
        bool animated
    ) => throw new NotImplementedException("The world map's layout is not written yet.");
}
