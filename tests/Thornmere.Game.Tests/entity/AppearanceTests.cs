/*
 * Dresses a walker in three renderers and checks which of them the appearance controller takes
 * over, how it replaces their materials with copies, and how a dissolve changes those copies. The
 * shader's name decides the group: the default shader is a body renderer, the particle shader a
 * particle renderer, and the plain one is left alone. Dressed returns the source materials beside
 * the renderers, so that a test can tell a copy from its source by reference and see that the
 * source keeps its values. Dissolves are checked both when set at once and while they run over
 * time.
 */
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Entities;

/// <summary>A creature's own material copies, hiding and the dissolve, on a walker with a body and a particle glow.</summary>
public sealed class AppearanceTests() : WalkerRig(60)
{
    private static readonly Shader Body = new(
        EntityAppearanceController.DefaultShaderName,
        [
            ShaderProperty.Float("_DissolvePhase", 0f),
            ShaderProperty.Float("_DissolveColorThreshold", 0.25f),
            ShaderProperty.Color("_DissolveColor", Vector4.One),
            ShaderProperty.Color("_DissolveTintColor", Vector4.One),
            ShaderProperty.Float("_DissolveNoiseFactor", 0f),
        ],
        ["DISSOLVE_ON", "DISSOLVE_OFF"],
        2000,
        []
    );

    private static readonly Shader Glow = new(
        EntityAppearanceController.ParticleShaderName,
        [ShaderProperty.Float("_Intensity", 1f)],
        [],
        3000,
        []
    );

    /// <summary>
    /// Its name matches neither group, so the prop that wears it must stay out of both renderer
    /// lists and stay visible when the creature is hidden.
    /// </summary>
    private static readonly Shader Plain = new("plain", [], [], 2000, []);

    /// <summary>
    /// The two sources are the materials as assigned in Dressed. After the creature has collected
    /// its renderers, their SharedMaterial is a copy and no longer these objects.
    /// </summary>
    private sealed record Look(
        EntityAppearanceController appearance,
        MeshRenderer body,
        Material bodySource,
        MeshRenderer glow,
        Material glowSource,
        MeshRenderer prop
    );

    private Look Dressed()
    {
        var bodySource = new Material(Body, "skin");
        // Differs from the shader's default of 0.25, so reading 0.4 on a copy proves that the
        // value came from the material and not from the shader.
        bodySource.SetFloat("_DissolveColorThreshold", 0.4f);
        var glowSource = new Material(Glow, "glow");
        glowSource.SetFloat("_Intensity", 2f);
        // The callback given to Walker fills these in. It also hangs the renderers under the
        // creature early enough for it to collect them by itself, since the first test reads the
        // lists before it calls FindRenderers.
        MeshRenderer body = null!,
            glow = null!,
            prop = null!;
        Ground((-5, 0), (5, 0));
        var c = Walker(
            Vector3.Zero,
            w =>
            {
                body = new EngineObject("body", w.Object).AddComponent<MeshRenderer>();
                body.SharedMaterial = bodySource;
                glow = new EngineObject("glow", w.Object).AddComponent<MeshRenderer>();
                glow.SharedMaterial = glowSource;
                prop = new EngineObject("prop", w.Object).AddComponent<MeshRenderer>();
                prop.SharedMaterial = new Material(Plain);
            }
        );
        return new Look(c.entity.appearance, body, bodySource, glow, glowSource, prop);
    }

    [Fact]
    public void TheCreatureFindsItsRenderersAndDrawsWithItsOwnCopies()
    {
        var look = Dressed();
        var a = look.appearance;
        Assert.Equal([look.body], a.GetRenderers());
        Assert.Equal([look.glow], a.particleRenderers);
        Assert.Same(look.bodySource, a.GetOriginalMaterials()![0]);
        var copy = look.body.SharedMaterial!;
        Assert.NotSame(look.bodySource, copy);
        Assert.NotSame(look.glowSource, look.glow.SharedMaterial);
        Assert.Same(copy, a.GetMaterialForOriginalMaterial(look.bodySource));

        // Collecting again keeps the copies it made and their sources.
        a.FindRenderers();
        Assert.Same(copy, look.body.SharedMaterial);
        Assert.Same(look.bodySource, a.GetOriginalMaterials()![0]);

        // A pooled effect held on the creature as it collects stays out, drawing with its own material.
        var visitor = new EngineObject("charge", a.Object).AddComponent<Effect>();
        visitor.keyInPool = "charge";
        // It wears the same particle material as the glow, so only its place under a pooled effect
        // can keep it out of the list.
        var spark = new EngineObject("spark", visitor.Object).AddComponent<MeshRenderer>();
        spark.SharedMaterial = look.glowSource;
        a.FindRenderers();
        Assert.Equal([look.glow], a.particleRenderers);
        Assert.Same(look.glowSource, spark.SharedMaterial);

        var other = new Shader(EntityAppearanceController.TransparentShaderName, [], [], 3000, []);
        // The override changes the shader on the copy itself, so the reference in copy stays
        // valid, and null brings back the shader of the source material.
        a.SetOverrideShader(other);
        Assert.Same(other, copy.Shader);
        a.SetOverrideShader(null);
        Assert.Same(Body, copy.Shader);

        // Hiding works through the collected renderers, which is why the prop keeps its own state.
        a.hidden = true;
        Assert.False(look.body.Enabled);
        Assert.False(look.glow.Enabled);
        Assert.True(look.prop.Enabled);
        a.ResetToInitialState();
        Assert.True(look.body.Enabled && look.glow.Enabled);
    }

