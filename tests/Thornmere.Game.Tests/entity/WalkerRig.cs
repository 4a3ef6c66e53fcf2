using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Game.Tests.Core;

namespace Thornmere.Game.Tests.Entities;

/// <summary>
/// A level with real physics at a chosen step rate, ground built from an outline, and walking creatures: a capsule
/// with a frictionless, gravity-free body as a creature's template has, and an animator with the locomotion
/// parameters. The creature is stepped by the movement part of the entity's step (movement, facing, turning),
/// since health and actions are not part of these tests.
/// </summary>
public abstract class WalkerRig : CoreRig
{
    public const float Radius = 0.3f;
    public const float Height = 1.8f;

    protected WalkerRig(int stepRate = 60)
    {
        EnterLevel();
        DebugSettings.maxFixedUpdateRate = stepRate;
        QuilTime.fixedUpdateRate = stepRate;
    }

    /// <summary>A strip of ground through the points of an outline in the plane, walkable from above.</summary>
    protected static EngineObject Ground(params (float x, float y)[] outline)
    {
        var vertices = new Vector3[2 * outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            vertices[2 * i] = new Vector3(outline[i].x, outline[i].y, -1f);
            vertices[2 * i + 1] = new Vector3(outline[i].x, outline[i].y, 1f);
        }
        var indices = new int[6 * (outline.Length - 1)];
        for (var i = 0; i < outline.Length - 1; i++)
        {
            var a = 2 * i;
            indices[6 * i] = a;
            indices[6 * i + 1] = a + 1;
            indices[6 * i + 2] = a + 2;
            indices[6 * i + 3] = a + 1;
            indices[6 * i + 4] = a + 3;
            indices[6 * i + 5] = a + 2;
        }
        var ground = new EngineObject("Ground") { Layer = StandardLayers.Default };
        ground.AddComponent<MeshCollider>().Mesh = new CollisionMesh(vertices, indices);
        return ground;
    }

    /// <summary>A walking creature standing with its feet at the point, configured before it is created.</summary>
    protected Creature Walker(Vector3 feet, Action<WalkingEntityMovementController>? configure = null)
    {
        var root = new EngineObject("Walker") { Layer = StandardLayers.Enemy };
        root.Position = feet;
        root.AddComponent<RootObject>();
        var body = root.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Locks = BodyLocks.PositionZ | BodyLocks.Rotation;
        body.CollisionDetection = CollisionDetection.Continuous;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        capsule.Material = new PhysicsMaterial { friction = 0f };
        var model = new EngineObject("model", root);
        var animator = model.AddComponent<Animator>();
        animator.Controller = LocomotionGraph();
        // Actions are not stepped here: the action controller only takes part as the creature's sibling.
        var actions = root.AddComponent<EntityActionController>();
        actions.animator = animator;
        actions.Enabled = false;
        var walker = root.AddComponent<WalkingEntityMovementController>();
        walker.animator = animator;
        walker.runSpeed = 6.5f;
        walker.baseAcceleration = 30f;
        walker.animatorParams = new WalkingEntityMovementController.AnimatorParams(0f, 0f, 6.5f);
        configure?.Invoke(walker);
        var entity = root.AddComponent<Entity>();
        Steps.Remove(entity);
        var stepper = root.AddComponent<MovementStep>();
        stepper.entity = entity;
        Steps.Add(stepper);
        return new Creature(entity, walker, body, animator);
    }

    private static AnimatorController LocomotionGraph()
    {
        var graph = new AnimatorController("locomotion")
            .AddFloat("moveSpeed")
            .AddFloat("moveSpeedScale", 1f)
            .AddFloat("verticalSpeed")
            .AddBool("jumping")
            .AddBool("airJumping")
            .AddBool("falling")
            .AddBool("fallRecovery")
            .AddBool("stunned")
            .AddTrigger("makeAirJump")
            .AddTrigger("stagger")
            .AddTrigger("stagger2");
        graph.AddLayer("base").AddState("move");
        return graph;
    }

    /// <summary>Runs frames until the condition holds; fails after the given seconds.</summary>
    protected void RunUntil(Func<bool> condition, float seconds, string what)
    {
        if (!Host.StepUntil(condition, seconds))
            Assert.Fail($"{what} did not happen within {seconds} s");
    }

    protected void Run(float seconds) => Host.StepSeconds(seconds);

    public sealed record Creature(
        Entity entity,
        WalkingEntityMovementController walker,
        PhysicsBody body,
        Animator animator
    )
    {
        public Vector3 feet => entity.Object.Position;
    }
}

/// <summary>The movement part of the entity's fixed step.</summary>
public sealed class MovementStep : Component, ICustomFixedUpdate
{
    public Entity entity = null!;

    public void HandleFixedUpdate()
    {
        var walker = entity.movementController!;
        entity.bounds = entity.collider!.Bounds;
        if (entity.disableGravityTime > 0f)
            entity.disableGravityTime -= entity.objectDeltaTime;
        walker.disallowMovement = entity.isStunned;
        walker.gravityDisabled = entity.disableGravityTime > 0.0001f;
        walker.EntityFixedUpdate(entity.objectDeltaTime);
        entity.UpdateFacingDirection();
        entity.UpdateRotation(false);
        entity.prevBoundsCenter = entity.bounds.Center;
    }
}
