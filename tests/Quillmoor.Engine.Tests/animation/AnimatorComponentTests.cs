/*
 * Drives the Animator component through a headless host, from the parameter and playback calls
 * down to the object transforms, component methods and properties it changes. Most tests build a
 * small object tree with Creature and a two-layer controller with Controller, then step frames and
 * read back either the animator's state or the posed objects. Thirty steps advance a one-second
 * clip by half, so frame counts here read as sixtieths of a second. Calls such as Play and
 * CrossFade show in the reported state at once, while poses and events need an evaluation, by a
 * step or by Evaluate.
 */
using Quillmoor.Animation;
using Quillmoor.Scenes;

namespace Quillmoor.Engine.Tests.Animation;

/// <summary>
/// Classes that name the same collection run one after another, which matters because the frame
/// loop they step is shared static state.
/// </summary>
[Collection(nameof(FrameLoop))]
public sealed class AnimatorComponentTests : HeadlessFrameTest
{
    /// <summary>
    /// Records each call in order. No code here calls its private methods: the animator finds them
    /// by the name given in the clip's event.
    /// </summary>
    private sealed class EventReceiver : Component
    {
        public readonly List<string> heard = [];

        private void Step() => heard.Add("Step");

        /// <summary>
        /// Takes the event's argument, so a "Hit" event carrying "left" is recorded as "Hit left".
        /// </summary>
        private void Hit(string side) => heard.Add("Hit " + side);
    }

    /// <summary>
    /// Handles the same events as EventReceiver but only adds to an integer, since building and
    /// storing strings would allocate and spoil the allocation measurement.
    /// </summary>
    private sealed class CountingReceiver : Component
    {
        public int count;

        private void Step() => count++;

        /// <summary>
        /// Uses the argument without creating anything: "left" adds 4.
        /// </summary>
        private void Hit(string side) => count += side.Length;
    }

    private sealed class Lamp : Component
    {
        /// <summary>
        /// Starts away from the 1 that the wave clip writes, so a test can tell an untouched lamp
        /// from an animated one.
        /// </summary>
        public float brightness = 0.25f;
    }

    /// <summary>A creature: a root with the animator, hips, an arm below them and a lamp prop.</summary>
    private static (EngineObject Root, Animator Animator, EngineObject Hips, EngineObject Arm) Creature(
        AnimatorControllerBase controller,
        bool active = true
    )
    {
        var root = new EngineObject("creature");
        // Deactivation comes before the components are added, so the animator gets its controller
        // while its object is already inactive.
        if (!active)
            root.SetActive(false);
        // The names and nesting must match the paths in the clips: "hips", "hips/arm" and "lamp",
        // all relative to the object that holds the animator.
        var hips = new EngineObject("hips", root) { LocalPosition = new Vector3(0, 1, 0) };
        var arm = new EngineObject("arm", hips);
        new EngineObject("lamp", root).AddComponent<Lamp>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (root, animator, hips, arm);
    }

