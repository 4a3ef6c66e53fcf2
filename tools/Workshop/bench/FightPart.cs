using System.Diagnostics;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.DevTools;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// The hero and a crowd on the proving ground, with the interface and effects on but nothing drawn: frame times
/// beside a bare solver step of the same bodies, the crowds of 48 and 96 beside the crowd of 12, allocation in the
/// fight, collections over five minutes, the frames from a press to its attack, what one frame would draw, and
/// resident memory. Frames and steps are timed by the thread's running time, so that the ratios of figures taken
/// minutes apart hold while other work on the machine comes and goes.
/// </summary>
internal static class FightPart
{
    public const string Scene = "first_outside_test";

    private const int SettleFrames = 240;
    private const int BeforeFightFrames = 600;
    private const int WarmFrames = 300;
    private const int TimedFrames = 1800;
    private const int CrowdTimedFrames = 1200;
    private const int FiveMinutes = 5 * 60 * 60;
    private const int Presses = 12;
    private const int RecoveryFrames = 40;

    /// <param name="slowFrames">Whether to list the slowest timed frames of the crowd of 12 (<see cref="SlowFrames"/>).</param>
    /// <param name="crowdDetail">Whether to write what each crowd's timed frames ran on (<see cref="CrowdDetail"/>).</param>
    public static IEnumerable<BenchFigure> Measure(
        bool quick,
        bool allocations = false,
        bool timings = false,
        bool slowFrames = false,
        bool crowdDetail = false
    )
    {
        using var stage = new BenchStage(null, Scene);
        // The hero stands the whole fight; a fall would end the measurement in a respawn.
        DebugSettings.invulnerability = true;
        stage.StepUntil("the hero to stand in the level", () => BenchStage.Hero is not null, 1200);
        stage.StepUntil("the hero to land", () => BenchStage.Hero is { isOnGround: true }, 600);
        stage.Step(SettleFrames);

        // The proving ground's own monsters wake in these frames and set on the hero; allocation standing idle is
        // measured in the hub instead, where nothing happens.
        stage.Step(BeforeFightFrames);

        var crowd = new Crowd();
        crowd.FillTo(12);
        var fighter = new Fighter(stage, crowd);
        for (var i = 0; i < WarmFrames; i++)
        {
            crowd.FillTo(12);
            fighter.Act();
            stage.Step();
        }
        // As it would have in play, the runtime finishes compiling the fight's hot code before the timing begins.
        var compiled = CompilerQuiet.Wait();
        using var sampler = allocations ? new AllocationSampler() : null;
        var copies = allocations ? new PoolCopies() : null;
        AllocationProfile.MeasuresTime = timings;
        AllocationProfile.Enabled = allocations || timings;
        var fight = new FrameTimes(
            TimedFrames,
            slowFrames ? new SlowFrames(TimedFrames) : null,
            crowdDetail ? new CrowdDetail("of 12", TimedFrames) : null
        );
        var drawn = new DrawCounts();
        var pairs = TriggerPairs.For(12);
        for (var i = 0; i < TimedFrames; i++)
        {
            crowd.FillTo(12);
            fighter.Act();
            fight.Step(stage);
            if (i % 60 == 30)
                drawn.Count();
        }
        fight.EndDetail();
        pairs?.Dispose();
        var madeInFight = copies?.Since();
        var solver = SolverTimes(TimedFrames / 3);
        var pressFrames = PressToAction(stage, crowd);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var resident = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);

