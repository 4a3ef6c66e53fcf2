using System.Runtime;
using Thornmere.AI;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Workshop.Play;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// The heaviest fight of the dark world: the hero against the ogre twins in the Inner Sanctum, with their spells,
/// adds and effects, nothing drawn. Its frames stand beside a bare solver step of the same bodies, as the proving
/// ground's do, and are timed by the thread's running time.
/// </summary>
internal static class TwinsPart
{
    public const string Scene = nameof(SceneName.Dark_14_CastleBossroom);

    private const int SettleFrames = 120;
    private const int WalkInFrames = 60 * 60;
    private const int WarmFrames = 300;
    private const int TimedFrames = 1800;

    /// <summary>
    /// The timed frames and the bare solver steps are taken in this many pairs of blocks, one after the other, so
    /// that a spell of a slower core falls on both.
    /// </summary>
    private const int Blocks = 20;

    private const int BlockFrames = TimedFrames / Blocks;
    private const int BareSteps = TimedFrames / 3;
    private const int BareBlockSteps = BareSteps / Blocks;

    /// <summary>The hall's floor between its door and the fragment's dais, which the hero keeps to.</summary>
    private const float FightLeft = 3f;

    private const float FightRight = 50f;

    /// <param name="allocations">Whether to list where the timed frames allocate.</param>
    /// <param name="slowFrames">
    /// Whether to list the slowest timed frames (<see cref="SlowFrames"/>).
    /// </param>
    public static IEnumerable<BenchFigure> Measure(bool allocations = false, bool slowFrames = false)
    {
        using var stage = new BenchStage(null, Scene);
        // The hero stands the whole fight, as on the proving ground.
        DebugSettings.invulnerability = true;
        stage.StepUntil("the hero to stand in the sanctum", () => BenchStage.Hero is not null, 1200);
        stage.StepUntil("the hero to land", () => BenchStage.Hero is { isOnGround: true }, 600);
        stage.Step(SettleFrames);

        var twins = new List<Entity>();
        var fighter = new Fighter(stage, hero => NearestX(twins, hero), FightLeft, FightRight);
        // Into the hall until the arena has called up both twins; the hero fights whichever comes first.
        for (var i = 0; twins.Count < 2; i++)
        {
            if (i >= WalkInFrames)
                throw new BenchFailure($"the twins did not both stand after {WalkInFrames} frames in the sanctum");
            if (i % 30 == 0)
                Gather(twins);
            if (twins.Count == 0)
                stage.Devices.Press(Key.D);
            else
                fighter.Act();
            stage.Step();
        }
        stage.Devices.Release(Key.D);
        for (var i = 0; i < WarmFrames; i++)
        {
            fighter.Act();
            stage.Step();
        }
        // As it would have in play, the runtime finishes compiling the fight's hot code before the timing begins.
        var compiled = CompilerQuiet.Wait();
        using var sampler = allocations ? new AllocationSampler() : null;
        var copies = allocations ? new PoolCopies() : null;
        AllocationProfile.Enabled = allocations;
        var times = new FrameTimes(TimedFrames, slowFrames ? new SlowFrames(TimedFrames) : null);
        var solver = new FrameTimes(BareSteps);
        for (var block = 0; block < Blocks; block++)
        {
            times.BeginBlock();
            for (var i = 0; i < BlockFrames; i++)
            {
                fighter.Act();
                times.Step(stage);
                if (!twins.Exists(Living))
                    throw new BenchFailure($"the twins fell after {times.Count} of the {TimedFrames} timed frames");
            }
            times.EndBlock();
            solver.BeginBlock();
            BareSolver.Time(solver, BareBlockSteps);
            solver.EndBlock();
        }
        AllocationProfile.Enabled = false;
        if (copies is not null)
        {
            foreach (var (place, bytes) in AllocationProfile.Top(40))
                Console.Error.WriteLine($"allocated {bytes / TimedFrames, 8} B/frame  {place}");
            foreach (var (type, count) in sampler!.Top(40))
                Console.Error.WriteLine($"allocation samples {count, 6}  {type}");
            foreach (var (template, made, preloaded) in copies.Since())
                Console.Error.WriteLine($"pool copies made {made, 5}  (preloaded {preloaded, 3})  {template}");
            foreach (var twin in twins)
                Console.Error.WriteLine(
                    $"twin at {twin.Object.Position.X:0.0}, health {twin.health.health:0} of {twin.health.maxHealth:0}"
                );
            if (BenchStage.Hero is { } hero)
                Console.Error.WriteLine($"hero at {hero.Object.Position.X:0.0}");
        }
        if (stage.FirstError is { } error)
            throw new BenchFailure($"an error was logged in the twins' fight: {error}");

        times.ListSlowFrames();
        var median = times.Median;
        var bare = solver.Median;
        yield return BenchFigure.AtMost(
            "twins' fight frame without drawing, median",
            median,
            "ms",
            6 * bare,
            "6 × bare solver step",
            $"bare solver step of the same bodies {BenchFigure.Number(bare)} ms, in {Blocks} alternating blocks of "
                + $"{BlockFrames} frames and {BareBlockSteps} steps; {ThreadClockName}, "
                + $"after {compiled} methods compiled while the game stood"
        );
        yield return BenchFigure.AtMost(
            "twins' fight frame, 99th percentile",
            times.Percentile(0.99),
            "ms",
            4 * median,
            "4 × median",
            $"median {BenchFigure.Number(median)} ms"
        );
        yield return BenchFigure.AtMost("allocation in the twins' fight", times.BytesPerFrame, "B/frame", 100, "100 B");
    }

    private static string ThreadClockName =>
        ThreadClock.Available ? "timed by the thread's running time" : "timed by the wall clock";

    /// <summary>The twins that the arena has called up, living or not, once each.</summary>
    private static void Gather(List<Entity> twins)
    {
        foreach (var monster in RouteWorld.FindAll<Monster>())
        {
            if (
                monster.properties?.monsterName == MonsterName.AncientEvil
                && monster.Object.ActiveInHierarchy
                && monster.entity is { } entity
                && Living(entity)
                && !twins.Contains(entity)
            )
                twins.Add(entity);
        }
    }

    private static bool Living(Entity entity) => entity.Exists() && !entity.isDead && entity.Object.ActiveInHierarchy;

    private static float? NearestX(List<Entity> twins, Entity hero)
    {
        float? best = null;
        var bestDistance = float.MaxValue;
        foreach (var twin in twins)
        {
            if (!Living(twin))
                continue;
            var distance = MathF.Abs(twin.Object.Position.X - hero.Object.Position.X);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = twin.Object.Position.X;
            }
        }
        return best;
    }
}
