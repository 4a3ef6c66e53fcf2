/*
 * Exercises a creature's view of its target and its walking movement on flat ground, one scenario
 * per test. Watcher builds a creature that only looks, while Walker builds one that a brain
 * steers; both aim at the rig's shared Target, which the tests move about. A test places markers,
 * walls and brain settings first, then runs frames, because movement happens only as frames run,
 * and reads positions and states afterwards. The few calls that need no frame, such as
 * SnapToTargetPosition, are asked directly.
 */
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;
using static Thornmere.AI.EntityBehaviour;

namespace Thornmere.Game.Tests.AI;

/// <summary>The real targeting view and walking movement on the fighting rig's flat ground, with real physics.</summary>
public sealed class TargetingAndWalkingTests : BrainRig
{
    /// <summary>A creature at the origin with only a targeting view of the rig's target.</summary>
    private EntityTargetingSystem Watcher(int facing = 1)
    {
        var fighter = Creature("Watcher", Vector3.Zero, facing);
        var targeting = fighter.entity.Object.AddComponent<EntityTargetingSystem>();
        targeting.entity = fighter.entity;
        targeting.targetObject = Target;
        // One frame runs here, so the view has updated before a test moves the target. Walker runs
        // none, which leaves its caller free to set brain fields before the first update.
        Host.Step();
        return targeting;
    }

    /// <summary>
    /// A walking monster with a real brain, targeting view and walking movement, walking at 2 units a second. Its one
    /// combo is never allowed, so it only shows the brain that the target is in reach.
    /// </summary>
    private (EntityBehaviour brain, WalkingEntityMovementBehaviour walking) Walker(float x)
    {
        var fighter = Creature("Walker", new Vector3(x, 0f, 0f), 1);
        fighter.entity.Object.AddComponent<RecordingScript>();
        var walking = fighter.entity.Object.AddComponent<WalkingEntityMovementBehaviour>();
        // The controller must be in place by now and of the walking kind: another kind makes this
        // cast throw, and null fails on the next line.
        var controller = (WalkingEntityMovementController)fighter.entity.movementController!;
        controller.walkSpeed = 2f;
        controller.backwardsRunSpeed = 1.5f;
        Combo(fighter, "never", (null, nameof(RecordingScript.First))).validateMethodName = nameof(
            RecordingScript.StrongAllowed
        );
        var brain = fighter.entity.Object.AddComponent<EntityBehaviour>();
        // With sight not required and fast movement off, the walker goes at walkSpeed unless a
        // test turns alwaysMoveFast on, as the marked edge test does.
        brain.needsToSeeTargetToAggro = false;
        brain.alwaysMoveFast = false;
        brain.targetingSystem.targetObject = Target;
        fighter.entity.Object.GetComponent<RootObject>()!.SetAlwaysActive(true);
        return (brain, walking);
    }

