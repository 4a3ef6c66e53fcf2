using System.Collections;
using Quillmoor.Scenes;

namespace Quillmoor.Objects;

/// <summary>
/// Runs routines. Each waits in exactly one place: the frame list (next frame, requests), the queue of time waits
/// (by the time at which they are over), the fixed-step list, the end-of-frame list, or another routine's waiters. A
/// stopped routine is dropped wherever it waits. The routines stage resumes those whose wait for a frame, a time or a
/// request is over in the order in which they began to wait, whichever of the two it waits in.
/// </summary>
internal static class Routines
{
    /// <summary>Nested routines that end this often without one real wait are taken to hang.</summary>
    private const int HangLimit = 10_000;

    private const int TidyThreshold = 8;

    private static readonly List<Routine> frameWaiters = [];
    private static readonly List<Routine> joiningFrame = [];
    private static readonly TimeWaits timeWaiters = new();

    /// <summary>The time waits that are over at this frame's stage, in the order in which they began.</summary>
    private static readonly List<Routine> dueTimeWaiters = new(64);

    /// <summary>Time waits over by the clock but begun in this very frame, which go on waiting until the next.</summary>
    private static readonly List<Routine> notYetDue = new(16);
    private static long waitsBegun;
    private static readonly List<Routine> fixedWaiters = [];
    private static readonly List<Routine> endOfFrameWaiters = [];
    private static readonly Stack<List<Routine>> scratchLists = new();
    private static bool frameRunning;

    public static int WaitingInFrame => frameWaiters.Count + timeWaiters.Count;

    public static Routine? Start(Component host, IEnumerator? iterator)
    {
        if (iterator is null)
        {
            Log.Error("A routine was started without an iterator.", host);
            return null;
        }
        if (host.book.destroyed || host.book.destroying || !host.Object.activeInHierarchy)
            return null;
        var routine = new Routine(host, iterator);
        var list = host.book.routines ??= [];
        if (list.Count >= TidyThreshold)
            list.RemoveAll(static r => r.state != RoutineState.Running);
        list.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Runs a new iterator on the handle of one of the host's routines that has ended, so that a routine started again
    /// and again needs no new handle; a handle that is stopped or still running gives a new one.
    /// </summary>
    public static Routine? Restart(Component host, Routine? ended, IEnumerator iterator)
    {
        if (ended is null || ended.host != host || ended.state != RoutineState.Ended)
            return Start(host, iterator);
        if (host.book.destroyed || host.book.destroying || !host.Object.activeInHierarchy)
            return null;
        ended.root = iterator;
        ended.state = RoutineState.Running;
        var list = host.book.routines ??= [];
        if (!list.Contains(ended))
        {
            if (list.Count >= TidyThreshold)
                list.RemoveAll(static r => r.state != RoutineState.Running);
            list.Add(ended);
        }
        Step(ended);
        return ended;
    }

    public static void Stop(Routine routine)
    {
        if (routine.state != RoutineState.Running)
            return;
        routine.state = RoutineState.Stopped;
        routine.request = null;
        routine.ReleaseIterators();
        // It lets go of its host at once, as it would from any other list at the next frame.
        if (routine.queueIndex >= 0)
            timeWaiters.Remove(routine);
        var waiters = routine.waiters;
        if (waiters is null)
            return;
        routine.waiters = null;
        foreach (var waiter in waiters)
        {
            if (waiter.wait == RoutineWait.Routine)
                Stop(waiter);
        }
    }

    /// <summary>Stops those the component hosts now; one it starts afterwards survives.</summary>
    public static void StopAll(Component host)
    {
        var list = host.book.routines;
        if (list is null)
            return;
        var count = list.Count;
        for (var i = 0; i < count; i++)
            Stop(list[i]);
        list.RemoveAll(static r => r.state != RoutineState.Running);
    }

    /// <summary>The host's object was deactivated or the host destroyed: its routines die for good.</summary>
    public static void KillAll(Component host)
    {
        if (host.book.routines is { Count: > 0 })
            StopAll(host);
    }

    /// <summary>Advances a routine until it waits, ends, or is stopped.</summary>
    private static void Step(Routine routine)
    {
        var nestedEnds = 0;
        while (true)
        {
            var iterator = routine.Current;
            bool moved;
            try
            {
                moved = iterator.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, routine.host);
                End(routine);
                return;
            }
            // Stopped from inside: it ran on to this yield and is dropped here.
            if (routine.state != RoutineState.Running)
                return;
            if (!moved)
            {
                if (routine.nested is not { Count: > 0 })
                {
                    End(routine);
                    return;
                }
                routine.nested.RemoveAt(routine.nested.Count - 1);
                if (++nestedEnds >= HangLimit)
                {
                    Log.Error(
                        $"A routine ended {HangLimit} nested routines without waiting; it goes on next frame.",
                        routine.host
                    );
                    WaitFrame(routine, RoutineWait.NextFrame);
                    return;
                }
                continue;
            }
            // The engine's own sealed waits are tested before the nested iterator, an interface test that is
            // dearer; none of them is an iterator, so the order changes no answer.
            switch (iterator.Current)
            {
                case null:
                    WaitFrame(routine, RoutineWait.NextFrame);
                    return;
                case WaitSeconds seconds:
                    routine.resumeAt = Clock.Now + seconds.Seconds;
                    WaitFrame(routine, RoutineWait.Seconds);
                    return;
                case Wait.FixedStepWait:
                    routine.wait = RoutineWait.FixedStep;
                    fixedWaiters.Add(routine);
                    return;
                case Wait.EndOfFrameWait:
                    routine.wait = RoutineWait.EndOfFrame;
                    endOfFrameWaiters.Add(routine);
                    return;
                case Routine other:
                    WaitFor(routine, other);
                    return;
                case IEnumerator inner:
                    (routine.nested ??= []).Add(inner);
                    continue;
                case Request request:
                    routine.request = request;
                    WaitFrame(routine, RoutineWait.Request);
                    return;
                default:
                    WaitFrame(routine, RoutineWait.NextFrame);
                    return;
            }
        }
    }

