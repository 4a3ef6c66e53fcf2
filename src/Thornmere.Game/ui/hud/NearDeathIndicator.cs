namespace Thornmere.UI;

/// <summary>The pulsing overlay and heartbeat while the player is near death.</summary>
// TODO: its behaviour waits on a later round of the in-level interface.
public sealed class NearDeathIndicator : UIComponent
{
    public void StopAudioEffectsImmediately() =>
        throw new NotImplementedException("The near-death indicator is not written yet.");
}
