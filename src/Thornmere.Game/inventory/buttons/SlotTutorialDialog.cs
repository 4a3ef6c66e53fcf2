using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>The dialog that explains the charged-attack weapon slot; its title is the dialog's own.</summary>
public sealed class SlotTutorialDialog : Dialog
{
    public Label description = null!;
}
