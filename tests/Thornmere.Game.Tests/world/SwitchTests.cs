/*
 * Hits switches, a crystal and a globe directly and checks when each accepts another hit. Make
 * builds the component and steps it once, the test then sets its fields and calls HandleHit, whose
 * result tells whether the hit counted. StepUntil measures how long a state lasts.
 */
using Thornmere.Game.Tests.Levels;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Worlds;

/// <summary>A hit switch's timer, a crystal's single break and a globe's rest between bounces.</summary>
public sealed class SwitchTests : LevelRig
{
    private T Make<T>(string name)
        where T : Component, new()
    {
        var o = new EngineObject(name);
        o.SetActive(false);
        var component = o.AddComponent<T>();
        o.SetActive(true);
        Host.Step();
        return component;
    }

    /// <summary>
    /// Returns the time stepped, or about the limit when the condition never held, so callers have
    /// to check the result or the state afterwards.
    /// </summary>
    private float StepUntil(Func<bool> condition, float limit)
    {
        var time = 0f;
        while (!condition() && time < limit)
        {
            Host.Step(1f / 60f);
            time += 1f / 60f;
        }
        return time;
    }

    [Fact]
    public void ATimedSwitchIgnoresHitsWhileOnAndTurnsItselfOffAfterItsCountdown()
    {
        var indicator = new EngineObject("indicator");
        var hit = Make<HittableSwitch>("switch");
        hit.timerDuration = 2f;
        hit.indicatorEffectRoot = indicator;

        Assert.True(hit.HandleHit());
        Assert.True(hit.isOn);
        Assert.False(indicator.ActiveSelf);
        Assert.False(hit.HandleHit());
        // The switch goes off a little after its two seconds, so the range starts at 2.15 and not
        // at 2.
        Assert.InRange(StepUntil(() => !hit.isOn, 5f), 2.15f, 2.3f);
        Assert.True(indicator.ActiveSelf);

        // No timer is set on this switch, so it stays on for the full three seconds and only the
        // scene script call turns it off.
        var plain = Make<HittableSwitch>("plain switch");
        plain.HandleHit();
        StepUntil(() => !plain.isOn, 3f);
        Assert.True(plain.isOn);
        plain.DeactivateFromSceneScript(false);
        Assert.False(plain.IsSceneScriptActivated());
    }

    [Fact]
    public void ACrystalBreaksOnceAndAGlobeRestsASecondBetweenBounces()
    {
        var shard = new EngineObject("shard");
        var crystal = Make<CrystalSwitch>("crystal");
        crystal.disableObjectsOnBreak = [shard];
        Assert.True(crystal.HandleHit());
        Assert.False(shard.ActiveSelf);
        Assert.False(crystal.HandleHit());

        var globe = Make<GrabbableGlobe>("globe");
        Assert.True(globe.HandleHit(null, Vector3.UnitX));
        Assert.False(globe.HandleHit(null, Vector3.UnitX));
        // A hit clears activated, and its return after about a second marks the moment the globe
        // can be hit again.
        Assert.InRange(StepUntil(() => globe.activated, 3f), 0.95f, 1.05f);
        Assert.True(globe.HandleHit(null, Vector3.UnitX));
    }
}
