using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// What <c>--crowd-detail</c> writes of each crowd's timed frames, to tell a process whose crowd runs dearer from the
/// machine's load: the medians of blocks of frames, the thread's running time against the wall clock, the cores that
/// the main thread ran on and how often it moved, its switches away from its core, the collections and their pauses,
/// the methods that the runtime compiled, the frames in which the collector ran, the hero's place at each block's
/// end (the same in every process, where the work is the same), the collector's heap as it stood, and probes of the
/// core and of memory taken beside the frames. All of it is read outside the frames' timing, but a probe leaves the
/// caches emptier for the frame after it.
/// </summary>
internal sealed partial class CrowdDetail(string name, int frames)
{
    /// <summary>The frames in each block whose median is written.</summary>
    private const int Block = 100;

    /// <summary>Frames between two probes of the machine, each taken after a frame's timing.</summary>
    private const int ProbeEvery = 50;

    /// <summary>Entries of the probe's chain through memory: 64 MB, past what the caches hold.</summary>
    private const int ChainLength = 16 << 20;

    private const int ChainSteps = 40_000;
    private const int ReckonSteps = 2_000_000;

    /// <summary>
    /// A chain that visits every entry of a large array in a shuffled order: following it waits on memory at each
    /// step, as the crowd's scattered objects make the frame do, while the reckoning probe never leaves the core.
    /// </summary>
    private static int[]? chain;

    private readonly List<(int Frame, double Memory, double Reckoning, double Wide)> probes = [];
    private readonly List<string> heroAt = [];
    private readonly List<string> collectedAt = [];
    private int lastCollections;
    private int at;

    private readonly int[] cores = new int[frames];
    private readonly int[] gen0 = new int[3];
    private long compiled;
    private TimeSpan paused;
    private long wallStart;
    private double threadStart;
    private (long Voluntary, long Forced) switches;

    public void Begin()
    {
        chain ??= Chain();
        for (var g = 0; g < 3; g++)
            gen0[g] = GC.CollectionCount(g);
        compiled = JitInfo.GetCompiledMethodCount();
        paused = GC.GetTotalPauseDuration();
        switches = Switches();
        threadStart = ThreadClock.NowMilliseconds;
        wallStart = Stopwatch.GetTimestamp();
    }

    /// <summary>After each timed frame.</summary>
    public void Frame(int frame)
    {
        cores[frame] = OperatingSystem.IsLinux() ? sched_getcpu() : -1;
        var collections = GC.CollectionCount(0);
        if (frame > 0 && collections != lastCollections)
            collectedAt.Add(
                $"{frame}(gen {(GC.CollectionCount(2) > gen0[2] ? 2 : GC.CollectionCount(1) > gen0[1] ? 1 : 0)})"
            );
        lastCollections = collections;
        if (frame % Block == Block - 1)
            heroAt.Add(BenchStage.Hero is { } hero ? hero.Object.Position.X.ToString("0.000") : "-");
        if (frame % ProbeEvery != ProbeEvery - 1)
            return;
        var start = ThreadClock.NowMilliseconds;
        for (var i = 0; i < ChainSteps; i++)
            at = chain![at];
        var memory = ThreadClock.NowMilliseconds - start;
        start = ThreadClock.NowMilliseconds;
        var x = (uint)at | 1;
        for (var i = 0; i < ReckonSteps; i++)
            x = x * 1664525 + 1013904223;
        var reckoning = ThreadClock.NowMilliseconds - start;
        // Eight chains side by side keep the core's units full, as the frame's own code does, where one chain
        // waits on each step: a core that another thread shares slows this one most.
        start = ThreadClock.NowMilliseconds;
        uint a = x,
            b = x + 1,
            c = x + 2,
            d = x + 3,
            e = x + 4,
            f = x + 5,
            g = x + 6,
            h = x + 7;
        for (var i = 0; i < ReckonSteps / 4; i++)
        {
            a = a * 1664525 + 1013904223;
            b = b * 1664525 + 1013904223;
            c = c * 1664525 + 1013904223;
            d = d * 1664525 + 1013904223;
            e = e * 1664525 + 1013904223;
            f = f * 1664525 + 1013904223;
            g = g * 1664525 + 1013904223;
            h = h * 1664525 + 1013904223;
        }
        at = (int)((a ^ b ^ c ^ d ^ e ^ f ^ g ^ h) & 1);
        probes.Add((frame, memory, reckoning, ThreadClock.NowMilliseconds - start));
    }

