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
    private readonly List<(int Frame, int Generation)> collectedAt = [];
    private int lastCollections;
    private int at;

    private readonly int[] cores = new int[frames];
    private readonly int[] collections = new int[3];
    private readonly int[] blockCollections = new int[3];
    private long compiled;
    private long blockCompiled;
    private TimeSpan paused;
    private TimeSpan blockPaused;
    private long wallStart;
    private double threadStart;
    private double wall;
    private double thread;
    private (long Voluntary, long Forced) switches;
    private (long Voluntary, long Forced) blockSwitches;

    /// <summary>Before each block of timed frames: what is counted is counted over the blocks alone.</summary>
    public void BeginBlock()
    {
        chain ??= Chain();
        for (var g = 0; g < 3; g++)
            blockCollections[g] = GC.CollectionCount(g);
        blockCompiled = JitInfo.GetCompiledMethodCount();
        blockPaused = GC.GetTotalPauseDuration();
        blockSwitches = Switches();
        threadStart = ThreadClock.NowMilliseconds;
        wallStart = Stopwatch.GetTimestamp();
        lastCollections = GC.CollectionCount(0);
    }

    /// <summary>After each block of timed frames.</summary>
    public void EndBlock()
    {
        wall += Stopwatch.GetElapsedTime(wallStart).TotalMilliseconds;
        thread += ThreadClock.NowMilliseconds - threadStart;
        var (voluntary, forced) = Switches();
        switches = (
            switches.Voluntary + voluntary - blockSwitches.Voluntary,
            switches.Forced + forced - blockSwitches.Forced
        );
        for (var g = 0; g < 3; g++)
            collections[g] += GC.CollectionCount(g) - blockCollections[g];
        compiled += JitInfo.GetCompiledMethodCount() - blockCompiled;
        paused += GC.GetTotalPauseDuration() - blockPaused;
    }

    /// <summary>After each timed frame.</summary>
    public void Frame(int frame)
    {
        cores[frame] = OperatingSystem.IsLinux() ? sched_getcpu() : -1;
        var collectionCount = GC.CollectionCount(0);
        if (collectionCount != lastCollections)
        {
            var generation =
                GC.CollectionCount(2) > blockCollections[2] ? 2
                : GC.CollectionCount(1) > blockCollections[1] ? 1
                : 0;
            collectedAt.Add((frame, generation));
        }
        lastCollections = collectionCount;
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

    /// <summary>Writes it all, with the medians of each of the figure's blocks.</summary>
    public void End(double[] times, FrameTimes frames)
    {
        var collected = string.Join("/", collections);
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
        var own = new List<string>();
        for (var b = 0; b < frames.Blocks; b++)
        {
            var end = b + 1 < frames.Blocks ? frames.BlockStarts[b + 1] : times.Length;
            var block = times[frames.BlockStarts[b]..end];
            Array.Sort(block);
            own.Add(block.Length == 0 ? "-" : block[block.Length / 2].ToString("0.000"));
        }
        var info = GC.GetGCMemoryInfo();
        Console.Error.WriteLine(
            $"crowd {name}: thread {thread:0} ms of wall {wall:0} ms in its blocks; cores {distinct}, {moves} moves; switches "
                + $"{switches.Voluntary} voluntary, {switches.Forced} forced; collections "
                + $"{collected} (gen 0/1/2), paused {paused.TotalMilliseconds:0.0} ms; "
                + $"{compiled} methods compiled; heap {info.HeapSizeBytes / 1048576.0:0.0} MB, "
                + $"fragmented {info.FragmentedBytes / 1048576.0:0.0} MB, gen2 size "
                + $"{info.GenerationInfo[2].SizeAfterBytes / 1048576.0:0.0} MB, {HugePagesInUse()} in huge pages, "
                + HugePages.InHugePages()
        );
        Console.Error.WriteLine(
            $"crowd {name}: medians of its {frames.Blocks} timed blocks, in the order timed: {string.Join(" ", own)}"
        );
        Console.Error.WriteLine($"crowd {name}: medians of runs of {Block} timed frames: {string.Join(" ", blocks)}");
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
        var collectedIn = collectedAt.Select(c => $"{c.Frame}(block {frames.BlockOf(c.Frame)}, gen {c.Generation})");
        Console.Error.WriteLine($"crowd {name}: collections in frames {string.Join(" ", collectedIn)}");
        Console.Error.WriteLine(
            $"crowd {name}: the hero at the end of each run of {Block} timed frames: {string.Join(" ", heroAt)}"
        );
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
