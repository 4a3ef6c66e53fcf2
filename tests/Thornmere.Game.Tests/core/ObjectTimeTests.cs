/*
 * Checks the private clock of root objects and what hangs on it: time scale modifiers, freezing of
 * the physics body, waits in object time, tracked routines, groups and the passthrough rules
 * between two objects. Tests make a root object, change its modifiers or flags, and step the host
 * by frames or seconds before reading the result. Sixty steps make one second of host time, and an
 * object's own clock advances by that time multiplied by its scale. Waits follow the object's
 * clock, so a scale of zero holds them.
 */
using System.Collections;
using Thornmere.Core;

namespace Thornmere.Game.Tests.Core;

public sealed class ObjectTimeTests : CoreRig
{
    /// <summary>
    /// The body is added before the root object and set to Continuous, so a test can tell a
    /// restored collision mode from the Discrete one used while frozen.
    /// </summary>
    private static RootObject MakeRoot(string name = "Creature", bool withBody = false)
    {
        var gameObject = new EngineObject(name);
        if (withBody)
            gameObject.AddComponent<PhysicsBody>().CollisionDetection = CollisionDetection.Continuous;
        return gameObject.AddComponent<RootObject>();
    }

    /// <summary>
    /// The resulting scale is the minimum of 1 and all modifiers, whatever their order: 2, 0.7 and
    /// 0 give 0, while a lone 2 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 1f)]
    [InlineData(new[] { 0.5f, 0.2f }, 0.2f)]
    [InlineData(new[] { 0.2f, 0.5f }, 0.2f)]
    [InlineData(new[] { 2f }, 1f)]
    [InlineData(new[] { 2f, 0.7f, 0f }, 0f)]
    public void TheSmallestModifierWinsAndNoneRaisesTheScaleAboveOne(float[] factors, float expected)
    {
        var root = MakeRoot();
        // Passing id 0 asks for a new modifier, so the factors pile up instead of replacing one
        // another.
        foreach (var factor in factors)
            root.AddOrUpdateTimeScaleModifier(factor, 0);

        Assert.Equal(expected, root.timeScale);
    }

    [Fact]
    public void ModifierIdsComeFromOneCounterAndNameTheSameModifierOnEveryObject()
    {
        var first = MakeRoot("First");
        var second = MakeRoot("Second");

        var a = first.AddOrUpdateTimeScaleModifier(0.5f, 0);
        var b = second.AddOrUpdateTimeScaleModifier(0.6f, 0);
        // Ids keep rising across objects, so an id handed out by one object cannot clash with one
        // from another.
        Assert.True(b > a);

        // A known id updates its modifier in place: 0.5 becomes 0.8 and the same id comes back. If
        // a second modifier had been added, the scale would have stayed at 0.5.
        Assert.Equal(a, first.AddOrUpdateTimeScaleModifier(0.8f, a));
        Assert.Equal(0.8f, first.timeScale);
        Assert.True(first.RemoveTimeScaleModifier(a));
        Assert.Equal(1f, first.timeScale);
        // Removing an id that is no longer present reports false and changes nothing.
        Assert.False(first.RemoveTimeScaleModifier(a));

        // An id another object handed out joins this one under exactly that id.
        Assert.Equal(b, first.AddOrUpdateTimeScaleModifier(0.3f, b));
        Assert.Equal(0.3f, first.timeScale);
        Assert.True(first.RemoveTimeScaleModifier(b));
        // Objects share ids but not modifiers: the removal on the first object leaves the second
        // one's 0.6 in force.
        Assert.Equal(0.6f, second.timeScale);
    }

