using Thornmere.Inventory;

namespace Thornmere.UI;

public sealed partial class UIOverlay
{
    /// <summary>The level map through which a developer jumps to any scene; the level details show a copy of it.</summary>
    public LevelMap? levelMapTemplate;
}
