/*
 * Pins down when routines, which are iterators driven by the engine, start, wait, resume, end and
 * are stopped. Most tests start Steps() on the shared host component, move time on with Frame()
 * and compare the journal, whose entries carry the frame number in which a step ran. The expected
 * numbers rest on 60 frames a second, counted from frame 0. Later tests use weak references and
 * allocation counts to check that finished routines release their data and that restarted ones
 * reuse their handle.
 */
using System.Collections;

namespace Quillmoor.Engine.Tests.Objects;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> journal = [];
    private readonly Idle host;

    /// <summary>
    /// xUnit builds a new instance for each test, so the host and the journal are never shared
    /// between tests.
    /// </summary>
    public RoutineTests() => host = new EngineObject("host").AddComponent<Idle>();

    /// <summary>Yielded, it waits for the next frame.</summary>
    private static readonly object? NextFrame = null;

    /// <summary>
    /// Writes name0 when it begins and name1, name2 and so on as each wait ends. As an iterator it
    /// runs nothing until first advanced, so an empty journal proves that it was never started.
    /// After the last entry it ends in the same advance.
    /// </summary>
    private IEnumerator Steps(string name, params object?[] waits)
    {
        journal.Add($"{name}0@{Clock.FrameNumber}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            journal.Add($"{name}{i + 1}@{Clock.FrameNumber}");
        }
    }

    /// <summary>
    /// Ends on its first advance without having yielded anything.
    /// </summary>
    private static IEnumerator Empty()
    {
        yield break;
    }

    /// <summary>
    /// A yielded object the engine does not recognise, here a string, waits one frame just as null
    /// does.
    /// </summary>
    [Fact]
    public void StartingRunsToTheFirstWaitInsideTheCallAndNullWaitsForTheNextFrame()
    {
        var routine = host.StartRoutine(Steps("a", NextFrame, "unknown to the engine"));
        Assert.Equal(["a0@0"], journal);
        Assert.True(routine!.IsRunning);
        Frame(3);
        Assert.Equal(["a0@0", "a1@1", "a2@2"], journal);
        Assert.True(routine.HasEnded);
    }

    /// <summary>
    /// At 60 frames a second 0.05 s is three frames, hence a1@3. Waits of 0 s and 0.0001 s take one
    /// frame apiece, hence b1@1 and b2@2.
    /// </summary>
    [Fact]
    public void ASecondsWaitResumesInTheFirstLaterFrameThatGainedTheTimeAndEvenATinyOneCostsAFrame()
    {
        host.StartRoutine(Steps("a", Wait.Seconds(0.05f)));
        host.StartRoutine(Steps("b", Wait.Seconds(0f), Wait.Seconds(0.0001f)));
        Frame(4);
        Assert.Equal(["a0@0", "b0@0", "b1@1", "b2@2", "a1@3"], journal);
    }

    [Fact]
    public void AWaitCountsFromItsYieldAndScaledTimeStandsStillAtScaleZero()
    {
        Frame(10);
        var wait = Wait.Seconds(1f);
        // The wait object exists for 100 frames, longer than its 1 s, before it is yielded; if
        // time counted from its creation, it would be over at once.
        Frame(100);
        Clock.TimeScale = 0f;
        host.StartRoutine(Steps("a", wait));
        // Scaled time gains nothing here, but the frame number still climbs from 110 to 230.
        Frame(120);
        Assert.Equal(["a0@110"], journal);
        Clock.TimeScale = 2f;
        // At double speed 1 s passes in 30 frames, so the step comes at 230 + 30 = 260.
        Frame(30);
        Assert.Equal(["a0@110", "a1@260"], journal);
    }

    /// <summary>
    /// An iterator yielded by another is advanced in the same call. When the inner one ends, in the
    /// call or in a later frame, the outer one goes on without waiting for another frame.
    /// </summary>
    [Fact]
    public void NestedIteratorsRunAtOnceAndAnEmptyOneCostsNoFrame()
    {
        IEnumerator Outer()
        {
            journal.Add("outer0");
            yield return Empty();
            journal.Add("outer1");
            yield return Steps("inner", NextFrame);
            journal.Add("outer2");
        }
        host.StartRoutine(Outer());
        Assert.Equal(["outer0", "outer1", "inner0@0"], journal);
        Frame();
        Assert.Equal(["outer0", "outer1", "inner0@0", "inner1@1", "outer2"], journal);
    }

    /// <summary>
    /// 0.03 s takes two frames, so first ends in frame 2 and its waiter follows in that same frame.
    /// The handle of Empty() has already ended when late yields it, which costs late one frame.
    /// </summary>
    [Fact]
    public void AWaiterGoesOnWhenARunningHandleEndsInTheSameFrameAndOneFrameAfterAnEndedOne()
    {
        var first = host.StartRoutine(Steps("first", Wait.Seconds(0.03f)))!;
        host.StartRoutine(Steps("waiter", first));
        var ended = host.StartRoutine(Empty())!;
        host.StartRoutine(Steps("late", ended));
        Frame(3);
        Assert.Equal(["first0@0", "waiter0@0", "late0@0", "late1@1", "first1@2", "waiter1@2"], journal);
    }

    [Fact]
    public void AWaiterOnAStoppedHandleIsDroppedForGood()
    {
        var target = host.StartRoutine(Steps("target", Wait.Seconds(5f)))!;
        var waiter = host.StartRoutine(Steps("waiter", target))!;
        target.Stop();
        // 400 frames are more than 6 s, past the target's 5 s wait, so the missing entries come
        // from the stop and not from too little time.
        Frame(400);
        Assert.Equal(["target0@0", "waiter0@0"], journal);
        Assert.True(waiter.WasStopped);

        // Yielding a handle that was stopped beforehand has the same outcome as waiting on one
        // that is stopped later.
        var waiterOnStopped = host.StartRoutine(Steps("again", target))!;
        Frame(2);
        Assert.True(waiterOnStopped.WasStopped);
    }

    [Fact]
    public void ARoutineThatStopsItselfRunsOnToItsNextYieldAndIsThenDropped()
    {
        Routine? self = null;
        IEnumerator StopsItself()
        {
            // Lets StartRoutine return first, so that self is assigned by the time the body uses
            // it.
            yield return null;
            // Stop cannot interrupt code that is already running; it takes effect when the body
            // yields again.
            self!.Stop();
            journal.Add("after stop");
            yield return null;
            journal.Add("never");
        }
        self = host.StartRoutine(StopsItself());
        Frame(3);
        Assert.Equal(["after stop"], journal);
        Assert.True(self!.WasStopped);
    }

    [Fact]
    public void ARoutineThatSwitchesOffItsOwnHostRunsOnToItsNextYieldAndDies()
    {
        IEnumerator SwitchesOff()
        {
            yield return null;
            host.Object.SetActive(false);
            journal.Add("after switching off");
            yield return null;
            journal.Add("never");
        }
        var routine = host.StartRoutine(SwitchesOff())!;
        Frame();
        // Switched on again to show that the routine stays dead and is not merely paused.
        host.Object.SetActive(true);
        Frame(3);
        Assert.Equal(["after switching off"], journal);
        Assert.True(routine.WasStopped);
    }

    /// <summary>
    /// A component's Enabled flag has no bearing on its routines. It is the object's activity that
    /// decides, as the tests on deactivation show.
    /// </summary>
    [Fact]
    public void ARoutineOutlivesItsDisabledComponentAndADisabledComponentCanStartOne()
    {
        var outliving = host.StartRoutine(Steps("a", NextFrame, NextFrame))!;
        host.Enabled = false;
        var fromDisabled = host.StartRoutine(Steps("b", NextFrame));
        Frame(2);
        Assert.Equal(["a0@0", "b0@0", "a1@1", "b1@1", "a2@2"], journal);
        Assert.True(outliving.HasEnded);
        Assert.True(fromDisabled!.HasEnded);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheHostKillsItsRoutinesForGood()
    {
        var other = new EngineObject("other").AddComponent<Idle>();
        var killed = host.StartRoutine(Steps("a", NextFrame))!;
        var destroyed = other.StartRoutine(Steps("b", NextFrame))!;
        host.Object.SetActive(false);
        other.Object.DestroyNow();
        // Reactivating the host does not bring its routine back.
        host.Object.SetActive(true);
        Frame(2);
        Assert.True(killed.WasStopped);
        Assert.True(destroyed.WasStopped);
        Assert.Equal(["a0@0", "b0@0"], journal);
    }

    [Fact]
    public void StartingOnAnInactiveObjectDoesNothingAndReturnsNull()
    {
        host.Object.SetActive(false);
        // Steps is never advanced, so not even its first entry is written.
        Assert.Null(host.StartRoutine(Steps("a", NextFrame)));
        Assert.Empty(journal);
    }

    /// <summary>
    /// In frame 1 other resumes first, having begun to wait first, and writes other1. Stopper then
    /// stops every routine on the host, itself included, but still runs on to its next yield. The
    /// survivor it starts in between is not touched and ends in frame 2.
    /// </summary>
    [Fact]
    public void ARoutineStartedAfterStopAllSurvivesEvenFromInsideAStoppedOne()
    {
        Routine? survivor = null;
        IEnumerator Stopper()
        {
            yield return null;
            host.StopAllRoutines();
            survivor = host.StartRoutine(Steps("survivor", NextFrame));
            yield return null;
            journal.Add("never");
        }
        var other = host.StartRoutine(Steps("other", NextFrame, NextFrame))!;
        host.StartRoutine(Stopper());
        Frame(3);
        Assert.True(other.WasStopped);
        Assert.True(survivor!.HasEnded);
        Assert.Equal(["other0@0", "other1@1", "survivor0@1", "survivor1@2"], journal);
    }

    /// <summary>
    /// 0.02 s takes two frames. early waits from frame 0 and resumes in frame 2, while late begins
    /// the same wait in frame 1 and resumes in frame 3, although it was started first.
    /// </summary>
    [Fact]
    public void RoutinesResumeInTheOrderInWhichTheyBeganToWait()
    {
        host.StartRoutine(Steps("late", NextFrame, Wait.Seconds(0.02f)));
        host.StartRoutine(Steps("early", Wait.Seconds(0.02f)));
        Frame(3);
        Assert.Equal(["late0@0", "early0@0", "late1@1", "early1@2", "late2@3"], journal[..5]);
    }

    /// <summary>
    /// Waits of different kinds share one order, set by when each began. In frame 2 asks comes
    /// first because it has waited since frame 0, while the second waits of frame and time began in
    /// frame 1, in that order. The stopped routine leaves the others' order intact.
    /// </summary>
    [Fact]
    public void TimeWaitsGoInAmongFrameAndRequestWaitsByWhenTheyBegan()
    {
        var request = new Request();
        var stopped = host.StartRoutine(Steps("stopped", Wait.Seconds(0.01f)));
        host.StartRoutine(Steps("frame", NextFrame, NextFrame));
        host.StartRoutine(Steps("asks", request));
        host.StartRoutine(Steps("time", Wait.Seconds(0.01f), Wait.Seconds(0f)));
        host.StartRoutine(FinishesInTheNextFrame(request));
        host.StartRoutine(Steps("never", Wait.Seconds(float.NaN)));
        host.StartRoutine(Steps("soon", Wait.Seconds(0f)));
        stopped!.Stop();
        Frame(3);
        // The request is done by a routine resumed after the one that asks, so that one goes on a frame later; a
        // wait until NaN never ends.
        Assert.Equal(
            [
                "stopped0@0",
                "frame0@0",
                "asks0@0",
                "time0@0",
                "never0@0",
                "soon0@0",
                "frame1@1",
                "time1@1",
                "soon1@1",
                "asks1@2",
                "frame2@2",
                "time2@2",
            ],
            journal
        );
    }

    private IEnumerator FinishesInTheNextFrame(Request request)
    {
        yield return null;
        request.Finish();
    }

    /// <summary>
    /// An exception leaves the handle ended, not stopped. The waiter therefore goes on in that same
    /// frame, where a stopped handle would have dropped it.
    /// </summary>
    [Fact]
    public void ARoutineThatThrowsIsLoggedAndCountsAsEndedForItsWaiters()
    {
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        var thrower = host.StartRoutine(Throws())!;
        host.StartRoutine(Steps("waiter", thrower));
        Frame();
        Assert.Equal(1, Errors.Expect("broken step"));
        Assert.True(thrower.HasEnded);
        Assert.Equal(["waiter0@0", "waiter1@1"], journal);
    }

    /// <summary>
    /// 15,000 empty iterators in a row exceed what the engine advances in one go. The first run is
    /// cut off and logged in frame 0, and the loop picks up where it was and finishes in frame 1,
    /// so there is a single error.
    /// </summary>
    [Fact]
    public void ANeverWaitingLoopOfNestedRoutinesIsLoggedAsHangingAndGoesOnNextFrame()
    {
        IEnumerator Spins()
        {
            var laps = 0;
            while (laps++ < 15_000)
                yield return Empty();
            journal.Add($"done@{Clock.FrameNumber}");
        }
        host.StartRoutine(Spins());
        Frame(2);
        Assert.Equal(1, Errors.Expect("without waiting"));
        Assert.Equal(["done@1"], journal);
    }

    /// <summary>
    /// The first Frame() brings the clock to frame 1, where a begins. Frames 2 and 3 have no tick
    /// and leave it waiting. Frame 4 has two, and each ends one wait, so both steps carry the
    /// number 4.
    /// </summary>
    [Fact]
    public void FixedStepWaitsEndInTheNextTickAndNeverWithoutOne()
    {
        var ticker = new EngineObject("ticker").AddComponent<TickDriver>();
        Frame();
        host.StartRoutine(Steps("a", Wait.FixedStep, Wait.FixedStep));
        ticker.ticks = 0;
        Frame(2);
        Assert.Equal(["a0@1"], journal);
        ticker.ticks = 2;
        Frame();
        Assert.Equal(["a0@1", "a1@4", "a2@4"], journal);
    }

    [Fact]
    public void EndOfFrameWaitsRunInTheDrawingStageBeforeDestruction()
    {
        var doomed = new EngineObject("doomed");
        IEnumerator AtEnd()
        {
            // Destroy() leaves the object in existence until later in the frame, which is what
            // lets the routine still see it.
            doomed.Destroy();
            yield return Wait.EndOfFrame;
            journal.Add($"end of frame, doomed still exists: {doomed.Exists()}");
        }
        host.StartRoutine(AtEnd());
        Frame();
        Assert.Equal(["end of frame, doomed still exists: True"], journal);
    }

    /// <summary>
    /// StartRoutine advances to the first yield, and the two calls by hand run the remaining steps
    /// in frame 0. When the engine next advances the iterator it finds it at its end, so the
    /// routine finishes with no error and no further entry.
    /// </summary>
    [Fact]
    public void AnIteratorAdvancedByHandIsAcceptedWhenFoundEnded()
    {
        var iterator = Steps("a", NextFrame, NextFrame);
        host.StartRoutine(iterator);
        iterator.MoveNext();
        iterator.MoveNext();
        Frame(2);
        Assert.Equal(["a0@0", "a1@0", "a2@0"], journal);
    }

    [Fact]
    public void AFinishedOrStoppedRoutineLetsGoOfWhatItsIteratorHeldWhileItsHostLivesOn()
    {
        var ended = HoldWhileRunning(stop: false);
        var stopped = HoldWhileRunning(stop: true);
        // Lets the first routine run to its end; the second was stopped before this frame.
        Frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(ended.IsAlive, "an ended routine still held its iterator's data");
        Assert.False(stopped.IsAlive, "a stopped routine still held its iterator's data");
    }

    [Fact]
    public void AHostDestroyedDuringALongWaitIsLetGoOfBeforeTheWaitsTime()
    {
        var doomed = DestroyedWhileWaiting();
        // Destroy() is deferred, so frames have to pass before the host is gone. They cover a tiny
        // part of the 1000 s wait.
        Frame(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(doomed.IsAlive, "a routine stopped in a time wait still held its host");
    }

    /// <summary>
    /// Kept out of the test method so that no local there holds the component. The weak reference
    /// is to the component that hosts the routine, not to its object.
    /// </summary>
    private WeakReference DestroyedWhileWaiting()
    {
        var doomed = new EngineObject("doomed");
        var waiting = doomed.AddComponent<Idle>();
        waiting.StartRoutine(Steps("doomed", Wait.Seconds(1000f)));
        doomed.Destroy();
        return new WeakReference(waiting);
    }

    // Apart, so that no local of the test keeps the held object alive.
    private WeakReference HoldWhileRunning(bool stop)
    {
        var held = new object[1024];
        var routine = host.StartRoutine(Holding(held))!;
        if (stop)
            routine.Stop();
        return new WeakReference(held);
    }

    private static IEnumerator Holding(object held)
    {
        yield return null;
        // Uses held after the yield, so the iterator has to carry it across the wait.
        GC.KeepAlive(held);
    }

    public enum Previous
    {
        Ended,
        Stopped,
        Running,
    }

    /// <summary>
    /// An ended handle is taken over by the new run. A stopped or running one is left as it is and
    /// the new run gets its own handle; a running first therefore still writes first1@1. second1
    /// comes in frame 2 after an ended run and in frame 1 otherwise, so its check ignores the frame
    /// number.
    /// </summary>
    [Theory]
    [InlineData(Previous.Ended, true)]
    [InlineData(Previous.Stopped, false)]
    [InlineData(Previous.Running, false)]
    public void ARestartRunsOnTheEndedHandleAndOtherwiseOnANewOne(Previous previous, bool sameHandle)
    {
        var first = host.StartRoutine(Steps("first", NextFrame))!;
        if (previous == Previous.Ended)
            Frame();
        if (previous == Previous.Stopped)
            first.Stop();

        var second = host.RestartRoutine(first, Steps("second", NextFrame))!;
        Frame(2);

        Assert.Equal(sameHandle, ReferenceEquals(first, second));
        Assert.True(second.HasEnded);
        Assert.Equal(previous != Previous.Stopped, journal.Contains("first1@1"));
        Assert.Contains(journal, entry => entry.StartsWith("second1@", StringComparison.Ordinal));
    }

    [Fact]
    public void AWaiterThatRestartsTheHandleItWaitedOnWaitsForTheNewRunAndAllocatesNothing()
    {
        var wait = new WaitSeconds(0f);
        var pause = new Pause(wait);
        Routine? run = null;
        var laps = 0;
        // Hands out the same handle lap after lap: the waiter resumes when the run has ended, so
        // the restart can reuse it. On the first lap run is null and a handle is made.
        Routine Wait()
        {
            run = host.RestartRoutine(run, pause.For(0.05f))!;
            return run;
        }
        IEnumerator Waiter()
        {
            while (true)
            {
                laps++;
                yield return Wait();
            }
        }
        host.StartRoutine(Waiter());
        // Warm-up, so that the handle and other first-time allocations are not measured.
        Frame(30);
        var handle = run;
        var lapsBefore = laps;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(handle, run);
        // A lap of 0.05 s at 60 frames a second resumes in the third frame after its yield.
        Assert.Equal(lapsBefore + 20, laps);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A restart puts the body back into its wait, and the next tick makes the call. That gives one
    /// call from the first tick, ten from the warm-up and a hundred from the measured rounds, 111
    /// in all.
    /// </summary>
    [Fact]
    public void AReusedFixedStepBodyCallsAtTheEndOfTheNextTickAndAllocatesNothing()
    {
        // Room for 200 entries up front, because a growing list would allocate during the measured
        // rounds.
        var calls = new List<long>(200);
        var body = new AfterFixedStep(() => calls.Add(Clock.FrameNumber));
        Routine? run = null;
        void Round()
        {
            run = host.RestartRoutine(run, body.FromStart());
            FrameLoop.RunFixedTick(Clock.FixedStep);
        }
        run = host.RestartRoutine(run, body.FromStart());
        Assert.Empty(calls);
        FrameLoop.RunFixedTick(Clock.FixedStep);
        Assert.Single(calls);
        for (var i = 0; i < 10; i++)
            Round();
        var handle = run;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Round();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(111, calls.Count);
        Assert.Same(handle, run);
        Assert.Equal(0, allocated);
    }

    /// <summary>A reusable body that waits once for its wait's seconds.</summary>
    private sealed class Pause(WaitSeconds wait) : IEnumerator
    {
        private bool waited;
        private float seconds;

        public object Current => wait;

        /// <summary>
        /// Has to be called before each new run: once waited is set, MoveNext reports the end
        /// straight away.
        /// </summary>
        public Pause For(float time)
        {
            seconds = time;
            waited = false;
            return this;
        }

        public bool MoveNext()
        {
            if (waited)
                return false;
            waited = true;
            // Sets the time on the shared wait just before it is yielded, so no new wait object is
            // needed.
            wait.For(seconds);
            return true;
        }

        public void Reset() => waited = false;
    }

    /// <summary>Advances as a physics world does: a given number of fixed ticks inside its frame hook.</summary>
    public sealed class TickDriver : Component
    {
        /// <summary>
        /// Tests change this between frames; 0 gives frames without any fixed tick.
        /// </summary>
        public int ticks = 1;

        protected override void OnFrame()
        {
            for (var i = 0; i < ticks; i++)
                FrameLoop.RunFixedTick(Clock.FixedStep);
        }
    }
}
