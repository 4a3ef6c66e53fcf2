using System.Diagnostics;
using System.Runtime;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// Waits, with the game standing still, until the runtime has stopped compiling. Hot code starts in the form that
/// was compiled ahead of time and is compiled again, optimised, on the runtime's own thread once it has been called
/// often. A bench part steps its frames as fast as they are worked, so the minute of play before its timed frames
/// passes in two seconds or so, and the runtime is still compiling the fight's hot code when the timing begins: the
/// first timed frames run code that in play, at sixty frames a second, would have been compiled again long before.
/// Nothing of the game runs while this waits, and the main thread's work in the timed frames is the same.
/// </summary>
internal static class CompilerQuiet
{
    /// <summary>How long no method may have been compiled before the runtime counts as quiet.</summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(250);

    /// <summary>The longest wait, for a machine so loaded that the runtime's thread hardly runs.</summary>
    private static readonly TimeSpan AtMost = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(25);

    /// <summary>Where Linux lists the process's threads, each with its name in <c>comm</c> and its state in <c>stat</c>.</summary>
    private const string Tasks = "/proc/self/task";

    /// <summary>The start of the name that the runtime gives its thread for compiling hot code again.</summary>
    private const string CompilerName = ".NET Tiered Com";

    /// <summary>
    /// Waits until nothing has been compiled for a quarter of a second and the runtime's compiling thread, where the
    /// system names it, is not waiting for a core; answers how many methods were compiled meanwhile.
    /// </summary>
    public static long Wait()
    {
        var clock = Stopwatch.StartNew();
        var first = JitInfo.GetCompiledMethodCount();
        var count = first;
        var since = clock.Elapsed;
        while (clock.Elapsed < AtMost)
        {
            Thread.Sleep(Poll);
            var now = JitInfo.GetCompiledMethodCount();
            if (now != count || CompilerRunnable())
            {
                count = now;
                since = clock.Elapsed;
            }
            else if (clock.Elapsed - since >= Quiet)
                break;
        }
        return count - first;
    }

    /// <summary>
    /// Whether the runtime's compiling thread is running or waiting for a core: on a loaded machine it can go a
    /// quarter of a second without one while it still has code to compile.
    /// </summary>
    private static bool CompilerRunnable()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            foreach (var task in Directory.EnumerateDirectories(Tasks))
            {
                if (!File.ReadAllText(Path.Combine(task, "comm")).StartsWith(CompilerName, StringComparison.Ordinal))
                    continue;
                // The state follows the name in parentheses: R for running or waiting for a core.
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var state = stat.LastIndexOf(')') is var end and >= 0 && end + 2 < stat.Length ? stat[end + 2] : ' ';
                return state == 'R';
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A thread that ended meanwhile: it has nothing left to compile.
        }
        return false;
    }
}
