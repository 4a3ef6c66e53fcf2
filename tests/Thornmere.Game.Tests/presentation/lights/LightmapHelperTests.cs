/*
 * Checks that `LightmapHelper` keeps its enabled group and its index in step whichever is set, and
 * that a shader keyword can be switched globally on and off.
 */
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class LightmapHelperTests : CoreRig
{
    /// <summary>
    /// The helper has two groups, so −1 and 2 lie just outside either end and must yield null, not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, -1)]
    public void TheEnabledGroupIsTheOneAtItsIndexAndAStrangerClearsIt(int index, int expected)
    {
        var helper = new EngineObject("lighting").AddComponent<LightmapHelper>();
        helper.lightingGroups = [new LightmapHelper.LightingGroup(), new LightmapHelper.LightingGroup()];
        helper.enabledLightGroupIndex = index;
        Assert.Same(expected < 0 ? null : helper.lightingGroups[expected], helper.enabledLightingGroup);

        helper.enabledLightingGroup = helper.lightingGroups[1];
        Assert.Equal(1, helper.enabledLightGroupIndex);
        // Groups are matched by identity: a new one is not in the array, however alike, so the
        // index becomes −1.
        helper.enabledLightingGroup = new LightmapHelper.LightingGroup();
        Assert.Equal(-1, helper.enabledLightGroupIndex);
        Assert.Null(helper.enabledLightingGroup);
    }

    [Fact]
    public void AGlobalKeywordIsSwitchedBothWays()
    {
        LightmapHelper.SetShaderKeywordEnabled("_BAKE_PREVIEW", true);
        Assert.True(ShaderGlobals.IsKeywordEnabled("_BAKE_PREVIEW"));
        // Switching it off also leaves no global keyword on for later tests.
        LightmapHelper.SetShaderKeywordEnabled("_BAKE_PREVIEW", false);
        Assert.False(ShaderGlobals.IsKeywordEnabled("_BAKE_PREVIEW"));
    }
}
