namespace Thornmere.Menus;

/// <summary>The base row of the menu lists and the save carousel.</summary>
// TODO: the rest of the row (selection, highlight, slide-in) waits on the menu lists.
public class ListItem : Component
{
    public string? id;
    public SpriteWidget? frame;

    /// <summary>The moving child: the grid moves the row, slides and the carousel move this.</summary>
    public Widget? widget;
}

/// <summary>A tab on a save card that chooses a New Game Plus cycle.</summary>
public sealed class NGPTab : Component
{
    public Widget? widget;
    public SpriteWidget? bg;
    public Label? title;
}
