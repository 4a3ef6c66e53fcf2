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

    /// <summary>Where Linux lists the process's threads, each with its name in a file <c>comm</c>.</summary>
    private const string Tasks = "/proc/self/task";

    /// <summary>The start of the name that the runtime gives its thread for compiling hot code again.</summary>
    private const string RuntimeCompilerName = ".NET Tiered Com";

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

    /// <summary>
    /// Has the runtime's own thread that compiles hot code again, optimised, yield to the frames as well. A thread
    /// takes the niceness of the thread that started it, and the runtime starts that one when some method first
    /// reaches its count of calls, on whichever thread that is: the main thread, or a helper preparing types. So a
    /// start ran it now at the main thread's priority and now at the lowest, by chance; at the main thread's, on a
    /// busy machine, its recompiling of the start's own code took its cores from the start. Only a privileged thread
    /// can make a thread less nice again, so it stays so until the runtime ends it, after some idle seconds, and
    /// starts it anew when there is code to compile again. Does nothing where the system names no threads, or before
    /// the runtime has started that thread.
    /// </summary>
    public static void LowerRuntimeCompiler()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            foreach (var task in Directory.EnumerateDirectories(Tasks))
            {
                if (
                    File.ReadAllText(Path.Combine(task, "comm"))
                        .StartsWith(RuntimeCompilerName, StringComparison.Ordinal)
                    && int.TryParse(Path.GetFileName(task), out var id)
                )
                    _ = SetPriority(PriorityOfOneProcess, id, LowestPriority);
            }
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
            )
        {
            // A thread that ended meanwhile, or a system without these: the compiling thread keeps its priority.
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int ThreadId();
}