    private static void WaitFor(Routine routine, Routine other)
    {
        switch (other.state)
        {
            case RoutineState.Running when other != routine:
                routine.wait = RoutineWait.Routine;
                if (other.waiters is null)
                {
                    other.waiters = other.spareWaiters ?? [];
                    other.spareWaiters = null;
                }
                other.waiters.Add(routine);
                break;
            case RoutineState.Stopped:
                // It would otherwise go on in a dead level.
                Stop(routine);
                break;
            default:
                WaitFrame(routine, RoutineWait.NextFrame);
                break;
        }
    }

    private static void WaitFrame(Routine routine, RoutineWait wait)
    {
        routine.wait = wait;
        routine.yieldFrame = Clock.FrameNumber;
        routine.waitOrder = ++waitsBegun;
        // A time wait begun while the stage runs is not over before the next frame, so it can join the queue at once.
        if (wait == RoutineWait.Seconds)
            timeWaiters.Push(routine);
        else
            (frameRunning ? joiningFrame : frameWaiters).Add(routine);
    }

    private static void End(Routine routine)
    {
        routine.state = RoutineState.Ended;
        routine.wait = RoutineWait.None;
        routine.request = null;
        routine.ReleaseIterators();
        var waiters = routine.waiters;
        if (waiters is null)
            return;
        routine.waiters = null;
        // The waiters go on from a scratch copy, and the list is kept for the handle's next run: a waiter that goes
        // on may start that run and wait on it at once.
        var resumed = scratchLists.Count > 0 ? scratchLists.Pop() : [];
        resumed.AddRange(waiters);
        waiters.Clear();
        routine.spareWaiters = waiters;
        foreach (var waiter in resumed)
        {
            if (waiter.state == RoutineState.Running && waiter.wait == RoutineWait.Routine)
            {
                waiter.wait = RoutineWait.None;
                Step(waiter);
            }
        }
        resumed.Clear();
        scratchLists.Push(resumed);
    }

    /// <summary>
    /// The routines stage: those whose wait is over, in the order in which they began to wait. The frame list is
    /// checked routine by routine (a request may be done by a routine resumed before it); the time waits that are over
    /// are taken from the front of their queue and go in among them by when they began.
    /// </summary>
    public static void RunFrame()
    {
        if (frameRunning)
            return;
        frameRunning = true;
        var frame = Clock.FrameNumber;
        var now = Clock.Now;
        TakeDueTimeWaits(frame, now);
        var due = 0;
        var write = 0;
        for (var read = 0; read < frameWaiters.Count; read++)
        {
            var routine = frameWaiters[read];
            while (due < dueTimeWaiters.Count && dueTimeWaiters[due].waitOrder < routine.waitOrder)
                ResumeTimeWait(dueTimeWaiters[due++]);
            if (routine.state != RoutineState.Running)
                continue;
            var ready = routine.wait switch
            {
                RoutineWait.NextFrame => frame > routine.yieldFrame,
                RoutineWait.Request => routine.request is not { IsDone: false },
                _ => false,
            };
            if (!ready)
            {
                frameWaiters[write++] = routine;
                continue;
            }
            routine.wait = RoutineWait.None;
            routine.request = null;
            StepMeasured(routine);
        }
        while (due < dueTimeWaiters.Count)
            ResumeTimeWait(dueTimeWaiters[due++]);
        dueTimeWaiters.Clear();
        frameWaiters.RemoveRange(write, frameWaiters.Count - write);
        frameWaiters.AddRange(joiningFrame);
        joiningFrame.Clear();
        frameRunning = false;
    }

