using System.Diagnostics;
using System.Runtime;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// What <c>--slow-frames</c> lists of a part's timed frames: the slowest, each with its index, its time, the methods
/// that the runtime compiled on the main thread in it, where those stand in the runtime's own list of what it compiled
/// (<c>DOTNET_JitStdOutFile</c> with <c>DOTNET_JitDisasmSummary</c>), and the monotonic clock at its start and end, in
/// seconds as a profile taken on that clock (<c>perf record -k mono</c>) stamps its samples. All of it is read outside
/// the frames' timing.
/// </summary>
internal sealed class SlowFrames(int frames)
{
    /// <summary>How many of the slowest timed frames are listed.</summary>
    private const int Listed = 30;

    private readonly long[] compiledIn = new long[frames];
    private readonly long[] compiledBefore = new long[frames];
    private readonly long[] startedAt = new long[frames];
    private readonly long[] endedAt = new long[frames];
    private long threadCountBefore;

    /// <summary>Just before the frame's timing starts.</summary>
    public void Begin(int frame)
    {
        compiledBefore[frame] = JitInfo.GetCompiledMethodCount();
        threadCountBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
        startedAt[frame] = Stopwatch.GetTimestamp();
    }

    /// <summary>Just after the frame's timing ends.</summary>
    public void End(int frame)
    {
        endedAt[frame] = Stopwatch.GetTimestamp();
        compiledIn[frame] = JitInfo.GetCompiledMethodCount(currentThread: true) - threadCountBefore;
    }

    public void List(double[] times, FrameTimes blocks)
    {
        var order = new int[times.Length];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => times[b].CompareTo(times[a]));
        for (var k = 0; k < Math.Min(Listed, order.Length); k++)
        {
            var i = order[k];
            var from = compiledIn[i] > 0 ? $", from the runtime's {compiledBefore[i] + 1}th" : "";
            var block = blocks.BlockOf(i);
            Console.Error.WriteLine(
                $"slow frame {i, 5} (block {block, 2}, its frame {i - blocks.BlockStarts[block], 3})  {times[i]:0.000} ms  "
                    + $"{compiledIn[i]} methods compiled in it{from}"
                    + $"  (monotonic {Seconds(startedAt[i]):0.000000} to {Seconds(endedAt[i]):0.000000} s)"
            );
        }
        var framesCompiling = 0;
        long methods = 0;
        foreach (var count in compiledIn)
        {
            framesCompiling += count > 0 ? 1 : 0;
            methods += count;
        }
        Console.Error.WriteLine(
            $"methods compiled on the main thread in the timed frames: {methods}, in {framesCompiling} frames"
        );
    }

    private static double Seconds(long timestamp) => (double)timestamp / Stopwatch.Frequency;
}
