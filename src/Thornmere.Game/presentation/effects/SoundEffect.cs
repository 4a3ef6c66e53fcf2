namespace Thornmere.Presentation;

/// <summary>A weighted set of sound clips played as a pooled one-shot effect.</summary>
// TODO: waits on the sounds of presentation.
public partial class SoundEffect : DataAsset
{
    public Effect? PlayOneShot(
        EngineObject? effectSource,
        EngineObject? parent,
        Vector3 position,
        bool hasSceneSounds
    ) => throw new NotImplementedException("Sounds are not written yet.");
}
