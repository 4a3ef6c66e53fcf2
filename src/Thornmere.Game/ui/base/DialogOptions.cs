namespace Thornmere.UI;

/// <summary>The option buttons of a dialog, as authored.</summary>
public sealed class DialogOptions : Component
{
    public List<Button> options = [];
}
