/*
 * Checks the parts of a creature that meet in its Entity: stagger and stun, turning, leaning, the
 * return to safe ground and the scaling of speeds. Most tests start from Standing, which gives a
 * settled walker on flat ground, then set flags or timers directly and call the entity. Checks
 * made without a step in between cover what the call does at once; turning, leaning with the slope
 * and stopping need Run or Host.Step first. The creature starts out facing right, which several
 * expected values rely on.
 */
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Entities;

/// <summary>The hub's stagger, facing, safe ground and scale, on a walking creature standing on real ground.</summary>
public sealed class EntityHubTests() : WalkerRig(60)
{
    /// <summary>
    /// The callback is handed to Walker for settings that must be there as the creature is built,
    /// and the short run lets it settle before the test acts.
    /// </summary>
    private Creature Standing(Action<WalkingEntityMovementController>? configure = null)
    {
        Ground((-30, 0), (30, 0));
        var c = Walker(new Vector3(0f, 0f, 0f), configure);
        Run(0.2f);
        return c;
    }

    [Fact]
    public void PlainStaggersAlternateBetweenTheTwoReactionsAndStunForTheShortestTime()
    {
        var c = Standing();
        c.entity.hasStagger2 = true;
        var raised = new List<int>();
        c.entity.stunnedEvent += (_, trigger) => raised.Add(trigger);
        c.walker.targetMoveDirection = 1;
        Run(0.3f);
        // A trigger of 0 names no reaction, so the entity picks one itself. The −1 is the
        // direction it is turned to. Facing, stun time and the stop of the body are all checked
        // before any step.
        c.entity.ApplyStagger(0, -1);
        Assert.True(c.entity.isStunned);
        Assert.Equal(0.15f, c.entity.health.stunTimeRemaining, 4);
        Assert.Equal(-1, c.entity.facingDirection);
        Assert.True(c.animator.GetBool("stunned"));
        Assert.Equal(Vector3.Zero, c.body.Velocity);
        c.entity.ApplyStagger(0, 0);
        // Ends the stun by hand. The stagger before it came during a stun and the next comes after
        // one, and the two reactions must take turns across both.
        c.entity.health.isStunned = false;
        c.entity.ApplyStagger(0, 0);
        Assert.Equal([AnimatorHashes.stagger, AnimatorHashes.stagger2, AnimatorHashes.stagger], raised);
        Assert.Equal(AnimatorHashes.stagger, c.entity.prevStaggerTrigger);
    }

    [Fact]
    public void ACreatureWithoutAStaggerReactionIgnoresAPlainStagger()
    {
        var c = Standing();
        c.entity.hasStagger = false;
        // With no reaction to play, the call must leave everything alone: no stun, and no turn to
        // −1 either.
        c.entity.ApplyStagger(0, -1);
        Assert.False(c.entity.isStunned);
        Assert.Equal(1, c.entity.facingDirection);
    }