    [Fact]
    public void ADissolveAtOnceSwitchesTheKeywordKeepsTheOwnThresholdAndFadesTheParticles()
    {
        var look = Dressed();
        var a = look.appearance;
        var red = new Vector4(1f, 0f, 0f, 1f);
        // No step runs after this call, so the whole look has to be in place on return. The
        // threshold of -1 leaves the authored 0.4 standing, and a tint with an alpha of 0.01
        // leaves the tint white.
        a.SetDissolve(1f, red, 0f, -1f, new Vector4(0f, 1f, 0f, 0.01f));

        var m = look.body.SharedMaterial!;
        Assert.True(m.IsKeywordEnabled("DISSOLVE_ON"));
        Assert.False(m.IsKeywordEnabled("DISSOLVE_OFF"));
        Assert.Equal(1f, m.GetFloat("_DissolvePhase"));
        Assert.Equal(red, m.GetColor("_DissolveColor"));
        Assert.Equal(0.4f, m.GetFloat("_DissolveColorThreshold"));
        Assert.Equal(Vector4.One, m.GetColor("_DissolveTintColor"));
        Assert.True(m.GetFloat("_DissolveNoiseFactor") >= 0.7f);
        // At phase 1 nothing is left of the authored intensity of 2.
        Assert.Equal(0f, look.glow.SharedMaterial!.GetFloat("_Intensity"));
        // The sources keep what was authored.
        Assert.False(look.bodySource.IsKeywordEnabled("DISSOLVE_ON"));
        Assert.Equal(2f, look.glowSource.GetFloat("_Intensity"));

        // The counterpart to the call above: a threshold of 0.1 and a tint alpha of 0.5 are both
        // written to the same copy.
        a.PrepareRenderersForDissolve(red, 0.1f, new Vector4(0f, 1f, 0f, 0.5f));
        Assert.Equal(0.1f, m.GetFloat("_DissolveColorThreshold"));
        Assert.Equal(new Vector4(0f, 1f, 0f, 0.5f), m.GetColor("_DissolveTintColor"));
    }

    [Fact]
    public void ADissolveBackRunsLinearlyAndANewOneSnapsTheRunningOneToItsTarget()
    {
        var look = Dressed();
        var a = look.appearance;
        a.SetDissolve(1f, Vector4.One, 0f, -1f, Vector4.Zero);
        // Going from 1 to 0 in one second, the phase is about 0.5 at half time, and the glow shows
        // 2 × (1 − 0.5) = 1. The ranges allow a tenth either way for the step length.
        a.BeginDissolve(0f, 1f);
        Run(0.5f);
        Assert.InRange(a.dissolvePhase, 0.45f, 0.55f);
        Assert.InRange(look.glow.SharedMaterial!.GetFloat("_Intensity"), 2f * 0.45f, 2f * 0.55f);
        // Brings the total to 1.1 seconds, past the end, so the phase must be exactly 0 and the
        // tween let go.
        Run(0.6f);
        Assert.Equal(0f, a.dissolvePhase);
        Assert.Null(a.dissolveTween);
        var m = look.body.SharedMaterial!;
        Assert.True(m.IsKeywordEnabled("DISSOLVE_OFF"));
        Assert.False(m.IsKeywordEnabled("DISSOLVE_ON"));

        a.BeginDissolve(1f, 1f);
        Run(0.2f);
        // The running dissolve is only about 0.2 of the way, yet the phase reads 1 straight after
        // this call: the old target is applied first, and the new run towards 0.5 starts from
        // there.
        a.BeginDissolve(0.5f, 1f);
        Assert.Equal(1f, a.dissolvePhase);

        // Pooling throws the running dissolve away and shows the creature whole.
        a.ResetToInitialState();
        // A tween left alive would move the phase towards 0.5 during this time, so a phase of 0
        // afterwards shows that it is gone.
        Run(0.5f);
        Assert.Equal(0f, a.dissolvePhase);
        Assert.True(m.IsKeywordEnabled("DISSOLVE_OFF"));
    }
}
