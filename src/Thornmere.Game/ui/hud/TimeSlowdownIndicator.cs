namespace Thornmere.UI;

/// <summary>The tint shown while the slow-motion trinket holds time back.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class TimeSlowdownIndicator : UIComponent;
