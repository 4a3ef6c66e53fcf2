using System.Diagnostics;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// A virtual X display for a part that needs a window when the bench was given none: started on the first free
/// display number, and stopped when disposed.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const string Server = "Xvfb";
    private const int FirstNumber = 70;
    private const int Numbers = 30;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The value of DISPLAY for it.</summary>
    public string Name { get; }

    /// <summary>
    /// None when the bench has a display already; a new one otherwise. A display that can't be had leaves the
    /// reason in <paramref name="problem"/>.
    /// </summary>
    public static VirtualDisplay? Ensure(out string? problem)
    {
        problem = null;
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
            return null;
        for (var number = FirstNumber; number < FirstNumber + Numbers; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
                continue;
            Process? started;
            try
            {
                started = Process.Start(
                    new ProcessStartInfo(Server)
                    {
                        ArgumentList = { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
                        RedirectStandardOutput = true,
                        RedirectStandardError = true,
                        UseShellExecute = false,
                    }
                );
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                problem = $"no display was given, and {Server} could not be started to make one: {e.Message}";
                return null;
            }
            if (started is null)
                continue;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Patience && !started.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                    return new VirtualDisplay(started, $":{number}");
                Thread.Sleep(50);
            }
            if (!started.HasExited)
                started.Kill();
            started.Dispose();
        }
        problem = $"no display was given, and {Server} gave none on :{FirstNumber} to :{FirstNumber + Numbers - 1}";
        return null;
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
