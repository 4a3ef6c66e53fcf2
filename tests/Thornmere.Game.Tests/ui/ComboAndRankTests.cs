/*
 * Drives a combo counter and a row of rank sprites on hand-built objects, stepping simulated time
 * between calls and reading back text, alpha and active state. Each test wires its own objects
 * under RootObject, so neither depends on the other.
 */
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class ComboAndRankTests : InterfaceRig, IDisposable
{
    [Fact]
    public void AComboShowsWithEachHitAndShakesAwayWhenThePlayerIsHurt()
    {
        var o = new EngineObject("Combo", RootObject);
        // Kept inactive until the counter label is assigned, so that activation finds the
        // component fully wired.
        o.SetActive(false);
        o.AddComponent<EmptyWidget>().SetSize(100, 60);
        var combo = o.AddComponent<ComboIndicator>();
        combo.counter = new EngineObject("Counter", o).AddComponent<Label>();
        o.SetActive(true);
        Assert.Equal(0f, combo.widget!.Alpha);

        combo.UpdateComboCounter(3);
        StepSeconds(0.3f);
        Assert.Equal("3", combo.counter.Text);
        Assert.Equal(1f, combo.widget.Alpha);
        combo.PlayerTookDamage();
        Assert.True(combo.playerTookDamage);
        // With the damage flag set, a new count is ignored and the old text fades out; the flag is
        // clear again by the end of the fade.
        combo.UpdateComboCounter(4);
        Assert.Equal("3", combo.counter.Text);
        StepSeconds(1.1f);
        Assert.Equal(0f, combo.widget.Alpha);
        Assert.False(combo.playerTookDamage);
    }

    [Fact]
    public void ARankLightsItsShareOfTheSpritesAndDarkensTheRest()
    {
        var o = new EngineObject("Rank", RootObject);
        var rank = o.AddComponent<XpRankIndicator>();
        for (var i = 0; i < 4; i++)
            rank.rankSprites.Add(new EngineObject("Rank" + i, o).AddComponent<SpriteWidget>());
        Host.Step();
        rank.UpdateRank(0.5f);
        StepSeconds(0.6f);
        // 0.5 of four sprites lights 0.5 × 4 = 2. The later 0.25 leaves one, so index 1 fades and
        // is switched off.
        Assert.Equal([1f, 1f, 0f, 0f], rank.rankSprites.Select(s => s.Alpha));
        rank.UpdateRank(0.25f);
        StepSeconds(0.6f);
        Assert.Equal(0f, rank.rankSprites[1].Alpha, 3);
        Assert.False(rank.rankSprites[1].Object.ActiveSelf);
    }
}