    /// <summary>
    /// Two layers: "base" starts in move and can be thrown into stagger, and "action" waits in an
    /// idle state without a clip until a test plays wave. Each layer starts in the state added to
    /// it first.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("creature").AddTrigger("hit").AddBool("open").AddFloat("moveSpeed");
        var layer = controller.AddLayer("base");
        // Over one second the hips slide from x 0 to x 1, so their x equals the fraction of the
        // loop. The track with the empty path addresses the animator's own object and is there to
        // show that it is not applied.
        layer
            .AddState(
                "move",
                new AnimationClip("walk", 1, loop: true)
                    .Position("hips", new VectorKey(0, new Vector3(0, 1, 0)), new VectorKey(1, new Vector3(1, 1, 0)))
                    .Position("", new VectorKey(0, new Vector3(5, 5, 5)))
                    .Event(0.5f, "Step")
            )
            .Tagged("move");
        // Returns to move only after one full pass of its half second, with a fade of 0.1 s.
        layer
            .AddState("stagger", new AnimationClip("stagger", 0.5f).Event(0.1f, "Hit", "left"))
            .Tagged("stun")
            .AddTransition("move")
            .NotBefore(1)
            .Over(0.1f);
        // The trigger can start the stagger from whatever state the base layer is in, and is used
        // up when the transition is taken.
        layer.AddTransitionFromAnyState("stagger").If("hit");
        // This layer weighs 0 by default, so wave changes neither the arm nor the lamp until a
        // test raises the weight.
        var action = controller.AddLayer("action");
        action.AddState("idle");
        action.AddState(
            "wave",
            new AnimationClip("wave", 1)
                .Rotation("hips/arm", new RotationKey(0, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1)))
                .Property<Lamp>("lamp", "brightness", l => l.brightness, (l, v) => l.brightness = v, new FloatKey(0, 1))
        );
        return controller;
    }

    /// <summary>
    /// Thirty frames are half of the one-second walk, so the hips stand at x 0.5. The root keeps
    /// the (2, 0, 0) set here although the clip holds a track that would move it to (5, 5, 5).
    /// </summary>
    [Fact]
    public void ItPosesBonesFoundByPathOnceAFrameAndNeverItsOwnObject()
    {
        var (root, animator, hips, _) = Creature(Controller());
        root.LocalPosition = new Vector3(2, 0, 0);
        host.Step(30);
        Assert.Equal(0.5f, animator.GetCurrentState(0).NormalizedTime, 3);
        Assert.Equal(0.5f, hips.LocalPosition.X, 3);
        Assert.Equal(new Vector3(2, 0, 0), root.LocalPosition);
    }

    [Fact]
    public void EventsReachTheObjectsComponentsByNameOncePerCrossing()
    {
        var (root, animator, _, _) = Creature(Controller());
        var receiver = root.AddComponent<EventReceiver>();
        // 160 frames are about 2.67 s, which passes the event at 0.5, 1.5 and 2.5 s.
        host.Step(160); // past the middle of three loops
        Assert.Equal(["Step", "Step", "Step"], receiver.heard);
        receiver.heard.Clear();
        animator.SetTrigger("hit");
        // A quarter second is half of the stagger, so its event has passed but the way back to
        // move is not open yet.
        host.Step(15);
        Assert.Equal(["Hit left"], receiver.heard);
        Assert.True(animator.GetCurrentState(0).IsTag("stun"));
        // A trigger reads like a bool, and false here shows that the transition consumed it.
        Assert.False(animator.GetBool("hit"));
    }

    [Fact]
    public void CallsHoldBeforeTheFirstEvaluationAlsoOnAnInactiveObject()
    {
        var (root, animator, _, _) = Creature(Controller(), active: false);
        animator.SetBool("open", true);
        animator.SetFloat("unknown", 3); // ignored without an error
        animator.Play("stagger", 0, 0.5f);
        Assert.True(animator.GetBool("open"));
        Assert.Equal(0.5f, animator.GetCurrentState(0).NormalizedTime);
        root.SetActive(true);
        host.Step();
        var state = animator.GetCurrentState(0);
        Assert.True(state.IsName("stagger"));
        // One frame adds a sixtieth of a second over half a second, about 0.033, so the start at
        // 0.5 survived activation and time went on from there.
        Assert.True(state.NormalizedTime > 0.5f);
        Assert.True(animator.GetBool("open"));
    }

    /// <summary>
    /// Each setting is moved off its default before the object goes inactive. Afterwards it must be
    /// either back at that default or exactly as it was left, and ten frames spent inactive must
    /// not advance the state.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivationPausesUnlessTheAnimatorResetsOnDeactivation(bool reset)
    {
        var (root, animator, _, _) = Creature(Controller());
        animator.resetOnDeactivate = reset;
        animator.SetBool("open", true);
        // The controller declares no such parameter, so this has no effect in either case.
        animator.SetTrigger("unused");
        animator.SetLayerWeight(1, 0.7f);
        animator.Speed = 2;
        animator.Play("wave", 1);
        host.Step(10);
        var time = animator.GetCurrentState(1).NormalizedTime;

        root.SetActive(false);
        host.Step(10);
        if (reset)
        {
            Assert.False(animator.GetBool("open"));
            Assert.Equal(0, animator.GetLayerWeight(1));
            Assert.Equal(1, animator.Speed);
            Assert.True(animator.GetCurrentState(1).IsName("idle"));
            Assert.Equal(0, animator.GetCurrentState(1).NormalizedTime);
        }
        else
        {
            Assert.True(animator.GetBool("open"));
            Assert.Equal(0.7f, animator.GetLayerWeight(1));
            Assert.Equal(2, animator.Speed);
            Assert.Equal(time, animator.GetCurrentState(1).NormalizedTime);
        }
        // Even a reset keeps the controller, so the animator can run again without a new
        // assignment.
        Assert.NotNull(animator.Controller);
    }

    /// <summary>
    /// The same starting point can be given in two units: seconds are divided by the length of the
    /// target state, while normalized values are taken as they are. No host frame runs here, so the
    /// state changes only through the calls themselves and the one Evaluate.
    /// </summary>
    [Fact]
    public void StartsAndDurationsGoInSecondsOrInFractionsOfALength()
    {
        var (_, animator, _, _) = Creature(Controller());
        animator.PlayInSeconds("stagger", 0, 0.25f);
        Assert.Equal(0.5f, animator.GetCurrentState(0).NormalizedTime, 4); // a quarter second of a half-second state
        animator.CrossFade("move", 0.4f, 0, startSeconds: 0.5f);
        Assert.Equal(0.5f, animator.GetNextState(0).NormalizedTime, 4);
        animator.CrossFadeFromNormalized("move", 0.4f, 0, 0.75f);
        Assert.Equal(0.75f, animator.GetNextState(0).NormalizedTime, 4);
        animator.Play("stagger", 0);
        animator.CrossFadeByFraction("move", 0.5f); // half of the stagger's 0.5 s
        // The fade lasts 0.5 × 0.5 s = 0.25 s, so 0.125 s is half of it.
        animator.Evaluate(0.125f);
        Assert.Equal(0.5f, animator.GetTransitionProgress(0), 4);
        animator.CrossFade("move", 0, 0);
        Assert.False(animator.IsInTransition(0)); // a fade of 0 is a play
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsPose()
    {
        var (_, animator, hips, _) = Creature(Controller());
        host.Step(12);
        var pose = hips.LocalPosition;
        animator.Enabled = false;
        host.Step(12);
        Assert.Equal(pose, hips.LocalPosition);
    }

    /// <summary>
    /// The controller has layers 0 and 1 and no state called "introduction". Each bad call logs an
    /// error that the test must claim, and the base layer goes on in move without a fade.
    /// </summary>
    [Fact]
    public void AnUnknownStateOrLayerInAPlayChangesNothingAndIsLogged()
    {
        var (_, animator, _, _) = Creature(Controller());
        animator.Play("introduction");
        animator.CrossFade("move", 0.2f, layer: 5);
        Assert.Equal(2, log.Expect("introduction") + log.Expect("no layer 5"));
        Assert.True(animator.GetCurrentState(0).IsName("move"));
        Assert.False(animator.IsInTransition(0));
        animator.SetLayerWeight(7, 1); // an unknown layer for a weight is ignored silently
    }

    [Fact]
    public void LayerZeroAlwaysWeighsOneAndAWeightedLayerPosesItsBonesAndProperties()
    {
        var (root, animator, _, arm) = Creature(Controller());
        animator.SetLayerWeight(0, 0);
        Assert.Equal(1, animator.GetLayerWeight(0));
        animator.Play("wave", 1);
        host.Step();
        var lamp = root.FindChild("lamp")!.GetComponent<Lamp>()!;
        Assert.Equal(Quaternion.Identity, arm.LocalRotation); // layer 1 still weighs 0
        Assert.Equal(0.25f, lamp.brightness, 4);
        animator.SetLayerWeight(1, 1);
        host.Step();
        // A dot product of 1 between unit quaternions means the same rotation, here one radian
        // about Z.
        Assert.Equal(1, Quaternion.Dot(arm.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1)), 4);
        Assert.Equal(1, lamp.brightness, 4);
    }

    /// <summary>
    /// Six frames are 0.1 s of real time. With the time scale at 0 only the unscaled animator sees
    /// them pass.
    /// </summary>
    [Fact]
    public void UnscaledAnimatorsRunWhileTheGameStandsStill()
    {
        var (_, scaled, _, _) = Creature(Controller());
        var (_, unscaled, _, _) = Creature(Controller());
        unscaled.updateMode = AnimatorUpdateMode.Unscaled;
        Clock.TimeScale = 0;
        host.Step(6);
        Assert.Equal(0, scaled.GetCurrentState(0).NormalizedTime);
        Assert.Equal(0.1f, unscaled.GetCurrentState(0).NormalizedTime, 3);
    }

    /// <summary>
    /// Both clips move the same limb, the outer one to Z and the bow's to Y. The limb sits below an
    /// object with its own animator, so the outer animator leaves it alone even though its path
    /// leads there.
    /// </summary>
    [Fact]
    public void ANestedAnimatorPosesOnlyItsOwnBones()
    {
        var body = new AnimatorController("body");
        body.AddLayer("base")
            .AddState("aim", new AnimationClip("aim", 0).Position("hand/bow/limb", new VectorKey(0, Vector3.UnitZ)));
        var root = new EngineObject("archer");
        var bow = new EngineObject("bow", new EngineObject("hand", root));
        var limb = new EngineObject("limb", bow);
        root.AddComponent<Animator>().Controller = body;
        var bowController = new AnimatorController("bow");
        bowController
            .AddLayer("base")
            .AddState("draw", new AnimationClip("draw", 0).Position("limb", new VectorKey(0, Vector3.UnitY)));
        bow.AddComponent<Animator>().Controller = bowController;
        host.Step();
        Assert.Equal(Vector3.UnitY, limb.LocalPosition);
    }

    [Fact]
    public void SettingAnOverrideControllerOnALivingAnimatorKeepsWhatRuns()
    {
        var controller = Controller();
        var (_, animator, hips, _) = Creature(controller);
        animator.SetBool("open", true);
        host.Step(15);
        var time = animator.GetCurrentState(0).NormalizedTime;
        var limp = new AnimationClip("limp", 1, loop: true).Position("hips", new VectorKey(0, new Vector3(0, -1, 0)));
        // The override swaps only the clip called "walk". States, parameters and the playhead
        // stay, which is why the time can be compared exactly before the next frame.
        animator.Controller = new AnimatorOverrideController(controller).Override("walk", limp);
        animator.Play("wave", 1); // an action begun in the same call finds its state
        Assert.Equal(time, animator.GetCurrentState(0).NormalizedTime);
        Assert.True(animator.GetBool("open"));
        host.Step();
        // Walk holds the hips at y 1 and limp at y -1, so this shows that the replacement is what
        // poses them.
        Assert.Equal(-1, hips.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Covers the whole path from parameters to bones and event receivers, with both layers
    /// weighted and a stagger every 100 frames.
    /// </summary>
    [Fact]
    public void EvaluatingAnAnimatorOnItsBonesAllocatesNothing()
    {
        var (root, animator, _, _) = Creature(Controller());
        var receiver = root.AddComponent<CountingReceiver>();
        animator.SetLayerWeight(1, 0.5f);
        animator.Play("wave", 1);

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                if (i % 100 == 0)
                    animator.SetTrigger(StringHash.Of("hit"));
                animator.SetFloat(StringHash.Of("moveSpeed"), i);
                animator.Evaluate(1f / 60);
            }
        }
        // The first run lets one-time costs such as method compilation happen before anything is
        // measured.
        Frames(600);
        // The runtime's own one-off work (a method compiled again, under load) can land in one window; what the
        // animator itself allocates shows in every one of them.
        var least = long.MaxValue;
        for (var window = 0; window < 5 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(600);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Without this the test could pass with no event ever delivered, and the delivery would go
        // unmeasured.
        Assert.True(receiver.count > 0);
    }
}
