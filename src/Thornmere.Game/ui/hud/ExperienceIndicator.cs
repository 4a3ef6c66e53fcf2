namespace Thornmere.UI;

/// <summary>The HUD counter of the essence that the player carries.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class ExperienceIndicator : UIComponent;
