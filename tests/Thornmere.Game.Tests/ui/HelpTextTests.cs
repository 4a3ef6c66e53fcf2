/*
 * Shows a help text over simulated time, once with a hold that ends by itself and once interrupted
 * while fading out; the constructor leaves the object inactive, so FadeIn has to activate it.
 */
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class HelpTextTests : InterfaceRig, IDisposable
{
    private readonly HelpText help;
    private readonly Widget area;

    public HelpTextTests()
    {
        var o = new EngineObject("HelpText", RootObject);
        area = o.AddComponent<EmptyWidget>();
        area.SetSize(400, 60);
        help = o.AddComponent<HelpText>();
        o.SetActive(false);
    }

    [Fact]
    public void AHelpTextFadesInHoldsAndFadesOutByItself()
    {
        var done = 0;
        help.FadeIn(1.5f, () => done++);
        Assert.True(help.Object.ActiveSelf);
        StepSeconds(0.35f);
        Assert.Equal(1f, area.Alpha, 3);
        StepSeconds(1.4f);
        Assert.InRange(area.Alpha, 0.05f, 0.99f);
        StepSeconds(2f);
        Assert.False(help.Object.ActiveSelf);
        Assert.Equal(1, done);
    }

    [Fact]
    public void FadingInAgainDuringTheFadeOutHoldsAgainFromTheAlphaReached()
    {
        help.FadeIn(0.3f, null);
        // 1.3 seconds outlast the 0.3-second hold and land inside the fade-out.
        StepSeconds(1.3f);
        var reached = area.Alpha;
        Assert.InRange(reached, 0.05f, 0.95f);
        // Without a duration the text has no end of its own, so it is still opaque more than two
        // seconds later.
        help.FadeIn(null);
        Host.Step();
        Assert.True(area.Alpha >= reached - 0.01f);
        StepSeconds(2f);
        Assert.Equal(1f, area.Alpha, 3);
        Assert.True(help.Object.ActiveSelf);
    }
}
