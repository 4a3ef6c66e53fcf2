namespace Thornmere.UI;

public sealed partial class HudText
{
    /// <summary>Queues a banner of the type; <paramref name="timeScaleIndependent"/> lets it run while time stands still.</summary>
    // TODO: waits on the in-level interface.
    public void AddPopup(PopupType type, string text, bool timeScaleIndependent, int queue, object? data) =>
        throw new NotImplementedException("The HUD is not written yet.");
}
