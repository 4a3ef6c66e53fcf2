namespace Thornmere.UI;

/// <summary>The red flash at the screen's edges when the player is hurt.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class DamageIndicator : UIComponent;
