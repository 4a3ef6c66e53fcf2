namespace Thornmere.UI;

/// <summary>The shared world-anchored widgets that interactable objects borrow.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class SceneWidgetManager : UIComponent;