        AllocationProfile.Enabled = false;
        AllocationProfile.MeasuresTime = false;
        if (timings)
        {
            // Means over the timed frames; the profile's own bookkeeping inflates them, most where hooks are many.
            foreach (var (place, ticks) in AllocationProfile.Top(40))
                Console.Error.WriteLine(
                    $"time {ticks * 1e6 / Stopwatch.Frequency / TimedFrames, 8:F1} µs/frame  {place}"
                );
        }
        if (sampler is not null)
        {
            for (var i = 0; i < SceneList.Count; i++)
                Console.Error.WriteLine($"scene loaded: {SceneList.GetAt(i).Name}");
            if (!timings)
                foreach (var (place, bytes) in AllocationProfile.Top(40))
                    Console.Error.WriteLine($"allocated {bytes / TimedFrames, 8} B/frame  {place}");
            foreach (var (type, count) in sampler.Top(40))
                Console.Error.WriteLine($"allocation samples {count, 6}  {type}");
            // Between the timed frames, the crowd's refills take monsters from their pools too.
            foreach (var (template, made, preloaded) in madeInFight!)
                Console.Error.WriteLine($"pool copies made {made, 5}  (preloaded {preloaded, 3})  {template}");
        }
        var gen2Before = GC.CollectionCount(2);
        var longFrames = quick ? FiveMinutes / 10 : FiveMinutes;
        for (var i = 0; i < longFrames; i++)
        {
            crowd.FillTo(12);
            fighter.Act();
            stage.Step();
        }
        var gen2 = GC.CollectionCount(2) - gen2Before;

        fight.ListSlowFrames();
        var big = TimeCrowd(stage, crowd, fighter, 48, crowdDetail);
        var biggest = TimeCrowd(stage, crowd, fighter, 96, crowdDetail);
        if (stage.FirstError is { } error)
            throw new BenchFailure($"an error was logged in the fight: {error}");

