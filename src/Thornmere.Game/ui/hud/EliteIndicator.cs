namespace Thornmere.UI;

/// <summary>The HUD marker of a hunting elite.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class EliteIndicator : UIComponent;
