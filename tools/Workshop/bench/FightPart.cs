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
/// resident memory. Frames and steps are timed by the thread's running time, and each ratio's two sides in blocks
/// that alternate in the same minute, so that a spell of a slower core falls on both.
/// </summary>
internal static class FightPart
{
    public const string Scene = "first_outside_test";

    private const int SettleFrames = 240;
    private const int BeforeFightFrames = 600;
    private const int WarmFrames = 300;
    private const int TimedFrames = 1800;

    /// <summary>
    /// The fight's timed frames and the bare solver steps are taken in this many pairs of blocks, one after the other,
    /// so that a spell of a slower core falls on both: a block of the fight is some 30 to 50 ms of the thread's time.
    /// </summary>
    private const int FightBlocks = 20;

    private const int FightBlockFrames = TimedFrames / FightBlocks;
    private const int BareSteps = TimedFrames / 3;
    private const int BareBlockSteps = BareSteps / FightBlocks;

    /// <summary>The crowds whose frames are set against the crowd of 12, timed in rounds of a block each, in this order.</summary>
    private static readonly int[] crowdSizes = [12, 48, 96];

    /// <summary>
    /// The rounds behind <c>--leftovers</c>: a second block of 12 after the first, so that the crowd of 12 just after
    /// the crowd of 96 stands beside a crowd of 12 that follows a crowd of 12, in the same rounds.
    /// </summary>
    private static readonly int[] leftoverSizes = [12, 12, 48, 96];

    private const int CrowdRounds = 12;
    private const int CrowdBlockFrames = 100;

    /// <summary>
    /// Frames at a crowd's size before each of its blocks, once it has grown: the new monsters are at the hero and the
    /// frame time stands at its level after some 100 frames.
    /// </summary>
    private const int WarmFramesAfterGrowing = 300;

