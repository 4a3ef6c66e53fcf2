using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// <c>bench [--json] [--quick]</c>: the budgets' figures, each beside its budget and, for a timing, its yardstick
/// from the same run. Each part runs in a process of its own, so that one part's memory and warm caches don't
/// colour another's. Figures are reported, never judged here beyond "holds".
/// </summary>
internal static class BenchCommand
{
    private const string Usage = "usage: bench [--json] [--quick]";

    public static int Run(string[] args)
    {
        if (args is ["--part", .. var part])
            return RunPart(part);
        var json = false;
        var quick = false;
        foreach (var arg in args)
        {
            switch (arg)
            {
                case "--json":
                    json = true;
                    break;
                case "--quick":
                    quick = true;
                    break;
                default:
                    Console.Error.WriteLine($"bench: unknown option {arg}. {Usage}");
                    return 2;
            }
        }
        var figures = new List<BenchFigure>();
        var failures = new List<string>();
        var q = quick ? ["--quick"] : Array.Empty<string>();
        Collect(["idle"], figures, failures);
        CollectTrials(["fight", .. q], fightMiddled, figures, failures);
        CollectTrials(["twins"], twinsMiddled, figures, failures);
        Collect(["drawn", FightPart.Scene], figures, failures);
        if (Heaviest(figures, failures) is var (scene, at))
            Collect(
                [
                    "drawn",
                    scene,
                    "--heaviest",
                    at.X.ToString(CultureInfo.InvariantCulture),
                    at.Y.ToString(CultureInfo.InvariantCulture),
                ],
                figures,
                failures
            );
        var data = Directory.CreateTempSubdirectory("thornmere-bench-").FullName;
        var played = Directory.CreateTempSubdirectory("thornmere-bench-").FullName;
        try
        {
            if (Child(["start-prepare", data], out _, out var error) != 0)
                failures.Add($"start-prepare: {error}");
            else
            {
                Collect(["start", data], figures, failures);
                CollectInWindow(data, played, figures, failures);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            Directory.Delete(played, recursive: true);
        }
        Collect(["travel", .. q], figures, failures);

        if (json)
            Console.WriteLine(JsonSerializer.Serialize(figures, new JsonSerializerOptions { WriteIndented = true }));
        else
            Print(figures);
        foreach (var failure in failures)
            Console.Error.WriteLine($"bench: {failure}");
        return failures.Count == 0 ? 0 : 1;
    }

    private static void Print(List<BenchFigure> figures)
    {
        var width = figures.Count == 0 ? 0 : figures.Max(f => f.Name.Length);
        foreach (var f in figures)
        {
            var value = $"{BenchFigure.Number(f.Value)} {f.Unit}".TrimEnd();
            var verdict =
                f.Budget == "reported" ? "      "
                : f.Holds ? "holds "
                : "MISSES";
            var line = $"{verdict} {f.Name.PadRight(width)}  {value, -16} budget {f.Budget}";
            if (f.Yardstick is { } yardstick)
                line += $"  ({yardstick})";
            Console.WriteLine(line);
        }
    }

    /// <summary>
    /// Counts each playable scene's heaviest view along its whole lane, windowless, as a figure each; answers the
    /// scene with the most triangles in view, and of equal triangles the most calls, with the place of its heaviest
    /// view.
    /// </summary>
    private static (string Scene, Vector2 At)? Heaviest(List<BenchFigure> figures, List<string> failures)
    {
        (string Scene, Vector2 At)? heaviest = null;
        var most = -1L;
        Boot();
        foreach (var scene in CountPart.PlayableScenes())
        {
            if (Child(["count", scene], out var output, out var error) != 0)
            {
                failures.Add($"count {scene}: {error}");
                continue;
            }
            var counts = output.Trim().Split(' ');
            var calls = int.Parse(counts[0], CultureInfo.InvariantCulture);
            var triangles = int.Parse(counts[1], CultureInfo.InvariantCulture);
            var at = new Vector2(
                float.Parse(counts[2], CultureInfo.InvariantCulture),
                float.Parse(counts[3], CultureInfo.InvariantCulture)
            );
            figures.Add(BenchFigure.AtMost($"draw calls in view along {scene}", calls, "", 150, "150"));
            figures.Add(BenchFigure.AtMost($"triangles in view along {scene}", triangles, "", 60000, "60,000"));
            var weight = triangles * 1000L + calls;
            if (weight > most)
            {
                most = weight;
                heaviest = (scene, at);
            }
        }
        return heaviest;
    }

    private static bool booted;

    private static void Boot()
    {
        if (booted)
            return;
        Thornmere.App.Boot.RegisterContent();
        booted = true;
    }

    private static void Collect(string[] part, List<BenchFigure> figures, List<string> failures, string? display = null)
    {
        if (Child(part, out var output, out var error, display) != 0)
        {
            failures.Add($"{string.Join(' ', part)}: {error}");
            return;
        }
        foreach (var line in output.Split('\n'))
        {
            if (BenchFigure.FromLine(line.TrimEnd('\r')) is { } figure)
                figures.Add(figure);
        }
    }

    /// <summary>Runs of a timed part, one after another, for the figures that are taken as their middle.</summary>
    private const int Trials = 3;

    /// <summary>The fight's figures that are taken as the middle of the trials.</summary>
    private static readonly string[] fightMiddled =
    [
        "fight frame without drawing, median",
        "fight frame, 99th percentile",
        "48 monsters against 12",
        "96 monsters against 12",
    ];

    /// <summary>The twins' figures that are taken as the middle of the trials.</summary>
    private static readonly string[] twinsMiddled =
    [
        "twins' fight frame without drawing, median",
        "twins' fight frame, 99th percentile",
    ];

    /// <summary>
    /// A timed part, played through the same frames in each of three processes. Its figures are the first's, but
    /// for the timings against a yardstick: this machine's speed moves by a third or more from one process to the
    /// next a minute later, and a crowd of 96, timed for a few seconds minutes after the crowd of 12, moves most, so
    /// each of those is the run whose value stands in the middle of the three against its own budget, whose
    /// yardstick comes from that same run, with all three beside it.
    /// </summary>
    private static void CollectTrials(string[] part, string[] middled, List<BenchFigure> figures, List<string> failures)
    {
        var trials = new List<List<BenchFigure>>();
        for (var i = 0; i < Trials; i++)
        {
            var trial = new List<BenchFigure>();
            var failed = failures.Count;
            Collect(part, trial, failures);
            if (failures.Count == failed)
                trials.Add(trial);
        }
        figures.AddRange(Combine(trials, middled));
    }

    /// <summary>
    /// The first trial's figures, but for the named ones, each of which is the trial's whose value stands in the
    /// middle of all the trials' against its own budget, with every trial's beside it.
    /// </summary>
    internal static List<BenchFigure> Combine(IReadOnlyList<List<BenchFigure>> trials, string[] middled)
    {
        var figures = new List<BenchFigure>();
        if (trials.Count == 0)
            return figures;
        foreach (var figure in trials[0])
        {
            if (!middled.Contains(figure.Name))
            {
                figures.Add(figure);
                continue;
            }
            var runs = trials
                .Select(t => t.Find(f => f.Name == figure.Name))
                .OfType<BenchFigure>()
                .OrderBy(f => f.OfBudget)
                .ToList();
            var middle = runs[runs.Count / 2];
            var values =
                figure.Unit == "×"
                    ? string.Join(", ", runs.Select(f => BenchFigure.Number(f.Value))) + " ×"
                    : string.Join(", ", runs.Select(f => BenchFigure.Number(Math.Round(f.OfBudget, 3))))
                        + " of the budget";
            figures.Add(middle with { Yardstick = $"middle of {values}; in its run {middle.Yardstick}" });
        }
        return figures;
    }

    /// <summary>
    /// The start in a window, on the display that the bench was given or, without one, on a virtual display of its
    /// own, twice: as a player's second launch, after a first launch in a window whose benchmark chose the graphics
    /// (<paramref name="played"/>), and on the data folder of the windowless start (<paramref name="data"/>), whose
    /// stepped frames hold any frame rate and so keep the best quality at full scale. The first is the figure, beside
    /// the start without a window; the second is reported.
    /// </summary>
    private static void CollectInWindow(string data, string played, List<BenchFigure> figures, List<string> failures)
    {
        using var display = VirtualDisplay.Ensure(out var problem);
        if (problem is not null)
        {
            failures.Add($"start-window: {problem}");
            return;
        }
        if (Child(["start-window", data], out _, out var error, display?.Name) != 0)
        {
            failures.Add($"start-window, the first: {error}");
            return;
        }
        if (Child(["start-first", played], out _, out error, display?.Name) != 0)
        {
            failures.Add($"start-first: {error}");
            return;
        }
        var headless = figures.Find(f => f.Name == "from process start to the title");
        var before = figures.Count;
        Collect(["start-window", played], figures, failures, display?.Name);
        if (figures.Count > before && headless is not null)
            figures[before] = figures[before] with
            {
                Yardstick =
                    $"without a window {BenchFigure.Number(headless.Value)} s; {figures[before].Yardstick}, "
                    + "which the first launch in a window chose",
            };
        before = figures.Count;
        Collect(["start-window", data], figures, failures, display?.Name);
        if (figures.Count > before)
            figures[before] = BenchFigure.Reported(
                "from process start to the title in a window, graphics chosen without one",
                figures[before].Value,
                "s",
                figures[before].Yardstick
            );
    }

    /// <summary>Runs a part in a new process of this program; answers its exit code.</summary>
    private static int Child(string[] part, out string output, out string error, string? display = null)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add("bench");
        start.ArgumentList.Add("--part");
        foreach (var arg in part)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errorText = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        error = errorText.Result.Trim();
        if (process.ExitCode != 0 && error.Length == 0)
            error = $"exit code {process.ExitCode}";
        return process.ExitCode;
    }

