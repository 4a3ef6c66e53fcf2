using System.Collections;
using System.Diagnostics;
using Thornmere.Core;
using Thornmere.Levels;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// Scene changes within a level, back and forth between its first two scenes, as a portal makes them but without
/// the fades: the work of each change, and resident memory after the first few and after fifty more.
/// </summary>
internal static class TravelPart
{
    public const string Scene = "Monolith_Tutorial01";

    private const int Changes = 50;
    private const int WarmChanges = 5;
    private const int ChangeFrames = 3600;
    private const int SettleFrames = 30;

    public static IEnumerable<BenchFigure> Measure(bool quick)
    {
        using var stage = new BenchStage(null, Scene);
        stage.StepUntil("the hero to stand in the level", () => BenchStage.Hero is not null, 1200);
        stage.Step(120);
        var level =
            LevelController.instance?.currentLocation?.level ?? throw new BenchFailure("the level has no location");
        var scenes = level.scenes.Where(s => s is not null).Take(2).ToList();
        if (scenes.Count < 2)
            throw new BenchFailure($"the level of {Scene} has fewer than two scenes");

        var changes = quick ? 10 : Changes;
        var times = new List<double>();
        double residentAfterWarm = 0;
        for (var i = 0; i < WarmChanges + changes; i++)
        {
            var location = LevelLocation.LocationForScene(level, scenes[(i + 1) % 2]);
            var start = Stopwatch.GetTimestamp();
            var done = false;
            var game = GameController.Instance ?? throw new BenchFailure("no game session runs");
            game.StartRoutine(Change(game, location, () => done = true));
            stage.StepUntil($"scene change {i + 1}", () => done, ChangeFrames);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            stage.Step(SettleFrames);
            if (i == WarmChanges - 1)
                residentAfterWarm = Resident();
        }
        var residentAfter = Resident();
        if (stage.FirstError is { } error)
            throw new BenchFailure($"an error was logged in the scene changes: {error}");
        var timed = times.Skip(WarmChanges).Order().ToList();
        var median = timed[timed.Count / 2];
        var growth = (residentAfter - residentAfterWarm) / residentAfterWarm * 100;
        yield return BenchFigure.AtMost(
            "from a portal to the next scene, fades aside, median",
            median / 1000,
            "s",
            0.5,
            "0.5 s",
            $"slowest {BenchFigure.Number(timed[^1] / 1000)} s"
        );
        yield return BenchFigure.AtMost(
            $"resident memory growth over {changes} scene changes",
            growth,
            "%",
            5,
            "< 5 %",
            $"{BenchFigure.Number(residentAfterWarm)} MB after {WarmChanges}, {BenchFigure.Number(residentAfter)} MB after {WarmChanges + changes}"
        );
    }

    /// <summary>What a portal's scene change does between its fade-out and its fade-in.</summary>
    private static IEnumerator Change(GameController game, LevelLocation location, Action done)
    {
        // A portal names where the hero came from, so that the scene greets an arrival and not a new game.
        game.previousLocation = LevelController.instance?.currentLocation;
        yield return game.StartRoutine(game.sceneCoordinator.LoadAndActivateScene(location, true));
        LevelController.instance!.player.SpawnAt(location);
        done();
    }

    /// <summary>
    /// What the process holds once its garbage is gone: a compacting collection that hands the room it freed back, as
    /// each scene change does, so that the figure shows what the game keeps and not where the collector happened to be.
    /// </summary>
    private static double Resident()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
    }
}
