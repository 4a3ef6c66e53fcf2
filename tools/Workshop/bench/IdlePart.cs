using System.Diagnostics;
using Thornmere.AI;
using Thornmere.DevTools;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// The game standing idle: the hero standing in the hub with no input and no monster awake, while the interface,
/// effects, sounds and the scene's ambient life run as in play. Its allocation a frame, and what allocated it.
/// </summary>
internal static class IdlePart
{
    public const string Scene = "Limbo";

    private const int SettleFrames = 240;
    public const int IdleFrames = 3600;
    private const int FramesListed = 40;

    public static IEnumerable<BenchFigure> Measure(bool allocations, int idleFrames = IdleFrames)
    {
        using var stage = new BenchStage(null, Scene);
        stage.StepUntil("the hero to stand in the level", () => BenchStage.Hero is not null, 1200);
        stage.StepUntil("the hero to land", () => BenchStage.Hero is { isOnGround: true }, 600);
        stage.Step(SettleFrames);

        var first = stage.Frame;
        long allocated = 0;
        var times = new double[idleFrames];
        // Made before the frames it records, with room enough that recording never allocates.
        var allocating = new List<(long Frame, long Bytes)>(FramesListed);
        var awake = 0;
        AllocationProfile.Enabled = allocations;
        for (var i = 0; i < idleFrames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            stage.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (frameBytes > 0 && allocating.Count < allocating.Capacity)
                allocating.Add((stage.Frame, frameBytes));
            allocated += frameBytes;
        }
        awake = AwakeMonsters();
        AllocationProfile.Enabled = false;
        if (allocations)
        {
            foreach (var (place, bytes) in AllocationProfile.Top(20))
                Console.Error.WriteLine($"idle allocated {bytes, 8} B in {idleFrames} frames  {place}");
            foreach (var (frame, bytes) in allocating)
                Console.Error.WriteLine($"frame {frame} allocated {bytes} B");
        }
        if (stage.FirstError is { } error)
            throw new BenchFailure($"an error was logged standing idle: {error}");
        if (awake > 0)
            throw new BenchFailure($"{awake} monsters woke while the hero stood idle in {Scene}");
        Array.Sort(times);
        yield return BenchFigure.AtMost(
            "allocation standing idle",
            (double)allocated / idleFrames,
            "B/frame",
            0,
            "none",
            $"the hero standing without input in {Scene}, no monster awake, frames {first}–{stage.Frame}; "
                + $"idle frame median {BenchFigure.Number(times[idleFrames / 2])} ms"
        );
    }

    /// <summary>The monsters of the loaded scenes that are awake or have ever been hit.</summary>
    private static int AwakeMonsters()
    {
        var behaviours = new List<EntityBehaviour>();
        for (var i = 0; i < SceneList.Count; i++)
        {
            foreach (var root in SceneList.GetAt(i).Roots)
                root.GetComponentsInChildren(behaviours);
        }
        return behaviours.Count(b => b.wantsToBeActive);
    }
}
