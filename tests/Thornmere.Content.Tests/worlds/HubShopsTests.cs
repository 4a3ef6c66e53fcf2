/*
 * Builds the limbo scene from a chosen set of story states and checks what its controller then
 * holds. Start does the build and hands back the static controller instance, so the hub can be
 * read once that call returns. One theory covers three stages: before the rescue, after it, and
 * after the meeting at the hub.
 */
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>The hub of limbo brings the merchant in and lights the forge as the story stands.</summary>
[Collection(EngineCollection.Name)]
public sealed class HubShopsTests : BuiltSceneRig
{
    private MonolithAreaController Start(params GameStateName[] states)
    {
        Build(Limbo.Scene, 1, states);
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
        // Before the rescue the merchant is absent and this block is skipped, so his place, wares
        // and interaction are checked in the two later stages.
        if (hub.merchant is Merchant merchant)
        {
            Assert.Equal(hub.merchantLocation!.Position, merchant.Object.Position);
            Assert.NotEmpty(merchant.trinkets);
            // While the meeting cutscene is armed he stands there but can't be used yet.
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
