namespace Thornmere.UI;

/// <summary>The tutorial pop-up: a dialog that does not count as a real one for the gamepad's pause button.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class TutorialDialog : Dialog;
