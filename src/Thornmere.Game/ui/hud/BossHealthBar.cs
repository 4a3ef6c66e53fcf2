namespace Thornmere.UI;

/// <summary>The boss's health bar at the top of the screen.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class BossHealthBar : UIComponent;
