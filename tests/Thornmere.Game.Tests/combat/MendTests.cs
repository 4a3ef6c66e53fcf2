/*
 * Checks edge cases in how actions begin and end and in how a blocked hit is answered. The jump
 * and block tests run an action through the creature's controller and look at the state it leaves
 * on the RootObject or on Health. The flinch test skips weapons and actions: it sets the blocking
 * state by hand and calls the hit handler directly.
 */
using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.Game.Tests.Combat;

/// <summary>Faults of the rules as first described, and the behaviour that stands in their place.</summary>
[Collection("EngineCollection")]
public sealed class MendTests : CombatRig
{
    private EntityJumpAction Jump(Fighter fighter)
    {
        var jump = Action<EntityJumpAction>(fighter, "", 0, layer: 0);
        jump.animationStateName = "";
        jump.animationLength = 0.6f;
        jump.alignWithLeanNormal = false;
        jump.applyVelocityChangeInAir = true;
        // Both curves are constant and only the y part of changeAmount is set, so the jump adds
        // upward speed alone, starting at normalized time 0.05.
        var change = jump.velocityChange;
        change.horizontalCurve = Curve.Constant(0f, 1f, 1f);
        change.verticalCurve = Curve.Constant(0f, 1f, 1f);
        change.normalizedPositionChange = new Vector3(1f, 1f, 0f);
        change.changeAmount = new Vector3(0f, 6f, 0f);
        change.verticalLimit2 = 0f;
        change.curveNormalizedTimeRange = new Vector2(0.05f, 1f);
        return jump;
    }

    [Fact]
    public void AJumpLeavesTheGroundAlthoughItNeverWaitsForAState()
    {
        var jumper = Creature("Jumper", Vector3.Zero, 1);
        var jump = Jump(jumper);
        // The creature settles on the ground first, so that the starting height is its resting
        // height and the rise of 0.3 is due to the jump.
        Host.Step(5);
        var start = jumper.entity.Object.Position.Y;

        Assert.True(jumper.controller.BeginAction(jump, false, false));
        Host.Step();
        Assert.False(jump.isWaitingForAnimation);
        RunUntil(() => jumper.entity.Object.Position.Y > start + 0.3f, 1f, "the take-off");
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void AJumpGivesBackItsInfiniteMassOnceHoweverOftenItIsFinished()
    {
        var jumper = Creature("Jumper", Vector3.Zero, 1);
        var jump = Jump(jumper);
        var root = jumper.entity.rootObject!;
        Host.Step(2);

        jumper.controller.BeginAction(jump, false, false);
        Assert.True(root.infiniteMass);
        jump.FinishAction();
        Assert.False(root.infiniteMass);
        // This ends a jump that FinishAction has already finished. The mass must not be given back
        // a second time: if such releases were counted, the surplus would cancel the next jump's
        // request and the check after the second BeginAction would fail.
        jumper.controller.StopCurrentAction(cancelled: true);

        jumper.controller.BeginAction(jump, true, false);
        Assert.True(root.infiniteMass);
        jumper.controller.StopCurrentAction(cancelled: true);
        Assert.False(root.infiniteMass);
    }

    [Fact]
    public void ABlockThatFinishesByTimeStopsBlockingWhenItIsReleased()
    {
        var blocker = Creature("Blocker", Vector3.Zero, -1);
        var block = Action<BlockAction>(blocker, "block", 3);
        Host.Step(2);

        blocker.controller.BeginAction(block, false, false);
        Assert.True(blocker.health.isBlocking);
        Assert.Equal(-1, blocker.health.blockDirection);
        // Nothing stops the block here; it keeps its default finish time and has to release
        // itself.
        RunUntil(() => blocker.controller.currentAction is null, 2f, "the release");

        // Both fields must be reset. A direction of 0 does not mean that there is no block,
        // because a blocking creature with direction 0 still blocks.
        Assert.False(blocker.health.isBlocking);
        Assert.Equal(0, blocker.health.blockDirection);
    }

    /// <summary>
    /// The weight depends on the hit's stagger relative to the threshold. A threshold of 0 would
    /// make that a division by zero, so the flinch must then be exactly 0 and not infinite or NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 0.4f)]
    public void TheFlinchOfABlockedCollisionHitIsMeasuredAgainstTheStaggerThresholdAndIsNoneWithoutOne(
        float threshold,
        float expectedWeight
    )
    {
        var target = Creature("Target", Vector3.Zero, -1);
        target.health.staggerThreshold = threshold;
        target.health.isBlocking = true;
        target.health.blockDirection = -1;
        Host.Step(2);
        var attack = new AttackProperties
        {
            damageMultiplier = 5f,
            staggerMultiplier = 5f,
            direction = 1,
        };

        var registered = target.entity.hitHandler.HandleCollisionHit(
            attack,
            null,
            target.entity.collider,
            null,
            target.entity.centerPosition,
            out var result
        );

        Assert.True(registered);
        Assert.Equal(HitResult.Type.Blocked, result.type);
        Assert.Equal(100f, target.health.health);
        // Layer 3 is the rig's additive flinch layer, the same index that Creature gives to
        // hitResponseLayer.
        var weight = target.animator.GetLayerWeight(3);
        Assert.True(float.IsFinite(weight));
        Assert.Equal(expectedWeight, weight, 3);
    }
}
