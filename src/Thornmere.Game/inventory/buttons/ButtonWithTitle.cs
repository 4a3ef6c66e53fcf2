using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>A button with a title label, enabled and disabled with a dimmed look.</summary>
public class ButtonWithTitle : UIComponent
{
    private static readonly Colour DimmedTitle = new(0.5f, 0.5f, 0.5f, 1f);

    public Button button = null!;
    public Label title = null!;

    /// <summary>An alternate look of the button; every enable and disable hides it.</summary>
    public Widget? buttonSwitch;

    /// <summary>Keeps the title's colour when disabled.</summary>
    public bool noTitleDim { get; set; }

    public virtual void EnableButton()
    {
        title.Colour = Colour.White;
        button.IsEnabled = true;
        HideSwitch();
    }

    public virtual void DisableButton()
    {
        button.IsEnabled = false;
        if (!noTitleDim)
            title.Colour = DimmedTitle;
        HideSwitch();
    }

    private void HideSwitch()
    {
        if (buttonSwitch.Exists())
            buttonSwitch!.Object.SetActive(false);
    }
}
