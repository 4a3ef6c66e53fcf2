/*
 * Applies each new scale as a ratio to the previous one, so repeated calls do not pile up. Going
 * from 1 to 0.5 and then to 2 multiplies every collected material by 0.5 and then by 4, ending at
 * twice its starting intensity. The first change of at least 0.01 collects the child materials, so
 * renderers added after that are not scaled.
 */
namespace Thornmere.Presentation;

/// <summary>Scales the "_Intensity" of an object's materials; tweened by name as "intensityScale".</summary>
public sealed class EffectIntensityScaler : Component
{
    private const float Minimum = 0.01f;
    private const string IntensityProperty = "_Intensity";

    private static int intensityPropertyId = -1;

    [RunTime]
    public float currentIntensityScale = 1f;
    private List<Material>? materials;

    public float intensityScale
    {
        get => currentIntensityScale;
        set => SetIntensityScale(value);
    }

    public void SetIntensityScale(float value)
    {
        if (intensityPropertyId < 0)
            intensityPropertyId = PropertyIds.Get(IntensityProperty);
        // The floor keeps the scale stored here above zero, because the next change divides by it.
        value = MathF.Max(value, Minimum);
        if (MathF.Abs(value - currentIntensityScale) < Minimum)
            return;
        if (materials is null)
        {
            materials = [];
            var renderers = new List<Renderer>();
            Object.GetComponentsInChildren(renderers);
            foreach (var renderer in renderers)
            {
                if (renderer.SharedMaterial is { } shared && shared.HasProperty(IntensityProperty))
                    materials.Add(renderer.Material!);
            }
        }
        var factor = value / currentIntensityScale;
        currentIntensityScale = value;
        foreach (var material in materials)
            material.SetFloat(intensityPropertyId, material.GetFloat(IntensityProperty) * factor);
    }
}
