using System.Diagnostics;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// A virtual X display for a part that needs a window when the bench was given none, on a number that the server
/// picks itself among the free ones, so that benches and test runs side by side never share or race for one; stopped
/// when disposed.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const string Server = "Xvfb";

    /// <summary>How long the server may take to name its display: on a loaded machine, several seconds.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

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
        Process? started;
        try
        {
            // The server writes the number it took to the descriptor given, here its standard output.
            started = Process.Start(
                new ProcessStartInfo(Server)
                {
                    ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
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
        {
            problem = $"no display was given, and {Server} could not be started to make one";
            return null;
        }
        // Its complaints are read as they come, so that a full pipe never stops it.
        started.ErrorDataReceived += (_, _) => { };
        started.BeginErrorReadLine();
        var line = started.StandardOutput.ReadLineAsync();
        var named = line.Wait(Patience);
        if (named && int.TryParse(line.Result, out var number))
            return new VirtualDisplay(started, $":{number}");
        if (!started.HasExited)
        {
            started.Kill();
            started.WaitForExit();
        }
        problem = named
            ? $"no display was given, and {Server} gave none"
            : $"no display was given, and {Server} named none within {Patience.TotalSeconds:0} s";
        started.Dispose();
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
