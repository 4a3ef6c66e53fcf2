using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>The story's cutscenes in their own scenes stand as the character's progress says.</summary>
[Collection(EngineCollection.Name)]
public sealed class StoryScenesTests : IDisposable
{
    private readonly LogCapture errors;
    private EngineObject? root;

    public StoryScenesTests()
    {
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        GameObjectExtensions.Initialize();
        LevelController.instance = null;
        Log.WritesToConsole = false;
        errors = Log.Capture();
        ContentRegistry.RegisterAll();
    }

    public void Dispose()
    {
        try
        {
            Assert.Empty(errors.Entries);
        }
        finally
        {
            errors.Dispose();
            root?.DestroyNow();
            PersistenceManager.instance = null;
            FrameLoop.ResetAll();
            PhysicsWorld.Reset();
            Log.WritesToConsole = true;
        }
    }

    private void Start(SceneName scene, params GameStateName[] states)
    {
        var store = EngineObject.CreateTemplate("PersistenceManager").AddComponent<PersistenceManager>();
        store.character = new Record.Character { id = "hero" };
        foreach (var state in states)
            store.character.SetGameState(state, true, -1);
        PersistenceManager.instance = store;
        var properties = Assets.Get<SceneProperties>(SceneBuilder.PropertiesName(scene))!;
        root = SceneBuilder.Build(scene, properties, WorldContent.DescriptionOf(scene)!, active: false);
        // Without a level the scene controller would make one up around the scene; the story is what is tested.
        root.GetComponent<SceneController>()!.DestroyNow();
        root.SetActive(true);
        for (var i = 0; i < 3; i++)
            FrameLoop.RunFrame(1f / 60f, 0d);
    }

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
        Assert.True(rescue.cageAnimator.GetBool("open"));
        Assert.True(rescue.collectableKey.Object.ActiveSelf);
        Assert.True(rescue.returnStatue.isInteractionEnabled);
    }
}
