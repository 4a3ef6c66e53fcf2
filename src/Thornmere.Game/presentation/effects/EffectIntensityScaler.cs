namespace Thornmere.Presentation;

/// <summary>Scales the intensity of an object's materials.</summary>
// TODO: waits on the pooled effects.
public sealed partial class EffectIntensityScaler : Component
{
    /// <summary>Driven by tweens.</summary>
    public float intensityScale
    {
        get => throw new NotImplementedException("Effect intensity is not written yet.");
        set => throw new NotImplementedException("Effect intensity is not written yet.");
    }
}
