namespace Thornmere.Workshop.Bench;

/// <summary>
/// Times, by the thread's running time, and allocation of stepped frames, taken in blocks that alternate with the
/// blocks of another figure: a figure is over all the frames of all its blocks, and each frame knows its block.
/// </summary>
internal sealed class FrameTimes(int capacity, SlowFrames? slow = null, CrowdDetail? detail = null)
{
    private readonly double[] times = new double[capacity];
    private readonly List<int> blockStarts = [];
    private int count;
    private long allocated;

    public int Count => count;

    public int Blocks => blockStarts.Count;

    /// <summary>The index of each block's first frame, in the order the blocks were timed.</summary>
    public IReadOnlyList<int> BlockStarts => blockStarts;

    /// <summary>Opens a block: the frames from here to <see cref="EndBlock"/> are timed together.</summary>
    public void BeginBlock()
    {
        blockStarts.Add(count);
        detail?.BeginBlock();
    }

    public void EndBlock() => detail?.EndBlock();

    public void Step(BenchStage stage)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        slow?.Begin(count);
        var start = ThreadClock.NowMilliseconds;
        stage.Step();
        var time = ThreadClock.NowMilliseconds - start;
        slow?.End(count);
        var frame = count;
        Add(time);
        detail?.Frame(frame);
        allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>Adds a timed frame or step to the open block, or to a first block if none is open.</summary>
    public void Add(double milliseconds)
    {
        if (blockStarts.Count == 0)
            blockStarts.Add(0);
        times[count++] = milliseconds;
    }

    /// <summary>The block of a timed frame, counted from 0.</summary>
    public int BlockOf(int frame)
    {
        var at = 0;
        while (at + 1 < blockStarts.Count && blockStarts[at + 1] <= frame)
            at++;
        return at;
    }

    public double[] Times => times[..count];

    public void ListSlowFrames() => slow?.List(Times, this);

    /// <summary>Writes the detail of the timed frames, if asked for.</summary>
    public void EndDetail() => detail?.End(Times, this);

    public double Median => Percentile(0.5);

    public double BytesPerFrame => count == 0 ? 0 : (double)allocated / count;

    /// <summary>Over every timed frame of every block.</summary>
    public double Percentile(double p)
    {
        var sorted = times[..count];
        Array.Sort(sorted);
        return sorted[Math.Min(count - 1, (int)(p * count))];
    }
}
