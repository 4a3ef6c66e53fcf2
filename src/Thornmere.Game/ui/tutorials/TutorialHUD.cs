namespace Thornmere.UI;

/// <summary>The control highlights and help texts of the tutorials.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class TutorialHUD : UIComponent;
