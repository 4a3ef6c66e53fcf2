using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Thornmere.App;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The monkey over the whole game: a share of the minutes from a normal launch, over the title and the menus, and
/// the same share in each playable scene, started directly. Each share is a play of its own, in a process of its
/// own, a few side by side; the tour passes when every share does. It ends with what the plays went through
/// together, and with one hash over every play's own, which repeats when the tour is played again with its seed.
/// </summary>
internal static class MonkeyTour
{
    private static readonly int SideBySide = Math.Max(1, Environment.ProcessorCount / 3);

    public static int Run(ulong seed, float minutes, TextWriter output)
    {
        Boot.RegisterContent();
        var scenes = Enum.GetNames<Thornmere.Levels.SceneName>()
            .Where(name => name != "Unknown" && SceneList.IsRegistered(name))
            .ToList();
        var stops = new List<string?> { null };
        stops.AddRange(scenes);
        var share = minutes / stops.Count;
        output.WriteLine(
            $"monkey tour: {minutes.ToString("0.##", CultureInfo.InvariantCulture)} minutes over the launch and {scenes.Count} scenes, seed {seed}"
        );
        var clock = Stopwatch.StartNew();
        var failures = new List<string>();
        var seen = new MonkeySeen();
        var hashes = new Dictionary<string, string>();
        var frames = 0L;
        var warnings = new SortedDictionary<string, int>(StringComparer.Ordinal);
        using var gate = new SemaphoreSlim(SideBySide);
        var plays = stops
            .Select(stop =>
                Task.Run(async () =>
                {
                    await gate.WaitAsync();
                    try
                    {
                        var (code, text) = Play(stop, seed, share);
                        lock (failures)
                        {
                            var name = stop ?? "the launch";
                            var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                            var last = lines.LastOrDefault() ?? "";
                            var hash = lines.LastOrDefault(l => l.StartsWith("hash: ", StringComparison.Ordinal));
                            hashes[name] = hash?[6..].Trim() ?? "none";
                            var played = lines.LastOrDefault(l => l.StartsWith("frames: ", StringComparison.Ordinal));
                            frames += long.TryParse(played?[8..], CultureInfo.InvariantCulture, out var f) ? f : 0;
                            var told = seen.Add(text);
                            foreach (var line in lines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal)))
                            {
                                var warning = $"{name}: {line.Trim()}";
                                warnings[warning] = warnings.GetValueOrDefault(warning) + 1;
                            }
                            output.WriteLine(
                                code == 0
                                    ? $"   {name}: passed, hash {hashes[name]}"
                                    : $"   {name}: FAILED ({last.Trim()})"
                            );
                            if (code != 0)
                                failures.Add($"{name}:\n{text}");
                            else if (!told)
                                failures.Add($"{name}: the play did not tell what it went through:\n{text}");
                        }
                    }
                    finally
                    {
                        gate.Release();
                    }
                })
            )
            .ToArray();
        Task.WaitAll(plays);
        foreach (var failure in failures)
            output.WriteLine(failure);
        output.WriteLine(
            $"monkey tour: {stops.Count - failures.Count} of {stops.Count} plays passed, {(double)frames / MonkeyRoute.FramesPerMinute:0.0} minutes of game time in {clock.Elapsed.TotalMinutes:0.0} real minutes"
        );
        output.WriteLine(
            $"monkey tour went through: {seen.Scenes.Count} scenes, {seen.Deaths} deaths, {seen.Minimised} minimisings, "
                + $"{seen.PadsPulled} pads pulled out, {seen.FocusLost} losses of focus, {seen.Pressed.Count} buttons pressed"
        );
        output.WriteLine($"   scenes: {string.Join(", ", seen.Scenes)}");
        output.WriteLine($"   buttons: {string.Join(", ", seen.Pressed)}");
        // Warnings fail no play, but are worth a look: each is told once, with how often it came.
        output.WriteLine($"monkey tour warnings: {warnings.Values.Sum()}");
        foreach (var (warning, count) in warnings)
            output.WriteLine($"   {warning}{(count > 1 ? $" ({count} times)" : "")}");
        var digest = string.Concat(
            hashes.OrderBy(h => h.Key, StringComparer.Ordinal).Select(h => $"{h.Key} {h.Value}\n")
        );
        output.WriteLine($"hash: {RouteDigest.Fnv(digest):x16}");
        return failures.Count == 0 ? 0 : 1;
    }

    private static (int Code, string Output) Play(string? scene, ulong seed, float minutes)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var arg in new[] { "play", "monkey", "--seed", seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--minutes");
        start.ArgumentList.Add(minutes.ToString("0.####", CultureInfo.InvariantCulture));
        if (scene is not null)
        {
            start.ArgumentList.Add("--scene");
            start.ArgumentList.Add(scene);
        }
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEndAsync();
        // A play's own watchdog sees a frame that never ends; this sees one stuck where no frame runs, as in loading.
        var limit = RealTimeAllowed(minutes);
        if (process.WaitForExit(limit))
        {
            process.WaitForExit();
            return (process.ExitCode, text.Result + error.Result);
        }
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return (
            HungCode,
            $"{text.Result}{error.Result}route monkey failed: the play still ran after {limit.TotalMinutes:0.#} real minutes, and was ended\n"
        );
    }

    /// <summary>The code of a play that the tour ended as hung.</summary>
    private const int HungCode = 3;

    /// <summary>
    /// Real time a play may take: its game time, though a play runs many times faster than that, and two minutes
    /// more for starting and for the play's own watchdog.
    /// </summary>
    private static TimeSpan RealTimeAllowed(float minutes) => TimeSpan.FromMinutes(2 + minutes);
}
