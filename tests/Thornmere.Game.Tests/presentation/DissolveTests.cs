using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class DissolveTests : CoreRig
{
    [Fact]
    public void TheWorldDissolvesForThreeSecondsToJustBelowTheFinalPhaseThenEverythingIsRestored()
    {
        var dissolve = new EngineObject("Overlay").AddComponent<SceneDissolve>();
        var ruin = new EngineObject("Ruin");
        var renderer = new EngineObject("Stone", ruin).AddComponent<MeshRenderer>();
        var untouched = new EngineObject("Sky").AddComponent<MeshRenderer>();

        dissolve.StartRoutine(dissolve.DissolveSceneOut([ruin, null], SceneDissolve.Mode.Background));
        Host.StepSeconds(1.5f);
        Assert.True(ShaderGlobals.IsKeywordEnabled("_SCENEDISSOLVE"));
        Assert.True(ShaderGlobals.IsKeywordEnabled("_BACKGROUNDDISSOLVE"));
        Assert.True(renderer.HasPropertyBlock);
        Assert.False(untouched.HasPropertyBlock);
        Assert.InRange(ShaderGlobals.GetFloat("_SceneDissolvePhase"), 0.35f, 0.45f);

        Host.StepSeconds(1.6f);
        var phase = ShaderGlobals.GetFloat("_SceneDissolvePhase");
        Assert.True(phase is > 0.78f and < 0.8f, $"phase {phase}");
        Assert.False(ShaderGlobals.IsKeywordEnabled("_SCENEDISSOLVE"));
        Assert.False(ShaderGlobals.IsKeywordEnabled("_BACKGROUNDDISSOLVE"));
        Assert.False(renderer.HasPropertyBlock);
    }
}
