/*
 * Turns one colour into another in hue, saturation, value and alpha. GetReplacementColor converts
 * to that form, lets GetReplacementColorHSV change the four numbers in place, and converts back.
 * Templates chain: those in otherTemplates run first, in order, and this template's own mode then
 * works on their result. A chain must not lead back to a template already in it, or the calls
 * would not end.
 */
namespace Thornmere.Presentation;

/// <summary>A recolouring rule for effect colours, so that one authored effect can appear in other schemes.</summary>
public sealed class EffectReplacementTemplate : DataAsset
{
    public enum Mode
    {
        /// <summary>
        /// Adds no step of its own; the colour is whatever the other templates made of it.
        /// </summary>
        OtherTemplatesOnly = 0,
        ReplacementGradient = 1,
        ReduceBlackColorsAlpha = 2,
        ReduceTexturesAlpha = 3,
    }

    public sealed class ReplacementGradient
    {
        /// <summary>Hues 0..1; a range may wrap below 0, as −0.1..0.1 for reds.</summary>
        [Authored]
        public float hueMin;

        [Authored]
        public float hueMax = 1f;

        [Authored]
        public Gradient gradient = new();
    }

    public sealed class ReduceBlackColorsAlpha
    {
        /// <summary>Colours at or above this value keep their alpha.</summary>
        [Authored]
        public float colorValueThreshold = 0.1f;

        [Authored]
        public float alphaScale;
    }

    public sealed class ReduceTexturesAlpha
    {
        [Authored]
        public string[] textureNames = [];

        [Authored]
        public float alphaScale;
    }

    /// <summary>
    /// Selects which one of the three settings objects below is read; the other two have no effect.
    /// </summary>
    [Authored]
    public Mode mode;

    [Authored]
    public ReplacementGradient replacementGradient = new();

    [Authored]
    public ReduceBlackColorsAlpha removeBlackColors = new();

    [Authored]
    public ReduceTexturesAlpha removeTextures = new();

    [Authored]
    public EffectReplacementTemplate[] otherTemplates = [];

    private HashSet<string>? removeTextureNamesSet;

    public Colour GetReplacementColor(Colour color, Material? sharedMaterial)
    {
        var (h, s, v) = color.ToHsv();
        var a = color.A;
        GetReplacementColorHSV(ref h, ref s, ref v, ref a, sharedMaterial);
        return Colour.FromHsv(h, s, v, a);
    }

    public void GetReplacementColorHSV(ref float h, ref float s, ref float v, ref float a, Material? sharedMaterial)
    {
        foreach (var other in otherTemplates)
            other?.GetReplacementColorHSV(ref h, ref s, ref v, ref a, sharedMaterial);
        switch (mode)
        {
            case Mode.ReplacementGradient:
                GetColorFromReplacementGradient(ref h, ref s, ref v, ref a);
                break;
            case Mode.ReduceBlackColorsAlpha:
                // Alpha is scaled by alphaScale at value 0, rising evenly to 1 at the threshold.
                // With threshold 0.1 and alphaScale 0, a value of 0.05 halves the alpha.
                a *= SafeMath.Lerp(
                    removeBlackColors.alphaScale,
                    1f,
                    SafeMath.Clamp01(v / removeBlackColors.colorValueThreshold)
                );
                break;
            case Mode.ReduceTexturesAlpha:
                // The set is built on first use and kept, so later changes to textureNames are not
                // seen.
                removeTextureNamesSet ??= [.. removeTextures.textureNames];
                var texture = sharedMaterial?.MainTexture;
                if (texture is not null && removeTextureNamesSet.Contains(texture.Name))
                    a *= removeTextures.alphaScale;
                break;
        }
    }

    public void GetColorFromReplacementGradient(ref float h, ref float s, ref float v, ref float a)
    {
        var r = replacementGradient;
        // Hues above the range are moved down one turn to meet a range that starts below 0. For
        // −0.1..0.1, hue 0.95 becomes −0.05 and samples the gradient at 0.25, while 0.5 becomes
        // −0.5 and is left unchanged.
        var hue = h > r.hueMax ? h - 1f : h;
        if (hue < r.hueMin || hue > r.hueMax)
            return;
        var g = r.gradient.Evaluate(SafeMath.InverseLerp(r.hueMin, r.hueMax, hue));
        var (gh, gs, gv) = g.ToHsv();
        // The hue is replaced outright, but saturation, value and alpha are multiplied, so the
        // source's shading survives: saturation 0.8 with a gradient saturation of 0.5 gives 0.4.
        h = gh;
        s *= gs;
        v *= gv;
        a *= g.A;
    }
}
