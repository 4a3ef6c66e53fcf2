namespace Thornmere.UI;

/// <summary>The pool of screen-edge indicators.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class RangedWarningOverlay : UIComponent;
