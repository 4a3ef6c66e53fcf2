/*
 * Checks how `SetMaterialKeywords` derives a material's keywords and illumination flags from its
 * bump mode and emission colour. The materials start in a deliberately wrong state, so a test
 * passes only if stale settings are cleared as well as the right ones set. The last test reaches
 * the same rules through `BackgroundObject.ModifyMaterials`, which changes the bump mode on a
 * copy.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;
using BumpMode = Thornmere.Presentation.LightmapShaderHelper.BumpMode;
using IlluminationFlag = Thornmere.Presentation.LightmapShaderHelper.IlluminationFlag;

namespace Thornmere.Game.Tests.Presentation;

public sealed class LightmapShaderHelperTests : CoreRig
{
    private static readonly Shader Lightmap = new(
        "Quillmoor/Lightmap/Lightmap",
        [ShaderProperty.Float("_BumpMode", 3f), ShaderProperty.Color("_EmissionColor", new Vector4(0, 0, 0, 1))],
        [],
        2000,
        []
    );

    private static readonly string[] BumpKeywords = ["_SPECULAR", "_REFLECTIONS", "_NOBUMP"];

    /// <summary>A material that says it has every bump keyword on and glows, whatever its settings.</summary>
    private static Material Stale(Vector4 emission)
    {
        // With all four keywords on from the start, a rule that only ever enabled keywords would
        // fail each case.
        var material = new Material(Lightmap);
        foreach (var keyword in BumpKeywords)
            material.EnableKeyword(keyword);
        material.EnableKeyword("_EMISSION");
        material.SetColor("_EmissionColor", emission);
        return material;
    }

    /// <summary>
    /// The result follows the order of `BumpKeywords` with `_EMISSION` last, and expected arrays
    /// must be written in that order.
    /// </summary>
    private static string[] On(Material material) =>
        [.. BumpKeywords.Append("_EMISSION").Where(material.IsKeywordEnabled)];

    /// <summary>
    /// A tenth of a byte step is 0.1 / 255, about 0.00039, so a red of 0.0004 counts as glowing and
    /// 0.0003 does not. `Diffuse` is the mode that leaves all three bump keywords off.
    /// </summary>
    [Theory]
    [InlineData(BumpMode.Specular, 0f, new[] { "_SPECULAR" })]
    [InlineData(BumpMode.SpecularReflectionProbes, 0f, new[] { "_REFLECTIONS" })]
    [InlineData(BumpMode.Diffuse, 0f, new string[0])]
    [InlineData(BumpMode.NoBump, 0f, new[] { "_NOBUMP" })]
    [InlineData(BumpMode.Diffuse, 0.0004f, new[] { "_EMISSION" })]
    [InlineData(BumpMode.Diffuse, 0.0003f, new string[0])]
    public void TheBumpModeChoosesOneKeywordAndAFaintEmissionCountsOnlyAboveATenthOfAByteStep(
        BumpMode mode,
        float red,
        string[] expected
    )
    {
        var material = Stale(new Vector4(red, 0f, 0f, 1f));
        material.SetFloat("_BumpMode", (float)mode);
        LightmapShaderHelper.SetMaterialKeywords(material);
        Assert.Equal(expected, On(material));
    }

    /// <summary>
    /// With no flag for global illumination set, a black emission adds nothing, so `None` stays
    /// `None`.
    /// </summary>
    [Theory]
    [InlineData(IlluminationFlag.BakedEmissive, 1f, IlluminationFlag.BakedEmissive)]
    [InlineData(
        IlluminationFlag.RealtimeEmissive,
        0f,
        IlluminationFlag.RealtimeEmissive | IlluminationFlag.EmissiveIsBlack
    )]
    [InlineData(IlluminationFlag.None, 0f, IlluminationFlag.None)]
    public void EmissionThatReachesGlobalIlluminationTellsWhetherItIsBlack(
        IlluminationFlag flags,
        float red,
        IlluminationFlag expected
    )
    {
        var material = Stale(new Vector4(red, 0f, 0f, 1f));
        // The black flag starts out opposite to the truth: set on a glowing material, where it
        // must be cleared, and missing on a black one, where it must be added if the emission is
        // baked or realtime.
        material.IlluminationFlags = (int)(flags | (red > 0f ? IlluminationFlag.EmissiveIsBlack : 0));
        LightmapShaderHelper.SetMaterialKeywords(material);
        Assert.Equal(expected, (IlluminationFlag)material.IlluminationFlags);
    }

    [Fact]
    public void BelowTheBestQualityABackgroundCopyDrawsWithoutItsBumpAndKeepsItsGlow()
    {
        var graphics = new EngineObject("Graphics").AddComponent<GraphicsSettings>();
        // The quality has to be lowered before `ModifyMaterials` is called, since the bump is
        // dropped at that call.
        graphics.quality = GraphicsSettings.Quality.BestPerformance;
        var shiny = Stale(new Vector4(0.5f, 0.4f, 0.1f, 1f));
        shiny.SetFloat("_BumpMode", (float)BumpMode.Specular);
        var renderer = new EngineObject("Arch").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shiny;
        var background = new EngineObject("Background").AddComponent<BackgroundObject>();

        background.ModifyMaterials([renderer]);

        var copy = renderer.SharedMaterial!;
        // The renderer must get its own copy, as other renderers may share the original and should
        // keep their bump.
        Assert.NotSame(shiny, copy);
        Assert.True(copy.IsKeywordEnabled("_BACKGROUND"));
        Assert.Equal((float)BumpMode.NoBump, copy.GetFloat("_BumpMode"));
        // The copy's keywords match its new mode: the stale `_SPECULAR` and `_REFLECTIONS` are
        // gone, while the emission is far above the threshold and stays on.
        Assert.Equal(["_NOBUMP", "_EMISSION"], On(copy));
    }
}
