/*
 * Builds story scenes with given progress states and checks which objects are shown, hidden or
 * usable as a result. Each test calls Start first, since Find searches the built root. The refuge
 * is checked on both sides of the merchant's rescue, so the two facts about it mirror each other
 * and a change to one state's layout usually concerns both.
 */
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>The story's cutscenes in their own scenes stand as the character's progress says.</summary>
[Collection(EngineCollection.Name)]
public sealed class StoryScenesTests : BuiltSceneRig
{
    private void Start(SceneName scene, params GameStateName[] states) => Build(scene, 3, states);

    /// <summary>
    /// Inactive objects are searched too, because much of what these tests look for is meant to be
    /// hidden. Exactly one match is required, so a duplicate fails as surely as an absence.
    /// </summary>
    private T Find<T>()
        where T : Component
    {
        var found = new List<T>();
        root!.GetComponentsInChildren(found, includeInactive: true);
        return Assert.Single(found);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDirectionsToTheMonasteryStandUntilTheFirstCheckpointIsLit(bool lit)
    {
        Start(SceneName.Zeriv_WaypointOutside01, lit ? [GameStateName.FirstCheckpointUnlocked] : []);
        Assert.Equal(!lit, Find<ZerivWaypoint2MerchantQuestCutscene>().Object.ActiveSelf);
    }

    [Fact]
    public void TheRefugeHidesTheKeyTheStatueAndTheHuntUntilTheMerchantIsFree()
    {
        Start(SceneName.Zeriv_Merchant);
        var rescue = Find<MerchantRescueCutscene>();
        Assert.True(rescue.Object.ActiveSelf);
        Assert.True(rescue.greetingCutscene.Object.ActiveSelf);
        Assert.True(rescue.merchant.Object.ActiveSelf);
        Assert.False(rescue.merchant.isInteractionEnabled);
        Assert.False(rescue.collectableKey.Object.ActiveSelf);
        Assert.False(rescue.huntTrigger.ActiveSelf);
        Assert.False(rescue.returnStatue.isInteractionEnabled);
        // The trigger must hold this very cutscene object, as another instance would not be the
        // one standing in the scene.
        Assert.Same(rescue, Find<CutsceneTriggerInteractableObject>().cutscene);
    }

    [Fact]
    public void OnceTheMerchantIsFreeTheCageStandsOpenAndEmpty()
    {
        Start(SceneName.Zeriv_Merchant, GameStateName.MerchantRescued);
        var rescue = Find<MerchantRescueCutscene>();
        Assert.False(rescue.Object.ActiveSelf);
        Assert.False(rescue.greetingCutscene.Object.ActiveSelf);
        Assert.False(rescue.merchant.Object.ActiveSelf);
        // The open cage is read from the animator's flag.
        Assert.True(rescue.cageAnimator.GetBool("open"));
        Assert.True(rescue.collectableKey.Object.ActiveSelf);
        Assert.True(rescue.returnStatue.isInteractionEnabled);
    }
}
