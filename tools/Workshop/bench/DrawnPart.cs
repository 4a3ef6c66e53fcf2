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

    public static IEnumerable<BenchFigure> Measure(string scene, Vector2? heaviestAt)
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
                var calls = 0;
                var triangles = 0;
                for (var i = 0; i < Frames; i++)
                {
                    Play(stage, crowd, fighter);
                    var start = Stopwatch.GetTimestamp();
                    Draw(device, widgets, picture);
                    context.Gl.Finish();
                    times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    calls = Math.Max(calls, device.Stats.DrawCalls);
                    triangles = Math.Max(triangles, device.Stats.Triangles);
                }
                Array.Sort(times);
                var median = times[Frames / 2];
                var label = heaviest ? $"drawn frame in {scene}, {name}" : $"drawn frame of the fight, {name}";
                figures.Add(
                    quality == GraphicsSettings.Quality.BestestPerformance
                        ? BenchFigure.AtMost(label, median, "ms", 33, "33 ms", $"renderer {renderer}")
                        : BenchFigure.Reported(label, median, "ms", $"renderer {renderer}")
                );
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

    private static void Play(BenchStage stage, Crowd? crowd, Fighter? fighter)
    {
        crowd?.FillTo(12);
        fighter?.Act();
        stage.Step();
    }

    private static void Draw(GlGraphicsDevice device, WidgetRenderer widgets, RenderTarget picture)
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
        widgets.Draw(WidgetSystem.DrawLists, BenchStage.Width, BenchStage.Height);
        device.SetTarget(null);
    }
}