    [Fact]
    public void AStunStaggerHoldsAMonsterThreeSecondsAndDoesNotRestartItself()
    {
        var c = Standing();
        c.entity.hasStunStagger = true;
        var raised = 0;
        c.entity.stunnedEvent += (_, _) => raised++;
        var trigger = c.entity.TriggerForStaggerType(Entity.StaggerType.Stun, 1);
        c.entity.ApplyStagger(trigger, 0);
        Assert.Equal(3f, c.entity.health.stunTimeRemaining, 4);
        // Lowered by hand so that a restart would show: the same trigger applied again must leave
        // 1 and not fill it up to 3.
        c.entity.health.stunTimeRemaining = 1f;
        c.entity.ApplyStagger(trigger, 0);
        Assert.Equal(1f, c.entity.health.stunTimeRemaining, 4);
        // An unchosen stagger on a stun-staggered creature extends the stun without a new reaction.
        c.entity.health.stunTimeRemaining = 0f;
        // No step has run since the time was set to 0, so the creature still counts as stunned.
        // The time rises to 0.15, and the event count stays at 1.
        c.entity.ApplyStagger(0, 0);
        Assert.Equal(0.15f, c.entity.health.stunTimeRemaining, 4);
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(Entity.StaggerType.Knockback, 1, "airStagger")] // from behind a creature facing right
    [InlineData(Entity.StaggerType.Knockback, -1, "knockbackStagger")] // from the front
    [InlineData(Entity.StaggerType.Slam, 1, "slamStagger")]
    [InlineData(Entity.StaggerType.Lift, 1, "airStaggerLift")]
    [InlineData(Entity.StaggerType.Block, 1, "blockStagger")]
    [InlineData(Entity.StaggerType.Default, 1, null)]
    public void EachKindOfStaggerHasItsReaction(Entity.StaggerType type, int attackDirection, string? trigger)
    {
        var c = Standing();
        c.entity.hasAirStagger = true;
        c.entity.hasKnockbackStagger = true;
        c.entity.hasSlamStagger = true;
        c.entity.hasBlockStagger = true;
        // No trigger is expressed as 0. The creature faces right, so a knockback with direction 1
        // pushes it from behind and −1 meets it head on.
        Assert.Equal(
            trigger is null ? 0 : StringHash.Of(trigger),
            c.entity.TriggerForStaggerType(type, attackDirection)
        );
        // With the flags taken away, the same kinds of stagger must answer 0 and not a trigger the
        // creature has no animation for.
        c.entity.hasKnockbackStagger = false;
        c.entity.hasAirStagger = false;
        c.entity.hasSlamStagger = false;
        Assert.Equal(0, c.entity.TriggerForStaggerType(Entity.StaggerType.Slam, 1));
        Assert.Equal(0, c.entity.TriggerForStaggerType(Entity.StaggerType.Knockback, 1));
    }

    [Fact]
    public void AStunnedCreatureStopsRunningAndCannotTurnOrJump()
    {
        var c = Standing();
        c.walker.targetMoveDirection = 1;
        Run(0.5f);
        // Set before the stagger, which asks for only 0.15 seconds and must not shorten it, so the
        // stun outlasts the half second below.
        c.entity.health.stunTimeRemaining = 5f;
        c.entity.ApplyStagger(0, 0);
        c.entity.targetFacingDirection = -1;
        Run(0.5f);
        Assert.Equal(1, c.entity.facingDirection);
        Assert.Equal(0f, c.body.Velocity.X, 3);
        Assert.False(c.walker.CanJump());
    }

    /// <summary>
    /// A blend of 0.005 seconds is expected to take no time at all. The result is rounded to one
    /// decimal, so anything under 0.05 seconds passes as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.005f, 0f)]
    public void AHalfTurnTakesTheBlendTime(float blendTime, float expectedSeconds)
    {
        var c = Standing();
        c.entity.facingDirectionRotationBlendTime = blendTime;
        c.entity.targetFacingDirection = -1;
        var seconds = 0f;
        // DeltaAngle takes the shortest way round, so 270 would end the loop just as −90 does; the
        // exact check further down tells them apart. The limit of two seconds keeps a turn that
        // never ends from hanging the test.
        while (MathF.Abs(SafeMath.DeltaAngle(c.entity.facingDirectionTransformRotation, -90f)) > 0.01f && seconds < 2f)
        {
            Host.Step();
            seconds += HeadlessHost.SteadyFrame;
        }
        Assert.Equal(expectedSeconds, seconds, 1);
        Run(0.1f);
        // The turn lands on the facing's own angle, which scripts turn on from, not on one a whole turn away.
        Assert.Equal(-90f, c.entity.facingDirectionTransformRotation);
        Assert.Equal(-90f, c.entity.GetFacingDirectionRotationFromTransform(), 1);
    }

