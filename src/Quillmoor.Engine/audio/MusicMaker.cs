using System.Collections.Concurrent;

namespace Quillmoor.Audio;

/// <summary>
/// The background thread that makes music's samples as it loads, in the order asked. It runs at the lowest
/// priority, so that making music never takes a core from the frames: on a busy machine the music starts a little
/// later, and on an idle one as soon as ever.
/// </summary>
internal static class MusicMaker
{
    private static readonly BlockingCollection<Action> queue = [];
    private static int started;

    /// <summary>Queues work for the thread, starting it at the first call.</summary>
    public static void Queue(Action work)
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            Scenes.BackgroundThread.Start("music maker", Run);
        queue.Add(work);
    }

    private static void Run()
    {
        foreach (var work in queue.GetConsumingEnumerable())
            work();
    }
}
