namespace Thornmere.UI;

/// <summary>A question with OK and cancel: callers set <see cref="Dialog.title"/>, <see cref="text"/> and the callback.</summary>
public sealed class ConfirmDialog : Dialog
{
    public Label? text;
}
