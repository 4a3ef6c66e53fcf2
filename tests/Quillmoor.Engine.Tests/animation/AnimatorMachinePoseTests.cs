/*
 * Checks the poses an AnimatorMachine computes, without scene objects: a controller is built in
 * code, a TestRig supplies the bone paths and rest poses, and the result is read from the
 * machine's output after Evaluate. The cases cover blends, masked and additive layers, missing
 * channels and swapped clips, and then bit-exactness, repeatability and allocation. Evaluate(0) is
 * used throughout to write a pose without moving time. Layers and states are addressed by index in
 * the order they were added, and a layer starts in its state 0.
 */
using Quillmoor.Animation;

namespace Quillmoor.Engine.Tests.Animation;

public sealed class AnimatorMachinePoseTests
{
    /// <summary>
    /// An eighth of a turn about Z. Two of them make a quarter turn, which the additive test relies
    /// on.
    /// </summary>
    private static readonly Quaternion Turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);

    /// <summary>
    /// The thresholds 0, 0.5 and 2 carry x 0, 1 and 4. A speed of 0.25 lies halfway between the
    /// first two and gives 0.5. Outside the thresholds the nearest clip is held, so 9 gives 4 and
    /// does not extrapolate.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)] // held below the first threshold
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(2f, 4f)]
    [InlineData(9f, 4f)] // and above the last
    public void ABlendMixesAlongItsParameterAndHoldsAtItsEnds(float speed, float expectedX)
    {
        var controller = new AnimatorController("test").AddFloat("moveSpeed");
        controller
            .AddLayer("base")
            .AddState(
                "move",
                new Blend1D("moveSpeed")
                    .Add(0, TestRig.Hold("idle", Vector3.Zero))
                    .Add(0.5f, TestRig.Hold("walk", Vector3.UnitX))
                    .Add(2, TestRig.Hold("run", 4 * Vector3.UnitX))
            );
        var machine = new AnimatorMachine(controller, new TestRig("hips"));
        machine.SetFloat(StringHash.Of("moveSpeed"), speed);
        machine.Evaluate(0);
        Assert.Equal(expectedX, TestRig.Position(machine, "hips").X, 4);
    }

    /// <summary>
    /// With y at 1 the inner blend is all "high", 3 s long, and with x at 0.5 it counts half
    /// against the 1 s "side". The blend has one shared normalized time, so its length decides how
    /// fast every clip in it advances.
    /// </summary>
    [Fact]
    public void ABlendWeightsItsLengthAndNestsForASecondParameter()
    {
        var controller = new AnimatorController("test").AddFloat("x", 0.5f).AddFloat("y", 1);
        var inner = new Blend1D("y").Add(0, TestRig.Slide("low", 1, true)).Add(1, TestRig.Slide("high", 3, true));
        controller
            .AddLayer("base")
            .AddState("aim", new Blend1D("x").Add(0, TestRig.Slide("side", 1, true)).Add(1, inner));
        var machine = new AnimatorMachine(controller, new TestRig("hips"));
        // Half of 1 s and half of the inner blend's 3 s.
        Assert.Equal(2f, machine.CurrentInfo(0).Length, 4);
        Assert.True(machine.CurrentInfo(0).Loop);
        // One second of a two-second blend is half of it.
        machine.Evaluate(1);
        Assert.Equal(0.5f, machine.CurrentInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void AMaskedLayerPosesOnlyItsBonesAndAnEmptyStateLetsTheLayersBelowThrough()
    {
        var controller = new AnimatorController("test");
        controller
            .AddLayer("base")
            .AddState(
                "idle",
                new AnimationClip("idle", 0)
                    .Position("hips", new VectorKey(0, Vector3.UnitY))
                    .Position("hips/arm", new VectorKey(0, Vector3.UnitY))
            );
        // The wave clip moves both bones, but the mask lets this layer write only the arm.
        var upper = controller.AddLayer("upper", mask: new BoneMask().Include("hips/arm"));
        upper.defaultWeight = 1;
        // Added first, so the layer starts here: at full weight, but with no clip that could cover
        // the base layer.
        upper.AddState("empty");
        upper.AddState(
            "wave",
            new AnimationClip("wave", 0)
                .Position("hips", new VectorKey(0, Vector3.UnitX))
                .Position("hips/arm", new VectorKey(0, Vector3.UnitX))
        );
        var machine = new AnimatorMachine(controller, new TestRig("hips", "hips/arm"));
        machine.Evaluate(0);
        Assert.Equal(Vector3.UnitY, TestRig.Position(machine, "hips/arm"));
        // Layer 1, state 1, from time 0.
        machine.Play(1, 1, 0);
        machine.Evaluate(0);
        // The hips keep the base pose although wave has a track for them, because they lie outside
        // the mask.
        Assert.Equal(Vector3.UnitY, TestRig.Position(machine, "hips"));
        Assert.Equal(Vector3.UnitX, TestRig.Position(machine, "hips/arm"));
        machine.Layers[1].weight = 0.5f;
        machine.Evaluate(0);
        // At half weight the arm is the mean of the base's (0, 1, 0) and wave's (1, 0, 0).
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), TestRig.Position(machine, "hips/arm"));
    }

    /// <summary>
    /// The additive layer contributes clip minus rest: (11, 0, 0) - (10, 0, 0) = (1, 0, 0), added
    /// to the base's (0, 2, 0). Its rotation is applied on top of the base in the same way, so two
    /// eighth turns make a quarter turn.
    /// </summary>
    [Fact]
    public void AnAdditiveLayerAddsItsDifferenceFromTheRestPose()
    {
        var controller = new AnimatorController("test");
        controller
            .AddLayer("base")
            .AddState(
                "idle",
                new AnimationClip("idle", 0)
                    .Position("hips", new VectorKey(0, new Vector3(0, 2, 0)))
                    .Rotation("hips", new RotationKey(0, Turn))
            );
        var hit = controller.AddLayer("hitResponse", LayerBlending.Additive);
        hit.defaultWeight = 1;
        // A static pose, one unit right of the rest pose and turned once more; its own first frame plays no part.
        hit.AddState(
            "flinch",
            new AnimationClip("flinch", 0)
                .Position("hips", new VectorKey(0, new Vector3(11, 0, 0)))
                .Rotation("hips", new RotationKey(0, Turn))
        );
        var rig = new TestRig("hips");
        // A rest pose off zero separates the two possible readings: adding the clip's raw position
        // would give x 11 and not 1.
        rig.restPositions["hips"] = new Vector3(10, 0, 0);
        var machine = new AnimatorMachine(controller, rig);
        machine.Evaluate(0);
        Assert.Equal(new Vector3(1, 2, 0), TestRig.Position(machine, "hips"));
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, TestRig.Rotation(machine, "hips"))) > 0.9999f);
    }

    /// <summary>
    /// State a moves only the arm, yet the hips belong to the machine because state b moves them.
    /// While a plays they are therefore written with their rest pose and do not keep an old value.
    /// </summary>
    [Fact]
    public void AClipThatLacksAChannelGivesTheRestPoseAndOnlyAnimatedChannelsAreOwned()
    {
        var controller = new AnimatorController("test");
        var layer = controller.AddLayer("base");
        layer.AddState("a", TestRig.Hold("a", Vector3.UnitX, bone: "hips/arm"));
        layer.AddState("b", TestRig.Hold("b", Vector3.UnitX, bone: "hips"));
        var rig = new TestRig("hips", "hips/arm", "hips/prop");
        rig.restPositions["hips"] = new Vector3(0, 5, 0);
        var machine = new AnimatorMachine(controller, rig);
        machine.Evaluate(0);
        Assert.Equal(new Vector3(0, 5, 0), TestRig.Position(machine, "hips"));
        // Bones appear in the order in which the clips first name them, not in the rig's order.
        // The prop has no track in any clip and is left out.
        Assert.Equal(["hips/arm", "hips"], machine.Layout!.BonePaths);
        // Channels runs parallel to BonePaths, so entry 0 is the arm, for which only a position
        // track exists.
        Assert.Equal(BoneChannels.Position, machine.Layout.Channels[0]);
    }

    /// <summary>
    /// Changing the source in the middle of a fade must keep parameters, playhead and transition
    /// and replace only the clips. The return to the plain controller at the end must undo the
    /// replacement just as smoothly.
    /// </summary>
    [Fact]
    public void AnOverrideControllerSwapsClipsByNameAndKeepsTheRunningState()
    {
        var controller = new AnimatorController("test").AddBool("armed");
        var layer = controller.AddLayer("base");
        layer.AddState("move", TestRig.Slide("walk", 2, true));
        layer.AddState("attack");
        var machine = new AnimatorMachine(controller, new TestRig("hips"));
        machine.SetBool(StringHash.Of("armed"), true);
        // Written straight into the layer's state as a normalized time, in place of running frames
        // to get there.
        machine.Layers[0].currentTime = 0.25f;
        // Layer 0 fades to state 1 over 1 s, starting that state at 0.
        machine.CrossFade(0, 1, 1, 0);

        var shieldless = new AnimatorOverrideController(controller).Override(
            "walk",
            TestRig.Slide("limp", 1, true, distance: 10)
        );
        machine.SetSource(shieldless);
        Assert.True(machine.GetBool(StringHash.Of("armed")));
        Assert.True(machine.Layers[0].inTransition);
        Assert.Equal(1f, machine.CurrentInfo(0).Length, 4); // the length now comes from the replacement
        // Play ends the fade, so the pose that follows comes from the replaced clip alone.
        machine.Play(0, 0, 0.25f);
        machine.Evaluate(0);
        // A quarter of limp's distance of 10.
        Assert.Equal(2.5f, TestRig.Position(machine, "hips").X, 4);

        machine.SetSource(controller);
        machine.Evaluate(0);
        // The same quarter on the original walk, which moves the hips by 1 over its length.
        Assert.Equal(0.25f, TestRig.Position(machine, "hips").X, 4);
        Assert.Equal(0.25f, machine.CurrentInfo(0).NormalizedTime);
    }

    /// <summary>
    /// Recomputes each frame by the general route, accumulating the clip at weight 1 and resolving
    /// it over the layers below, and demands the same bits from the machine. Any separate path for
    /// a lone clip must therefore round exactly as the weighted sum does. A tolerance would hide
    /// small jumps between the two.
    /// </summary>
    [Fact]
    public void AClipAloneOnItsLayerBlendsToTheBitsOfTheWeightedSum()
    {
        // Rest poses off zero and turned, a bone that only another clip moves, and a masked layer at part weight.
        var walk = new AnimationClip("walk", 0.8f, true)
            .Position(
                "hips",
                new VectorKey(0, new Vector3(0.1f, 1, 0)),
                new VectorKey(0.4f, new Vector3(-0.3f, 1.1f, 0))
            )
            .Rotation(
                "hips",
                new RotationKey(0, Turn),
                new RotationKey(0.3f, Quaternion.Identity),
                new RotationKey(0.8f, Turn)
            )
            .Rotation("hips/arm", new RotationKey(0, Quaternion.Identity), new RotationKey(0.5f, Turn));
        // This state never plays. It is here so that the tail gets a place in the layout and has
        // to be filled from its rest pose.
        var sway = new AnimationClip("sway", 1, true)
            .Rotation("hips/tail", new RotationKey(0, Turn), new RotationKey(0.5f, Quaternion.Identity))
            .Scale("hips/tail", new VectorKey(0, Vector3.One), new VectorKey(0.5f, new Vector3(1.2f, 0.9f, 1)));
        var wave = new AnimationClip("wave", 0.6f, true)
            .Rotation("hips", new RotationKey(0, Quaternion.Identity))
            .Rotation("hips/arm", new RotationKey(0, Turn), new RotationKey(0.3f, Quaternion.Conjugate(Turn)));
        var controller = new AnimatorController("test");
        var layer = controller.AddLayer("base");
        layer.AddState("walk", walk);
        layer.AddState("sway", sway);
        var upper = controller.AddLayer("upper", mask: new BoneMask().Include("hips/arm"));
        upper.defaultWeight = 0.6f;
        upper.AddState("wave", wave);
        var rig = new TestRig("hips", "hips/arm", "hips/tail");
        rig.restPositions["hips"] = new Vector3(0, 0.9f, 0.2f);
        rig.restRotations["hips/arm"] = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, -0.3f, 0.9f));
        rig.restRotations["hips/tail"] = Quaternion.Conjugate(Turn);
        var machine = new AnimatorMachine(controller, rig);
        var layout = machine.Layout!;
        var expected = new PoseBuffer(layout);
        var sum = new PoseAccumulator(layout);
        // Includes a frame of zero length, and one of 0.31 s that goes from 0.1 s to 0.41 s, past
        // keys of both playing clips.
        float[] frames = [0, 1f / 60, 0.05f, 1f / 30, 0.31f, 1f / 60];
        foreach (var frame in frames)
        {
            machine.Evaluate(frame);
            // The reference starts from the rest pose in each frame. ResolveOver mixes into what
            // the buffer already holds, so last frame's result would otherwise leak into this one.
            expected.SetRest(layout);
            // Layers must be resolved from the bottom up, since the upper one at weight 0.6 mixes
            // with what the base has just written.
            foreach (var (runtime, clip) in new[] { (machine.Layers[0], walk), (machine.Layers[1], wave) })
            {
                sum.Clear();
                // The layer's time is normalized and runs on past 1, and ClipTime turns it into a
                // time inside the clip. It is read after Evaluate, so both sides sample the same
                // moment.
                sum.AddClip(layout, layout.Binding(clip), clip.ClipTime(runtime.currentTime), 1);
                // With one clip at weight 1 the factor is the layer's own weight: 1 for the base,
                // 0.6 for the upper layer.
                sum.ResolveOver(layout, expected, runtime.mask, MathF.Min(1, runtime.weight * sum.Total));
            }
            Assert.Equal(Bits(expected.positions), Bits(machine.Output!.positions));
            Assert.Equal(Bits(expected.rotations), Bits(machine.Output.rotations));
            Assert.Equal(Bits(expected.scales), Bits(machine.Output.scales));
        }
    }

    /// <summary>
    /// Views the floats as integers, so that comparison is by bit pattern: 0 and -0 differ here,
    /// although they are equal as floats.
    /// </summary>
    private static int[] Bits<T>(T[] values)
        where T : struct => System.Runtime.InteropServices.MemoryMarshal.Cast<T, int>(values).ToArray();

    /// <summary>
    /// At speed 0 time never moves, so only the inputs can change the pose. The second evaluation
    /// has the same input as the first and must give the same pose, and each later change must show
    /// in the very next evaluation.
    /// </summary>
    [Fact]
    public void AStillAnimatorBlendsAgainWhenAParameterOrALayerWeightChanges()
    {
        var controller = new AnimatorController("test").AddFloat("moveSpeed");
        controller
            .AddLayer("base")
            .AddState(
                "move",
                new Blend1D("moveSpeed")
                    .Add(0, TestRig.Hold("idle", Vector3.Zero))
                    .Add(1, TestRig.Hold("walk", 4 * Vector3.UnitX))
            );
        var lift = controller.AddLayer("lift");
        lift.AddState("up", TestRig.Hold("up", 2 * Vector3.UnitY));
        var machine = new AnimatorMachine(controller, new TestRig("hips")) { Speed = 0 };
        machine.SetFloat(StringHash.Of("moveSpeed"), 0.25f);
        machine.Evaluate(1f / 60);
        machine.Evaluate(1f / 60);
        // A quarter of the way from x 0 to x 4. The lift layer adds nothing yet, as its weight is
        // still 0.
        Assert.Equal(new Vector3(1, 0, 0), TestRig.Position(machine, "hips"));
        machine.SetFloat(StringHash.Of("moveSpeed"), 0.75f);
        machine.Evaluate(1f / 60);
        Assert.Equal(new Vector3(3, 0, 0), TestRig.Position(machine, "hips"));
        machine.Layers[1].weight = 0.5f;
        machine.Evaluate(1f / 60);
        // Half of (3, 0, 0) plus half of lift's (0, 2, 0).
        Assert.Equal(new Vector3(1.5f, 1, 0), TestRig.Position(machine, "hips"));
    }

    /// <summary>
    /// Arrays are compared element by element without a tolerance, so a difference in the last
    /// digit of any float fails the test.
    /// </summary>
    [Fact]
    public void TwoRunsWithTheSameInputEndWithIdenticalPoses()
    {
        var (positionsA, rotationsA) = RunScripted();
        var (positionsB, rotationsB) = RunScripted();
        Assert.Equal(positionsA, positionsB);
        Assert.Equal(rotationsA, rotationsB);
    }

    /// <summary>Six hundred frames of uneven length with a blend, triggers and re-entered fades.</summary>
    internal static (Vector3[], Quaternion[]) RunScripted()
    {
        {
            var controller = new AnimatorController("test").AddFloat("moveSpeed").AddTrigger("hit");
            var layer = controller.AddLayer("base");
            layer.AddState(
                "move",
                new Blend1D("moveSpeed")
                    .Add(
                        0,
                        new AnimationClip("idle", 1.3f, true).Rotation(
                            "hips",
                            new RotationKey(0, Quaternion.Identity),
                            new RotationKey(0.7f, Turn),
                            new RotationKey(1.3f, Quaternion.Identity)
                        )
                    )
                    .Add(1, TestRig.Slide("run", 0.7f, true, 3))
            );
            layer
                .AddState("stagger", TestRig.Slide("stagger", 0.4f, false))
                .AddTransition("move")
                .NotBefore(1)
                .Over(0.15f);
            // Reentering lets a hit restart the stagger while it is already playing.
            layer.AddTransitionFromAnyState("stagger").If("hit").Over(0.1f).Reentering();
            var machine = new AnimatorMachine(controller, new TestRig("hips"));
            for (var frame = 0; frame < 600; frame++)
            {
                // Swings between 0 and 1, the two thresholds of the blend, so the weights and the
                // blended length change in almost every frame.
                machine.SetFloat(StringHash.Of("moveSpeed"), MathF.Abs(MathF.Sin(frame * 0.05f)));
                // The two periods give uneven gaps. Frames 388 and 393 are about 0.12 s apart, so
                // the second hit lands inside the 0.4 s stagger and makes it re-enter.
                if (frame % 97 == 0 || frame % 131 == 0)
                    machine.SetTrigger(StringHash.Of("hit"));
                machine.Evaluate(frame % 7 == 0 ? 0.05f : 1f / 60);
            }
            // Copies the arrays, so the result no longer depends on the machine's own buffers.
            return ([.. machine.Output!.positions], [.. machine.Output.rotations]);
        }
    }

    /// <summary>
    /// Runs the features that could allocate together: a blend, events, fades, re-entry, a masked
    /// layer and an additive one. Hashing the parameter names happens inside the measured loop too,
    /// so it must be free of allocation as well.
    /// </summary>
    [Fact]
    public void EvaluationAllocatesNothingAfterWarmUp()
    {
        var controller = new AnimatorController("test")
            .AddFloat("moveSpeed")
            .AddTrigger("hit")
            .AddFloat("actionSpeed", 1);
        var layer = controller.AddLayer("base");
        layer.AddState(
            "move",
            new Blend1D("moveSpeed")
                .Add(0, TestRig.Slide("walk", 1, true).Event(0.5f, "Step"))
                .Add(1, TestRig.Slide("run", 0.5f, true).Event(0.5f, "Step"))
        );
        layer
            .AddState("stagger", TestRig.Slide("stagger", 0.3f, false).Event(0.1f, "Hurt"))
            .AddTransition("move")
            .NotBefore(1)
            .Over(0.1f);
        layer.AddTransitionFromAnyState("stagger").If("hit").Over(0.1f).Reentering();
        var action = controller.AddLayer("action", mask: new BoneMask().Include("hips/arm"));
        // The speed parameter multiplies the state's speed, so its default of 1 in the controller
        // is what keeps the swing moving.
        action
            .AddState("swing", TestRig.Slide("swing", 0.6f, false, bone: "hips/arm"))
            .WithSpeed(1, "actionSpeed")
            .Drive("stunGravityValue", 1);
        controller.AddLayer("hit", LayerBlending.Additive).AddState("flinch", TestRig.Hold("flinch", Vector3.UnitY));
        var machine = new AnimatorMachine(controller, new TestRig("hips", "hips/arm"));
        // Both upper layers need a weight above 0, or their clips would add nothing to the pose.
        machine.Layers[1].weight = 0.5f;
        machine.Layers[2].weight = 0.3f;

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                machine.SetFloat(StringHash.Of("moveSpeed"), (i % 10) / 10f);
                // A hit every 20 frames, a third of a second, comes close to the end of the 0.3 s
                // stagger and so near the fade back to move.
                if (i % 20 == 0)
                    machine.SetTrigger(StringHash.Of("hit"));
                // The layer has a single state, so this fades the swing into itself with two
                // playheads.
                if (i % 33 == 0)
                    machine.CrossFade(1, 0, 0.2f, 0);
                machine.Evaluate(1f / 60);
            }
        }
        // Enough for ten hits and seven fades, so each kind of work has run before the first
        // measurement.
        Frames(200);
        // The least of a few windows: the runtime's own one-off work under load lands in one of them, while
        // what the code itself allocates shows in each.
        var least = long.MaxValue;
        // Stops at the first window without an allocation.
        for (var window = 0; window < 5 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(600);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
