using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Thornmere.App;
using Thornmere.Levels;

namespace Thornmere.Workshop.Play.Navigation;

/// <summary>
/// <c>play scene --sweep [--seeds N] [--hands pad|touch]</c>: every scene of the prologue and the first act played by the general player
/// from its direct start to its way out, under the first seeds, each play in a process of its own, a few side by
/// side. It passes when every play does, and names each that did not with the last thing it said.
/// </summary>
internal static class SceneSweep
{
    private static readonly int SideBySide = Math.Max(1, Environment.ProcessorCount / 3);

    /// <summary>The prologue's scenes and the first act's, in the order the campaign meets them.</summary>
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
        var error = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(RealTimeAllowed))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (3, $"still played after {RealTimeAllowed.TotalMinutes:0} real minutes, and was ended", 0);
        }
        process.WaitForExit();
        var lines = (text.Result + error.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var failure =
            lines.LastOrDefault(l => l.StartsWith("route ", StringComparison.Ordinal)) ?? lines.LastOrDefault() ?? "";
        var played = lines.LastOrDefault(l => l.StartsWith("frames: ", StringComparison.Ordinal));
        var frames = long.TryParse(played?[8..], CultureInfo.InvariantCulture, out var f) ? f : 0;
        return (process.ExitCode, failure.Trim(), frames);
    }

    /// <summary>Real time that one scene's play may take, however slow the machine: its own watchdog ends it first.</summary>
    private static readonly TimeSpan RealTimeAllowed = TimeSpan.FromMinutes(6);
}
