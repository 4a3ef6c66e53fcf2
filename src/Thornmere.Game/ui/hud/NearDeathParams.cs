using Thornmere.Presentation;

namespace Thornmere.UI;

/// <summary>
/// The tuning of the near-death look: the overlay's pulsing colours and how far the environment's fog, desaturation,
/// ambient light and exposure move towards their near-death values. The elite encounters tint with it too.
/// </summary>
public sealed class NearDeathParams : DataAsset
{
    public float overallEnvironmentFade = 1f;

    /// <summary>The pulse's value over time, x in pulses.</summary>
    public Curve pulsatingCurve = new();

    public float pulseDuration = 1f;
    public Colour overlayColor1 = Colour.Black;
    public Colour overlayColor2 = Colour.Black;
    public float fogDensityFadeAmount;
    public float fogDensity;
    public Vector2 fogDensityMultiplier = Vector2.One;
    public float fogColorFadeAmount;
    public Colour fogColor1 = new(0f, 0f, 1f, 1f);
    public Colour fogColor2 = Colour.Black;
    public Colour desaturation = new(1f, 1f, 1f, 0f);
    public float ambientColorFadeAmount;
    public Colour ambientColor = Colour.White;
    public float ambientIntensityFadeAmount;
    public float ambientIntensity;
    public Vector2 ambientIntensityMultiplier = Vector2.One;
    public float exposureFadeAmount;
    public float exposure;
    public Vector2 exposureMultiplier = Vector2.One;

    /// <summary>
    /// Blends the frame's environment towards the near-death look: by <paramref name="fadeInAmount"/> scaled by the
    /// whole fade, with the pulse choosing between each pair of pulse values.
    /// </summary>
    public void ApplyToShaderParams(float fadeInAmount, float pulsePhase, ref EnvironmentManager.ShaderParams e)
    {
        var f = overallEnvironmentFade * fadeInAmount;
        var p = pulsePhase;
        if (fogDensityFadeAmount > 0f)
            e.LerpFogDensity(MathF.Max(e.fogDensity, fogDensity), Clamp01(f * fogDensityFadeAmount));
        e.fogDensity *= Lerp(1f, Lerp(fogDensityMultiplier.X, fogDensityMultiplier.Y, p), f);
        if (fogColorFadeAmount > 0f)
            e.fogColor = Vector4.Lerp(
                e.fogColor,
                Vector4.Lerp(ToVector(fogColor1), ToVector(fogColor2), Clamp01(p)),
                Clamp01(f * fogColorFadeAmount)
            );
        e.desaturation = Vector4.Lerp(e.desaturation, ToVector(desaturation), Clamp01(f));
        if (ambientColorFadeAmount > 0f)
            e.ambientColor = Vector4.Lerp(e.ambientColor, ToVector(ambientColor), Clamp01(f * ambientColorFadeAmount));
        if (ambientIntensityFadeAmount > 0f)
            e.ambientIntensity = Lerp(e.ambientIntensity, ambientIntensity, f * ambientIntensityFadeAmount);
        e.ambientIntensity *= Lerp(1f, Lerp(ambientIntensityMultiplier.X, ambientIntensityMultiplier.Y, p), f);
        if (exposureFadeAmount > 0f)
            e.exposure = Lerp(e.exposure, exposure, f * exposureFadeAmount);
        e.exposure *= Lerp(1f, Lerp(exposureMultiplier.X, exposureMultiplier.Y, p), f);
    }

    private static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    private static Vector4 ToVector(Colour c) => new(c.R, c.G, c.B, c.A);
}
