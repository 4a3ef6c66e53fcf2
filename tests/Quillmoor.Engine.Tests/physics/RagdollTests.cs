/*
 * Throws a ragdoll along a ground strip, advances the scene 480 steps, and checks that no limb's
 * centre sank to the ground's level, no joint opened by 0.1 or more, and the limbs ended up at
 * rest further along.
 */
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class RagdollTests
{
    [Fact]
    public void AThrownRagdollFallsComesToRestAndStaysTogether()
    {
        using var scene = new SolverScene();
        scene.Strip(30f);
        var ragdoll = new RagdollScene(scene, new Vector3(5f, 2.5f, 0f));
        ragdoll.Throw(new Vector3(6f, 4f, 0f), new Vector3(0f, 0f, -6f));
        var widest = 0f;
        var lowest = float.MaxValue;

        // Both extremes are taken after every step, so a joint that opens briefly and closes again
        // still fails the test.
        for (var i = 0; i < 480; i++)
        {
            scene.Advance();
            widest = MathF.Max(widest, ragdoll.WidestJoint());
            foreach (var limb in ragdoll.Limbs)
                lowest = MathF.Min(lowest, limb.Position.Y);
        }

        Assert.True(lowest > 0f, $"a limb's centre went down to {lowest}, below the ground");
        Assert.True(widest < 0.1f, $"a joint opened by {widest}");
        foreach (var limb in ragdoll.Limbs)
        {
            Assert.True(limb.IsSleeping || limb.Velocity.Length() < 0.05f, $"a limb still moves at {limb.Velocity}");
            Assert.True(limb.Position.X > 5f, "the throw carried the ragdoll forwards");
        }
    }
}
