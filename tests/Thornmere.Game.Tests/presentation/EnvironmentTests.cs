/*
 * Checks how EnvironmentManager turns presets into live fog and light values, and those into
 * shader globals. The constructor resets the globals, turns fog on and creates a manager; Fog
 * builds the small presets the cases feed to it. A case sets a preset, steps the host when a blend
 * has to run, and reads runtimeFgParams or runtimeBgParams. Cases about the globals call
 * UpdateShaderParams by hand before reading them. The globals, the runtime values and
 * DebugSettings.fogEnabled are static, so a case must not count on what another one left there.
 */
using Thornmere.DevTools;
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class EnvironmentTests : CoreRig
{
    private readonly EnvironmentManager manager;

    public EnvironmentTests()
    {
        ShaderGlobals.Reset();
        DebugSettings.fogEnabled = true;
        manager = new EngineObject("EnvironmentManager").AddComponent<EnvironmentManager>();
    }

    /// <summary>
    /// Both parts are marked valid, and colour and desaturation are fixed, so two presets made here
    /// differ only in density and ambient. Keeping the density equal and changing the ambient lets
    /// a case watch a blend without a change of fog.
    /// </summary>
    private static EnvironmentPreset Fog(float density, float ambient = 0.5f) =>
        new()
        {
            fogParams = new()
            {
                valid = true,
                fogColor = new Vector4(0.2f, 0.3f, 0.4f, 1f),
                fogDensity = density,
                desaturation = Vector4.One,
            },
            lightParams = new() { valid = true, ambientIntensity = ambient },
        };

    [Theory]
    [InlineData(0.09f, 1.625f)]
    [InlineData(0.055f, 1.1375f)]
    [InlineData(0.2f, 1.625f)]
    public void ABigChangeOfFogDensityBlendsUpToTwoAndAHalfTimesLonger(float target, float seconds)
    {
        // This preset gives the blend its start at density 0.02. The expected times fit a base of
        // 0.65 s stretched by up to 2.5: a change of 0.07, to 0.09, takes 0.65 × 2.5 = 1.625 s;
        // half that change, to 0.055, takes 0.65 × 1.75 = 1.1375 s; and 0.2 gets no more than the
        // full stretch.
        manager.SetActivePreset(Fog(0.02f), animated: true);
        manager.SetActivePreset(Fog(target, ambient: 1f), animated: true);

        // Ambient runs from 0.5 to 1 in the same blend, so 0.1 s before the end it must be near 1
        // but not there yet. The next 0.15 s ends 0.05 s past the blend, where both parameter sets
        // must hold the target.
        Host.StepSeconds(seconds - 0.1f);
        Assert.InRange(EnvironmentManager.runtimeFgParams.ambientIntensity, 0.9f, 0.999f);
        Host.StepSeconds(0.15f);
        Assert.Equal(target, EnvironmentManager.runtimeFgParams.fogDensity, 3);
        Assert.Equal(target, EnvironmentManager.runtimeBgParams.fogDensity, 3);
        Assert.Equal(1f, EnvironmentManager.runtimeBgParams.ambientIntensity, 4);
    }

    [Fact]
    public void AChangeMidBlendRestartsFromTheCurrentValues()
    {
        manager.SetActivePreset(Fog(0.02f, ambient: 0f), animated: true);
        manager.SetActivePreset(Fog(0.02f, ambient: 1f), animated: true);
        // The density is equal in these presets, so the blend is not stretched and 0.325 s is half
        // of its 0.65 s.
        Host.StepSeconds(0.325f);
        var halfway = EnvironmentManager.runtimeFgParams.ambientIntensity;
        Assert.InRange(halfway, 0.3f, 0.7f);

        manager.SetActivePreset(Fog(0.02f, ambient: 0f), animated: true);
        Host.Step();
        // One step into the reversed blend the value may have moved only slightly. A restart from
        // 0 or from 1 would miss this range, since halfway itself lies between 0.3 and 0.7.
        Assert.InRange(EnvironmentManager.runtimeFgParams.ambientIntensity, halfway - 0.05f, halfway + 0.01f);
    }

    [Fact]
    public void TheGlobalsCarryFogColourWithSquaredDensityAndTheAmbientTimesItsIntensity()
    {
        manager.SetActivePreset(Fog(0.1f), animated: false);
        manager.UpdateShaderParams(null);

        var fog = ShaderGlobals.GetVector("dynamic_FogColor");
        Assert.Equal(0.2f, fog.X, 4);
        // W holds the density squared, 0.1 × 0.1 = 0.01, while the colour stays in X, Y and Z.
        Assert.Equal(0.01f, fog.W, 4);
        Assert.Equal(new Vector4(0.5f), ShaderGlobals.GetVector("background_AmbientColor"));

        DebugSettings.fogEnabled = false;
        try
        {
            manager.UpdateShaderParams(null);
            Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector("dynamic_FogColor"));
            Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector("background_FogColor"));
        }
        finally
        {
            // The switch is static, so it is put back even when an assert above fails.
            DebugSettings.fogEnabled = true;
        }
    }

    [Fact]
    public void TheOverrideBendsOneFrameOnly()
    {
        manager.SetActivePreset(Fog(0.1f), animated: false);
        manager.UpdateShaderParams((ref EnvironmentManager.ShaderParams p) => p.LerpFogDensity(0f, 1f));
        Assert.Equal(0f, ShaderGlobals.GetVector("dynamic_FogColor").W, 5);
        // Passing null sends the runtime values unchanged. Getting 0.01 back shows that the
        // override bent only the values of its own call and not the stored density.
        manager.UpdateShaderParams(null);
        Assert.Equal(0.01f, ShaderGlobals.GetVector("dynamic_FogColor").W, 4);
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(0.02f, 5f)]
    [InlineData(0.09f, 50f)]
    [InlineData(0.2f, 50f)]
    public void DensityRoundTripsThroughItsTweenableForm(float density, float distance)
    {
        // The two calls must share one distance, because the tweenable value describes the density
        // as seen at that distance.
        var value = EnvironmentManager.GetTweenableValueForFogDensityAtDistance(density, distance);
        Assert.Equal(density, EnvironmentManager.GetFogDensityFromTweenableValueAtDistance(value, distance), 4);
    }

    [Fact]
    public void FogIsNeverInfiniteEvenWhereTheTransmittanceUnderflows()
    {
        Assert.True(float.IsFinite(EnvironmentManager.GetFogDensityFromTweenableValueAtDistance(0f, 5f)));
        var thick = Fog(0.5f);
        manager.SetActivePreset(thick, animated: false);
        // Density 0.5 is thick enough for the stored tweenable value to be exactly 0, the same
        // input as in the direct call above. The globals must still get a finite density from it.
        Assert.Equal(0f, EnvironmentManager.runtimeBgParams.fogDensityTweenableValue);
        manager.UpdateShaderParams(null);
        Assert.True(float.IsFinite(ShaderGlobals.GetVector("background_FogColor").W));
        Assert.True(float.IsFinite(ShaderGlobals.GetVector("dynamic_FogColor").W));
    }

    [Fact]
    public void AnOldStylePresetMigratesItsFogOnly()
    {
        var old = new EnvironmentPreset { fogDensity = 0.03f, fogColor = new Vector4(1, 0, 0, 1) };
        Assert.True(old.UpdateDeprecatedProperties());
        // The first call moves the old fog and leaves -1 in the old field, so a second call finds
        // nothing to move and returns false.
        Assert.False(old.UpdateDeprecatedProperties());
        Assert.True(old.fogParams!.valid);
        Assert.Equal(0.03f, old.fogParams.fogDensity);
        Assert.Equal(-1f, old.fogDensity);
        Assert.False(old.lightParams!.valid);
    }

    [Fact]
    public void ClearingWritesNeutralValuesAndKeepsTheLiveOnes()
    {
        manager.SetActivePreset(Fog(0.1f), animated: false);
        EnvironmentManager.ClearShaderParams();
        foreach (var prefix in (string[])["dynamic", "background"])
        {
            Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector(prefix + "_FogColor"));
            Assert.Equal(new Vector4(1, 1, 1, 0), ShaderGlobals.GetVector(prefix + "_FogIntensityScale"));
            Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector(prefix + "_AmbientColor"));
            Assert.Equal(1.5f, ShaderGlobals.GetFloat(prefix + "_Exposure"));
        }
        // Clearing touches the globals only; the runtime set still holds the preset's density.
        Assert.Equal(0.1f, EnvironmentManager.runtimeFgParams.fogDensity, 4);
    }

    [Fact]
    public void ThePresetsEffectRunsUnderTheManagerWithoutAnEndAndIsLetGoWhenThePresetChanges()
    {
        var mist = EngineObject.CreateTemplate("Mist").AddComponent<Effect>();
        var misty = Fog(0.05f);
        misty.environmentEffect = mist;

        manager.SetActivePreset(misty, animated: false);
        var running = manager.activeEnvironmentEffect;
        Assert.NotNull(running);
        Assert.Same(manager.Object, running.Parent);
        Host.StepSeconds(3f);
        Assert.True(running.ActiveSelf);

        manager.SetActivePreset(Fog(0.02f), animated: true);
        Assert.Null(manager.activeEnvironmentEffect);
        Host.StepSeconds(5.5f);
        // The manager drops its reference at once, but the object gets 5.5 s to end. Either
        // outcome passes: the object is inactive, or it no longer hangs under the manager.
        Assert.False(running.ActiveInHierarchy && running.Parent == manager.Object);
    }
}
