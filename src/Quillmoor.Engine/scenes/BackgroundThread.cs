using System.Runtime.InteropServices;

namespace Quillmoor.Scenes;

/// <summary>
/// A thread of its own for work that helps the frames but never holds one up (preparing types ahead, making music),
/// at the lowest priority that the system gives a thread: on a busy machine it takes only the time that the main
/// thread and the renderer's threads leave, and on an idle one it runs as fast as ever.
/// </summary>
public static partial class BackgroundThread
{
    /// <summary>The niceness of a thread that only takes what nothing else wants.</summary>
    private const int LowestPriority = 19;

    private const int PriorityOfOneProcess = 0;

    /// <summary>Starts <paramref name="work"/> on a new background thread of that name, at the lowest priority.</summary>
    public static Thread Start(string name, Action work)
    {
        var thread = new Thread(() =>
        {
            Lower();
            work();
        })
        {
            IsBackground = true,
            Name = name,
            Priority = ThreadPriority.Lowest,
        };
        thread.Start();
        return thread;
    }

    /// <summary>
    /// Linux keeps no thread priorities of the runtime's own, but gives each thread a niceness; a thread may always
    /// make itself nicer. Elsewhere the runtime's priority serves.
    /// </summary>
    private static void Lower()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetPriority(PriorityOfOneProcess, ThreadId(), LowestPriority);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these calls: the thread keeps the main thread's priority.
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int ThreadId();
}
