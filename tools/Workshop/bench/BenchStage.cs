using Thornmere.App;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Saves;
using Thornmere.Services;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// The game as a route plays it, without a window or sound: a data folder, the game's content, the keyboard
/// controller, a stepped clock and a first scene. A bench part measures its frames; any logged error spoils the
/// measurement and is reported.
/// </summary>
internal sealed class BenchStage : IDisposable
{
    private readonly DataFolder dataFolder;
    private readonly List<LogEntry> errors = [];

    public BenchStage(string? dataPath, string? firstScene, ulong seed = 1)
    {
        Log.WritesToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
        Log.Written += Hear;
        dataFolder = DataFolder.Open(dataPath, directStart: firstScene is not null);
        PersistenceManager.applicationDataPath = dataFolder.Path;
        PlatformSettings.Current = PlatformSettings.Load(
            System.IO.Path.Combine(dataFolder.Path, "settings.json"),
            TextWriter.Null
        );
        Boot.RegisterContent();
        Host = new HeadlessHost();
        FrameLoop.Host = Host;
        Screen.SetSize(Width, Height);
        var input = DeviceInput.Current;
        input.ScreenSize = new Vector2(Width, Height);
        input.KeyboardControllerPresent = true;
        Keys.DeveloperKeys = false;
        InputStage.Register();
        AudioSystem.Install();
        Rng.SeedShared(seed);
        Devices = new ScriptedDevices(input);
        Boot.LoadFirstScene(firstScene);
    }

    public const int Width = 1280;
    public const int Height = 720;

    public HeadlessHost Host { get; }

    public ScriptedDevices Devices { get; }

    public long Frame { get; private set; }

    /// <summary>The first error logged, if any.</summary>
    public string? FirstError
    {
        get
        {
            lock (errors)
                return errors.Count > 0 ? errors[0].ToString() : null;
        }
    }

    public void Step()
    {
        if (FrameLoop.HasQuit)
            throw new BenchFailure($"the game quit at frame {Frame}");
        Host.Step();
        Frame++;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Steps until the condition holds; a stage that never gets there fails the part.</summary>
    public void StepUntil(string what, Func<bool> done, int atMostFrames)
    {
        for (var i = 0; i < atMostFrames; i++)
        {
            if (done())
                return;
            Step();
        }
        if (!done())
            throw new BenchFailure($"waited {atMostFrames} frames for {what}");
    }

    /// <summary>The hero standing in the level, or none.</summary>
    public static Entity? Hero
    {
        get
        {
            var level = LevelController.instance;
            if (level is null || !level.Exists() || !level.player.Exists())
                return null;
            var entity = level.player.entity;
            return entity.Exists() && entity.Object.ActiveInHierarchy ? entity : null;
        }
    }

    public void Dispose()
    {
        Log.Written -= Hear;
        dataFolder.Dispose();
    }

    private void Hear(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            lock (errors)
                errors.Add(entry);
    }
}

/// <summary>A part that could not take its measurement.</summary>
internal sealed class BenchFailure(string message) : Exception(message);
