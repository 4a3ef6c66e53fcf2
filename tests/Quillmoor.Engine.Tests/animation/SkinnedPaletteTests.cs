/*
 * Checks that the bone matrices a skinned renderer hands to a draw call match those of the bone
 * objects, bit for bit, however the bones were moved. Build makes a creature whose animator poses
 * some bones but not the arm between two of them, with two renderers sharing the bones. The main
 * test then changes one thing at a time, such as a parent, a scale or the bone list, and compares
 * both right after some of the changes and over several following frames. Changes pile up through
 * the test, so the order of its steps matters.
 */
using System.Runtime.InteropServices;
using Quillmoor.Animation;
using Quillmoor.Scenes;

namespace Quillmoor.Engine.Tests.Animation;

[Collection(nameof(FrameLoop))]
public sealed class SkinnedPaletteTests : HeadlessFrameTest
{
    /// <summary>Writes a bone after the animators' stage, as a creature's script turning its head would.</summary>
    private sealed class Nodder : Component
    {
        /// <summary>
        /// Null leaves the script idle, which is how the test switches it on and off.
        /// </summary>
        public EngineObject? bone;
        public float angle;

        protected override void OnAfterFrame()
        {
            // The angle grows on each frame, so the bone gets a new rotation after the animator
            // has posed it.
            if (bone is not null)
                bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle += 0.3f);
        }
    }

    private sealed record Creature(
        EngineObject Root,
        EngineObject Hips,
        EngineObject Spine,
        EngineObject Arm,
        EngineObject Hand,
        SkinnedMeshRenderer Body,
        SkinnedMeshRenderer Cloak,
        Nodder Nodder
    );

    /// <summary>
    /// Hips, spine and hand animated; the arm between spine and hand is not, so the hand's parent is an object that the
    /// animator does not pose. Two renderers draw the same bones in different orders.
    /// </summary>
    private static Creature Build()
    {
        var root = new EngineObject("creature") { LocalPosition = new Vector3(3, 0.5f, -1) };
        // Mirrored in Z and not animated, so each bone's world matrix includes a reflection that
        // comes from outside the clip.
        var skeleton = new EngineObject("skeleton", root) { LocalScale = new Vector3(1, 1, -1) };
        var hips = new EngineObject("hips", skeleton) { LocalPosition = new Vector3(0, 1, 0) };
        var spine = new EngineObject("spine", hips) { LocalPosition = new Vector3(0, 0.4f, 0) };
        var arm = new EngineObject("arm", spine)
        {
            LocalPosition = new Vector3(0.3f, 0.2f, 0),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f),
        };
        var hand = new EngineObject("hand", arm) { LocalPosition = new Vector3(0.25f, 0, 0) };
        // Paths run from the animator's object through each child, so the hand's path includes the
        // arm although the arm has no track.
        var clip = new AnimationClip("sway", 1, loop: true) { Interpolation = KeyInterpolation.Linear }
            .Position(
                "skeleton/hips",
                new VectorKey(0, new Vector3(0, 1, 0)),
                new VectorKey(1, new Vector3(0.6f, 1.1f, -0.2f))
            )
            .Rotation(
                "skeleton/hips/spine",
                new RotationKey(0, Quaternion.Identity),
                new RotationKey(1, Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 0.5f)), 1.3f))
            )
            .Rotation(
                "skeleton/hips/spine/arm/hand",
                new RotationKey(0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.4f)),
                new RotationKey(1, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.9f))
            );
        var controller = new AnimatorController("creature");
        controller.AddLayer("base").AddState("sway", clip);
        root.AddComponent<Animator>().Controller = controller;
        var body = Skinned(root, "body", [hips, spine, arm, hand]);
        // The null entry has no bone of its own and takes the matrix of the root bone, here the
        // spine.
        var cloak = Skinned(root, "cloak", [hand, hips, null, spine]);
        var nodder = root.AddComponent<Nodder>();
        return new Creature(root, hips, spine, arm, hand, body, cloak, nodder);
    }

    private static SkinnedMeshRenderer Skinned(EngineObject root, string name, EngineObject?[] bones)
    {
        // Each bind pose differs by index, for example (0.2, 0.5, 0.25) for entry 2, so matrices
        // paired with the wrong bone would not match.
        var mesh = new Mesh
        {
            BindPoses = [.. bones.Select((_, i) => Matrix4x4.CreateTranslation(0.1f * i, -1.5f + i, 0.25f))],
            Bounds = new Box(new Vector3(0.1f, 0.9f, 0), new Vector3(0.4f, 1.1f, 0.3f)),
        };
        var renderer = new EngineObject(name, root).AddComponent<SkinnedMeshRenderer>();
        renderer.mesh = mesh;
        renderer.bones = bones;
        // The last bone is the root: the hand for the body and the spine for the cloak. Giving the
        // renderer new bones later does not change this.
        renderer.rootBone = bones[^1];
        return renderer;
    }

    /// <summary>
    /// The bounds, asked for first as the listing does, follow the root bone's own matrix, and each entry is, to the
    /// bit, the bind pose times the matrix that the bone's own object gives.
    /// </summary>
    private static void AssertPaletteFollowsTheBones(SkinnedMeshRenderer renderer, string when)
    {
        var bounds = renderer.WorldBounds;
        // A root bone that is null or destroyed gives way to the renderer's own object.
        var root = renderer.rootBone.Exists() ? renderer.rootBone! : renderer.Object;
        Assert.Equal(Boxes.Transformed(renderer.mesh!.Bounds, root.LocalToWorld), bounds);
        var call = new DrawCall();
        renderer.FillDraw(ref call);
        // BoneCount says how many entries belong to this draw, so nothing past it is compared.
        var palette = call.Bones!.Take(call.BoneCount).ToArray();
        for (var i = 0; i < palette.Length; i++)
        {
            var given = renderer.bones[i];
            // A missing or destroyed bone takes the root's matrix, while its bind pose is still
            // the one at its own index.
            var bone = given.Exists() ? given! : root;
            var expected = renderer.mesh!.BindPoses[i] * bone.LocalToWorld;
            Assert.True(
                SameBits(expected, palette[i]),
                $"{when}: entry {i} ({bone.Name}) is {palette[i]}, not {expected}"
            );
        }
    }

    /// <summary>
    /// Compares the matrices as sixteen raw integers each, which is stricter than float equality: 0
    /// and -0 count as different.
    /// </summary>
    private static bool SameBits(Matrix4x4 a, Matrix4x4 b) =>
        MemoryMarshal
            .Cast<Matrix4x4, int>(new ReadOnlySpan<Matrix4x4>(in a))
            .SequenceEqual(MemoryMarshal.Cast<Matrix4x4, int>(new ReadOnlySpan<Matrix4x4>(in b)));

    [Fact]
    public void APaletteIsEachBonesOwnMatrixWhateverElseMovesTheBones()
    {
        var c = Build();
        // Checks both renderers after each step, so a palette that is right on the first frame
        // after a change but stale on the next is caught too.
        void Frames(string when, int count = 3)
        {
            for (var i = 0; i < count; i++)
            {
                host.Step();
                AssertPaletteFollowsTheBones(c.Body, when);
                AssertPaletteFollowsTheBones(c.Cloak, when);
            }
        }
        Frames("posed by the animator alone");
        // The root is moved with no step in between, so the palette must already reflect the write
        // when it is asked for.
        c.Root.LocalPosition += new Vector3(0.5f, 0, 0);
        c.Root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2);
        AssertPaletteFollowsTheBones(c.Cloak, "right after the creature moved");
        Frames("after the creature moved");
        // The arm has no track, so this scale lasts and reaches the hand through its parent,
        // though the animator poses only the hand.
        c.Arm.LocalScale = new Vector3(1.5f, 1, 1);
        AssertPaletteFollowsTheBones(c.Body, "right after a bone that no clip moves was scaled");
        Frames("after a bone that no clip moves was scaled");
        c.Nodder.bone = c.Spine;
        Frames("while a script turns an animated bone after the animators", 4);
        c.Nodder.bone = null;
        Frames("after the script stopped");
        // The clip moves the hips, so this place lasts only until the animator next poses them;
        // the check before that step sees the written value.
        c.Hips.LocalPosition = new Vector3(9, 9, 9);
        AssertPaletteFollowsTheBones(c.Body, "right after a bone was written between frames");
        Frames("after a bone was written between frames");
        // The hand keeps its local values, so its world placement jumps with the new parent.
        c.Hand.SetParent(c.Hips, keepWorldPlacement: false);
        AssertPaletteFollowsTheBones(c.Body, "right after a bone changed parent");
        Frames("after a bone changed parent");
        c.Hand.SetParent(c.Arm);
        Frames("after the bone went back");
        // The same four bones in another order: the bind poses stay where they are, so each now
        // pairs with a different bone.
        c.Body.bones = [c.Spine, c.Hand, c.Hips, c.Arm];
        Frames("after the renderer's bones were given anew");
        // The hand is the body's root bone and an entry in both lists. The body falls back to its
        // own object for bounds and entry, the cloak's entry to the spine.
        c.Hand.DestroyNow();
        Frames("after a bone was destroyed");
    }

    [Fact]
    public void ARendererWhoseBonesNoAnimatorPosesReadsTheObjects()
    {
        // There is no animator in this hierarchy, so the palette can come only from the objects'
        // own placements.
        var root = new EngineObject("statue");
        var a = new EngineObject("a", root) { LocalPosition = new Vector3(1, 2, 3) };
        var b = new EngineObject("b", a) { LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f) };
        var renderer = Skinned(root, "stone", [a, b]);
        host.Step();
        AssertPaletteFollowsTheBones(renderer, "standing");
        // Written after the step and checked without another, so a palette kept from the first
        // check would no longer match.
        b.LocalPosition = new Vector3(0, 1, 0);
        AssertPaletteFollowsTheBones(renderer, "after a write");
    }
}
