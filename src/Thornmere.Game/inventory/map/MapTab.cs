using Thornmere.Levels;
using Thornmere.Menus;

namespace Thornmere.Inventory;

/// <summary>The map page of the menu.</summary>
public sealed class MapTab : MenuTabContent
{
    /// <summary>The row of act buttons along the bottom, shown on short layouts only.</summary>
    public Widget? actButtonsBottomBar;

    // TODO: written with the map menu; until then showing it throws.
    public override void Show(Action? onComplete) =>
        throw new NotImplementedException("The map page is not written yet.");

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
