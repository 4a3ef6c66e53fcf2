using Thornmere.App;
using Thornmere.Saves;
using Thornmere.Services;

namespace Thornmere.Workshop.Play;

/// <summary>
/// Plays one route in this process, as the executable would start the game but without a window: a scratch data
/// folder, the game's content, the device the route is played by, silence, a stepped clock of steady frames, and a direct
/// start into the route's scene. Any logged error ends the play as failed.
/// </summary>
internal sealed class RouteSession
{
    private readonly Route route;
    private readonly RouteOptions options;
    private readonly string? picturesFolder;
    private readonly TextWriter output;

    /// <summary>
    /// Processor seconds that the playing thread may spend in one frame before the play counts as hung and is
    /// ended: far more than the frame that loads a scene takes. It is counted in the thread's processor time, not in
    /// real time, because on a machine loaded with several suites at once a play waiting its turn on a core has seen
    /// one frame take over five real minutes while spending a few seconds of its own.
    /// </summary>
    private const double HangProcessorSeconds = 120;

    /// <summary>
    /// Real seconds after which a frame counts as hung however little it spends (a wait that never ends), and the
    /// whole limit where the system gives no thread's processor time.
    /// </summary>
    private const double HangRealSeconds = 1800;

    private readonly List<LogEntry> errors = [];
    private readonly Action registerContent;
    private readonly System.Diagnostics.Stopwatch sinceFrame = new();
    private long frameWatched;
    private long frameTimed = -1;
    private TimeSpan processorAtFrame;
    private ThreadClock? playingThread;
    private RoutePlayer? lastPlayer;

    /// <summary>A play of the route; the content is the game's own unless a test gives its own.</summary>
    public RouteSession(
        Route route,
        RouteOptions options,
        string? picturesFolder,
        TextWriter output,
        Action? registerContent = null
    )
    {
        this.registerContent = registerContent ?? Boot.RegisterContent;
        this.route = route;
        this.options = options;
        this.picturesFolder = picturesFolder;
        this.output = output;
    }

    /// <summary>The digest's lines, once the route has been played through.</summary>
    public IReadOnlyList<string> Digest { get; private set; } = [];

    /// <summary>Plays the route; answers whether it went through with no logged error.</summary>
    public bool Play()
    {
        Log.Written += Hear;
        try
        {
            using var dataFolder = DataFolder.Open(null, directStart: true);
            PersistenceManager.applicationDataPath = dataFolder.Path;
            PlatformSettings.Current = PlatformSettings.Load(Path.Combine(dataFolder.Path, "settings.json"), output);
            registerContent();
            if (!SceneList.IsRegistered(route.Scene))
                throw new RouteFailure($"no scene is named '{route.Scene}'");
            using var pictures = picturesFolder is null ? null : new RoutePictures(picturesFolder);
            try
            {
                return PlayFrames(pictures);
            }
            catch (RouteFailure)
            {
                // The moment of failure is the picture, and the state, most worth a look.
                pictures?.Take("failed");
                if (lastPlayer is not null)
                    foreach (var line in RouteDigest.Lines(lastPlayer))
                        output.WriteLine(line);
                throw;
            }
        }
        catch (RouteFailure failure)
        {
            output.WriteLine($"route {route.Name} failed: {failure.Message}");
            return false;
        }
        finally
        {
            Log.Written -= Hear;
        }
    }

    private bool PlayFrames(RoutePictures? pictures)
    {
        playingThread = ThreadClock.OfThisThread();
        using var watchdog = new Timer(_ => EndIfHung(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        var host = new HeadlessHost();
        FrameLoop.Host = host;
        var (width, height) = RoutePictures.Size;
        Screen.SetSize(width, height);
        var input = DeviceInput.Current;
        input.ScreenSize = new Vector2(width, height);
        var hands = options.AskedHands ?? route.Hands;
        // Only a desktop has the keyboard controller; a pad is plugged in before the first frame.
        input.KeyboardControllerPresent = hands == HandsKind.Keyboard;
        Keys.DeveloperKeys = false;
        InputStage.Register();
        AudioSystem.Install();
        Rng.SeedShared(options.Seed);
        Boot.LoadFirstScene(route.Scene);

        var player = lastPlayer = new RoutePlayer(
            new ScriptedDevices(input),
            host,
            options with
            {
                AskedHands = hands,
            }
        );
        if (hands == HandsKind.Pad)
            player.PlugPad(HeroHands.PadId);
        foreach (var wait in route.Play(player))
            Run(player, wait, pictures);
        player.LetAll();
        player.Picture("end");
        Run(player, RouteWait.For(1), pictures);
        Digest = RouteDigest.Lines(player);
        foreach (var line in Digest)
            output.WriteLine(line);
        if (errors.Count == 0)
            return true;
        output.WriteLine($"route {route.Name} failed: {errors.Count} logged error(s)");
        return false;
    }

    private void Run(RoutePlayer player, RouteWait wait, RoutePictures? pictures)
    {
        for (var i = 0; i < wait.Frames; i++)
        {
            if (wait.Done is { } done && done())
                return;
            if (FrameLoop.HasQuit)
                throw new RouteFailure($"the game quit at frame {player.Frame}");
            lock (sinceFrame)
            {
                frameWatched = player.Frame + 1;
                sinceFrame.Restart();
            }
            player.Host.Step();
            player.Frame++;
            if (errors.Count > 0)
                throw new RouteFailure($"an error was logged at frame {player.Frame}: {errors[0]}");
            TakePictures(player, pictures, route.PictureEvery);
        }
        if (wait.Done is { } last && !last())
            throw new RouteFailure($"waited {wait.Frames} frames for {wait.What}, until frame {player.Frame}");
    }

    private static void TakePictures(RoutePlayer player, RoutePictures? pictures, int? every)
    {
        if (pictures is not null && every is > 0 && player.Frame % every.Value == 0)
            Console.Error.WriteLine($"picture: {pictures.Take($"{player.Frame:D5}-along")}");
        var requests = player.PictureRequests;
        for (var i = requests.Count - 1; i >= 0; i--)
        {
            if (requests[i].Frame > player.Frame)
                continue;
            if (pictures is not null)
                Console.Error.WriteLine($"picture: {pictures.Take($"{player.Frame:D5}-{requests[i].Name}")}");
            requests.RemoveAt(i);
        }
    }

    /// <summary>
    /// A frame that never ends would hold the play for ever: it is named, and the process ends. The watchdog notes
    /// the playing thread's processor time when it first sees a frame begin and measures what the frame has spent
    /// since.
    /// </summary>
    private void EndIfHung()
    {
        lock (sinceFrame)
        {
            if (!sinceFrame.IsRunning)
                return;
            var processor = playingThread?.Spent() ?? TimeSpan.Zero;
            if (frameTimed != frameWatched)
            {
                frameTimed = frameWatched;
                processorAtFrame = processor;
                return;
            }
            var spent = (processor - processorAtFrame).TotalSeconds;
            var real = sinceFrame.Elapsed.TotalSeconds;
            if (spent < HangProcessorSeconds && real < HangRealSeconds)
                return;
            output.WriteLine(
                $"route {route.Name} failed: frame {frameWatched} hung, {spent:F0} s of processor time in {real:F0} real seconds"
            );
            output.Flush();
            Environment.Exit(3);
        }
    }

    private void Hear(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            lock (errors)
                errors.Add(entry);
    }
}
