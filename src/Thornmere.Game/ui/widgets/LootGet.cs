namespace Thornmere.UI;

/// <summary>The queue of loot popups.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class LootGet : UIComponent;
