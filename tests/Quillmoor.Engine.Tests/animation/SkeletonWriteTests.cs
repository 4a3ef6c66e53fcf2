/*
 * Steps an animated creature through the frame loop and compares what the animator wrote to its
 * bones with the clip sampled at the same time. The test builds the hierarchy and clip, takes one
 * step to settle the first pose, then on each later step checks the bones' local values, the world
 * matrices of the objects below them and the pose versions. A pose version serves as the sign that
 * an object's placement was touched, so it must change below moving bones and stay the same on the
 * still one.
 */
using Quillmoor.Animation;
using Quillmoor.Maths;
using Quillmoor.Scenes;

namespace Quillmoor.Engine.Tests.Animation;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the frame loop is
/// static state shared by them.
/// </summary>
[Collection(nameof(FrameLoop))]
public sealed class SkeletonWriteTests : HeadlessFrameTest
{
    /// <summary>
    /// Bones moved in all three channels at once and in each channel alone, each with something hung below it, and a
    /// bone whose keys hold it still: each bone's values are the clip's, what hangs below follows to the bit, and the
    /// bone whose values stand is not written at all.
    /// </summary>
    [Fact]
    public void EachChannelThatMovesIsWrittenAndWhatHangsBelowFollowsWhileAStillBoneStaysUnwritten()
    {
        var root = new EngineObject("creature") { LocalPosition = new Vector3(2, 0, 1) };
        var turned = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 0.5f)), 1.1f);
        var clip = new AnimationClip("swing", 1, loop: true) { Interpolation = KeyInterpolation.Linear }
            .Position("arm", new VectorKey(0, new Vector3(0, 1, 0)), new VectorKey(1, new Vector3(0.4f, 1.3f, -0.2f)))
            .Rotation("arm", new RotationKey(0, Quaternion.Identity), new RotationKey(1, turned))
            .Scale("arm", new VectorKey(0, Vector3.One), new VectorKey(1, new Vector3(1.5f, 0.8f, 1)))
            .Position("leg", new VectorKey(0, Vector3.Zero), new VectorKey(1, new Vector3(0, -0.5f, 0.3f)))
            .Rotation("tail", new RotationKey(0, Quaternion.Identity), new RotationKey(1, turned))
            .Scale("belly", new VectorKey(0, Vector3.One), new VectorKey(1, new Vector3(0.7f, 1.4f, 1.1f)))
            .Position("head", new VectorKey(0, new Vector3(0, 2, 0)), new VectorKey(1, new Vector3(0, 2, 0)))
            .Rotation("head", new RotationKey(0, Quaternion.Identity), new RotationKey(1, Quaternion.Identity));
        var moved = new[] { "arm", "leg", "tail", "belly" }
            .Select(name =>
            {
                // "tail" and "belly" have no position track, so they keep this starting place;
                // AssertClose falls back to the same (0, 1, 0).
                var bone = new EngineObject(name, root) { LocalPosition = new Vector3(0, 1, 0) };
                var below = new EngineObject(name + " charm", bone) { LocalPosition = new Vector3(0.5f, 0, 0.1f) };
                return (Bone: bone, Below: below);
            })
            .ToArray();
        // Placed exactly where its keys hold it, so posing it never calls for a different value.
        var head = new EngineObject("head", root) { LocalPosition = new Vector3(0, 2, 0) };
        var controller = new AnimatorController("creature");
        controller.AddLayer("base").AddState("swing", clip);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        // The first step is left out of the comparison, and the head's version is taken only after
        // it.
        host.Step();
        var headVersion = head.PoseVersion;
        for (var frame = 0; frame < 4; frame++)
        {
            var versions = moved.Select(m => m.Below.PoseVersion).ToArray();
            host.Step();
            // The clip is one second long, so the fraction of normalized time is also the clip
            // time in seconds that Sample takes.
            var time = animator.GetCurrentState(0).NormalizedTime % 1;
            for (var i = 0; i < moved.Length; i++)
            {
                var (bone, below) = moved[i];
                AssertClose(clip, bone.Name, time, bone);
                Assert.NotEqual(versions[i], below.PoseVersion);
                // Each object's own placement times its parent's world matrix, as the engine composes it.
                var expected =
                    Placements.Compose(below.LocalPosition, below.LocalRotation, below.LocalScale)
                    * (
                        Placements.Compose(bone.LocalPosition, bone.LocalRotation, bone.LocalScale)
                        * Placements.Compose(root.LocalPosition, root.LocalRotation, root.LocalScale)
                    );
                // Compared exactly, so the grouping above matters: the bone is multiplied by the
                // root first, and float matrix products can differ in their last bits when grouped
                // otherwise.
                Assert.Equal(expected, below.LocalToWorld);
            }
            Assert.Equal(headVersion, head.PoseVersion);
        }
    }

    /// <summary>
    /// Samples the clip's own tracks as the reference. A channel without a track is expected at the
    /// bone's starting value: (0, 1, 0), scale one or no turn.
    /// </summary>
    private static void AssertClose(AnimationClip clip, string path, float time, EngineObject bone)
    {
        var track = clip.BoneTracks.Single(t => t.Path == path);
        const float Tolerance = 1e-4f;
        Assert.True(
            Vector3.Distance(track.Position is { } p ? Xyz(p.Sample(time)) : new Vector3(0, 1, 0), bone.LocalPosition)
                < Tolerance,
            $"{path}'s place"
        );
        Assert.True(
            Vector3.Distance(track.Scale is { } s ? Xyz(s.Sample(time)) : Vector3.One, bone.LocalScale) < Tolerance,
            $"{path}'s scale"
        );
        var sampled = track.Rotation?.Sample(time) ?? new Vector4(0, 0, 0, 1);
        var expected = new Quaternion(sampled.X, sampled.Y, sampled.Z, sampled.W);
        // A quaternion and its negation are the same turn, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, bone.LocalRotation)) > 1 - Tolerance, $"{path}'s turn");
    }

    private static Vector3 Xyz(Vector4 value) => new(value.X, value.Y, value.Z);
}
