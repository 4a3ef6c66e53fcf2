using System.Collections.Concurrent;

namespace Quillmoor.Audio;

/// <summary>
/// A background thread that makes clips' samples in the order asked: one for music as it loads, one for effects as
/// they are prepared, so that a scene's many effects never hold up its music. Each runs at the lowest priority, so
/// that making sound never takes a core from the frames; an effect that is wanted before its thread has made it is
/// made by whoever wants it.
/// </summary>
internal sealed class SoundMaker(string name)
{
    public static readonly SoundMaker Music = new("music maker");

    public static readonly SoundMaker Effects = new("effect maker");

    private readonly BlockingCollection<Action> queue = [];
    private int started;

    /// <summary>Queues work for the thread, starting it at the first call.</summary>
    public void Queue(Action work)
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            Scenes.BackgroundThread.Start(name, Run);
        queue.Add(work);
    }

    private void Run()
    {
        foreach (var work in queue.GetConsumingEnumerable())
            work();
    }
}
