/*
 * Runs a banner through a HudText queue, with and without a delay, and samples its widget before,
 * during and after its run.
 */
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class GodrayBannerTests : InterfaceRig, IDisposable
{
    [Theory]
    [InlineData(HudText.Type.EliteSlain, 2f, 6.6f)]
    [InlineData(HudText.Type.NexusRestored, 0f, 4.6f)]
    public void AGodrayBannerStaysOffThroughItsDelayAndEndsAfterItsWholeRun(HudText.Type type, float delay, float total)
    {
        var o = new EngineObject("HudText", RootObject);
        o.SetActive(false);
        var hud = o.AddComponent<HudText>();
        var banner = type == HudText.Type.EliteSlain ? hud.eliteSlain : hud.nexusRestored;
        banner.widget = new EngineObject("Banner", o).AddComponent<EmptyWidget>();
        banner.widget.Object.SetActive(false);
        o.SetActive(true);
        hud.AddPopup(type, null);
        StepSeconds(0.1f);
        // The banner already holds the queue during its delay, though its widget is still hidden.
        Assert.Same(banner, hud.queues[0].activeWidget);
        Assert.Equal(delay == 0f, banner.widget.Object.ActiveSelf);
        StepSeconds(delay + 0.1f);
        Assert.True(banner.widget.Object.ActiveSelf);
        // The steps up to here sum to total − 0.2, such as 6.4 of 6.6 seconds, and the last 0.4
        // lead to total + 0.2, so the end is pinned from both sides.
        StepSeconds(total - delay - 0.4f);
        Assert.True(banner.widget.Object.ActiveSelf);
        StepSeconds(0.4f);
        Assert.False(banner.widget.Object.ActiveSelf);
        Assert.Null(hud.queues[0].activeWidget);
    }
}
