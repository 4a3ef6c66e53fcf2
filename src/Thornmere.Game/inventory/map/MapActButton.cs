using Thornmere.Levels;

namespace Thornmere.Inventory;

/// <summary>
/// A button naming one act of the world map. The list of them gives the acts' order; the map always hides them, so
/// the act shown is the one the player is in.
/// </summary>
public sealed class MapActButton : Component
{
    public WorldName worldName;
    public Label? titleLabel;

    /// <summary>Sprite names of the button's looks.</summary>
    public string activeSprite = "";

    public string inactiveSprite = "";
    public Widget? cursor;
}
