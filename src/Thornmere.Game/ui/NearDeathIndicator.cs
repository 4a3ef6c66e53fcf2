namespace Thornmere.UI;

/// <summary>The screen's warning when the player is near death.</summary>
// TODO: waits on the in-level interface.
public sealed class NearDeathIndicator : Component
{
    public void StopAudioEffectsImmediately() =>
        throw new NotImplementedException("The near-death indicator is not written yet.");
}
