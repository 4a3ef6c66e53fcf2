/*
 * Puts a walker in front of marked gaps and checks when it jumps, when it holds back, and what a
 * dangerous marker builds. MakeJumper assembles the creature, its controller, its optional jump
 * and its brain, and Gap places a marker; gaps and target are set up before the jumper, so they
 * are there from its first frame. In the chase test the brain decides on the jump as frames run.
 * The refusal test turns the constant activity off and calls TryJumping itself, so that its
 * arguments decide.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Game.Tests.AI;

/// <summary>
/// Walkers meeting marked gaps on the way to their target: they jump toward it when they can and may, and otherwise
/// stop at the edge and back away. Dangerous markers also raise a physical fence.
/// </summary>
public sealed class WalkingJumpTests : BrainRig
{
    private const float WalkSpeed = 2f;

    /// <summary>
    /// The pieces of one walker that the tests read or change. The jump is null when the walker was
    /// made without one.
    /// </summary>
    private sealed record Jumper(
        EntityBehaviour brain,
        WalkingEntityMovementBehaviour walking,
        WalkingEntityMovementController controller,
        EntityJumpAction? jump
    );

    /// <summary>A chasing walker at the point, with a jump action unless asked otherwise.</summary>
    private Jumper MakeJumper(float x, bool canJump)
    {
        var fighter = Creature("Jumper", new Vector3(x, 0f, 0f), 1);
        fighter.entity.Object.AddComponent<RecordingScript>();
        var walking = fighter.entity.Object.AddComponent<WalkingEntityMovementBehaviour>();
        var controller = (WalkingEntityMovementController)fighter.entity.movementController!;
        controller.walkSpeed = WalkSpeed;
        EntityJumpAction? jump = null;
        if (canJump)
        {
            jump = Action<EntityJumpAction>(fighter, "jump", 9, layer: 0);
            jump.animationStateName = "";
            jump.maxDistanceMultiplier = 3f;
            jump.applyVelocityChangeInAir = true;
            jump.velocityChange.normalizedPositionChange = new Vector3(1f, 0f, 0f);
            // Creating the action is not enough: this assignment hands it to the controller. A
            // walker made with canJump false gets neither.
            controller.jumpAction = jump;
        }
        Combo(fighter, "never", (null, nameof(RecordingScript.First))).validateMethodName = nameof(
            RecordingScript.StrongAllowed
        );
        var brain = fighter.entity.Object.AddComponent<EntityBehaviour>();
        brain.needsToSeeTargetToAggro = false;
        brain.alwaysMoveFast = false;
        // The walker chases from the start; a test that wants it passive has to switch this off
        // after MakeJumper returns.
        brain.alwaysActive = true;
        brain.minDistanceFromTarget = 1f;
        brain.maxDistanceFromTarget = 2f;
        brain.targetingSystem.targetObject = Target;
        fighter.entity.Object.GetComponent<RootObject>()!.SetAlwaysActive(true);
        return new Jumper(brain, walking, controller, jump);
    }

    private static NavigationMarker Gap(float x, float width, bool blocked, bool dangerous)
    {
        // The left edge is at x, since the local bounds start at 0. A gap at 4 with width 2 covers
        // 4 to 6, with its top at ground level.
        var marker = new EngineObject("Gap") { Position = new Vector3(x, -2f, 0f) }.AddComponent<NavigationMarker>();
        marker.localBounds = new Rect(0f, 0f, width, 2f);
        marker.blocked = blocked;
        marker.dangerous = dangerous;
        return marker;
    }

    public enum Outcome
    {
        Jumps,
        StopsAndBacksAway,
    }

    [Theory]
    [InlineData(false, true, Outcome.Jumps)]
    [InlineData(true, true, Outcome.StopsAndBacksAway)]
    [InlineData(false, false, Outcome.StopsAndBacksAway)]
    public void A_chasing_walker_jumps_a_gap_toward_its_target_unless_it_is_blocked_or_cannot_jump(
        bool blocked,
        bool canJump,
        Outcome outcome
    )
    {
        var gap = Gap(4f, 2f, blocked, dangerous: false);
        Target.Position = new Vector3(12f, 1f, 0f);
        var jumper = MakeJumper(0f, canJump);
        var jumped = false;
        // The loop ends on the frame where the jump is first seen as the current action, so the
        // checks below look at its start. Without a jump it runs the full three seconds, long
        // enough at 2 units a second to reach the edge at 4.
        for (var t = 0f; t < 3f && !jumped; t += HeadlessHost.SteadyFrame)
        {
            Host.Step();
            if (jumper.jump is { } jump && jumper.brain.entity.actionController.currentAction == jump)
            {
                jumped = true;
            }
        }
        if (outcome == Outcome.Jumps)
        {
            Assert.True(jumped, "the walker never jumped the gap");
            Assert.Equal(0, jumper.walking.movementBlockedDirection);
            // Over the gap it goes on toward the target.
            RunUntil(() => jumper.brain.entity.Object.Position.X > 6.5f, 3f, "the walker crossing the gap");
        }
        else
        {
            Assert.False(jumped);
            // The way toward the target, 1, is blocked and the retreat goes the other way, -1. A
            // back away time above zero means the retreat is still under way when the loop ends.
            Assert.Equal(1, jumper.walking.movementBlockedDirection);
            Assert.InRange(jumper.walking.backAwayTime, 0.01f, 2.1f);
            Assert.Equal(-1, jumper.walking.backAwayDirection);
            Assert.True(jumper.brain.entity.Object.Position.X < 4f, "the walker walked into the gap");
        }
        Assert.NotNull(gap);
    }

    [Theory]
    [InlineData(1, 3f, 0f, false, true)]
    [InlineData(-1, 3f, 0f, false, false)] // it does not face that way
    [InlineData(1, 30f, 0f, false, false)] // beyond its reach
    [InlineData(1, 3f, 6f, false, false)] // higher than it can rise
    [InlineData(1, 3f, 0f, true, true)] // a safe landing
    [InlineData(1, 7f, 0f, true, false)] // a landing over a dangerous marker
    public void A_jump_is_refused_when_the_walker_faces_away_cannot_reach_or_would_land_unsafely(
        int direction,
        float distance,
        float height,
        bool checkIfSafe,
        bool accepted
    )
    {
        // The marker covers 6.2 to 8.2. From 0, a jump of 7 would land inside it and one of 3 well
        // short of it, which separates the two cases that check for safety.
        Gap(6.2f, 2f, blocked: false, dangerous: true);
        Target.Position = new Vector3(-20f, 1f, 0f);
        var jumper = MakeJumper(0f, canJump: true);
        jumper.brain.alwaysActive = false;
        // Long after any turn or earlier jump.
        Frames(30);
        // Facing is set by hand and the last turn is put in the distant past, so neither the
        // frames just run nor a recent turn can influence the answer. Only the arguments differ
        // between the cases.
        jumper.brain.entity.facingDirection = 1;
        jumper.brain.entity.previousFacingDirectionChangeTime = float.MinValue;
        Assert.Equal(accepted, jumper.walking.TryJumping(direction, distance, height, checkIfSafe));
        if (accepted)
        {
            // No frame runs in between: an accepted jump is already the current action, and the
            // controller already heads that way, when TryJumping returns.
            Assert.Same(jumper.jump, jumper.brain.entity.actionController.currentAction);
            Assert.Equal(direction, jumper.controller.targetMoveDirection);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_dangerous_marker_raises_a_fence_on_the_marker_layer_and_a_plain_one_none(bool dangerous, bool fenced)
    {
        var marker = Gap(5f, 3f, blocked: false, dangerous);
        marker.usedWithNonKinematicRigidbody = true;
        Host.Step();
        var fence = marker.Object.GetComponent<MeshCollider>();
        Assert.Equal(fenced, fence is not null);
        // Checked before the early return, so the marker's layer is verified with and without a
        // fence.
        Assert.Equal(GameObjectExtensions.navMarkerLayer, marker.Object.Layer);
        if (fence is null)
            return;
        Assert.True(fence.Convex);
        // Walls at both insets, rising to the slopes' tops a unit over the trigger's top.
        var xs = fence.Mesh!.Vertices.Select(v => v.X).ToArray();
        // The mesh is relative to the marker: a width of 3 with an inset of 0.2 at both ends
        // leaves walls at 0.2 and 2.8.
        Assert.Equal(0.2f, xs.Min(), 3);
        Assert.Equal(2.8f, xs.Max(), 3);
        Assert.Equal(5f, fence.Mesh.Vertices.Max(v => v.Y), 3);
    }
}
