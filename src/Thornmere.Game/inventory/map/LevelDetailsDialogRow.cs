namespace Thornmere.Inventory;

/// <summary>A row of the level details: one icon of four, a title, a count and a check mark once all are found.</summary>
public sealed class LevelDetailsDialogRow : Component
{
    /// <summary>Alpha of a finished row's content while other kinds remain.</summary>
    private const float DoneAlpha = 0.6f;

    public Widget? widget;

    /// <summary>The part that dims when the row is done.</summary>
    public Widget? contentWidget;

    public SpriteWidget? chestIcon;
    public SpriteWidget? lootpileIcon;
    public SpriteWidget? questItemIcon;
    public SpriteWidget? nexusIcon;
    public Widget? checkmark;
    public Label? titleLabel;
    public Label? foundLabel;

    public Colour allFoundTextColor = Colour.White;
    public Colour nexusTitleGradientTop = Colour.White;
    public Colour nexusTitleGradientBottom = Colour.White;

    /// <summary>Hides all four icons, then shows the given one.</summary>
    public void SetActiveIcon(SpriteWidget? icon)
    {
        foreach (var each in (SpriteWidget?[])[chestIcon, lootpileIcon, questItemIcon, nexusIcon])
            each?.Object.SetActive(false);
        icon?.Object.SetActive(true);
    }

    /// <summary>Dims a finished row and writes it in the all-found colour.</summary>
    public void MarkDone()
    {
        if (contentWidget is not null)
            contentWidget.Alpha = DoneAlpha;
        if (titleLabel is not null)
        {
            titleLabel.Gradient = false;
            titleLabel.Colour = allFoundTextColor;
        }
        if (foundLabel is not null)
            foundLabel.Colour = allFoundTextColor;
    }
}
