/*
 * Publishes one light's position, inverse squared range and colour as shader globals, once a frame
 * for the component or whenever a caller uses the static methods with its own values. Light
 * probes, if the current grid has any, can dim the light, replace its hue, or both. The property
 * ids and the globals are static, so the last writer wins.
 */
namespace Thornmere.Presentation;

/// <summary>The character light: one per-pixel light that follows the player and writes globals of its own.</summary>
public sealed class PerPixelDynamicLight : DynamicLight
{
    private const float DarkProbeAverage = 0.05f;

    public bool colorFromLightProbes = true;
    public bool attenuateWithLightProbes;
    public float lightProbeAttenuationFactor = 0.5f;

    /// <summary>The renderer whose probe anchor the probe samples are taken at.</summary>
    public Renderer? rendererForLightProbes;

    private static int prop_ppLightPos0;
    private static int prop_ppLightAttenSq0;
    private static int prop_ppLightColor0;

    protected override void OnCreate()
    {
        // Looked up only if a probe option is on at creation; otherwise the field keeps its value,
        // and null means sampling at the light's position.
        if (colorFromLightProbes || attenuateWithLightProbes)
            rendererForLightProbes = Object.GetComponentInChildren<Renderer>();
        InitShaderProperties();
        base.OnCreate();
    }

    // It never joins the four-light set.
    protected override void OnEnable() { }

    protected override void OnDisable() { }

    protected override void OnAfterFrame()
    {
        // Runs before the fields are read, so a change it makes to them reaches the shader this
        // frame.
        UpdateLight();
        SetShaderParams(
            Object.Position,
            color,
            intensity,
            range,
            rendererForLightProbes,
            colorFromLightProbes,
            attenuateWithLightProbes,
            lightProbeAttenuationFactor
        );
    }

    public static void InitShaderProperties()
    {
        prop_ppLightPos0 = PropertyIds.Get("dynamic_ppLightPos0");
        prop_ppLightAttenSq0 = PropertyIds.Get("dynamic_ppLightAttenSq0");
        prop_ppLightColor0 = PropertyIds.Get("dynamic_ppLightColor0");
    }

    public static void SetShaderParams(
        Vector3 position,
        Vector4 color,
        float intensity,
        float range,
        Renderer? rendererForLightProbes,
        bool colorFromLightProbes,
        bool attenuateWithLightProbes,
        float lightProbeAttenuationFactor
    )
    {
        // The colour id is assigned last, so a non-zero value means all three are ready.
        if (prop_ppLightColor0 == 0)
            InitShaderProperties();
        var atten = 1f;
        var writeColour = true;
        var colour = color;
        if ((colorFromLightProbes || attenuateWithLightProbes) && LightProbeGrid.Current is { Count: > 0 } probes)
        {
            var at = rendererForLightProbes?.probeAnchor?.Position ?? position;
            var p = probes.Sample(at);
            // Brighter probes weaken the light: a sample of length 0.25 with factor 0.5 gives 1 -
            // 0.5 * 0.5 = 0.75.
            if (attenuateWithLightProbes)
                atten = MathF.Max(0f, 1f - MathF.Sqrt(p.Length()) * lightProbeAttenuationFactor);
            if (colorFromLightProbes)
            {
                var mean = (p.X + p.Y + p.Z) / 3f;
                // Dividing by a tiny mean would exaggerate the hue, so the colour global keeps its
                // previous value. Otherwise (0.2, 0.1, 0.3) becomes (1, 0.5, 1.5), replacing the
                // authored RGB.
                if (mean < DarkProbeAverage)
                    writeColour = false;
                else
                    colour = new Vector4(p / mean, color.W);
            }
        }
        ShaderGlobals.SetVector(prop_ppLightPos0, new Vector4(position, 0f));
        ShaderGlobals.SetFloat(prop_ppLightAttenSq0, 1f / (range * range));
        if (writeColour)
        {
            var written = colour * (intensity * atten);
            // The scaling above also touched alpha, so it is restored.
            written.W = color.W;
            ShaderGlobals.SetVector(prop_ppLightColor0, written);
        }
    }

    public static void ClearShaderParams()
    {
        if (prop_ppLightColor0 == 0)
            InitShaderProperties();
        // Black alone clears the light; position and attenuation stay as last written.
        ShaderGlobals.SetVector(prop_ppLightColor0, Vector4.Zero);
    }
}