    [Fact]
    public void AFrozenObjectsBodyTurnsKinematicAndGetsItsModeBackWhenTheFreezeEnds()
    {
        var root = MakeRoot(withBody: true);
        var body = root.Object.GetComponent<PhysicsBody>()!;
        var changes = 0;
        root.onTimeScaleChanged += () => changes++;

        var freeze = root.AddOrUpdateTimeScaleModifier(0f, 0);
        Assert.True(body.IsKinematic);
        Assert.Equal(CollisionDetection.Discrete, body.CollisionDetection);
        Assert.Equal(1, changes);

        // The freeze at 0 is still the smallest modifier, so the effective scale does not change
        // and no event is raised.
        root.AddOrUpdateTimeScaleModifier(0.5f, 0);
        Assert.Equal(1, changes);

        // Ending the freeze lets the waiting 0.5 take effect. The body returns to its earlier mode
        // because the scale is above zero, even though it is not back at 1.
        root.RemoveTimeScaleModifier(freeze);
        Assert.False(body.IsKinematic);
        Assert.Equal(CollisionDetection.Continuous, body.CollisionDetection);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void KinematicRequestsAreCountedWithoutALowerBound()
    {
        var root = MakeRoot(withBody: true);
        var body = root.Object.GetComponent<PhysicsBody>()!;

        root.AddKinematicModifier();
        root.AddKinematicModifier();
        root.RemoveKinematicModifier();
        Assert.True(body.IsKinematic);

        // The counter may go negative: after the first removal it stands at 1, these two take it
        // to -1, and the next request only brings it to 0. The body is therefore not kinematic, so
        // requests and removals have to be paired.
        root.RemoveKinematicModifier();
        root.RemoveKinematicModifier();
        root.AddKinematicModifier();
        Assert.False(body.IsKinematic);
        Assert.Equal(0, root.kinematicRequests);
    }

    [Fact]
    public void TheClockRunsAtTheObjectsScaleAndStandsStillWhileItIsOff()
    {
        var root = MakeRoot();
        root.AddOrUpdateTimeScaleModifier(0.5f, 0);

        // One second of host time at half scale adds 0.5 to the object's clock.
        Host.Step(60);
        Assert.Equal(0.5f, root.currentTime, 3);

        // Time that passes while the root is disabled is lost to its clock, not caught up: the
        // last 60 steps add just 0.5 again.
        root.Enabled = false;
        Host.Step(60);
        Assert.Equal(0.5f, root.currentTime, 3);

        root.Enabled = true;
        Host.Step(60);
        Assert.Equal(1f, root.currentTime, 3);
    }

    [Fact]
    public void AWaitInObjectTimeLastsLongerInSlowMotion()
    {
        var root = MakeRoot();
        var behaviour = root.Object.AddComponent<Waiter>();
        root.AddOrUpdateTimeScaleModifier(0.5f, 0);
        var start = Clock.Now;

        var wait = behaviour.WaitForObjectSeconds(1f);
        Assert.NotNull(wait);
        // The limit of five seconds keeps a wait that never ends from hanging the test.
        while (wait.IsRunning && Clock.Now - start < 5)
            Host.Step();

        // One object second at half scale takes two host seconds; the upper bound leaves a few
        // frames of slack.
        Assert.InRange(Clock.Now - start, 2.0, 2.05);
        Assert.True(root.currentTime >= 1f);
    }

    [Fact]
    public void AWaitInObjectTimeHoldsAtScaleZeroUntilTheScaleRises()
    {
        var root = MakeRoot();
        var behaviour = root.Object.AddComponent<Waiter>();
        var freeze = root.AddOrUpdateTimeScaleModifier(0f, 0);

        var wait = behaviour.WaitForObjectSeconds(0.5f)!;
        // Two host seconds would be ample for a wait of 0.5, but the object's clock does not move
        // at scale zero.
        Host.StepSeconds(2f);
        Assert.True(wait.IsRunning);

        root.RemoveTimeScaleModifier(freeze);
        // At full scale the 0.5 seconds now pass, since the wait resumes when the freeze is
        // lifted.
        Host.StepSeconds(1.1f);
        Assert.True(wait.HasEnded);
    }

    [Fact]
    public void WaitsOneAfterAnotherReuseTheirHandleWithoutAllocatingWhileOverlappingOnesStayApart()
    {
        var behaviour = MakeRoot().Object.AddComponent<Waiter>();
        // Two waits running at the same time need separate handles. After 0.15 seconds only the
        // first has ended, and after 0.25 both have, so both handles are free before the loop
        // starts.
        var first = behaviour.WaitForObjectSeconds(0.1f)!;
        var overlapping = behaviour.WaitForObjectSeconds(0.2f)!;
        Assert.NotSame(first, overlapping);
        Host.StepSeconds(0.15f);
        Assert.True(first.HasEnded);
        Assert.True(overlapping.IsRunning);
        Host.StepSeconds(0.1f);

        long allocated = 0;
        Routine? last = null;
        // The first rounds may still grow the host's list of routines.
        for (var i = 0; i < 20; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            last = behaviour.WaitForObjectSeconds(0.05f)!;
            // Only the call that starts a wait is measured, and only from the eleventh round on;
            // allocations made while stepping do not count.
            if (i >= 10)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Each wait must end before the next one starts, otherwise they would overlap and need
            // another handle.
            while (last.IsRunning)
                Host.Step();
        }

        // Handles are recycled, so code that keeps a finished one may later see it running for a
        // different wait.
        Assert.Same(first, last);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AnInactiveObjectStartsNoWait()
    {
        var root = MakeRoot();
        var behaviour = root.Object.AddComponent<Waiter>();
        root.Object.SetActive(false);

        Assert.Null(behaviour.WaitForObjectSeconds(1f));
        // The out value is set even when no wait starts, and lies within a tenth of the requested
        // 2 seconds.
        Assert.Null(behaviour.RandomWait(2f, out var actual));
        Assert.InRange(actual, 1.8f, 2.2f);
    }

    [Fact]
    public void ARandomWaitStaysWithinATenthOfItsTime()
    {
        var behaviour = MakeRoot().Object.AddComponent<Waiter>();
        var times = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            behaviour.RandomWait(2f, out var actual);
            times.Add(actual);
        }

        Assert.All(times, t => Assert.InRange(t, 1.8f, 2.2f));
        // The range check alone would pass for a constant, so the 200 samples must also spread
        // over more than half of the 0.4 wide range.
        Assert.True(times.Max() - times.Min() > 0.2f);
    }

    [Fact]
    public void AResetObjectHasAFreshClockScaleAndNoGroup()
    {
        var leader = MakeRoot("Leader");
        var root = MakeRoot();
        root.groupParent = leader;
        // The clock runs before the reset so that its return to zero can be seen.
        Host.Step(30);
        root.AddOrUpdateTimeScaleModifier(0.1f, 0);
        root.SetAlwaysActive(true);
        Assert.NotNull(root.group);

        root.ResetToInitialState();

        Assert.Equal(0f, root.currentTime);
        Assert.Equal(1f, root.timeScale);
        Assert.Null(root.group);
        Assert.False(root.alwaysActive);
        // The reset has to clear both sides of the link: the root forgets its group, and the
        // leader's group drops the root.
        Assert.DoesNotContain(root, leader.group!.objects);
    }

    [Fact]
    public void BehavioursFindTheirRootObjectUpTheHierarchyOrThroughAProxy()
    {
        var root = MakeRoot();
        var limb = new EngineObject("Limb", new EngineObject("Body", root.Object));
        var shield = new EngineObject("Shield");
        // The shield has no parent in the hierarchy. Its proxy points at the limb, and the search
        // goes on from there up to the root.
        shield.AddComponent<RootObjectProxy>().parent = limb;

        Assert.Same(root, limb.AddComponent<Waiter>().rootObject);
        Assert.Same(root, shield.AddComponent<Waiter>().rootObject);
        Assert.Same(root.Object, shield.Root());
        Assert.Null(new EngineObject("Loose").AddComponent<Waiter>().rootObject);
    }

    [Fact]
    public void TrackedRoutinesRunToTheirEndAtOnceWhenTheirObjectIsSwitchedOff()
    {
        var root = MakeRoot();
        var effects = new List<string>();
        root.coroutines.AddCoroutine(TwoEffects(root.coroutines, effects));
        // Adding a routine runs it at once up to its first yield.
        Assert.Equal(["first while running"], effects);

        // Switching the root off drives the routine through its remaining steps without waiting
        // out the 2 seconds. The state reads as not running during that time and as running again
        // afterwards.
        root.Enabled = false;

        Assert.Equal(["first while running", "second while finishing"], effects);
        Assert.True(root.coroutines.running);
        Assert.Equal(0, root.coroutines.count);
        Host.Step(3);
        // Further frames must not run the finished routine a second time.
        Assert.Equal(2, effects.Count);
    }

    [Fact]
    public void ATrackedRoutineLeavesTheListWhenItEnds()
    {
        var root = MakeRoot();
        var effects = new List<string>();
        root.coroutines.AddCoroutine(TwoEffects(root.coroutines, effects));
        Assert.Equal(1, root.coroutines.count);

        Host.StepSeconds(2.1f);

        Assert.Equal(["first while running", "second while running"], effects);
        Assert.Equal(0, root.coroutines.count);
    }

    /// <summary>
    /// Records the running flag before and after a wait, so the text shows whether each half ran
    /// normally or was being finished early.
    /// </summary>
    private static IEnumerator TwoEffects(ICoroutineState state, List<string> effects)
    {
        effects.Add(state.running ? "first while running" : "first while finishing");
        yield return Wait.Seconds(2f);
        effects.Add(state.running ? "second while running" : "second while finishing");
    }

    /// <summary>
    /// A mover needs passthrough enabled. If it is also blockable, the other stops it with a
    /// general block or with a directional block equal to the direction of travel: 1 against 1
    /// blocks, -1 against 1 does not. Ignoring overlap overrides all of this, as the last row shows
    /// with passthrough off and blocks on both sides.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, 0, 0, 1, false)]
    [InlineData(true, false, false, false, 0, 0, 1, true)]
    [InlineData(true, true, true, false, 0, 0, 1, false)]
    [InlineData(true, true, false, false, 1, 0, 1, false)]
    [InlineData(true, true, false, false, -1, 0, 1, true)]
    [InlineData(true, true, false, true, 1, 0, 1, true)]
    [InlineData(false, false, true, true, 1, 1, 1, true)]
    public void PassingThroughFollowsTheBlockingFlagsOfBothSides(
        bool enabled,
        bool blockable,
        bool otherBlocks,
        bool ignoresOverlap,
        int otherBlocksInDirection,
        int ownBlocksInDirection,
        int direction,
        bool expected
    )
    {
        var mover = MakeRoot("Mover");
        var other = MakeRoot("Other");
        mover.passthroughEnabled = enabled;
        mover.passthroughBlockable = blockable;
        mover.ignoresOverlap = ignoresOverlap;
        mover.blocksPassthroughInDirection = ownBlocksInDirection;
        other.blocksPassthrough = otherBlocks;
        other.blocksPassthroughInDirection = otherBlocksInDirection;

        Assert.Equal(expected, mover.PassesThrough(other, direction));
    }

    [Fact]
    public void AMoverThatTheOtherLetsThroughIsStoppedByItsOwnBlockAgainstTheOthersWay()
    {
        var mover = MakeRoot("Mover");
        var other = MakeRoot("Other");
        // Passthrough enabled on the other side is enough to let the mover through, and then the
        // mover's own blocks decide.
        other.passthroughEnabled = true;
        other.passthroughBlockable = true;

        mover.blocksPassthroughInDirection = -1;
        // Seen from the mover, the other travels the opposite way. Direction 1 becomes -1 and
        // meets the mover's block of -1, while direction -1 becomes 1 and passes.
        Assert.False(mover.PassesThrough(other, 1));
        Assert.True(mover.PassesThrough(other, -1));
        mover.blocksPassthrough = true;
        Assert.False(mover.PassesThrough(other, -1));
    }
}

/// <summary>
/// Adds nothing of its own; it gives the tests a concrete behaviour on which to start waits and
/// look up the root object.
/// </summary>
public sealed class Waiter : RootBehaviour;
