/*
 * Checks that a collider's size in the world follows the scale given with its pose, by casting
 * rays at it and by asking for its bounds. Make builds a named shape at the origin of a fresh
 * SolverScene, the test sets a pose with a scale, and the distance of the hit shows where the
 * surface lies. No test here advances the world, so a query has to see a new scale at once.
 */
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class ScaleTests
{
    /// <summary>A ray along +x from x = −5 towards a collider at the origin; −1 for a miss.</summary>
    [Theory]
    [InlineData("sphere", 0f, 0f, 0f, -1f)]
    [InlineData("sphere", 1f, 3f, 1f, 3.5f)]
    [InlineData("box", 4f, 1f, 1f, 3f)]
    [InlineData("box", -2f, 1f, 1f, 4f)]
    [InlineData("box", 0f, 1f, 1f, -1f)]
    [InlineData("capsule along x", 1f, 1f, 1f, 4f)]
    [InlineData("capsule along x", 2f, 1f, 1f, 3f)]
    [InlineData("capsule along x", 1f, 1f, 3f, 4f)]
    [InlineData("capsule along x", 1f, 1f, 5f, 3.75f)]
    [InlineData("capsule along y", 1f, 1f, 1f, 4.75f)]
    [InlineData("short capsule", 1f, 1f, 1f, 4.75f)]
    [InlineData("negative capsule", 1f, 1f, 1f, 4.75f)]
    [InlineData("wall", 1f, 2f, 1f, 5f)]
    public void SizesFollowTheWorldScale(string shape, float sx, float sy, float sz, float distance)
    {
        using var scene = new SolverScene();
        var collider = Make(scene, shape);
        collider.SetPose(Vector3.Zero, Quaternion.Identity, new Vector3(sx, sy, sz));
        var hit = scene.World.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var found, 20f);
        // The near surface lies at 5 minus its reach along x. A sphere of radius 0.5 scaled by (1,
        // 3, 1) takes the largest scale, so it reaches 1.5 and is hit at 3.5. A capsule along x
        // scaled by 5 in z gets radius 1.25, more than its half height of 1, and is hit at 3.75.
        Assert.Equal(distance, hit ? found.Distance : -1f, 3);
    }

    [Fact]
    public void AColliderGrowingFromZeroIsFoundAtEachSizeWithoutAnAdvance()
    {
        using var scene = new SolverScene();
        var blast = scene.Sphere(Vector3.Zero, 1f, StandardLayers.FriendlyProjectile, trigger: true);
        blast.SetPose(Vector3.Zero, Quaternion.Identity, Vector3.Zero);
        Assert.False(scene.World.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out _, 20f));
        foreach (var scale in new[] { 0.5f, 1f, 2.5f })
        {
            blast.SetPose(Vector3.Zero, Quaternion.Identity, new Vector3(scale));
            Assert.True(scene.World.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit, 20f));
            Assert.Equal(5f - scale, hit.Distance, 3);
        }
    }

    [Fact]
    public void BoundsFollowPoseAndScaleAlsoForAColliderOutOfTheWorld()
    {
        using var scene = new SolverScene();
        var capsule = scene.Capsule(Vector3.Zero, 0.5f, 3f);
        capsule.SetInWorld(false);
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The pose comes from the arguments, not from the collider. The quarter turn about z lays
        // the capsule's y axis along x, so half its height, 3, reaches from −2 to 4 about x = 1.
        capsule.ComputeBounds(new Vector3(1f, 2f, 0f), quarter, new Vector3(1f, 2f, 1f), out var min, out var max);
        // Height 6 along the turned axis (now world x); radius 0.5 times the largest scale across it (1).
        Assert.True(Vector3.Distance(new Vector3(-2f, 1.5f, -0.5f), min) < 1e-5f, $"min {min}");
        Assert.True(Vector3.Distance(new Vector3(4f, 2.5f, 0.5f), max) < 1e-5f, $"max {max}");
    }

    private static ColliderProxy Make(SolverScene scene, string shape)
    {
        switch (shape)
        {
            case "sphere":
                return scene.Sphere(Vector3.Zero, 0.5f);
            case "box":
                return scene.Box(Vector3.Zero, Vector3.One);
            case "wall":
            {
                // Both triangles wind so that the cross product of their edges points to −x,
                // towards the ray, which meets the wall on the diagonal they share.
                var wall = new CollisionMesh(
                    [new(0f, -0.5f, -1f), new(0f, 0.5f, -1f), new(0f, -0.5f, 1f), new(0f, 0.5f, 1f)],
                    [0, 2, 1, 1, 2, 3]
                );
                return scene.Mesh(wall, Vector3.Zero);
            }
            default:
            {
                var capsule = scene.Capsule(Vector3.Zero, 0.25f, 2f);
                var (height, direction) = shape switch
                {
                    "capsule along x" => (2f, 0),
                    "short capsule" => (0.3f, 0),
                    "negative capsule" => (-2f, 0),
                    _ => (2f, 1),
                };
                // Heights of 0.3 and −2 are below twice the radius, so only a sphere of radius
                // 0.25 is left and the hit is at 4.75.
                capsule.SetCapsule(Vector3.Zero, 0.25f, height, direction);
                return capsule;
            }
        }
    }
}
