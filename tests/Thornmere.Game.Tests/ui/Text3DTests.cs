/*
 * Follows pooled 3D texts through time: one is revealed, stands, dissolves and goes back to its
 * pool, the other has no fade-out time and stays. The constructor builds the pool and an inactive
 * template, whose settings the pooled texts start from. Each test takes a text, sets its fields,
 * calls Play and then steps the clock.
 */
using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class Text3DTests : InterfaceRig, IDisposable
{
    private readonly ObjectPool pool;
    private readonly Text3D template;

    public Text3DTests()
    {
        pool = new EngineObject("Pool").AddComponent<ObjectPool>();
        var o = new EngineObject("Text3D") { LocalScale = new Vector3(0.02f) };
        template = o.AddComponent<Text3D>();
        template.fadeOutAlpha = true;
        o.SetActive(false);
    }

    [Fact]
    public void ALabelIsRevealedStandsDissolvesWhileGrowingAndReturnsToItsPool()
    {
        var text = pool.GetFromPool(template, null);
        text.text = "0:30";
        text.Play();
        Assert.Equal("0:30", text.label!.text);
        StepSeconds(0.25f);
        Assert.Equal(1f, text.colorProperty.A, 3);
        // At 2.1 seconds the text still stands at its starting scale, at 3.1 it is partway through
        // the dissolve, and by 4.3 it is back in the pool.
        StepSeconds(1.85f);
        Assert.Equal(0.02f, text.Object.LocalScale.X, 4);
        StepSeconds(1f);
        Assert.True(text.Object.LocalScale.X > 0.3f, "the dissolve grows the text");
        Assert.Equal(1f, text.Object.LocalScale.Z);
        Assert.InRange(text.colorProperty.A, 0.2f, 0.8f);
        StepSeconds(1.2f);
        Assert.True(text.isInPool);

        var again = pool.GetFromPool(template, null);
        Assert.Same(text, again);
        // Reuse has to undo the growth, or the next text would start at the size the last one
        // dissolved at.
        Assert.Equal(0.02f, again.Object.LocalScale.X, 4);
    }

    [Fact]
    public void AMissingLevelKeyShowsTheTextUnchanged()
    {
        var text = pool.GetFromPool(template, null);
        text.text = "$CHALLENGE_UNLOCKED";
        text.fadeOutTime = 0f;
        text.Play();
        StepSeconds(10f);
        Assert.Equal("$CHALLENGE_UNLOCKED", text.label!.text);
        Assert.False(text.isInPool);
    }
}