    /// <summary>Takes the time waits that are over from the queue, in the order in which they began.</summary>
    private static void TakeDueTimeWaits(long frame, double now)
    {
        // A wait until NaN is never over, as the comparison says; the queue keeps it last.
        while (timeWaiters.Count > 0 && now >= timeWaiters.Peek().resumeAt)
        {
            var routine = timeWaiters.Pop();
            if (routine.state != RoutineState.Running)
                continue;
            if (frame > routine.yieldFrame)
                dueTimeWaiters.Add(routine);
            else
                notYetDue.Add(routine);
        }
        foreach (var routine in notYetDue)
            timeWaiters.Push(routine);
        notYetDue.Clear();
        if (dueTimeWaiters.Count > 1)
            dueTimeWaiters.Sort(ByWaitOrder);
    }

    private static readonly Comparison<Routine> ByWaitOrder = static (a, b) => a.waitOrder.CompareTo(b.waitOrder);

    /// <summary>A time wait that was over as the stage began, unless a routine resumed before it has stopped it.</summary>
    private static void ResumeTimeWait(Routine routine)
    {
        if (routine.state != RoutineState.Running)
            return;
        routine.wait = RoutineWait.None;
        StepMeasured(routine);
    }

    /// <summary>The end of a fixed tick: those that waited for a step before it began.</summary>
    public static void RunFixedStep() => RunSnapshot(fixedWaiters, RoutineWait.FixedStep);

    /// <summary>The drawing stage: those that waited for the end of the frame before it began.</summary>
    public static void RunEndOfFrame() => RunSnapshot(endOfFrameWaiters, RoutineWait.EndOfFrame);

    private static void RunSnapshot(List<Routine> list, RoutineWait wait)
    {
        var count = list.Count;
        if (count == 0)
            return;
        for (var i = 0; i < count; i++)
        {
            var routine = list[i];
            if (routine.state != RoutineState.Running || routine.wait != wait)
                continue;
            routine.wait = RoutineWait.None;
            StepMeasured(routine);
        }
        list.RemoveRange(0, Math.Min(count, list.Count));
    }

    /// <summary>Advances a routine whose wait is over, counting what it allocates by its host's type when profiled.</summary>
    private static void StepMeasured(Routine routine)
    {
        var allocationStart = AllocationProfile.Begin();
        Step(routine);
        if (AllocationProfile.Enabled)
            AllocationProfile.End(allocationStart, "routine", routine.host.GetType());
    }

    public static void Reset()
    {
        frameWaiters.Clear();
        joiningFrame.Clear();
        timeWaiters.Clear();
        dueTimeWaiters.Clear();
        notYetDue.Clear();
        fixedWaiters.Clear();
        endOfFrameWaiters.Clear();
        frameRunning = false;
    }

    /// <summary>
    /// The routines that wait for a time, as a heap with the earliest end on top. Each knows its place in it, so that
    /// a stopped one leaves at once.
    /// </summary>
    private sealed class TimeWaits
    {
        // Room for a crowd's waits from the start, so that a fight's frames don't grow it.
        private Routine[] heap = new Routine[256];

        public int Count { get; private set; }

        public Routine Peek() => heap[0];

        public void Push(Routine routine)
        {
            if (Count == heap.Length)
                Array.Resize(ref heap, heap.Length * 2);
            SiftUp(routine, Count++);
        }

        public Routine Pop()
        {
            var top = heap[0];
            RemoveAt(0);
            return top;
        }

        public void Remove(Routine routine) => RemoveAt(routine.queueIndex);

        public void Clear()
        {
            for (var i = 0; i < Count; i++)
                heap[i].queueIndex = -1;
            Array.Clear(heap, 0, Count);
            Count = 0;
        }

        private void RemoveAt(int at)
        {
            var gone = heap[at];
            gone.queueIndex = -1;
            var last = heap[--Count];
            heap[Count] = null!;
            if (at == Count)
                return;
            if (at > 0 && Earlier(last, heap[(at - 1) / 2]))
                SiftUp(last, at);
            else
                SiftDown(last, at);
        }

        private void SiftUp(Routine routine, int at)
        {
            while (at > 0)
            {
                var parent = (at - 1) / 2;
                if (!Earlier(routine, heap[parent]))
                    break;
                Place(heap[parent], at);
                at = parent;
            }
            Place(routine, at);
        }

        private void SiftDown(Routine routine, int at)
        {
            while (true)
            {
                var child = at * 2 + 1;
                if (child >= Count)
                    break;
                if (child + 1 < Count && Earlier(heap[child + 1], heap[child]))
                    child++;
                if (!Earlier(heap[child], routine))
                    break;
                Place(heap[child], at);
                at = child;
            }
            Place(routine, at);
        }

        private void Place(Routine routine, int at)
        {
            heap[at] = routine;
            routine.queueIndex = at;
        }

        /// <summary>By end time (NaN, which is never over, after every other), then by when the wait began.</summary>
        private static bool Earlier(Routine a, Routine b)
        {
            var x = double.IsNaN(a.resumeAt) ? double.PositiveInfinity : a.resumeAt;
            var y = double.IsNaN(b.resumeAt) ? double.PositiveInfinity : b.resumeAt;
            return x < y || (x == y && a.waitOrder < b.waitOrder);
        }
    }
}
