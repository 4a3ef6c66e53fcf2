using System.Diagnostics;

namespace Quillmoor.Desktop.Tests;

/// <summary>
/// Openbox on the test display, started for the test unless a window manager runs there already. The display is the
/// process's own unless one is named.
/// </summary>
internal sealed class WindowManager : IDisposable
{
    /// <summary>Longest wait for openbox to take over; on a heavily loaded machine it has taken over ten seconds.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly Process? started;
    private readonly string? readyFlag;

    private WindowManager(Process? started, string? readyFlag)
    {
        this.started = started;
        this.readyFlag = readyFlag;
    }

    /// <summary>
    /// Returns once a window manager manages new windows. Openbox runs its startup command only after it has
    /// taken over the display; a window mapped before that may never be managed, and SDL would wait for it forever.
    /// </summary>
    public static WindowManager EnsureRunning(string? display = null)
    {
        if (IsRunning(display))
            return new WindowManager(null, null);
        var readyFlag = Path.Combine(Path.GetTempPath(), $"openbox-ready-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        foreach (var argument in new[] { "--sm-disable", "--startup", $"touch {readyFlag}" })
            start.ArgumentList.Add(argument);
        var openbox = Process.Start(start)!;
        // Drained, so that a talkative window manager never blocks on a full pipe.
        _ = openbox.StandardOutput.ReadToEndAsync();
        _ = openbox.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (!File.Exists(readyFlag))
        {
            if (clock.Elapsed > Patience || openbox.HasExited)
            {
                Stop(openbox);
                throw new InvalidOperationException(
                    $"openbox did not start on the test display within {Patience.TotalSeconds} s."
                );
            }
            Thread.Sleep(20);
        }
        return new WindowManager(openbox, readyFlag);
    }

    private static bool IsRunning(string? display)
    {
        var start = new ProcessStartInfo("wmctrl", "-m")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        using var wmctrl = Process.Start(start)!;
        wmctrl.WaitForExit();
        return wmctrl.ExitCode == 0;
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }

    public void Dispose()
    {
        if (started is not null)
            Stop(started);
        if (readyFlag is not null)
            File.Delete(readyFlag);
    }
}
