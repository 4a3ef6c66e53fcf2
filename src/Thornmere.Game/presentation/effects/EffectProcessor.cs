/*
 * Runs effect colours through a replacement rule: the template the caller passes or, failing that,
 * the default of the live instance. FixParticleSystem hands its colours to FixMinMaxGradient,
 * which picks FixColor or FixGradient by colour mode, and FixColor asks the rule for the new
 * colour. With neither template nor default, particle colours stay as they are. The methods are
 * static and share just the instance, which is set on creation and cleared on destruction.
 */
using Thornmere.DevTools;

namespace Thornmere.Presentation;

/// <summary>Recolours the particle systems and colours of effects through replacement templates.</summary>
public sealed class EffectProcessor : Component
{
    public static EffectProcessor? instance;

    /// <summary>The rule applied where an effect names none.</summary>
    [Authored]
    public EffectReplacementTemplate? defaultReplacementTemplate;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        // A processor created later has already taken the slot, so destroying the older one must
        // not clear it.
        if (instance == this)
            instance = null;
    }

    private static EffectReplacementTemplate? Resolve(EffectReplacementTemplate? template) =>
        template ?? instance?.defaultReplacementTemplate;

    public static Colour FixColor(Colour color, Material? sharedMaterial, EffectReplacementTemplate? template)
    {
        var rule = Resolve(template);
        return rule is null ? color : rule.GetReplacementColor(color, sharedMaterial);
    }

    /// <summary>Fixes every colour key, storing it with alpha 1; times and alpha keys stay.</summary>
    public static Gradient FixGradient(Gradient gradient, Material? sharedMaterial, EffectReplacementTemplate? template)
    {
        // The new keys are gathered in separate arrays because each step still samples the
        // gradient; writing keys back during the loop would change what later steps read.
        var keys = new GradientColourKey[gradient.ColourKeys.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            var time = gradient.ColourKeys[i].Time;
            // The sampled colour goes through the rule, but the alpha the rule returns is
            // overwritten next, so hue, saturation and value are what a rule can change here.
            var fixedColour = FixColor(gradient.Evaluate(time), sharedMaterial, template);
            fixedColour.A = 1f;
            keys[i] = new GradientColourKey(time, fixedColour);
        }
        var alphas = new GradientAlphaKey[gradient.AlphaKeys.Count];
        for (var i = 0; i < alphas.Length; i++)
            alphas[i] = gradient.AlphaKeys[i];
        // Rewrites the gradient passed in, so other holders of the same object see the new
        // colours. FixMinMaxGradient relies on this and ignores the return value.
        gradient.SetKeys(keys, alphas);
        return gradient;
    }

    public static ParticleColour FixMinMaxGradient(
        ParticleColour value,
        Material? sharedMaterial,
        EffectReplacementTemplate? template
    )
    {
        // Leaving early matters for gradients: without a rule FixGradient would still rewrite
        // every colour key with alpha 1.
        if (Resolve(template) is null)
            return value;
        // A mode not listed here passes through unchanged.
        switch (value.mode)
        {
            case ColourMode.Colour:
                value.colour = FixColor(value.colour, sharedMaterial, template);
                break;
            case ColourMode.TwoColours:
                value.colourMin = FixColor(value.colourMin, sharedMaterial, template);
                value.colourMax = FixColor(value.colourMax, sharedMaterial, template);
                break;
            case ColourMode.Gradient:
                FixGradient(value.gradient, sharedMaterial, template);
                break;
            case ColourMode.TwoGradients:
                FixGradient(value.gradientMin, sharedMaterial, template);
                FixGradient(value.gradientMax, sharedMaterial, template);
                break;
        }
        return value;
    }

    /// <summary>Fixes the start colour, and the colour over lifetime when that is on.</summary>
    public static void FixParticleSystem(ParticleSystem? system, EffectReplacementTemplate? template)
    {
        if (system is null)
            return;
        var renderer = system.Object.GetComponent<ParticleRenderer>();
        if (renderer is null)
            return;
        // The material goes along with the colour so that a rule can decide by the name of its
        // main texture.
        var material = renderer.SharedMaterial;
        system.Start.colour = FixMinMaxGradient(system.Start.colour, material, template);
        if (system.OverLifetime.colourEnabled)
            system.OverLifetime.colour = FixMinMaxGradient(system.OverLifetime.colour, material, template);
    }

    public static void FixParticleGradientMaterial(Material material, EffectReplacementTemplate? template)
    {
        foreach (var name in (string[])["_Color1", "_Color2"])
        {
            var c = material.GetColor(name);
            // No material is passed, so a rule that works by texture name leaves these two colours
            // alone.
            var fixedColour = FixColor(new Colour(c.X, c.Y, c.Z, c.W), null, template);
            material.SetColor(name, fixedColour.ToVector4());
        }
    }

    /// <summary>Whether effects are recoloured when they are made.</summary>
    public static bool enabled => DebugSettings.batchProcessEffects;
}
