namespace Thornmere.UI;

/// <summary>A layout aid for authoring; it does nothing while the game runs.</summary>
public sealed class UIDesigner : Component
{
    public enum EditMode
    {
        Positions = 0,
        TouchAreas = 1,
    }

    public EditMode editMode;
}
