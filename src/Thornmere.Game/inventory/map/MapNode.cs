using Thornmere.Levels;

namespace Thornmere.Inventory;

/// <summary>A level's card on the world map, with its highlight and the two heroes' icons.</summary>
// TODO: the card's own look and behaviour are written with the map menu; only what the loading screen reads is
// declared here.
public sealed class MapNode : Component
{
    /// <summary>The level this card stands for.</summary>
    public LevelProperties? level;

    public Widget? highlight;

    public Widget? playerIconDurireda;

    public Widget? playerIconVediv;
}