    /// <summary>
    /// Frames at a crowd's size before each of its blocks, once it has shrunk: the crowd of 12 after the crowd of 96
    /// stands at its level only after some 350 to 450 frames, as the larger crowd's dead and effects go.
    /// </summary>
    private const int WarmFramesAfterShrinking = 600;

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
        bool crowdDetail = false,
        bool leftovers = false
    )
    {
        using var stage = new BenchStage(null, Scene);
        // The hero stands the whole fight; a fall would end the measurement in a respawn.
        DebugSettings.invulnerability = true;
        stage.StepUntil("the hero to stand in the level", () => BenchStage.Hero is not null, 1200);
        stage.StepUntil("the hero to land", () => BenchStage.Hero is { isOnGround: true }, 600);
        HugePages.GatherIfAsked("after the load");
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
        var solver = new FrameTimes(BareSteps);
        var drawn = new DrawCounts();
        var pairs = TriggerPairs.For(12);
        var moves = crowdDetail ? new List<(bool AfterBare, float Move)>() : null;
        for (var block = 0; block < FightBlocks; block++)
        {
            fight.BeginBlock();
            pairs?.Resume();
            for (var i = 0; i < FightBlockFrames; i++)
            {
                crowd.FillTo(12);
                fighter.Act();
                var x = moves is null ? null : BenchStage.Hero?.Object.Position.X;
                fight.Step(stage);
                if (x is { } before && BenchStage.Hero is { } hero)
                    moves!.Add((i == 0 && block > 0, MathF.Abs(hero.Object.Position.X - before)));
                if (fight.Count % 60 == 31)
                    drawn.Count();
            }
            pairs?.Pause();
            fight.EndBlock();
            solver.BeginBlock();
            BareSolver.Time(solver, BareBlockSteps);
            solver.EndBlock();
        }
        fight.EndDetail();
        pairs?.Dispose();
        if (moves is not null)
            WriteBareDetail(solver, moves);
        var madeInFight = copies?.Since();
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
        var sizes = leftovers ? leftoverSizes : crowdSizes;
        var crowds = TimeCrowds(stage, crowd, fighter, sizes, crowdDetail);
        var (twelve, big, biggest) = (crowds[0], crowds[^2], crowds[^1]);
        if (leftovers)
            Console.Error.WriteLine(
                $"leftovers: crowd of 12 just after 96 {twelve.Median:0.000} ms, after a block of 12 "
                    + $"{crowds[1].Median:0.000} ms, ratio {twelve.Median / crowds[1].Median:0.000}"
            );
        if (stage.FirstError is { } error)
            throw new BenchFailure($"an error was logged in the fight: {error}");

        var median = fight.Median;
        var bare = solver.Median;
        var kindsText = crowd.KindNames;
        var crowdsTimed =
            $"in {CrowdRounds} rounds of a block of {CrowdBlockFrames} frames of each crowd, "
            + $"{string.Join(", ", sizes)} in turn, each after {WarmFramesAfterGrowing} frames at its size, "
            + $"{WarmFramesAfterShrinking} after it shrank";
        yield return BenchFigure.AtMost(
            "fight frame without drawing, median",
            median,
            "ms",
            6 * bare,
            "6 × bare solver step",
            $"bare solver step of the same bodies {BenchFigure.Number(bare)} ms, in {FightBlocks} alternating blocks "
                + $"of {FightBlockFrames} frames and {BareBlockSteps} steps; crowd of 12: {kindsText}; {Clock}, "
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
            big.Median / twelve.Median,
            "×",
            4.5,
            "4.5 ×",
            $"median of 48 {BenchFigure.Number(big.Median)} ms, of 12 {BenchFigure.Number(twelve.Median)} ms, "
                + crowdsTimed
        );
        yield return BenchFigure.AtMost(
            "96 monsters against 12",
            biggest.Median / twelve.Median,
            "×",
            7,
            "7 ×",
            $"median of 96 {BenchFigure.Number(biggest.Median)} ms, of 48 {BenchFigure.Number(big.Median)} ms, "
                + $"of 12 {BenchFigure.Number(twelve.Median)} ms, {crowdsTimed}"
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

    /// <summary>
    /// Frame times of each crowd of the sizes, in the same order, timed in rounds of a block of each:
    /// the crowd grows or shrinks to the block's size and fights there a while before the block is timed. Each crowd's
    /// figure is over all the frames of all its blocks.
    /// </summary>
    private static FrameTimes[] TimeCrowds(BenchStage stage, Crowd crowd, Fighter fighter, int[] sizes, bool detail)
    {
        var timed = new FrameTimes[sizes.Length];
        var pairs = sizes.Select(TriggerPairs.For).ToArray();
        for (var k = 0; k < sizes.Length; k++)
            timed[k] = new FrameTimes(
                CrowdRounds * CrowdBlockFrames,
                null,
                detail ? new CrowdDetail($"of {sizes[k]}", CrowdRounds * CrowdBlockFrames) : null
            );
        var warm = new double[sizes.Length, CrowdRounds, WarmFramesAfterShrinking];
        // A block warmed for fewer frames leaves the rest of its row unset.
        System.Runtime.InteropServices.MemoryMarshal.CreateSpan(ref warm[0, 0, 0], warm.Length).Fill(double.NaN);
        var fewestInPlay = sizes.ToArray();
        var stamps = BlockStamps.Asked();
        var density = CrowdDensity.Asked();
        foreach (var (round, k, size, warmFrames) in Rounds(sizes, CrowdRounds, crowd.Count))
        {
            // Before each of the first three rounds: by then every crowd has grown to its size, and what it walks is
            // committed.
            if (k == 0 && round < 3)
                HugePages.GatherIfAsked($"before the crowds' round {round + 1}");
            crowd.ShrinkTo(size);
            for (var i = 0; i < warmFrames; i++)
            {
                crowd.FillTo(size);
                fighter.Act();
                var start = ThreadClock.NowMilliseconds;
                stage.Step();
                warm[k, round, i] = ThreadClock.NowMilliseconds - start;
            }
            timed[k].BeginBlock();
            stamps?.Begin();
            density?.Begin();
            pairs[k]?.Resume();
            for (var i = 0; i < CrowdBlockFrames; i++)
            {
                crowd.FillTo(size);
                fighter.Act();
                timed[k].Step(stage);
                density?.Frame();
            }
            pairs[k]?.Pause();
            stamps?.End(size);
            density?.End(size);
            timed[k].EndBlock();
            fewestInPlay[k] = Math.Min(fewestInPlay[k], crowd.InPlay);
        }
        stamps?.Write();
        density?.Write();
        for (var k = 0; k < sizes.Length; k++)
        {
            timed[k].EndDetail();
            pairs[k]?.Dispose();
            if (!detail)
                continue;
            WriteSettling(sizes[k], warm, k, timed[k].Median);
            Console.Error.WriteLine(
                $"crowd of {sizes[k]}: at its blocks' ends, at least {fewestInPlay[k]} monsters switched on in play"
            );
        }
        return timed;
    }

    /// <summary>
    /// The bare steps by their place in a block, as medians over the blocks, and then a run of as many steps one after
    /// another, as medians of runs of 50: how far a bare step's cost depends on the fight frame before it.
    /// </summary>
    private static void WriteBareDetail(FrameTimes solver, List<(bool AfterBare, float Move)> moves)
    {
        var after = moves.Where(m => m.AfterBare).Select(m => m.Move).Order().ToList();
        var others = moves.Where(m => !m.AfterBare).Select(m => m.Move).Order().ToList();
        Console.Error.WriteLine(
            $"the hero's move in a frame, m: just after a bare block median {after[after.Count / 2]:0.000}, most "
                + $"{after[^1]:0.000}; in the others median {others[others.Count / 2]:0.000}, 99th percentile "
                + $"{others[others.Count * 99 / 100]:0.000}"
        );
        var times = solver.Times;
        var places = new List<string>();
        for (var place = 0; place < BareBlockSteps; place++)
        {
            var at = new double[FightBlocks];
            for (var block = 0; block < FightBlocks; block++)
                at[block] = times[block * BareBlockSteps + place];
            Array.Sort(at);
            places.Add(at[FightBlocks / 2].ToString("0.000"));
        }
        Console.Error.WriteLine($"bare steps by their place in a block, medians: {string.Join(" ", places)}");
        var run = new FrameTimes(BareSteps);
        BareSolver.Time(run, BareSteps);
        var runs = new List<string>();
        for (var from = 0; from + 50 <= BareSteps; from += 50)
        {
            var part = run.Times[from..(from + 50)];
            Array.Sort(part);
            runs.Add(part[25].ToString("0.000"));
        }
        Console.Error.WriteLine(
            $"bare steps, {BareSteps} in a row after the blocks: median {run.Median:0.000} ms, by runs of 50: "
                + string.Join(" ", runs)
        );
    }

    /// <summary>
    /// The crowds' blocks in the order they are timed: round by round, a block of each size in the order given, each
    /// with the frames that it fights at its size first, more when the crowd has just shrunk from a larger size.
    /// </summary>
    internal static IEnumerable<(int Round, int Index, int Size, int WarmFrames)> Rounds(
        int[] sizes,
        int rounds,
        int startSize
    )
    {
        var previous = startSize;
        for (var round = 0; round < rounds; round++)
        {
            for (var k = 0; k < sizes.Length; k++)
            {
                yield return (
                    round,
                    k,
                    sizes[k],
                    sizes[k] < previous ? WarmFramesAfterShrinking : WarmFramesAfterGrowing
                );
                previous = sizes[k];
            }
        }
    }

    /// <summary>Frames of a warm run whose median is written, to show how soon a crowd settles after a change.</summary>
    private const int SettlingRun = 25;

    /// <summary>
    /// The crowd's warm frames before its blocks, by their place after the change of size: the median, over all
    /// rounds, of each run of frames, against the median of its timed frames.
    /// </summary>
    private static void WriteSettling(int size, double[,,] warm, int k, double timedMedian)
    {
        var runs = new List<string>();
        var rounds = warm.GetLength(1);
        for (var from = 0; from + SettlingRun <= warm.GetLength(2); from += SettlingRun)
        {
            var frames = new List<double>();
            for (var round = 0; round < rounds; round++)
            for (var i = 0; i < SettlingRun; i++)
                if (!double.IsNaN(warm[k, round, from + i]))
                    frames.Add(warm[k, round, from + i]);
            if (frames.Count == 0)
                break;
            frames.Sort();
            runs.Add((frames[frames.Count / 2] / timedMedian).ToString("0.00"));
        }
        Console.Error.WriteLine(
            $"crowd of {size}: warm frames after each change, medians of runs of {SettlingRun} against the timed "
                + $"median {timedMedian:0.000} ms: {string.Join(" ", runs)}"
        );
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
