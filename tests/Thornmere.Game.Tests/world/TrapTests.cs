/*
 * Times a fire statue and a saw by calling their Step methods with a fixed frame of 1/60 second.
 * Both are started by one host step and then disabled, so that the tests' own calls move them on.
 * Until measures the statue's phases one after another, each call carrying on from where the last
 * one stopped, while the saw gets its clock passed in.
 */
using Thornmere.Game.Tests.Levels;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Worlds;

/// <summary>The fire statue's flame cycle and damage volume, and the saw's swing and whoosh, on a fixed frame time.</summary>
public sealed class TrapTests : LevelRig
{
    private const float Frame = 1f / 60f;

    private (FireStatue statue, EngineObject volume) MakeStatue(float delay, float on, float off)
    {
        var o = new EngineObject("fire statue");
        o.SetActive(false);
        var volume = new EngineObject("flame volume", o);
        var statue = o.AddComponent<FireStatue>();
        statue.initialStartDelay = delay;
        statue.onTime = on;
        statue.offTime = off;
        statue.damageColliderObject = volume;
        o.SetActive(true);
        Host.Step();
        // Keeps host frames from advancing the statue, so its time is what the test steps.
        statue.Enabled = false;
        return (statue, volume);
    }

    /// <summary>Seconds of frames until the condition holds, at most the limit.</summary>
    private static float Until(FireStatue statue, Func<bool> condition, float limit)
    {
        var time = 0f;
        while (!condition() && time < limit)
        {
            statue.Step(Frame);
            time += Frame;
        }
        return time;
    }

    [Fact]
    public void TheFlameLightsAfterTheDelayBurnsAndRelightsOnItsClock()
    {
        var (statue, _) = MakeStatue(1.5f, 2f, 3f);
        // Allows one frame less and two more than the set time, because a change is only seen at
        // the end of a whole frame.
        Assert.InRange(Until(statue, () => statue.isOn, 10f), 1.5f - Frame, 1.5f + 2 * Frame);
        Assert.InRange(Until(statue, () => !statue.isOn, 10f), 2f - Frame, 2f + 2 * Frame);
        Assert.InRange(Until(statue, () => statue.isOn, 10f), 3f - Frame, 3f + 2 * Frame);
    }

    [Fact]
    public void TheDamageVolumeHurtsOnlyWhileTheFlameIsLarge()
    {
        var (statue, volume) = MakeStatue(0f, 5f, 10f);
        Until(statue, () => statue.isOn, 1f);
        // Counted from the lighting of the flame: the volume wakes about a third of a second
        // later, once the flame has grown.
        Assert.InRange(Until(statue, () => volume.ActiveSelf, 2f), 0.3f, 0.37f);
        Until(statue, () => !statue.isOn, 10f);
        // Counted from the moment isOn goes false: the volume goes on hurting for about 1.4
        // seconds while the flame shrinks.
        Assert.InRange(Until(statue, () => !volume.ActiveSelf, 5f), 1.35f, 1.45f);
    }

    [Fact]
    public void WithoutAnOffTimeTheFlameNeverGoesOut()
    {
        var (statue, _) = MakeStatue(0f, 1f, 0f);
        Until(statue, () => statue.isOn, 1f);
        // Until returns its limit when the condition never holds, so 5 means that the flame
        // outlasted its on time of 1 second.
        Assert.Equal(5f, Until(statue, () => !statue.isOn, 5f), 0.05f);
    }

    [Theory]
    [InlineData(2f, 0f, true)]
    [InlineData(1f, 1f, false)]
    public void ASawWhooshesNearTheEndsOfItsSwingAtMostOncePerSecond(float x, float y, bool whooshes)
    {
        var o = new EngineObject("saw");
        o.SetActive(false);
        var saw = o.AddComponent<StillSawScript>();
        saw.amountX = x;
        saw.speedX = 3f;
        saw.amountY = y;
        saw.speedY = 3f;
        o.SetActive(true);
        Host.Step();
        saw.Enabled = false;
        var times = new List<float>();
        // The clock t sets where the saw is in its swing, and Frame is the time since the last
        // call.
        for (var t = 0f; t < 6f; t += Frame)
            if (saw.Step(t, Frame))
                times.Add(t);
        if (!whooshes)
        {
            Assert.Empty(times);
            return;
        }
        Assert.NotEmpty(times);
        // The swing follows sin(3t), so a value above 0.95 either way is close to an end. The ends
        // are π / 3, about 1.05 seconds, apart, which leaves room for one whoosh at each despite
        // the gap of over a second.
        Assert.All(times, t => Assert.True(MathF.Abs(MathF.Sin(t * 3f)) > 0.95f));
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.True(pair.Second - pair.First > 1f));
    }
}
