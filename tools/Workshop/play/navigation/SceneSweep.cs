using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Thornmere.App;
using Thornmere.Levels;

namespace Thornmere.Workshop.Play.Navigation;

/// <summary>
/// <c>play scene --sweep [--seeds N] [--hands pad|touch]</c>: every scene of the prologue and the first two acts played by the general player
/// from its direct start to its way out, under the first seeds, each play in a process of its own, a few side by
/// side. It passes when every play does, and names each that did not with the last thing it said.
/// </summary>
internal static class SceneSweep
{
    private static readonly int SideBySide = Math.Max(1, Environment.ProcessorCount / 3);

    /// <summary>The prologue's scenes and the first two acts', in the order the campaign meets them.</summary>
    public static readonly SceneName[] Scenes =
    [
        SceneName.Monolith_Tutorial01,
        SceneName.Monolith_Tutorial02,
        SceneName.Monolith_TutorialChamber,
        SceneName.Limbo,
        SceneName.Zeriv_WaypointOutside01,
        SceneName.Zeriv_Outside01,
        SceneName.Zeriv_Outside02,
        SceneName.Zeriv_Outside025,
        SceneName.Zeriv_Inside052E,
        SceneName.Zeriv_WaypointInside02,
        SceneName.Zeriv_Inside11,
        SceneName.Zeriv_BossRoom,
        SceneName.Zeriv_Outside100,
        SceneName.Zeriv_Merchant,
        SceneName.Dark_01_WaypointOutsideStart,
        SceneName.Dark_04_Castle01,
        SceneName.Dark_05_CastleX02,
        SceneName.Dark_10_Outside,
        SceneName.Dark_WaypointCastle,
        SceneName.Dark_11_CastleX,
        SceneName.Dark_14_CastleBossroom,
    ];

    public static int Run(int seeds, HandsKind? hands, TextWriter output)
    {
        Boot.RegisterContent();
        var plays = Scenes
            .Where(s => SceneList.IsRegistered(s.ToString()))
            .SelectMany(s => Enumerable.Range(1, seeds).Select(seed => (Scene: s.ToString(), Seed: seed)))
            .ToList();
        output.WriteLine(
            $"scene sweep: {plays.Count} plays over {plays.Count / Math.Max(1, seeds)} scenes, seeds 1 to {seeds}"
        );
        var clock = Stopwatch.StartNew();
        var results = new (int Code, string Last, long Frames)[plays.Count];
        using var gate = new SemaphoreSlim(SideBySide);
        var tasks = plays
            .Select(
                (play, i) =>
                    Task.Run(async () =>
                    {
                        await gate.WaitAsync();
                        try
                        {
                            results[i] = Play(play.Scene, play.Seed, hands);
                        }
                        finally
                        {
                            gate.Release();
                        }
                    })
            )
            .ToArray();
        Task.WaitAll(tasks);
        var failed = 0;
        for (var i = 0; i < plays.Count; i++)
        {
            var (code, last, frames) = results[i];
            if (code != 0)
                failed++;
            output.WriteLine(
                code == 0
                    ? $"   {plays[i].Scene} seed {plays[i].Seed}: passed in {frames} frames"
                    : $"   {plays[i].Scene} seed {plays[i].Seed}: FAILED ({last})"
            );
        }
        output.WriteLine(
            $"scene sweep: {plays.Count - failed} of {plays.Count} plays reached their way out, in {clock.Elapsed.TotalMinutes:0.0} real minutes"
        );
        return failed == 0 ? 0 : 1;
    }

    private static (int Code, string Last, long Frames) Play(string scene, int seed, HandsKind? hands)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var arg in new[] { "play", "scene", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        if (hands is { } kind)
        {
            start.ArgumentList.Add("--hands");
            start.ArgumentList.Add(kind.ToString().ToLowerInvariant());
        }
        using var process = Process.Start(start)!;
        // What a play says is kept only in its last lines and counted in full: a play that talks without end is
        // ended as that scene's failure, and never fills the sweep's memory.
        var kept = new Queue<string>();
        var said = 0L;
        var runaway = false;
        void Hear(string? line)
        {
            if (line is null)
                return;
            lock (kept)
            {
                said += line.Length + 1;
                kept.Enqueue(line);
                if (kept.Count > KeptLines)
                    kept.Dequeue();
                if (said <= CharactersAllowed || runaway)
                    return;
                runaway = true;
            }
            // Only killed here: waiting for its end on the thread that reads it would wait for ever.
            Kill(process);
        }
        process.OutputDataReceived += (_, e) => Hear(e.Data);
        process.ErrorDataReceived += (_, e) => Hear(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(RealTimeAllowed))
        {
            End(process);
            return (3, $"still played after {RealTimeAllowed.TotalMinutes:0} real minutes, and was ended", 0);
        }
        process.WaitForExit();
        string[] lines;
        lock (kept)
            lines = [.. kept.Where(l => l.Trim().Length > 0)];
        if (runaway)
            return (
                3,
                $"said more than {CharactersAllowed / 1_000_000} million characters, and was ended; last: {lines.LastOrDefault()?.Trim()}",
                0
            );
        var failure =
            lines.LastOrDefault(l => l.StartsWith("route ", StringComparison.Ordinal)) ?? lines.LastOrDefault() ?? "";
        var played = lines.LastOrDefault(l => l.StartsWith("frames: ", StringComparison.Ordinal));
        var frames = long.TryParse(played?[8..], CultureInfo.InvariantCulture, out var f) ? f : 0;
        return (process.ExitCode, failure.Trim(), frames);
    }

    private static void End(Process process)
    {
        Kill(process);
        process.WaitForExit();
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
    }

    /// <summary>The last lines of a play that are kept, for its verdict and the line that names its failure.</summary>
    private const int KeptLines = 400;

    /// <summary>What a play may print in all, far past what any play that ends says.</summary>
    private const long CharactersAllowed = 200_000_000;

    /// <summary>
    /// Real time that one scene's play may take, however slow the machine: its own frame watchdog ends it long before,
    /// and this ends only a play that hangs without giving frames back.
    /// </summary>
    private static readonly TimeSpan RealTimeAllowed = TimeSpan.FromMinutes(45);
}
