using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Bodies standing on the scratch floor at once: the solver sorts its contacts from four on.</summary>
    private const int RehearsalStanders = 6;

    /// <summary>Metres a second of the scratch world's fast body, far over half its radius in one step.</summary>
    private const float RehearsalFallSpeed = 200f;

    private const int RehearsalSteps = 3;

    /// <summary>
    /// Steps a scratch world of the solver, apart from every game world, through what a fight first meets in its
    /// own code: a crowd's contacts in one step, a shape pushed deep into another, a fast body's sweep and a capsule
    /// cast. The
    /// solver's generic code over its own types is compiled where it is first called, so each of these was
    /// otherwise compiled on the main thread in the frame of its first event. The scratch bodies take numbers
    /// from the solver's shared count, so every body made after this is numbered higher by the same amount; only
    /// the order of numbers, which is kept, decides the solver's pairs and sorts and the bridge's.
    /// </summary>
    public static void PrepareSolver()
    {
        var world = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = true };
        try
        {
            world.NarrowPhaseFilter = new NormalNoiseFilter(
                new TriangleEdgeCollisionFilter { FilterDynamicBodies = true }
            );
            var floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(40f, 1f, 4f));
            floor.Position = new JVector(0f, -0.5f, 0f);
            floor.MotionType = MotionType.Static;
            for (var i = 0; i < RehearsalStanders; i++)
            {
                var stander = world.CreateRigidBody();
                stander.AddShape(new CapsuleShape(0.3f, 1f));
                stander.Position = new JVector(-15f + 2f * i, 0.79f, 0f);
            }
            var sunk = world.CreateRigidBody();
            sunk.AddShape(new SphereShape(0.4f));
            sunk.Position = new JVector(10f, -0.1f, 0f);
            var fast = world.CreateRigidBody();
            fast.AddShape(new SphereShape(0.2f));
            fast.Position = new JVector(15f, 4f, 0f);
            fast.Velocity = new JVector(0f, -RehearsalFallSpeed, 0f);
            fast.EnableCcd = true;
            for (var i = 0; i < RehearsalSteps; i++)
                world.Step(1f / 60f, multiThread: false);
            var turn = JQuaternion.Identity;
            var from = new JVector(0f, 3f, 0f);
            var down = new JVector(0f, -1f, 0f);
            world.DynamicTree.SweepCastCapsule(
                0.3f,
                0.5f,
                in turn,
                in from,
                in down,
                10f,
                null,
                null,
                out _,
                out _,
                out _,
                out _,
                out _
            );
        }
        finally
        {
            world.Dispose();
        }
    }
}
