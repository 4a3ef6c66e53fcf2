using System.Diagnostics;
using Quillmoor.Desktop;
using Silk.NET.OpenGL;
using Thornmere.DevTools;
using Thornmere.Presentation;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// The drawn frame: the fight's scene and interface drawn into a 1280 × 720 picture by whatever OpenGL this machine
/// offers (a software rasteriser on a machine without a graphics card), at each quality.
/// Each timing waits for the drawing to finish. In the heaviest scene the hero stands, alone, at the place of its
/// heaviest view along the lane.
/// </summary>
internal static class DrawnPart
{
    private const int Frames = 120;
    private const int SettleFrames = 300;

    /// <summary>Frames that the draw profile waits through at each quality, after the timed ones.</summary>
    private const int ProfiledFrames = 20;

    /// <param name="pictures">A folder to write each quality's last timed frame into as a PNG, or none.</param>
    public static IEnumerable<BenchFigure> Measure(
        string scene,
        Vector2? heaviestAt,
        bool profile = false,
        string? pictures = null
    )
    {
        var heaviest = heaviestAt is not null;
        using var stage = new BenchStage(null, scene);
        DebugSettings.invulnerability = true;
        stage.StepUntil("the hero to stand in the level", () => BenchStage.Hero is not null, 1200);
        if (heaviestAt is { } at)
            CountPart.SetDown(stage, at);
        var crowd = heaviest ? null : new Crowd();
        var fighter = crowd is null ? null : new Fighter(stage, crowd);
        for (var i = 0; i < SettleFrames; i++)
            Play(stage, crowd, fighter);

        using var context = OffscreenContext.Open();
        var device = new GlGraphicsDevice(context.Gl, message => Log.Error(message));
        Graphics.Install(device);
        Assets.AddReleaser(device);
        using var widgets = new WidgetRenderer(context.Gl, device);
        var picture = new RenderTarget(BenchStage.Width, BenchStage.Height, 24, samples: 1) { Name = "bench frame" };
        var renderer = context.Gl.GetStringS(StringName.Renderer) ?? "unknown";
        try
        {
            var figures = new List<BenchFigure>();
            foreach (var (quality, name) in Qualities)
            {
                if (GraphicsSettings.instance is { } settings)
                {
                    settings.quality = quality;
                    settings.ApplyQuality(false);
                }
                for (var i = 0; i < 10; i++)
                    Play(stage, crowd, fighter);
                var times = new double[Frames];
                var issued = new double[Frames];
                var calls = 0;
                var triangles = 0;
                for (var i = 0; i < Frames; i++)
                {
                    Play(stage, crowd, fighter);
                    var start = Stopwatch.GetTimestamp();
                    Draw(device, widgets, picture);
                    issued[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    context.Gl.Finish();
                    times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    calls = Math.Max(calls, device.Stats.DrawCalls);
                    triangles = Math.Max(triangles, device.Stats.Triangles);
                }
                if (pictures is not null)
                    WritePicture(picture, Path.Combine(pictures, $"{scene} {name}.png"));
                if (profile)
                    Profile(context, device, widgets, picture, stage, crowd, fighter, name);
                Array.Sort(times);
                Array.Sort(issued);
                var median = times[Frames / 2];
                var label = heaviest ? $"drawn frame in {scene}, {name}" : $"drawn frame of the fight, {name}";
                figures.Add(
                    quality == GraphicsSettings.Quality.BestestPerformance
                        ? BenchFigure.AtMost(label, median, "ms", 33, "33 ms", $"renderer {renderer}")
                        : BenchFigure.Reported(label, median, "ms", $"renderer {renderer}")
                );
                // A software rasteriser shades vertices and bins triangles on the calling thread as each call is
                // made, and fills on its own threads at the end: this part moves little with the machine's load.
                figures.Add(BenchFigure.Reported($"{label}, until its last call returned", issued[Frames / 2], "ms"));
                if (heaviest && quality == GraphicsSettings.Quality.BestQuality)
                {
                    figures.Add(BenchFigure.AtMost($"draw calls in view, {scene}", calls, "", 150, "150"));
                    figures.Add(BenchFigure.AtMost($"triangles in view, {scene}", triangles, "", 60000, "60,000"));
                }
            }
            if (stage.FirstError is { } error)
                throw new BenchFailure($"an error was logged while drawing: {error}");
            return figures;
        }
        finally
        {
            picture.Discard();
            Graphics.Uninstall(device);
        }
    }

    private static readonly (GraphicsSettings.Quality Quality, string Name)[] Qualities =
    [
        (GraphicsSettings.Quality.BestestPerformance, "lowest quality"),
        (GraphicsSettings.Quality.BestPerformance, "middle quality"),
        (GraphicsSettings.Quality.BestQuality, "highest quality"),
    ];

    /// <summary>
    /// Lists on standard error what each draw of the frame costs, by place (see <see cref="DrawProfile"/>), and then
    /// the median frame with each material's draws left out, beside the median with all of them.
    /// </summary>
    private static void Profile(
        OffscreenContext context,
        GlGraphicsDevice device,
        WidgetRenderer widgets,
        RenderTarget picture,
        BenchStage stage,
        Crowd? crowd,
        Fighter? fighter,
        string quality
    )
    {
        using var profile = new DrawProfile(device, context.Gl);
        Graphics.Install(profile);
        try
        {
            for (var i = 0; i < ProfiledFrames; i++)
            {
                Play(stage, crowd, fighter);
                Draw(profile, widgets, picture);
                context.Gl.Finish();
            }
            profile.Print(Console.Error, $"draw profile, {quality}", BenchStage.Width * BenchStage.Height);
            var materials = profile.Materials.Order(StringComparer.Ordinal).ToList();
            var all = new List<double>();
            var without = materials.ToDictionary(m => m, _ => new List<double>());
            // Taken in turns, so that the machine's changing load falls on every material alike.
            for (var round = 0; round < ProfiledFrames; round++)
            {
                foreach (var material in materials.Prepend(""))
                {
                    profile.LeftOut = material;
                    Play(stage, crowd, fighter);
                    var start = Stopwatch.GetTimestamp();
                    Draw(profile, widgets, picture);
                    context.Gl.Finish();
                    var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    (material == "" ? all : without[material]).Add(ms);
                }
            }
            var whole = Median(all);
            Console.Error.WriteLine(
                $"  median frame {whole:F2} ms with everything; what leaving out each material's draws saves:"
            );
            foreach (var (material, times) in without.OrderBy(kv => Median(kv.Value)))
                Console.Error.WriteLine($"  {whole - Median(times), 7:F2} ms  {material}");
        }
        finally
        {
            Graphics.Install(device);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static void WritePicture(RenderTarget picture, string path)
    {
        var pixels = PictureReadback.Read(picture, BenchStage.Width, BenchStage.Height);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, PictureReadback.EncodePng(pixels, BenchStage.Width, BenchStage.Height));
    }

    private static void Play(BenchStage stage, Crowd? crowd, Fighter? fighter)
    {
        crowd?.FillTo(12);
        fighter?.Act();
        stage.Step();
    }

    private static void Draw(IGraphicsDevice device, WidgetRenderer widgets, RenderTarget picture)
    {
        device.BeginFrame(BenchStage.Width, BenchStage.Height);
        device.SetTarget(picture);
        device.Clear(true, true, new Vector4(0, 0, 0, 1));
        if (Camera.Main is { } camera)
        {
            var target = camera.target;
            camera.target = picture;
            FrameRenderer.Render(camera);
            camera.target = target;
        }
        device.SetTarget(picture);
        if (device is DrawProfile profile)
            profile.Time(
                "the interface",
                () => widgets.Draw(WidgetSystem.DrawLists, BenchStage.Width, BenchStage.Height)
            );
        else
            widgets.Draw(WidgetSystem.DrawLists, BenchStage.Width, BenchStage.Height);
        device.SetTarget(null);
    }
}
