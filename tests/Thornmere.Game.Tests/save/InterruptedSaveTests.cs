/*
 * Kills a saving process at varying moments and checks that the record left behind is whole and no
 * older than the last one seen. Each worker has its own folder and repeats one round: RunAndKill
 * starts this assembly as a child running the save loop, then Check examines what is on disk. The
 * child resumes from the stored generation, so the number may only rise from round to round.
 */
using System.Diagnostics;
using PBSchema.DataModel;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Saves;

public sealed class InterruptedSaveTests : IDisposable
{
    private const int Workers = 8;
    private const int KillsPerWorker = 25;

    /// <summary>Longest wait after a child's first save before it is killed.</summary>
    private const int MaxKillDelayMilliseconds = 12;

    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void AProcessKilledWhileSavingLeavesAWholeOldOrNewRecord()
    {
        // Filled from several threads, hence the lock around Add. Collecting problems lets the
        // other rounds finish and be reported together.
        var failures = new List<string>();
        Parallel.For(
            0,
            Workers,
            new ParallelOptions { MaxDegreeOfParallelism = Workers },
            worker =>
            {
                var folder = scratch.Combine($"worker{worker}");
                var db = new DB(folder, new PBSchemaModel());
                var random = new Random(worker);
                var lastGeneration = 0;
                for (var kill = 0; kill < KillsPerWorker; kill++)
                {
                    // Next excludes its upper bound, so the + 1 makes the delay run from 0 to 12.
                    RunAndKill(folder, random.Next(MaxKillDelayMilliseconds + 1));
                    var problem = Check(db.Get<Character>("democharacter_loop"), lastGeneration, out lastGeneration);
                    if (problem is not null)
                        lock (failures)
                            failures.Add($"worker {worker}, kill {kill}: {problem}");
                }
            }
        );
        Assert.Empty(failures);
    }

    /// <summary>
    /// On a missing or older record, generation stays at previous, so later rounds are still
    /// measured against the newest one seen.
    /// </summary>
    private static string? Check(Character? character, int previous, out int generation)
    {
        generation = previous;
        if (character is null)
            return "the record does not read";
        if (character.totalPlayingTime < previous)
            return $"generation {character.totalPlayingTime} is older than the {previous} seen before";
        generation = character.totalPlayingTime;
        var items = character.seenShopItems ?? [];
        if (items.Count != ChildProcessEntry.PayloadLength)
            return $"{items.Count} entries";
        // In generation 12, entry 3 must be "item-12-3"; "item-11-3" would mean two saves were
        // mixed.
        for (var i = 0; i < items.Count; i++)
            if (items[i] != ChildProcessEntry.PayloadEntry(generation, i))
                return $"entry {i} is {items[i]} in generation {generation}";
        return null;
    }

    private static void RunAndKill(string folder, int delayMilliseconds)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            ArgumentList = { typeof(ChildProcessEntry).Assembly.Location, ChildProcessEntry.SaveLoopCommand, folder },
        };
        using var child = Process.Start(start)!;
        try
        {
            // Blocks until the first save has succeeded, so there is a record to find. If the
            // child exits early the line is null and the assertion fails.
            var line = child.StandardOutput.ReadLine();
            Assert.Equal(ChildProcessEntry.ReadyLine, line);
            Thread.Sleep(delayMilliseconds);
        }
        finally
        {
            // The child never stops by itself, so it is killed even when the assertion throws.
            // Waiting for its exit keeps it from writing while the record is checked.
            child.Kill();
            child.WaitForExit();
        }
    }
}
