namespace Thornmere.Presentation;

/// <summary>An effect whose particle rate and speed rise with its intensity, up to three times.</summary>
public sealed class FrenzyEffect : Effect
{
    private const float MaxFactor = 3f;

    public override float intensity
    {
        get => base.intensity;
        set
        {
            base.intensity = value;
            UpdatePlaybackSpeed(timeScale);
            var factor = SafeMath.Lerp(1f, MaxFactor, value);
            foreach (var system in particleSystems)
                system.Emission.rate.Multiplier = factor;
        }
    }

    public override void UpdatePlaybackSpeed(float t) =>
        base.UpdatePlaybackSpeed(SafeMath.Lerp(1f, MaxFactor, intensity) * t);
}