        var median = fight.Median;
        var kindsText = crowd.KindNames;
        yield return BenchFigure.AtMost(
            "fight frame without drawing, median",
            median,
            "ms",
            6 * solver,
            "6 × bare solver step",
            $"bare solver step of the same bodies {BenchFigure.Number(solver)} ms; crowd of 12: {kindsText}; {Clock}, "
                + $"after {compiled} methods compiled while the game stood"
        );
        yield return BenchFigure.AtMost(
            "fight frame, 99th percentile",
            fight.Percentile(0.99),
            "ms",
            4 * median,
            "4 × median",
            $"median {BenchFigure.Number(median)} ms"
        );
        yield return BenchFigure.AtMost(
            "48 monsters against 12",
            big.Median / median,
            "×",
            4.5,
            "4.5 ×",
            $"median of 48 {BenchFigure.Number(big.Median)} ms, of 12 {BenchFigure.Number(median)} ms"
        );
        yield return BenchFigure.AtMost(
            "96 monsters against 12",
            biggest.Median / median,
            "×",
            7,
            "7 ×",
            $"median of 96 {BenchFigure.Number(biggest.Median)} ms, of 48 {BenchFigure.Number(big.Median)} ms"
        );
        yield return BenchFigure.AtMost("allocation in the fight", fight.BytesPerFrame, "B/frame", 100, "100 B");
        yield return BenchFigure.AtMost(
            quick ? "generation-2 collections in 30 s of the fight" : "generation-2 collections in five minutes",
            gen2,
            "",
            0,
            "none"
        );
        yield return BenchFigure.AtMost(
            "press to action",
            pressFrames.Worst,
            "frames",
            2,
            "2 frames",
            $"worst of {Presses} presses in the fight; {pressFrames.Ignored} began no attack within half a second"
        );
        yield return BenchFigure.AtMost("draw calls in view, fight", drawn.MostCalls, "", 150, "150");
        yield return BenchFigure.AtMost("triangles in view, fight", drawn.MostTriangles, "", 60000, "60,000");
        yield return BenchFigure.AtMost("resident memory without drawing", resident, "MB", 400, "400 MB");
    }

    /// <summary>What the frames and steps were timed by.</summary>
    private static string Clock =>
        ThreadClock.Available ? "timed by the thread's running time" : "timed by the wall clock";

    /// <summary>Frame times of a crowd of the size, timed after it has fought a while at that size.</summary>
    private static FrameTimes TimeCrowd(BenchStage stage, Crowd crowd, Fighter fighter, int size, bool detail)
    {
        for (var i = 0; i < WarmFrames; i++)
        {
            crowd.FillTo(size);
            fighter.Act();
            stage.Step();
        }
        var times = new FrameTimes(
            CrowdTimedFrames,
            null,
            detail ? new CrowdDetail($"of {size}", CrowdTimedFrames) : null
        );
        var pairs = TriggerPairs.For(size);
        for (var i = 0; i < CrowdTimedFrames; i++)
        {
            crowd.FillTo(size);
            fighter.Act();
            times.Step(stage);
        }
        pairs?.Dispose();
        times.EndDetail();
        return times;
    }

    /// <summary>The median of bare solver steps on the bodies that the fight left in the world.</summary>
    private static double SolverTimes(int steps)
    {
        var world = PhysicsWorld.Current;
        var times = new double[steps];
        for (var i = 0; i < steps; i++)
        {
            var start = ThreadClock.NowMilliseconds;
            world.SolveOnly(HeadlessHost.SteadyFrame);
            times[i] = ThreadClock.NowMilliseconds - start;
        }
        Array.Sort(times);
        return times[steps / 2];
    }

    /// <summary>
    /// The most frames, over several presses, from a press of the attack key to the frame that begins the attack.
    /// Each press waits for the hero to stand free of any action, so that nothing queues it.
    /// </summary>
    private static (int Worst, int Ignored) PressToAction(BenchStage stage, Crowd crowd)
    {
        var worst = 0;
        var ignored = 0;
        for (var press = 0; press < Presses; press++)
        {
            stage.StepUntil(
                "the hero to stand free of actions",
                () =>
                {
                    crowd.FillTo(12);
                    return BenchStage.Hero is PlayerEntity { isOnGround: true } hero
                        && !hero.health.isStunned
                        && hero.actionController.currentAction is null or { isFinished: true };
                },
                600
            );
            // Past the end of a chain, whose last strike leaves a pause before the next can begin.
            stage.Step(RecoveryFrames);
            if (
                BenchStage.Hero is not PlayerEntity free
                || free.health.isStunned
                || free.actionController.currentAction is { isFinished: false }
            )
            {
                press--;
                continue;
            }
            stage.Devices.Tap(Key.J);
            var frames = 0;
            while (frames < 30)
            {
                stage.Step();
                frames++;
                if (BenchStage.Hero is PlayerEntity hero && hero.actionController.currentAction is MeleeAttack)
                    break;
            }
            if (frames >= 30)
                ignored++;
            else
                worst = Math.Max(worst, frames);
        }
        return (worst, ignored);
    }

    /// <summary>Times, by the thread's running time, and allocation of stepped frames.</summary>
    private sealed class FrameTimes(int capacity, SlowFrames? slow = null, CrowdDetail? detail = null)
    {
        private readonly double[] times = new double[capacity];
        private int count;
        private long allocated;

        public void Step(BenchStage stage)
        {
            if (count == 0)
                detail?.Begin();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            slow?.Begin(count);
            var start = ThreadClock.NowMilliseconds;
            stage.Step();
            times[count] = ThreadClock.NowMilliseconds - start;
            slow?.End(count);
            detail?.Frame(count);
            count++;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        public void ListSlowFrames() => slow?.List(times[..count]);

        /// <summary>Writes the detail of the timed frames, if asked for.</summary>
        public void EndDetail() => detail?.End(times[..count]);

        public double Median => Percentile(0.5);

        public double BytesPerFrame => count == 0 ? 0 : (double)allocated / count;

        public double Percentile(double p)
        {
            var sorted = times[..count];
            Array.Sort(sorted);
            return sorted[Math.Min(count - 1, (int)(p * count))];
        }
    }

    /// <summary>What a frame would draw, counted by the windowless device: the world's calls and the interface's.</summary>
    private sealed class DrawCounts
    {
        public int MostCalls { get; private set; }
        public int MostTriangles { get; private set; }

        public void Count()
        {
            FrameRenderer.DrawFrame();
            var stats = Graphics.Device.Stats;
            var interfaceCalls = 0;
            var interfaceTriangles = 0;
            foreach (var list in WidgetSystem.DrawLists)
            {
                interfaceCalls += list.Commands.Count;
                interfaceTriangles += list.Vertices.Count / 2;
            }
            MostCalls = Math.Max(MostCalls, stats.DrawCalls + interfaceCalls);
            MostTriangles = Math.Max(MostTriangles, stats.Triangles + interfaceTriangles);
        }
    }
}
