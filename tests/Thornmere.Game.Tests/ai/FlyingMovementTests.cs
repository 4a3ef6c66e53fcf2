using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Game.Tests.AI;

/// <summary>A flying monster with a real brain, targeting view and flying movement, over the rig's flat ground.</summary>
public sealed class FlyingMovementTests : BrainRig
{
    /// <summary>A flyer at the point whose one combo is never allowed; its brain chases with the given band.</summary>
    private (EntityBehaviour brain, FlyingEntityMovementBehaviour flying) Flyer(Vector3 at, float min, float max)
    {
        var fighter = Creature("Flyer", at, 1);
        var root = fighter.entity.Object;
        root.GetComponent<WalkingEntityMovementController>()!.DestroyNow();
        var controller = root.AddComponent<FlyingEntityMovementController>();
        controller.animator = fighter.animator;
        controller.entity = fighter.entity;
        fighter.entity.movementController = controller;
        controller.ChildAwake();
        root.AddComponent<RecordingScript>();
        var flying = root.AddComponent<FlyingEntityMovementBehaviour>();
        Combo(fighter, "never", (null, nameof(RecordingScript.First))).validateMethodName = nameof(
            RecordingScript.StrongAllowed
        );
        var brain = root.AddComponent<EntityBehaviour>();
        brain.needsToSeeTargetToAggro = false;
        brain.alwaysMoveFast = false;
        brain.passiveMinDistanceFromTarget = min;
        brain.minDistanceFromTarget = min;
        brain.maxDistanceFromTarget = max;
        brain.targetingSystem.targetObject = Target;
        root.GetComponent<RootObject>()!.SetAlwaysActive(true);
        return (brain, flying);
    }

    [Fact]
    public void A_chasing_flyer_closes_in_and_hovers_within_its_band_above_the_target()
    {
        Target.Position = new Vector3(10f, 1f, 0f);
        var (brain, flying) = Flyer(new Vector3(0f, 3f, 0f), 3f, 4f);
        brain.alwaysActive = true;
        var body = brain.entity.Object;
        RunUntil(() => 10f - body.Position.X < 5f, 8f, "the flyer closing in on its target");
        Assert.Equal(EntityMovementBehaviour.MovementState.Chasing, flying.state);
        Frames(240);
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            var gap = Target.Position.X - body.Position.X;
            var height = body.Position.Y - brain.targetingSystem.targetCenter.Y;
            // High above its target the brain lets it come as close as it likes; it never strays past the band.
            Assert.InRange(MathF.Abs(gap), 0f, 5f);
            Assert.InRange(height, 1f, 5f);
        }
    }

    /// <summary>
    /// A flyer left of the target and level with it that cannot accelerate, so that the brain keeps its band whole.
    /// </summary>
    private (EntityBehaviour brain, FlyingEntityMovementBehaviour flying) HeldFlyer(float min, float max)
    {
        Target.Position = new Vector3(0f, 1f, 0f);
        var (brain, flying) = Flyer(new Vector3(-6f, 0f, 0f), min, max);
        brain.alwaysActive = true;
        ((FlyingEntityMovementController)brain.entity.movementController!).acceleration = 0f;
        RunUntil(() => flying.timeSincePositionSwitch < 1f, 2f, "the flyer choosing its first offset");
        // The first choice can come before the brain has seen its target and written the band.
        Frames(5);
        return (brain, flying);
    }

    [Fact]
    public void Offsets_stay_within_the_band_capped_at_ten_sideways_and_within_the_heights()
    {
        var (brain, flying) = HeldFlyer(3f, 20f);
        var sides = new List<float>();
        var heights = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            flying.TriggerPositionChange();
            Host.Step();
            var center = brain.targetingSystem.targetCenter;
            sides.Add(flying.targetMoveToPosition.X - center.X);
            heights.Add(flying.targetMoveToPosition.Y - center.Y);
        }
        Assert.All(sides, x => Assert.InRange(x, -10f, -3f));
        Assert.InRange(sides.Max(), -4f, -3f);
        Assert.InRange(sides.Min(), -10f, -9f);
        Assert.All(heights, y => Assert.InRange(y, 2f, 4f));
    }

    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(0, 1, 1)]
    [InlineData(1, -1, 1)]
    [InlineData(-1, 0, -1)]
    public void The_side_is_the_preferred_one_else_the_walls_else_the_one_the_flyer_is_on(
        int preferred,
        int wall,
        int expected
    )
    {
        var (brain, flying) = HeldFlyer(3f, 5f);
        flying.desiredDirectionFromTarget = preferred;
        flying.collidedWallDirection = wall;
        flying.TriggerPositionChange();
        Host.Step();
        var offset = flying.targetMoveToPosition.X - brain.targetingSystem.targetCenter.X;
        Assert.Equal(expected, Math.Sign(offset));
    }

    [Fact]
    public void Pressing_on_a_wall_marks_its_side_and_forces_a_new_offset_and_leaving_it_forgets_the_wall()
    {
        // The target lies beyond the wall on the flyer's left, so that the flyer keeps pushing into it.
        Target.Position = new Vector3(-20f, 1f, 0f);
        var wall = new EngineObject("Wall") { Layer = StandardLayers.Default, Position = new Vector3(-7.5f, 3f, 0f) };
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 8f, 4f);
        var (brain, flying) = Flyer(new Vector3(-6.5f, 3f, 0f), 3f, 5f);
        brain.alwaysActive = true;
        RunUntil(() => flying.collidedWallDirection != 0, 3f, "the flyer pressing on the wall on its left");
        // The wall's face points right, towards the flyer: that side is taken for the next offset.
        Assert.Equal(1, flying.collidedWallDirection);
        Host.Step();
        Assert.True(flying.timeSincePositionSwitch < 0.05f, $"no new offset: {flying.timeSincePositionSwitch}");
        wall.Position = new Vector3(-7.5f, 30f, 0f);
        RunUntil(() => flying.collidedWallDirection == 0, 1f, "the flyer leaving the wall");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_idle_flyer_waits_in_place_or_drifts_round_its_start_point(bool roams)
    {
        Target.Position = new Vector3(300f, 0f, 0f);
        var start = new Vector3(0f, 4f, 0f);
        var (brain, flying) = Flyer(start, 3f, 4f);
        brain.delayBeforeActivation = 100f;
        flying.roamsWhenIdle = roams;
        var body = brain.entity.Object;
        var farthest = 0f;
        for (var i = 0; i < 600; i++)
        {
            Host.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(body.Position, start));
        }
        Assert.Equal(EntityMovementBehaviour.MovementState.Idle, flying.state);
        if (roams)
            Assert.InRange(farthest, 0.5f, 4f);
        else
            Assert.Equal(0f, farthest, 3);
    }
}