    private static int[] Chain()
    {
        var order = new int[ChainLength];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        var seed = 12345u;
        for (var i = order.Length - 1; i > 0; i--)
        {
            seed = seed * 1664525 + 1013904223;
            var j = (int)(seed % (uint)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        var next = new int[ChainLength];
        for (var i = 0; i < order.Length; i++)
            next[order[i]] = order[(i + 1) % order.Length];
        return next;
    }

    public void End(double[] times)
    {
        var wall = Stopwatch.GetElapsedTime(wallStart).TotalMilliseconds;
        var thread = ThreadClock.NowMilliseconds - threadStart;
        var (voluntary, forced) = Switches();
        var collections = string.Join("/", Enumerable.Range(0, 3).Select(g => GC.CollectionCount(g) - gen0[g]));
        var moves = 0;
        for (var i = 1; i < times.Length; i++)
            moves += cores[i] != cores[i - 1] ? 1 : 0;
        var distinct = string.Join(",", cores[..times.Length].Distinct());
        var blocks = new List<string>();
        for (var at = 0; at + Block <= times.Length; at += Block)
        {
            var block = times[at..(at + Block)];
            Array.Sort(block);
            blocks.Add(block[Block / 2].ToString("0.000"));
        }
        var info = GC.GetGCMemoryInfo();
        Console.Error.WriteLine(
            $"crowd {name}: thread {thread:0} ms of wall {wall:0} ms; cores {distinct}, {moves} moves; switches "
                + $"{voluntary - switches.Voluntary} voluntary, {forced - switches.Forced} forced; collections "
                + $"{collections} (gen 0/1/2), paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms; "
                + $"{JitInfo.GetCompiledMethodCount() - compiled} methods compiled; heap {info.HeapSizeBytes / 1048576.0:0.0} MB, "
                + $"fragmented {info.FragmentedBytes / 1048576.0:0.0} MB, gen2 size "
                + $"{info.GenerationInfo[2].SizeAfterBytes / 1048576.0:0.0} MB, {HugePagesInUse()} in huge pages"
        );
        Console.Error.WriteLine($"crowd {name}: medians of blocks of {Block}: {string.Join(" ", blocks)}");
        var memoryProbes = new List<string>();
        var reckoningProbes = new List<string>();
        var wideProbes = new List<string>();
        for (var from = 0; from < probes.Count; from += Block / ProbeEvery)
        {
            var group = probes.Skip(from).Take(Block / ProbeEvery).ToList();
            memoryProbes.Add((group.Sum(p => p.Memory) / group.Count).ToString("0.00"));
            reckoningProbes.Add((group.Sum(p => p.Reckoning) / group.Count).ToString("0.00"));
            wideProbes.Add((group.Sum(p => p.Wide) / group.Count).ToString("0.00"));
        }
        Console.Error.WriteLine($"crowd {name}: collections in frames {string.Join(" ", collectedAt)}");
        Console.Error.WriteLine($"crowd {name}: the hero at the end of each block: {string.Join(" ", heroAt)}");
        Console.Error.WriteLine(
            $"crowd {name}: probes in the same blocks, ms: memory {string.Join(" ", memoryProbes)}; "
                + $"reckoning {string.Join(" ", reckoningProbes)}; side by side {string.Join(" ", wideProbes)}"
        );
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
