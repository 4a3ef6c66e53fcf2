/*
 * Steps flying and stationary creatures with real physics and checks their speed, drag, fall after
 * death, steering by an operator, pending velocity changes and trigger notices. Mover builds the
 * creature by hand and puts a ControllerStep in the step list in place of its Entity, so the
 * movement controller runs without the rest of the entity's update. Tests set the controller's
 * values between steps: some reach the body at once, others wait for the next step. The last test
 * places a flyer in the overlap volume of a full walker to see who hears about it.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Entities;

/// <summary>Flyers and creatures that stay put, stepped in the game's fixed step with real physics.</summary>
public sealed class FlyingTests() : WalkerRig(60)
{
    private sealed class ControllerStep : Component, ICustomFixedUpdate
    {
        public EntityMovementController controller = null!;

        public void HandleFixedUpdate()
        {
            // The bounds are refreshed first, so that whatever the controller reads from them in
            // this step matches where the collider is now.
            controller.entity.bounds = controller.entity.collider!.Bounds;
            controller.EntityFixedUpdate(controller.objectDeltaTime);
        }
    }

    private T Mover<T>(Vector3 position, Action<T>? configure = null)
        where T : EntityMovementController, new()
    {
        var root = new EngineObject(typeof(T).Name) { Layer = StandardLayers.Enemy, Position = position };
        root.AddComponent<RootObject>();
        var body = root.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Locks = BodyLocks.PositionZ | BodyLocks.Rotation;
        root.AddComponent<SphereCollider>().Radius = 0.4f;
        // Actions are not stepped here: the action controller only takes part as the creature's sibling.
        var actions = root.AddComponent<EntityActionController>();
        actions.animator = new EngineObject("model", root).AddComponent<Animator>();
        actions.Enabled = false;
        var controller = root.AddComponent<T>();
        // Settings are applied before the Entity is added, so they are already in place when the
        // entity joins its siblings.
        configure?.Invoke(controller);
        var entity = root.AddComponent<Entity>();
        // Adding the entity has put it in the step list. It is taken out and the small step below
        // takes its place; with both listed, the controller could be stepped twice.
        Steps.Remove(entity);
        var step = root.AddComponent<ControllerStep>();
        step.controller = controller;
        Steps.Add(step);
        return controller;
    }

    [Fact]
    public void AFlyerAtRestHeadsRightIsCappedAndLosesItsDragShareEachStep()
    {
        var flyer = Mover<FlyingEntityMovementController>(new Vector3(0f, 5f, 0f));
        Host.Step();
        Assert.Equal(Vector3.UnitX, flyer.flyDirection);
        // Setting the speed writes to the body at once along the flying direction, which is +x for
        // a flyer at rest.
        flyer.flySpeed = 20f;
        Assert.Equal(new Vector3(20f, 0f, 0f), flyer.rigidbody.Velocity);

        // One step caps the speed at the top speed and then takes the drag off it.
        var dt = 1f / 60f;
        Host.Step();
        Assert.InRange(flyer.flySpeed, 0f, 8f);
        var before = flyer.flySpeed;
        Host.Step();
        // Drag takes a share of the current speed, not a fixed amount: from 6 one step leaves 6 ×
        // (1 − 1/60) = 5.9.
        Assert.Equal(before * (1f - dt), flyer.flySpeed, 3);

        flyer.AddVelocityChange(Vector3.UnitY, VelocityChangeMode.Impulse, VelocityChangeOptions.DontLimit, 0f);
        flyer.flyDirection = Vector3.Zero;
        Assert.Equal(Vector3.Zero, flyer.rigidbody.Velocity);
        // Only the body stops: a change already asked for still comes with the next step.
        Assert.Equal(Vector3.UnitY, flyer.GetNextVelocity());
        Assert.False(flyer.isFalling);
    }

    [Fact]
    public void ADeadFlyerDropsUnderFullGravityAndLosesItsHorizontalSpeed()
    {
        Ground((-20, 0), (20, 0));
        // Without drag, the braking of a dead flyer is the only thing that slows it sideways, so
        // the sum below holds.
        var flyer = Mover<FlyingEntityMovementController>(new Vector3(0f, 6f, 0f), f => f.drag = 0f);
        Host.Step();
        flyer.flySpeed = 6f;
        flyer.entity.ApplyDeath(true, false, false);
        Run(0.2f);
        var v = flyer.rigidbody.Velocity;
        // 15 per second off the sideways speed, and gravity's full pull downwards.
        Assert.InRange(v.X, 6f - 15f * 0.2f - 0.3f, 6f - 15f * 0.2f + 0.3f);
        var fall = PhysicsWorld.Current.Gravity.Y * 0.2f;
        Assert.InRange(v.Y, fall - 0.3f, fall + 0.3f);
        Assert.True(flyer.isFalling);
        Run(0.5f);
        // In 0.7 seconds the braking could take off 10.5, more than the 6 there was, so it has to
        // stop at exactly 0 and not push the flyer backwards.
        Assert.Equal(0f, flyer.rigidbody.Velocity.X);
    }

    [Fact]
    public void AnOperatorFliesTheFlyerToItsTargetAndEasesItsSettings()
    {
        var flyer = Mover<FlyingEntityMovementController>(
            new Vector3(0f, 5f, 0f),
            f =>
            {
                f.acceleration = 20f;
                f.drag = 2f;
            }
        );
        var op = flyer.Object.AddComponent<OperatorController>();
        Assert.Same(flyer, op.movementController);
        // Until moveTowardsTarget is set, the operator must leave the flyer where it is.
        Run(0.5f);
        Assert.Equal(new Vector3(0f, 5f, 0f), flyer.Object.Position);

        op.targetPosition = new Vector3(4f, 6f, 0f);
        op.targetDrag = 4f;
        // A negative target leaves the flyer's own acceleration alone, so it is still 20 on
        // arrival, while the drag moves from 2 towards 4 as time passes.
        op.targetAcceleration = -1f;
        op.trackingSpeed = 1f;
        op.moveTowardsTarget = true;
        RunUntil(() => Vector3.Distance(flyer.entity.centerPosition, op.targetPosition) < 0.3f, 6f, "arriving");
        Assert.Equal(20f, flyer.acceleration);
        Assert.InRange(flyer.drag, 2.5f, 4f);
        // Arriving is not enough: two seconds later the flyer must still be within 0.3 of the
        // target, not drifting past it.
        Run(2f);
        Assert.InRange(Vector3.Distance(flyer.entity.centerPosition, op.targetPosition), 0f, 0.3f);
    }

    [Fact]
    public void AStationaryCreatureKeepsItsPlaceAndOnlyCollectsRequestedChanges()
    {
        var still = Mover<StationaryEntityMovementController>(new Vector3(0f, 2f, 0f));
        Host.Step();
        Assert.True(still.canPerformActions);
        still.AddVelocityChange(
            new Vector3(3f, 1f, 0f),
            VelocityChangeMode.Impulse,
            VelocityChangeOptions.DontLimit,
            0f
        );
        Run(0.3f);
        Assert.Equal(new Vector3(0f, 2f, 0f), still.Object.Position);
        // After 0.3 seconds the request is still there in full, because this controller neither
        // applies it to the body nor uses it up. StopVelocity is what drops it.
        Assert.Equal(new Vector3(3f, 1f, 0f), still.GetNextVelocity());
        still.StopVelocity();
        Assert.Equal(Vector3.Zero, still.GetNextVelocity());
    }

    /// <summary>Counts the trigger notices that its object hears, in the order they come.</summary>
    private sealed class TriggerLog : Component, ITriggerEnterNotice, ITriggerStayNotice
    {
        public readonly List<string> heard = [];

        public void OnTriggerEnter(Collider other) => heard.Add("enter");

        public void OnTriggerStay(Collider other) => heard.Add("stay");
    }

    [Fact]
    public void AFlyerInsideAnAllysOverlapVolumeGoesUnheardUntilAHearerOfTeammatesJoinsIt()
    {
        Ground((-30, 0), (30, 0));
        var walker = Walker(
            Vector3.Zero,
            w =>
            {
                var child = new EngineObject("overlap", w.Object) { Layer = StandardLayers.EntityOverlapTrigger };
                var volume = child.AddComponent<CapsuleCollider>();
                volume.IsTrigger = true;
                volume.Radius = 0.6f;
                volume.Height = Height;
                volume.Center = new Vector3(0f, Height / 2f, 0f);
                w.overlapTrigger = volume;
            }
        );
        // At x = 0.2 the flyer's centre is well within the volume's radius of 0.6 around the
        // walker.
        var flyer = Mover<FlyingEntityMovementController>(new Vector3(0.2f, 1f, 0f), f => f.acceleration = 0f);
        // Held in place, so that it stays inside the volume whatever its flight does.
        flyer.rigidbody.IsKinematic = true;
        // Both creatures get a behaviour before the run, and the team numbers are compared only
        // after it.
        walker.entity.behaviour = DormantBrain();
        flyer.entity.behaviour = DormantBrain();
        Run(0.3f);
        // The flyer plays for its faction like the walker, so the gathering passes over the volume on its body.
        var team = walker.walker.overlapTrigger!.Team;
        // Checked first, because two colliders without a team would both have 0 and pass the
        // comparison below for the wrong reason.
        Assert.NotEqual(0, team);
        Assert.Equal(team, flyer.entity.collider!.Team);

        // The flyer has been inside the volume for 0.3 seconds by now, so the first notice must
        // still be an enter, as if it had just come in, with only stays after it.
        var log = flyer.Object.AddComponent<TriggerLog>();
        Run(0.2f);
        Assert.Equal("enter", log.heard[0]);
        // At sixty steps a second, 0.2 seconds make about twelve steps, so more than five notices
        // shows that the stays keep coming. The list is printed if the order is wrong.
        Assert.True(
            log.heard.Count > 5 && log.heard.Skip(1).All(notice => notice == "stay"),
            string.Join(" ", log.heard)
        );
    }

    private static Thornmere.AI.EntityBehaviour DormantBrain()
    {
        var holder = new EngineObject("brain");
        // Switched off before the behaviour is added, so it never starts to think and only fills
        // the creature's behaviour slot.
        holder.SetActive(false);
        return holder.AddComponent<Thornmere.AI.EntityBehaviour>();
    }
}
