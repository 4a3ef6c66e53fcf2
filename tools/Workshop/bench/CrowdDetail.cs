using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// What <c>--crowd-detail</c> writes of each crowd's timed frames, to tell a process whose crowd runs dearer from the
/// machine's load: the medians of blocks of frames, the thread's running time against the wall clock, the cores that
/// the main thread ran on and how often it moved, its switches away from its core, the collections and their pauses,
/// the methods that the runtime compiled, and the collector's heap as it stood. All of it is read outside the frames'
/// timing.
/// </summary>
internal sealed partial class CrowdDetail(string name, int frames)
{
    /// <summary>The frames in each block whose median is written.</summary>
    private const int Block = 100;

    private readonly int[] cores = new int[frames];
    private readonly int[] gen0 = new int[3];
    private long compiled;
    private TimeSpan paused;
    private long wallStart;
    private double threadStart;
    private (long Voluntary, long Forced) switches;

    public void Begin()
    {
        for (var g = 0; g < 3; g++)
            gen0[g] = GC.CollectionCount(g);
        compiled = JitInfo.GetCompiledMethodCount();
        paused = GC.GetTotalPauseDuration();
        switches = Switches();
        threadStart = ThreadClock.NowMilliseconds;
        wallStart = Stopwatch.GetTimestamp();
    }

    /// <summary>After each timed frame.</summary>
    public void Frame(int frame) => cores[frame] = OperatingSystem.IsLinux() ? sched_getcpu() : -1;

    public void End(double[] times)
    {
        var wall = Stopwatch.GetElapsedTime(wallStart).TotalMilliseconds;
        var thread = ThreadClock.NowMilliseconds - threadStart;
        var (voluntary, forced) = Switches();
        var collections = string.Join("/", Enumerable.Range(0, 3).Select(g => GC.CollectionCount(g) - gen0[g]));
        var moves = 0;
        for (var i = 1; i < times.Length; i++)
            moves += cores[i] != cores[i - 1] ? 1 : 0;
        var distinct = cores[..times.Length].Distinct().Count();
        var blocks = new List<string>();
        for (var at = 0; at + Block <= times.Length; at += Block)
        {
            var block = times[at..(at + Block)];
            Array.Sort(block);
            blocks.Add(block[Block / 2].ToString("0.000"));
        }
        var info = GC.GetGCMemoryInfo();
        Console.Error.WriteLine(
            $"crowd {name}: thread {thread:0} ms of wall {wall:0} ms; {distinct} cores, {moves} moves; switches "
                + $"{voluntary - switches.Voluntary} voluntary, {forced - switches.Forced} forced; collections "
                + $"{collections} (gen 0/1/2), paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms; "
                + $"{JitInfo.GetCompiledMethodCount() - compiled} methods compiled; heap {info.HeapSizeBytes / 1048576.0:0.0} MB, "
                + $"fragmented {info.FragmentedBytes / 1048576.0:0.0} MB, gen2 size "
                + $"{info.GenerationInfo[2].SizeAfterBytes / 1048576.0:0.0} MB, {HugePagesInUse()} in huge pages"
        );
        Console.Error.WriteLine($"crowd {name}: medians of blocks of {Block}: {string.Join(" ", blocks)}");
    }

    /// <summary>The main thread's switches away from its core: waits it chose, and those forced on it.</summary>
    private static (long Voluntary, long Forced) Switches()
    {
        if (!OperatingSystem.IsLinux())
            return (0, 0);
        long voluntary = 0,
            forced = 0;
        foreach (var line in File.ReadLines("/proc/thread-self/status"))
        {
            if (line.StartsWith("voluntary_ctxt_switches:", StringComparison.Ordinal))
                voluntary = long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim());
            else if (line.StartsWith("nonvoluntary_ctxt_switches:", StringComparison.Ordinal))
                forced = long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim());
        }
        return (voluntary, forced);
    }

    /// <summary>The process's anonymous memory in transparent huge pages, as the system counts it.</summary>
    private static string HugePagesInUse()
    {
        if (!OperatingSystem.IsLinux())
            return "none";
        foreach (var line in File.ReadLines("/proc/self/smaps_rollup"))
        {
            if (line.StartsWith("AnonHugePages:", StringComparison.Ordinal))
                return line["AnonHugePages:".Length..].Trim();
        }
        return "none";
    }

    [LibraryImport("libc")]
    private static partial int sched_getcpu();
}