    private static int RunPart(string[] part)
    {
        HugePages.Asked = part.Contains("--huge-pages");
        try
        {
            IEnumerable<BenchFigure> figures = part switch
            {
                ["idle", .. var rest] => IdlePart.Measure(rest.Contains("--allocations"), FramesOption(rest)),
                ["fight", .. var rest] => FightPart.Measure(
                    rest.Contains("--quick"),
                    rest.Contains("--allocations"),
                    rest.Contains("--timings"),
                    rest.Contains("--slow-frames"),
                    rest.Contains("--crowd-detail"),
                    rest.Contains("--leftovers")
                ),
                ["drawn", var scene, "--heaviest", var x, var y, .. var rest] => DrawnPart.Measure(
                    scene,
                    Place(x, y),
                    rest.Contains("--draws"),
                    PicturesOption(rest)
                ),
                ["drawn", var scene, .. var rest] => DrawnPart.Measure(
                    scene,
                    null,
                    rest.Contains("--draws"),
                    PicturesOption(rest)
                ),
                ["twins", .. var rest] => TwinsPart.Measure(
                    rest.Contains("--allocations"),
                    rest.Contains("--slow-frames")
                ),
                ["travel", .. var rest] => TravelPart.Measure(rest.Contains("--quick")),
                ["start", var data] => StartPart.Measure(data),
                ["start-window", var data] => StartPart.MeasureInWindow(data),
                ["start-prepare", var data] => Prepared(data),
                ["start-first", var data] => FirstLaunch(data),
                ["count", var scene] => Counted(scene),
                _ => throw new BenchFailure($"no part is named {string.Join(' ', part)}"),
            };
            foreach (var figure in figures)
                Console.WriteLine(figure.ToLine());
            return 0;
        }
        catch (BenchFailure failure)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
    }

