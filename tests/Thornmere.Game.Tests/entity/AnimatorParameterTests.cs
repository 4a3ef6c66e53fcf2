/*
 * Checks what a walking creature's movement writes into its animator, and how timed clip events
 * are fired and kept. The walker tests lay flat ground, build a creature, set its inputs and then
 * advance time, because the parameters are read only after the steps have worked them out. The
 * event tests use no creature: AnimatorPlaying builds a bare animator with a single one-second
 * clip, and counting handlers show how often that clip passed a given time.
 */
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Entities;

public sealed class AnimatorParameterTests() : WalkerRig(60)
{
    [Fact]
    public void ASlowedWalkerShowsTheWalkAtTheRateOfItsSpeed()
    {
        Ground((-5, 0), (40, 0));
        var c = Walker(
            new Vector3(0f, 0f, 0f),
            w =>
            {
                w.walkSpeed = 2f;
                w.animatorParams = new WalkingEntityMovementController.AnimatorParams(0f, 2f, 6.5f);
            }
        );
        // Every creature starts running; behaviours and cutscenes switch it.
        c.walker.running = false;
        // Running is off, so this is a share of walkSpeed: 0.5 × 2 gives the body speed of 1, and
        // 1 / 2 gives the playback rate of 0.5.
        c.walker.desiredRelativeHorizontalSpeed = 0.5f;
        c.walker.targetMoveDirection = 1;
        Run(1.5f);
        Assert.Equal(1f, c.body.Velocity.X, 2);
        Assert.Equal(0.5f, c.animator.GetFloat("moveSpeed"), 2);
        Assert.Equal(0.5f, c.animator.GetFloat("moveSpeedScale"), 2);
    }

    [Fact]
    public void AStatusThatStopsTheCreatureShowsItStandingInsteadOfNaN()
    {
        Ground((-5, 0), (40, 0));
        var c = Walker(new Vector3(0f, 0f, 0f));
        c.walker.targetMoveDirection = 1;
        Run(1f);
        c.walker.maxRelativeHorizontalSpeed = 0f;
        // Above walk speed it brakes at the run acceleration, 10 m/s², so it stands within a second.
        for (var i = 0; i < 60; i++)
        {
            // Both values are read after every step, since a NaN that shows only while braking
            // would be missed by the checks at the end.
            Host.Step();
            Assert.True(float.IsFinite(c.animator.GetFloat("moveSpeed")));
            Assert.True(float.IsFinite(c.animator.GetFloat("moveSpeedScale")));
        }
        Assert.Equal(0f, c.body.Velocity.X, 3);
        Assert.Equal(0f, c.animator.GetFloat("moveSpeed"), 3);
        // At a standstill the rate rests at 1, not at 0, although the blend value beside it is 0.
        Assert.Equal(1f, c.animator.GetFloat("moveSpeedScale"), 3);
    }

    [Fact]
    public void JumpingAndFallingShowWhileTheMoveBlendKeepsItsGroundValueAtFirst()
    {
        Ground((-5, 0), (40, 0));
        var c = Walker(new Vector3(0f, 0f, 0f));
        c.walker.targetMoveDirection = 1;
        Run(1f);
        c.walker.StartJumping();
        Host.Step(2);
        Assert.True(c.animator.GetBool("jumping"));
        Assert.Equal(1f, c.animator.GetFloat("moveSpeed"), 2);
        RunUntil(() => c.walker.isFalling, 1f, "falling");
        Assert.True(c.animator.GetBool("falling"));
        // The jump flag may outlast the start of the fall by one step, so it is read only after
        // this one.
        Host.Step();
        Assert.False(c.animator.GetBool("jumping"));
        Assert.True(c.animator.GetFloat("verticalSpeed") < 5f);
        // No step follows the reset, so the flags and floats must be cleared by the time the call
        // returns.
        c.walker.ResetAnimatorParams();
        Assert.False(c.animator.GetBool("falling"));
        Assert.Equal(0f, c.animator.GetFloat("moveSpeed"));
    }
}

public sealed class AnimatorEventTests() : WalkerRig(60)
{
    private Animator AnimatorPlaying(bool loop)
    {
        var graph = new AnimatorController("events");
        graph.AddLayer("base").AddState("clip", new AnimationClip("clip", 1f, loop));
        var animator = new EngineObject("model").AddComponent<Animator>();
        animator.Controller = graph;
        return animator;
    }

    /// <summary>
    /// With a one-second clip, starting at 0.5 and running 3.05 seconds ends at 3.55, which passes
    /// 0.9, 1.9 and 2.9: three calls. Without looping 0.9 is passed once, and a start at 0.7 is
    /// already beyond 0.2.
    /// </summary>
    [Theory]
    [InlineData(true, 0.9f, 0.5f, 3)]
    [InlineData(false, 0.9f, 0f, 1)]
    [InlineData(false, 0.2f, 0.7f, 0)]
    public void AnEventFiresOncePerPassThroughItsTime(bool loop, float at, float startAt, int expected)
    {
        var animator = AnimatorPlaying(loop);
        animator.Play("clip", 0, startAt);
        var fired = 0;
        animator.AddEvent(
            0,
            StringHash.Of("clip"),
            at,
            AnimatorEventOptions.None,
            (_, _) =>
            {
                fired++;
                return true;
            }
        );
        Run(3.05f);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void AHandlerThatAnswersFalseIsRemovedAndTheNextStillFires()
    {
        var animator = AnimatorPlaying(loop: true);
        var first = 0;
        var second = 0;
        // The count is 1 on the first call, so "below 0" answers false and "above 0" in the next
        // handler answers true. In 2.6 seconds the clip passes its middle at 0.5, 1.5 and 2.5.
        animator.AddEvent(0, StringHash.Of("clip"), 0.5f, AnimatorEventOptions.None, (_, _) => ++first < 0);
        animator.AddEvent(0, StringHash.Of("clip"), 0.5f, AnimatorEventOptions.None, (_, _) => ++second > 0);
        Run(2.6f);
        Assert.Equal(1, first);
        Assert.Equal(3, second);
    }

    [Fact]
    public void LayersWithEventsAreKeptHighestFirst()
    {
        var animator = AnimatorPlaying(loop: true);
        // Layer 3 is given twice and out of order, so the list has to drop the repeat as well as
        // sort.
        foreach (var layer in new[] { 0, 3, 1, 3 })
            animator.AddEvent(layer, StringHash.Of("clip"), 0.5f, AnimatorEventOptions.None, (_, _) => true);
        Assert.Equal([3, 1, 0], animator.Object.GetComponent<AnimatorEventDispatcher>()!.layers);
    }
}