    [Fact]
    public void LeansWithTheSlopeAndSnapsUpright()
    {
        Ground((-5, 0), (5, 0), (25, 10), (40, 10));
        // The slope climbs 10 over 20 units from x = 5, so the ground at x = 10 is at 2.5. Its
        // angle is atan(0.5), about 26.57 degrees.
        var c = Walker(new Vector3(10f, 2.5f, 0f));
        c.entity.hasLeanAnimations = true;
        c.entity.leanNormalFactor = 1f;
        Run(1f);
        // The slope's normal leans back towards −x by 26.6 degrees.
        Assert.Equal(26.57f, c.entity.leanAngle, 0);
        c.entity.leanNormalFactor = 0f;
        // Passing true snaps the lean upright within the call, with no step to blend it.
        c.entity.UpdateRotation(true);
        Assert.Equal(0f, c.entity.leanAngle);
        Assert.Equal(Vector3.UnitY, c.entity.leanNormal);
        Assert.Equal(c.body.Rotation, c.entity.Object.Rotation);
        Assert.Equal(90f, c.entity.GetFacingDirectionRotationFromTransform(), 1);
    }

    /// <summary>
    /// Fifteen samples are numbered 0 to 14; the fifth from the end is number 10, and the ten
    /// before it stay. With three or one there are not five to go back, so the oldest is used and
    /// kept in the list.
    /// </summary>
    [Theory]
    [InlineData(15, 10, 10)]
    [InlineData(3, 0, 1)]
    [InlineData(1, 0, 1)]
    public void ResettingToSafeGroundGoesFiveSamplesBack(int samples, int expectedIndex, int expectedLeft)
    {
        var c = Standing();
        // The x position is the sample's own number, and even numbers face right, so the spot and
        // facing after the reset tell which sample was used.
        for (var i = 0; i < samples; i++)
            c.entity.safeGroundPositions.PushBack(
                new Entity.PositionHistorySample(new Vector3(i, 0f, 0f), i % 2 == 0 ? 1 : -1)
            );
        // These three are given values first, so that the zeros checked below can only come from
        // the reset.
        c.entity.targetFacingDirection = 1;
        c.walker.targetMoveDirection = 1;
        c.walker.stuckFallingTimer = 3f;
        c.entity.ResetToSafePosition();
        Assert.Equal(expectedIndex, c.feet.X, 4);
        Assert.Equal(expectedIndex % 2 == 0 ? 1 : -1, c.entity.facingDirection);
        Assert.Equal(expectedLeft, c.entity.safeGroundPositions.Count);
        Assert.Equal(0, c.entity.targetFacingDirection);
        Assert.Equal(0, c.walker.targetMoveDirection);
        Assert.Equal(0f, c.walker.stuckFallingTimer);
    }

    /// <summary>
    /// Twice the size doubles the run speed of 6.5. A scale of 1.0005 counts as 1, or the speed
    /// would be 6.503, and 0.05 is raised to 0.1, which gives 0.65.
    /// </summary>
    [Theory]
    [InlineData(2f, 13f)]
    [InlineData(1.0005f, 6.5f)]
    [InlineData(0.05f, 0.65f)]
    public void ScalingACreatureScalesItsSpeeds(float scale, float expectedRunSpeed)
    {
        var c = Standing(w => w.verticalRunParameters.maxSpeed = 4f);
        c.entity.Object.LocalScale = new Vector3(scale);
        c.entity.UpdateEntityScale();
        Assert.Equal(expectedRunSpeed, c.walker.runSpeed, 3);
        // All the speeds share one factor: at scale 2, 4 becomes 8 here and the jump speed of 5
        // becomes 10.
        Assert.Equal(4f * expectedRunSpeed / 6.5f, c.walker.verticalRunParameters.maxSpeed, 3);
        Assert.Equal(5f * expectedRunSpeed / 6.5f, c.walker.groundJumpSpeed, 3);
    }
}
