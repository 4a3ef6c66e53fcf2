namespace Thornmere.Presentation;

/// <summary>
/// Turns a lightmap material's authored blend and bump settings into its render state and shader keywords, so that
/// a material changed at run time draws with the variant that its settings ask for.
/// </summary>
public static class LightmapShaderHelper
{
    /// <summary>The largest colour component above which a material's emission counts as on: 0.1 of a byte step.</summary>
    private const float EmissionThreshold = 0.1f / 255f;

    private const string RenderTypeTag = "RenderType";

    /// <summary>The render queues of the see-through modes; the opaque one keeps the shader's.</summary>
    private const int AlphaCutoffQueue = 2450;

    private const int TransparentQueue = 2451;
    private const int TransparentSortedQueue = 2452;

    /// <summary>Blend factors, as the blend state reads them.</summary>
    private const float BlendOne = 1f;

    private const float BlendZero = 0f;
    private const float BlendSourceAlpha = 5f;
    private const float BlendOneMinusSourceAlpha = 10f;

    /// <summary>How a lightmap material lets what lies behind it through.</summary>
    public enum BlendMode
    {
        Opaque = 0,
        Transparent = 1,
        TransparentSorted = 2,
        AlphaCutoff = 3,
    }

    /// <summary>The material float "_BumpMode": which surface detail the shader adds.</summary>
    public enum BumpMode
    {
        Specular = 0,
        SpecularReflectionProbes = 1,
        Diffuse = 2,
        NoBump = 3,
    }

    /// <summary>The global-illumination flags of a material (<see cref="Material.IlluminationFlags"/>).</summary>
    [Flags]
    public enum IlluminationFlag
    {
        None = 0,
        RealtimeEmissive = 1,
        BakedEmissive = 2,
        EmissiveIsBlack = 4,
    }

    /// <summary>Render type tag, blend factors, depth writes, alpha keywords, queue and depth offset of a blend mode.</summary>
    public static void SetupMaterialWithBlendMode(Material material, BlendMode blendMode)
    {
        var (tag, source, destination, zWrite, alphaTest, alphaBlend, queue, offset) = blendMode switch
        {
            BlendMode.Opaque => ("", BlendOne, BlendZero, 1f, false, false, Material.ShaderQueue, 0f),
            BlendMode.Transparent => (
                "Transparent",
                BlendSourceAlpha,
                BlendOneMinusSourceAlpha,
                0f,
                false,
                true,
                TransparentQueue,
                -1f
            ),
            BlendMode.TransparentSorted => (
                "Transparent",
                BlendSourceAlpha,
                BlendOneMinusSourceAlpha,
                0f,
                false,
                true,
                TransparentSortedQueue,
                -1f
            ),
            BlendMode.AlphaCutoff => (
                "TransparentCutout",
                BlendOne,
                BlendZero,
                1f,
                true,
                false,
                AlphaCutoffQueue,
                -0.5f
            ),
            _ => ((string?)null, 0f, 0f, 0f, false, false, 0, 0f),
        };
        if (tag is null)
            return;
        material.SetTag(RenderTypeTag, tag);
        material.SetFloat("_SrcBlend", source);
        material.SetFloat("_DstBlend", destination);
        material.SetFloat("_ZWrite", zWrite);
        SetKeyword(material, "_ALPHATEST_ON", alphaTest);
        SetKeyword(material, "_ALPHABLEND_ON", alphaBlend);
        material.RenderQueue = queue;
        material.SetFloat("_OffsetX", offset);
        material.SetFloat("_OffsetY", offset);
    }

    /// <summary>
    /// The bump keywords from "_BumpMode" (a diffuse bump sets none of them), emission from "_EmissionColor", and the
    /// emissive-is-black flag of a material whose emission reaches global illumination.
    /// </summary>
    public static void SetMaterialKeywords(Material material)
    {
        var bump = (BumpMode)(int)material.GetFloat("_BumpMode");
        SetKeyword(material, "_SPECULAR", bump == BumpMode.Specular);
        SetKeyword(material, "_REFLECTIONS", bump == BumpMode.SpecularReflectionProbes);
        SetKeyword(material, "_NOBUMP", bump == BumpMode.NoBump);
        var emission = ShouldEmissionBeEnabled(material.GetColor("_EmissionColor"));
        SetKeyword(material, "_EMISSION", emission);
        var flags = (IlluminationFlag)material.IlluminationFlags;
        if ((flags & (IlluminationFlag.RealtimeEmissive | IlluminationFlag.BakedEmissive)) == 0)
            return;
        flags = emission ? flags & ~IlluminationFlag.EmissiveIsBlack : flags | IlluminationFlag.EmissiveIsBlack;
        material.IlluminationFlags = (int)flags;
    }

    public static void SetKeyword(Material m, string keyword, bool state)
    {
        if (state)
            m.EnableKeyword(keyword);
        else
            m.DisableKeyword(keyword);
    }

    /// <summary>True when the colour's largest component, alpha aside, exceeds 0.1/255.</summary>
    public static bool ShouldEmissionBeEnabled(Vector4 color) =>
        MathF.Max(color.X, MathF.Max(color.Y, color.Z)) > EmissionThreshold;
}