    /// <summary>The count after <c>--frames</c>, or the idle part's own.</summary>
    private static int FramesOption(string[] rest)
    {
        var at = Array.IndexOf(rest, "--frames");
        if (at < 0)
            return IdlePart.IdleFrames;
        if (
            at + 1 < rest.Length
            && int.TryParse(rest[at + 1], CultureInfo.InvariantCulture, out var frames)
            && frames > 0
        )
            return frames;
        throw new BenchFailure("--frames takes a count of frames above 0");
    }

    /// <summary>The folder after <c>--pictures</c>, or none.</summary>
    private static string? PicturesOption(string[] rest)
    {
        var at = Array.IndexOf(rest, "--pictures");
        if (at < 0)
            return null;
        return at + 1 < rest.Length ? rest[at + 1] : throw new BenchFailure("--pictures takes a folder");
    }

    private static IEnumerable<BenchFigure> Prepared(string data)
    {
        StartPart.Prepare(data);
        return [];
    }

    private static IEnumerable<BenchFigure> FirstLaunch(string data)
    {
        Console.WriteLine(StartPart.FirstLaunchInWindow(data));
        return [];
    }

    private static IEnumerable<BenchFigure> Counted(string scene)
    {
        var count = CountPart.Measure(scene);
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{count.Calls} {count.Triangles} {count.At.X:0.###} {count.At.Y:0.###}"
            )
        );
        return [];
    }

    private static Vector2 Place(string x, string y) =>
        float.TryParse(x, CultureInfo.InvariantCulture, out var px)
        && float.TryParse(y, CultureInfo.InvariantCulture, out var py)
            ? new Vector2(px, py)
            : throw new BenchFailure($"--heaviest takes the place of the heaviest view as x and y, not {x} {y}");
}
