namespace Thornmere.UI;

/// <summary>Keeps a button of a scrolling list from taking the press that starts a drag.</summary>
public sealed class DisableButtonOnDrag : Component, IDragStartHandler, IDragEndHandler
{
    public void OnDragStart() => SetButton(false);

    public void OnDragEnd() => SetButton(true);

    private void SetButton(bool enabled)
    {
        if (GetComponent<Button>() is { } button)
            button.IsEnabled = enabled;
    }
}
