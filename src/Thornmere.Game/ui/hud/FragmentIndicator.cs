namespace Thornmere.UI;

/// <summary>The HUD counter of collected fragments.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class FragmentIndicator : UIComponent;
