/*
 * Checks two properties of the simulation: that the same scenario run in separate worlds ends in
 * bit-identical states, and that steps and queries allocate no managed memory once warmed up. Both
 * tests fill their scene through the same builder, with walkers, a trigger volume, crates and a
 * ragdoll. The first compares the final states as text, while the second plays one round to warm
 * up and measures an identical second round.
 */
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class RepeatabilityTests
{
    [Fact]
    public void TheSameScenarioInTwoFreshWorldsEndsInIdenticalPoses()
    {
        var first = RunScenario();
        // Another world in between shifts the solver's global counters, as a second process would differ.
        using (var other = new SolverScene())
        {
            other.Strip(5f);
            other.Walker(Vector3.One);
            other.Advance(3);
        }
        var second = RunScenario();
        Assert.Equal(first, second);
    }

    [Fact]
    public void StepsAndQueriesAllocateNothing()
    {
        using var scene = new SolverScene();
        var world = scene.World;
        Build(scene, out var walkers, out _);
        // The result buffers are made once, ahead of the measurement, and handed to each query, so
        // they don't count as allocations.
        var hits = new PhysicsHit[50];
        var found = new Collider[50];

        var step = 0;
        // The step counter carries on between rounds. A round of 240 calls is two full cycles of
        // 120, so the measured round starts at the same phase as the first, with speed 4.
        void Play()
        {
            // Back and forth over the same ground, so that the second round meets only what the first met.
            var speed = step++ % 120 < 60 ? 4f : -4f;
            foreach (var (body, _) in walkers)
                body.Velocity = new Vector3(speed, -2f, 0f);
            scene.Advance();
            for (var i = 0; i < 10; i++)
            {
                var from = new Vector3(2f + i, 3f, 0f);
                world.Raycast(from, -Vector3.UnitY, out _, 10f);
                world.RaycastAll(from, -Vector3.UnitY, hits, 10f);
                world.SphereCast(from, 0.3f, -Vector3.UnitY, out _, 10f);
                world.SphereCastAll(from, 0.3f, Vector3.UnitX, hits, 5f);
                world.BoxCast(from, new Vector3(0.2f), Quaternion.Identity, -Vector3.UnitY, out _, 10f);
                world.CapsuleCast(from, from + Vector3.UnitY, 0.3f, -Vector3.UnitY, out _, 10f);
                world.OverlapSphere(from, 2f, found);
                world.CheckCapsule(from, from - Vector3.UnitY, 0.5f);
                world.OverlapBox(from, Vector3.One, Quaternion.Identity, found);
            }
        }

        // This round takes the one-time costs, such as compiling methods and growing reusable
        // buffers, before the counter is read.
        for (var i = 0; i < 240; i++)
            Play();
        // The counter covers the current thread only and never goes down when garbage is
        // collected, so the difference is what this thread allocated during the second round.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
            Play();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    internal static string RunScenario()
    {
        using var scene = new SolverScene();
        Build(scene, out var walkers, out var ragdoll);
        for (var i = 0; i < 240; i++)
        {
            // The sideways speed swings between -5 and 5. The vertical speed keeps what the solver
            // left and adds one step of gravity at 20, so walkers go on falling or pressing on the
            // ground.
            foreach (var (body, _) in walkers)
                body.Velocity = new Vector3(MathF.Sin(i * 0.05f) * 5f, body.Velocity.Y - 20f * SolverScene.Step, 0f);
            scene.Advance();
        }
        var poses = new System.Text.StringBuilder();
        foreach (var body in scene.World.Bodies)
        {
            // Writing the raw bits of each float shows a difference in the last place that rounded
            // text could hide, and even tells 0 from -0. Bodies are written in the world's order,
            // so a changed order fails the comparison too.
            foreach (
                var f in new[]
                {
                    body.Position.X,
                    body.Position.Y,
                    body.Position.Z,
                    body.Rotation.X,
                    body.Rotation.Y,
                    body.Rotation.Z,
                    body.Rotation.W,
                    body.Velocity.X,
                    body.Velocity.Y,
                }
            )
                poses.Append(BitConverter.SingleToInt32Bits(f)).Append(' ');
            poses.AppendLine();
        }
        _ = ragdoll;
        return poses.ToString();
    }

    /// <summary>Ground, walkers, a volume that they cross, crates that tumble and a thrown ragdoll.</summary>
    private static void Build(SolverScene scene, out List<(BodyProxy, ColliderProxy)> walkers, out RagdollScene ragdoll)
    {
        scene.Strip(40f);
        scene.Box(new Vector3(12f, 1.5f, 0f), new Vector3(2f, 3f, 2f), StandardLayers.Trigger, trigger: true);
        walkers = [];
        // The walkers start from x = 2 to x = 9.5, short of the volume centred at 12, so they have
        // to move to enter it.
        for (var i = 0; i < 6; i++)
            walkers.Add(scene.Walker(new Vector3(2f + 1.5f * i, 0.95f, 0f)));
        for (var i = 0; i < 4; i++)
        {
            // Each crate starts 1.1 higher and 0.3 further along than the one before, so they come
            // down off-centre on one another.
            var crate = scene.Body(new Vector3(20f + i * 0.3f, 1f + i * 1.1f, 0f));
            scene.Box(crate.Position, new Vector3(0.6f), StandardLayers.Dead, body: crate);
            crate.AngularVelocity = new Vector3(0.3f * i, 0.2f, 1f);
        }
        // Starts beyond the crates and is thrown back towards them.
        ragdoll = new RagdollScene(scene, new Vector3(28f, 2.5f, 0f));
        ragdoll.Throw(new Vector3(-3f, 5f, 0.5f), new Vector3(1f, 2f, -4f));
    }
}
