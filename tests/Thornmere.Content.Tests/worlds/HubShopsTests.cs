using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>The hub of limbo brings the merchant in and lights the forge as the story stands.</summary>
[Collection(EngineCollection.Name)]
public sealed class HubShopsTests : IDisposable
{
    private readonly LogCapture errors;
    private EngineObject? root;

    public HubShopsTests()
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

    private MonolithAreaController Start(params GameStateName[] states)
    {
        var store = EngineObject.CreateTemplate("PersistenceManager").AddComponent<PersistenceManager>();
        store.character = new Record.Character { id = "hero" };
        foreach (var state in states)
            store.character.SetGameState(state, true, -1);
        PersistenceManager.instance = store;
        var properties = Assets.Get<Levels.SceneProperties>(SceneBuilder.PropertiesName(Limbo.Scene))!;
        root = SceneBuilder.Build(Limbo.Scene, properties, WorldContent.DescriptionOf(Limbo.Scene)!, active: false);
        // Without a level the scene controller would make one up around the scene; the hub is what is tested.
        root.GetComponent<SceneController>()!.DestroyNow();
        root.SetActive(true);
        FrameLoop.RunFrame(1f / 60f, 0d);
        return MonolithAreaController.instance!;
    }

    [Theory]
    [InlineData(new GameStateName[0], false, false, false)]
    [InlineData(new[] { GameStateName.MerchantRescued }, true, false, true)]
    [InlineData(new[] { GameStateName.MerchantRescued, GameStateName.MerchantMetAtNexus }, true, true, false)]
    public void TheMerchantComesOnceRescuedAndTheForgeIsLitOnceHeMetTheHeroHere(
        GameStateName[] states,
        bool merchantThere,
        bool forgeLit,
        bool cutsceneArmed
    )
    {
        var hub = Start(states);
        Assert.Equal(merchantThere, hub.merchant is Merchant);
        if (hub.merchant is Merchant merchant)
        {
            Assert.Equal(hub.merchantLocation!.Position, merchant.Object.Position);
            Assert.NotEmpty(merchant.trinkets);
            Assert.Equal(!cutsceneArmed, merchant.isInteractionEnabled);
        }
        var forge = hub.forge!;
        Assert.Equal(forgeLit, forge.glow!.ActiveSelf);
        Assert.Equal(forgeLit, forge.isInteractionEnabled);
        Assert.NotEmpty(forge.armors);
        var cutscene = Assert.IsType<ZerivWaypoint2AfterMerchantRescueCutscene>(
            hub.zerivWaypoint2AfterMerchantRescueCutscene
        );
        Assert.Equal(cutsceneArmed, cutscene.Object.ActiveSelf);
    }
}
