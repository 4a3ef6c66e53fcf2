namespace Thornmere.Presentation;

/// <summary>A light that only the baker uses; scenes are stored without it. It has no behaviour.</summary>
public sealed class FixedLight : Component
{
    public const float fixedIntensityMultiplier = 1.4f;
    public const float fixedRangeMultiplier = 1.3f;

    public float intensityMultiplier = fixedIntensityMultiplier;
    public float rangeMultiplier = fixedRangeMultiplier;
}
