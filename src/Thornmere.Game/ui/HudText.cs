namespace Thornmere.UI;

/// <summary>The HUD's banners and popups.</summary>
// TODO: the HUD texts wait on the in-level interface.
public sealed partial class HudText : Component
{
    public enum PopupType
    {
        LevelName = 0,
    }

    public void AddPopup(PopupType type, string text) =>
        throw new NotImplementedException("The HUD is not written yet.");
}
