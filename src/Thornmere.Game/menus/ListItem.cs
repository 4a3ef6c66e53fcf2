namespace Thornmere.Menus;

/// <summary>
/// The base row of the menu lists and the save carousel. The grid and the highlight move the row; slides and the
/// carousel move its child <see cref="widget"/>, which carries the hit area.
/// </summary>
public class ListItem : Component, IGridCellOffset
{
    public TextureWidget? icon;
    public SpriteWidget? frame;
    public SpriteWidget? background;

    /// <summary>The moving child: the grid moves the row, slides and the carousel move this.</summary>
    public Widget? widget;

    public SpriteWidget? hilightSwitch;

    /// <summary>Interface pixels added to the list's cell height after this row; negative makes it shorter.</summary>
    public float heightOffset;

    public Action<ListItem>? onClicked;

    public string? id;

    public float CellHeightOffset => heightOffset;

    /// <summary>The click on the row's widget, bound by the authored row.</summary>
    public void OnClick() => onClicked?.Invoke(this);

    /// <summary>Fills the row's content; rows that hold data override it.</summary>
    public virtual void Init() { }

    public virtual void SetHighlighted(bool highlighted) { }
}

/// <summary>A tab on a save card that chooses a New Game Plus cycle.</summary>
public sealed class NGPTab : Component
{
    public Widget? widget;
    public SpriteWidget? bg;
    public Label? title;
}
