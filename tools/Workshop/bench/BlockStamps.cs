using System.Diagnostics;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// What <c>--block-stamps</c> writes of the crowds' timed blocks: each block's crowd and the monotonic clock at its
/// start and end, in seconds as a profile taken on that clock (<c>perf record -k mono</c>) stamps its samples, so
/// that a profile's samples can be placed in each crowd's timed frames. Written after the blocks, outside their timing.
/// </summary>
internal sealed class BlockStamps
{
    private const string Option = "--block-stamps";

    private readonly List<(int Size, long Start, long End)> blocks = [];
    private long start;

    /// <summary>A record of the blocks when the bench was asked for one, else none.</summary>
    public static BlockStamps? Asked() => Environment.GetCommandLineArgs().Contains(Option) ? new BlockStamps() : null;

    public void Begin() => start = Stopwatch.GetTimestamp();

    public void End(int size) => blocks.Add((size, start, Stopwatch.GetTimestamp()));

    public void Write()
    {
        foreach (var (size, from, to) in blocks)
            Console.Error.WriteLine($"block of {size}: monotonic {Seconds(from):0.000000} to {Seconds(to):0.000000} s");
    }

    private static double Seconds(long timestamp) => (double)timestamp / Stopwatch.Frequency;
}
