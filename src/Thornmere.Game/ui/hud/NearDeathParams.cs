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

    /// <summary>Blends the frame's environment towards the near-death look by the fade and the pulse.</summary>
    // TODO: waits on the environment's shader parameters (presentation): fog density and its tweenable scale, fog
    // colour, desaturation, ambient colour and intensity, exposure.
    public void ApplyToShaderParams(float fadeInAmount, float pulsePhase, ref EnvironmentShaderParams shaderParams) =>
        throw new NotImplementedException("The environment's shader parameters are not written yet.");
}
