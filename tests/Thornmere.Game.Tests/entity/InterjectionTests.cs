/*
 * Checks when idle interjections play, which one is chosen and what switching them off does, by
 * calling the controller's _Update by hand. Idler builds an object whose controller is disabled,
 * so the host's own step does not count down and the test alone decides how much time passes. Each
 * interjection is read back from a rise in the countdown and from the animator's integer
 * parameter, where 0 means none.
 */
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Entities;

/// <summary>Idle interjections on a bare animated object, counted down with given frame times.</summary>
public sealed class InterjectionTests() : WalkerRig(60)
{
    private (EntityInterjectionController, Animator) Idler(int count)
    {
        var graph = new AnimatorController("idle").AddInt("interjection").AddTrigger("startInterjection");
        var layer = graph.AddLayer("base");
        layer.AddState("move");
        var o = new EngineObject("Idler");
        var animator = o.AddComponent<Animator>();
        animator.Controller = graph;
        var idler = o.AddComponent<EntityInterjectionController>();
        idler.animationCount = count;
        idler.Enabled = false;
        Host.Step();
        return (idler, animator);
    }

    [Fact]
    public void TheFirstComesAfterTheDelayTheNextAfterTheIntervalNeverTwiceTheSame()
    {
        var (idler, animator) = Idler(2);
        var played = new List<int>();
        var times = new List<float>();
        var t = 0f;
        // 3000 frames of 0.01 s make 30 s, enough for four interjections at about 3, 9, 15 and 21
        // s.
        for (var i = 0; i < 3000 && played.Count < 4; i++)
        {
            var before = idler.prevInterjection;
            var countdown = idler.timeToInterjection;
            idler._Update(0.01f);
            t += 0.01f;
            // The countdown rises only when an interjection restarts it; a change from the parked
            // value, above 1000, is not counted.
            if (idler.timeToInterjection > countdown && countdown < 1000f)
            {
                played.Add(animator.GetInt("interjection"));
                times.Add(t);
                Assert.NotEqual(before, idler.prevInterjection);
            }
        }
        Assert.Equal(4, played.Count);
        Assert.InRange(times[0], 2.99f, 3.02f);
        Assert.InRange(times[1] - times[0], 5.99f, 6.02f);
        Assert.All(played, n => Assert.InRange(n, 1, 2));
        for (var i = 1; i < played.Count; i++)
            Assert.NotEqual(played[i - 1], played[i]);

        // Switching off clears the parameter at once and parks the countdown.
        idler.interjectionsEnabled = false;
        idler._Update(0.01f);
        Assert.Equal(0, animator.GetInt("interjection"));
        Assert.True(idler.timeToInterjection > 1000f);
        idler.interjectionsEnabled = true;
        // The wait begins again from the first delay of 3 s, not the interval of 6 s: 3 - 0.5 =
        // 2.5.
        idler._Update(0.5f);
        Assert.Equal(2.5f, idler.timeToInterjection, 4);
    }
}
