namespace Thornmere.UI;

/// <summary>A dialog that asks for a name.</summary>
public sealed class RenameDialog : Dialog
{
    public TextInput? inputField;

    /// <summary>OK is offered exactly when a name has been typed.</summary>
    public void OnChange()
    {
        if (okButton.Exists() && inputField.Exists())
            okButton!.IsEnabled = !string.IsNullOrEmpty(inputField!.Text);
    }
}