    [Fact]
    public void The_lagged_centre_closes_nine_tenths_of_a_gap_in_the_lag_and_snaps_over_long_jumps()
    {
        var view = Watcher();
        Target.Position = new Vector3(2f, 0f, 0f);
        Host.Step();
        // No frame follows this move, so the view last updated with the target at 2. Reading 3
        // once the lag is set shows that the live centre was taken.
        Target.Position = new Vector3(3f, 0f, 0f);
        // Taking up a lag starts from the target's real centre, not from a stale one.
        view.trackingLag = 1f;
        Assert.Equal(3f, view.targetCenter.X, 3);

        // The gap is now 4. After 60 frames, which is one second and so one whole lag, a tenth of
        // it should be left: 0.4, give or take 0.02.
        Target.Position = new Vector3(7f, 0f, 0f);
        Frames(60);
        Assert.InRange(7f - view.targetCenter.X, 0.38f, 0.42f);

        // The centre stands near 6.6, so this opens a gap of about 6.4. It is closed in a single
        // frame, where the gap of 4 was eased.
        Target.Position = new Vector3(13f, 0f, 0f);
        Host.Step();
        Assert.Equal(13f, view.targetCenter.X, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_target_straight_overhead_lies_on_the_facing_side(int facing)
    {
        var view = Watcher(facing);
        Target.Position = new Vector3(0f, 4f, 0f);
        view.SnapToTargetPosition();
        // The target has no sideways offset, so only the facing can decide the side: the offset
        // becomes 0.5 for facing 1 and -0.5 for facing -1.
        Assert.Equal(0.5f * facing, view.delta.X, 3);
        Assert.Equal(facing, view.targetDirection);
    }

    [Fact]
    public void Prediction_caps_the_target_speed_at_ten()
    {
        var view = Watcher();
        Target.Position = new Vector3(3f, 1f, 0f);
        var body = Target.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(30f, 0f, 0f);
        view.targetObject = Target;
        view.SnapToTargetPosition();
        // No frame runs after the velocity is set, so the target still stands at 3 and the two
        // deltas differ by the prediction alone.
        var now = view.delta;
        var ahead = view.GetEstimatedDelta(0.5f);
        // Half a second at the capped speed of 10 adds 5 units; the full speed of 30 would add 15.
        Assert.Equal(now.X + 5f, ahead.X, 2);
        Assert.Equal(now.Y, ahead.Y, 3);
    }

    /// <summary>
    /// What lies between viewer and target. NothingButFar puts the target at 45, past the sight
    /// range of 40 that the test asks for; the others leave it at 6.
    /// </summary>
    public enum Between
    {
        Nothing,
        Wall,
        TriggerWall,
        NothingButFar,
    }

    [Theory]
    [InlineData(Between.Nothing, true)]
    [InlineData(Between.Wall, false)]
    [InlineData(Between.TriggerWall, true)]
    [InlineData(Between.NothingButFar, false)]
    public void Line_of_sight_is_cut_by_ground_but_not_by_triggers_or_lost_by_distance(Between between, bool sees)
    {
        var view = Watcher();
        Target.Position = new Vector3(between == Between.NothingButFar ? 45f : 6f, 1f, 0f);
        if (between is Between.Wall or Between.TriggerWall)
        {
            // Centred at height 2 and 4 units tall, the wall reaches from the ground to height 4,
            // halfway to the target. The solid and the trigger case differ only in IsTrigger.
            var wall = new EngineObject("Wall") { Layer = StandardLayers.Default, Position = new Vector3(3f, 2f, 0f) };
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 4f, 4f);
            box.IsTrigger = between == Between.TriggerWall;
        }
        Host.Step();
        view.SnapToTargetPosition();
        Assert.Equal(sees, view.HasLineOfSightToTarget(40f));
        Assert.Equal(sees, view.canSeeTarget);
    }

    [Fact]
    public void A_walker_closes_in_to_its_band_and_stops_there()
    {
        Target.Position = new Vector3(10f, 1f, 0f);
        var (brain, walking) = Walker(0f);
        brain.alwaysActive = true;
        brain.passiveMinDistanceFromTarget = 2f;
        brain.minDistanceFromTarget = 2f;
        brain.maxDistanceFromTarget = 3f;
        var body = brain.entity.Object;
        // At 2 units a second, the first 4 units take about two seconds, so the limit of three
        // leaves time to set off. The target is then still 6 away, which makes this a look at the
        // chase in progress.
        RunUntil(() => body.Position.X > 4f, 3f, "the walker setting off toward its target");
        Assert.Equal(EntityMovementBehaviour.MovementState.Chasing, walking.state);
        Frames(120);
        // The limits are read from the walker, not from the brain's settings. With 2 and 3, the
        // gap may lie between 1.9 and 3.1.
        var min = walking.minDistanceFromTarget;
        var max = walking.maxDistanceFromTarget;
        var gap = 10f - body.Position.X;
        // The band aimed at from too far is its nearer half; the walker stops within half a unit of its edge.
        Assert.InRange(gap, min - 0.1f, (min + max) / 2f + 0.6f);
        // Half a second in the same place tells a walker that has stopped from one still creeping
        // forward.
        var before = body.Position.X;
        Frames(30);
        Assert.Equal(before, body.Position.X, 1);
        Assert.Equal(1, brain.entity.facingDirection);
    }

    [Fact]
    public void An_idle_walker_pulled_out_of_its_roam_area_walks_back_to_it()
    {
        Target.Position = new Vector3(12f, 1f, 0f);
        var (brain, walking) = Walker(0f);
        brain.alwaysActive = true;
        // A band this tight around a target at 12 draws the walker to somewhere near 10.5, well
        // beyond the roam area's edge at 7.
        brain.passiveMinDistanceFromTarget = 1f;
        brain.minDistanceFromTarget = 1f;
        brain.maxDistanceFromTarget = 1.5f;
        var body = brain.entity.Object;
        Host.Step();
        // The roam area exists after the first frame and reaches 7 units to either side of the
        // starting point at 0.
        Assert.Equal(-7f, walking.roamArea.XMin, 1);
        Assert.Equal(7f, walking.roamArea.XMax, 1);
        RunUntil(() => body.Position.X > 8.5f, 6f, "the walker chasing out of its roam area");

        // The target leaves and the creature loses interest.
        brain.alwaysActive = false;
        // These settings keep the brain from becoming active again on the way home: the delay of
        // 100 far outlasts the 16 seconds or so that the rest of the test can take.
        brain.wantsToBeActive = false;
        brain.delayBeforeActivation = 100f;
        Target.Position = new Vector3(300f, 0f, 0f);
        RunUntil(() => brain.activityState == ActivityState.Idle, 8f, "the walker going idle");
        // At 7.6 the walker is still outside the area, so this only shows that it has turned back.
        // The two seconds after it let the walker cross the edge and settle.
        RunUntil(() => body.Position.X < 7.6f, 6f, "the walker heading home");
        Frames(120);
        Assert.Equal(EntityMovementBehaviour.MovementState.Idle, walking.state);
        Assert.True(walking.IsInsideRoamArea(), $"the walker stopped outside its roam area, at {body.Position.X}");
        var before = body.Position.X;
        Frames(30);
        Assert.Equal(before, body.Position.X, 1);
    }

    [Theory]
    [InlineData(NavigationMarker.Direction.Any, true)]
    [InlineData(NavigationMarker.Direction.Right, true)]
    [InlineData(NavigationMarker.Direction.Left, false)]
    public void A_chasing_walker_stops_at_a_marked_edge_that_counts_for_its_way_and_backs_away(
        NavigationMarker.Direction direction,
        bool stops
    )
    {
        // Not dangerous: a dangerous marker also raises a fence, which stops every walker whatever its way.
        var marker = new EngineObject("Ledge") { Position = new Vector3(5f, -2f, 0f) }.AddComponent<NavigationMarker>();
        // The bounds are relative to the marker, so it covers 5 to 8 along the ground, with its
        // top at ground level.
        marker.localBounds = new Rect(0f, 0f, 3f, 2f);
        marker.direction = direction;
        Target.Position = new Vector3(12f, 1f, 0f);
        var (brain, walking) = Walker(0f);
        brain.alwaysActive = true;
        // Running at its target, the brain has the walker heed only the markers for its way.
        brain.alwaysMoveFast = true;
        brain.minDistanceFromTarget = 2f;
        brain.maxDistanceFromTarget = 3f;
        var body = brain.entity.Object;
        var farthest = 0f;
        var backedTo = float.MaxValue;
        for (var t = 0f; t < 4f; t += HeadlessHost.SteadyFrame)
        {
            Host.Step();
            farthest = MathF.Max(farthest, body.Position.X);
            // Only positions held while a direction is blocked count, so this measures the retreat
            // after the edge was met. Without any block it stays at the maximum and fails the
            // check below.
            if (walking.movementBlockedDirection != 0)
                backedTo = MathF.Min(backedTo, body.Position.X);
        }
        if (stops)
        {
            // The position is the middle of the body, so the radius is added to get its leading
            // side, which must not pass the marker's near edge at 5.
            Assert.InRange(farthest + Radius, 3f, 5f);
            Assert.Equal(1, walking.movementBlockedDirection);
            Assert.True(backedTo < farthest - 0.5f, "the walker did not back away from the edge");
        }
        else
        {
            // The marker ends at 8, so going beyond that means the whole of it was crossed.
            Assert.True(farthest > 8f, $"a marker for the other way stopped the walker at {farthest}");
        }
    }

    [Theory]
    [InlineData(false, false, 5f, true)]
    [InlineData(false, true, 6f, false)]
    [InlineData(true, true, 6f, true)]
    [InlineData(false, false, -1f, false)]
    public void A_lunge_ends_short_of_a_dangerous_edge_and_a_jump_may_clear_it_unless_it_is_blocked(
        bool blocked,
        bool isJump,
        float wanted,
        bool shortened
    )
    {
        var marker = new EngineObject("Drop") { Position = new Vector3(3f, -2f, 0f) }.AddComponent<NavigationMarker>();
        marker.localBounds = new Rect(0f, 0f, 3f, 2f);
        marker.dangerous = true;
        marker.blocked = blocked;
        Target.Position = new Vector3(-20f, 1f, 0f);
        var (_, walking) = Walker(2f);
        Frames(3);
        // Makes sure the walker has taken notice of the marker within those frames; otherwise an
        // unshortened move could pass simply because no marker was known.
        Assert.Contains(marker, walking.navigationMarkers);
        // The marker covers 3 to 6 and the walker stands near 2. A lunge of 5 is cut to about 0.7.
        // A jump of 6 would land near 8, past the far edge, so it stays whole unless the marker is
        // blocked. A step of -1 leads away and is untouched.
        var change = walking.GetMaxSafePositionChange(new Vector3(wanted, 0f, 0f), isJump, careful: false);
        // Short means stopping 0.3 before the marker's near edge.
        var allowed = shortened ? 3f - walking.Object.Position.X - 0.3f : wanted;
        Assert.Equal(allowed, change.X, 2);

        // These bounds are moved to the middle of the marker for the check, while the walker's own
        // stay on firm ground, as the last assertion relies on.
        var over = walking.entity.bounds;
        over.Center = new Vector3(4.5f, over.Center.Y, 0f);
        Assert.False(WalkingEntityMovementBehaviour.IsPositionSafe(over, careful: false));
        Assert.True(WalkingEntityMovementBehaviour.IsPositionSafe(walking.entity.bounds, careful: false));
    }
}
