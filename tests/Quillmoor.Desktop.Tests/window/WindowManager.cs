using System.Diagnostics;

namespace Quillmoor.Desktop.Tests;

/// <summary>Openbox on the test display, started for the test unless a window manager runs there already.</summary>
internal sealed class WindowManager : IDisposable
{
    private readonly Process? started;

    private WindowManager(Process? started) => this.started = started;

    public static WindowManager EnsureRunning()
    {
        if (IsRunning())
            return new WindowManager(null);
        var openbox = Process.Start(
            new ProcessStartInfo("openbox", "--sm-disable")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        )!;
        var clock = Stopwatch.StartNew();
        while (!IsRunning())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10) || openbox.HasExited)
                throw new InvalidOperationException("openbox did not start on the test display.");
            Thread.Sleep(50);
        }
        return new WindowManager(openbox);
    }

    private static bool IsRunning()
    {
        using var wmctrl = Process.Start(
            new ProcessStartInfo("wmctrl", "-m") { RedirectStandardOutput = true, RedirectStandardError = true }
        )!;
        wmctrl.WaitForExit();
        return wmctrl.ExitCode == 0;
    }

    public void Dispose()
    {
        if (started is null || started.HasExited)
            return;
        started.Kill();
        started.WaitForExit();
    }
}
