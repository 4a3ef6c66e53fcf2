namespace Thornmere.Inventory;

/// <summary>The line between two cards of the world map.</summary>
// TODO: written with the map menu.
public sealed class MapConnector : Component;
