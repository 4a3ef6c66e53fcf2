using System.Runtime.InteropServices;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The processor time that one thread has spent, read by another thread: what a watchdog needs to tell a frame that
/// never ends from one that waits its turn on a loaded machine. Where the system gives no thread's times (anything
/// but Linux), it answers nothing and the watchdog falls back on real time.
/// </summary>
internal sealed partial class ThreadClock
{
    private readonly string? statPath;

    private ThreadClock(string? statPath) => this.statPath = statPath;

    /// <summary>A clock of the calling thread.</summary>
    public static ThreadClock OfThisThread()
    {
        if (!OperatingSystem.IsLinux())
            return new ThreadClock(null);
        try
        {
            return new ThreadClock($"/proc/self/task/{gettid()}/stat");
        }
        catch (EntryPointNotFoundException)
        {
            return new ThreadClock(null);
        }
    }

    /// <summary>User and system time that the thread has spent, or nothing where it can't be read.</summary>
    public TimeSpan? Spent()
    {
        if (statPath is null)
            return null;
        string stat;
        try
        {
            stat = File.ReadAllText(statPath);
        }
        catch (IOException)
        {
            return null;
        }
        // The command name in brackets may hold spaces; the fields after it are fixed: utime and stime are the
        // 14th and 15th of the whole line, the 12th and 13th after the name.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        if (
            fields.Length < 13
            || !long.TryParse(fields[11], out var user)
            || !long.TryParse(fields[12], out var system)
        )
            return null;
        return TimeSpan.FromSeconds((user + system) / (double)TicksPerSecond);
    }

    /// <summary>The kernel's clock ticks a second for these figures, the same on every common Linux.</summary>
    private const int TicksPerSecond = 100;

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int gettid();
}
