using System.Diagnostics;
using Quillmoor.Desktop.Tests;

namespace Thornmere.Tests;

/// <summary>
/// A virtual display of the test's own, with openbox managing it: no other test's window can cover the game, take its
/// focus, answer to its name or stop its window manager, and the clicks and key presses reach nothing else.
/// </summary>
internal sealed class PrivateDesktop : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process server;
    private readonly WindowManager windowManager;

    private PrivateDesktop(Process server, string display)
    {
        this.server = server;
        Display = display;
        try
        {
            windowManager = WindowManager.EnsureRunning(display);
        }
        catch
        {
            Stop(server);
            throw;
        }
    }

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Display { get; }

    /// <summary>Starts a display on a number that the server picks itself among the free ones.</summary>
    public static PrivateDesktop Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        var server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();
        // The server writes its number once it takes connections.
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(Patience) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb gave no display within a minute.");
        }
        _ = server.StandardOutput.ReadToEndAsync();
        return new PrivateDesktop(server, $":{number.Result.Trim()}");
    }

    /// <summary>Runs a program against this display and returns what it printed.</summary>
    public string Run(string program, string arguments)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = Display;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = error.Result;
        return output;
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
        windowManager.Dispose();
        Stop(server);
    }
}
