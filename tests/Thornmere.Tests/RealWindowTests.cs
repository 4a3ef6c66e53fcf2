using System.Diagnostics;
using System.Text;
using SkiaSharp;

namespace Thornmere.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    /// <summary>The game in a real, managed window, driven from outside; these run one at a time.</summary>
    public const string Name = "Real window";
}

/// <summary>
/// The built game as a new player meets it, in a window that openbox manages on a display of the test's own, played
/// with real clicks and key presses sent by xdotool: the first launch's documents, the sign-in, the title, the choice
/// of hero, the hero running and striking in the first scene; then a resize, minimising and restoring, and closing by
/// the window manager. A second launch fights on the proving ground. Every wait is for something that the game shows,
/// and a failure keeps the last picture, the display's windows and what the game said.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class RealWindowTests : IDisposable
{
    private const string Title = "Thornmere";

    /// <summary>Longest wait for one screen to follow another; the software rasteriser is slow under load.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly string scratch = Directory.CreateTempSubdirectory("thornmere-window-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void A_new_player_clicks_through_the_first_launch_runs_and_strikes_and_closes_the_window()
    {
        using var desktop = PrivateDesktop.Start();
        using var game = Game.Start(desktop, "first-launch", ["--data-dir", Path.Combine(scratch, "data")]);
        game.Play(() =>
        {
            var id = game.Window();

            // The graphics are measured first; then the three documents, each read and continued.
            game.WaitFor("the terms of play", () => game.Picture().Region(Dialog).Brightness() > 20);
            foreach (var document in new[] { "terms of play", "privacy", "libraries" })
                game.ClickUntilChanged(document, Continue, Dialog);
            // Accept the documents; the live Enter then takes the greyed one's place.
            game.ClickUntilChanged("the acceptance box", AcceptBox, AcceptBoxRegion);
            game.ClickUntilChanged("enter", Enter, Dialog);
            game.ClickUntilChanged("log in", LogIn, LogInRegion);
            game.ClickUntilChanged("new game", NewGame, NewGameRegion);
            game.ClickUntilChanged("the first hero", ChooseFirst, HeroCards);
            game.ClickUntilChanged("begin journey", BeginJourney, BeginJourneyRegion);

            // In the first scene: holding D carries the view along with the hero.
            game.WaitFor("the first scene", () => game.Picture().Region(Health).Redness() > 50, Patience * 2);
            var before = game.Picture().Region(World);
            game.Down("d");
            game.WaitFor(
                "the view to follow the hero while D is held",
                () => before.Difference(game.Picture().Region(World)) > 8
            );
            game.Up("d");
            game.Key("space");
            game.Key("j");

            // A smaller window keeps the picture's shape, with bars at the sides.
            desktop.Run("xdotool", $"windowsize {id} 1000 500");
            game.WaitFor("the picture to fit the smaller window", () => game.ShowsTheSmallerWindow());
            desktop.Run("xdotool", $"windowminimize {id}");
            game.WaitFor("the window to be minimised", () => !game.IsViewable());
            desktop.Run("wmctrl", $"-i -a {id}");
            game.WaitFor(
                "the restored window to be drawn again",
                () => game.IsViewable() && game.ShowsTheSmallerWindow()
            );
            Assert.False(game.HasExited, "The game ended while it was minimised.");

            desktop.Run("wmctrl", $"-i -c {id}");
            var outcome = game.WaitForExit();
            Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}; it said:\n{outcome.Error}");
            Assert.DoesNotContain(outcome.ErrorLines, line => line.StartsWith("error", StringComparison.Ordinal));
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(scratch, "data", "db")));
        });
    }

    [Fact]
    public void On_the_proving_ground_the_hero_runs_and_strikes_into_the_shield_warriors_without_an_error()
    {
        using var desktop = PrivateDesktop.Start();
        using var game = Game.Start(desktop, "proving-ground", ["--scene", "first_outside_test", "--seed", "3"]);
        game.Play(() =>
        {
            var id = game.Window();
            game.WaitFor("the proving ground", () => game.Picture().Region(Health).Redness() > 50, Patience * 2);
            var health = game.Picture().Region(Health).Redness();

            // Into the warriors, striking all the way; a heavy strike and a dash in between. The pauses only pace
            // the presses, as a player's hand would; nothing below depends on how many frames they took.
            game.Down("d");
            for (var i = 0; i < 30; i++)
            {
                game.Key(i % 10 == 9 ? "k" : "j");
                if (i % 10 == 5)
                    game.Key("shift");
                Thread.Sleep(250);
            }
            game.Up("d");
            Assert.False(game.HasExited, "The game ended in the fight.");

            desktop.Run("wmctrl", $"-i -c {id}");
            var outcome = game.WaitForExit();
            Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}; it said:\n{outcome.Error}");
            Assert.DoesNotContain(outcome.ErrorLines, line => line.StartsWith("error", StringComparison.Ordinal));
            Assert.True(health > 50, $"No health bar showed: redness {health}");
        });
    }

    // Places on the 1280 × 720 window, as the first launch lays them out.
    private static readonly SKPointI Continue = new(640, 600);
    private static readonly SKPointI AcceptBox = new(357, 438);

    /// <summary>Where Enter stands, greyed and then live, beside Quit.</summary>
    private static readonly SKPointI Enter = new(797, 600);
    private static readonly SKPointI LogIn = new(640, 434);
    private static readonly SKPointI NewGame = new(300, 255);
    private static readonly SKPointI ChooseFirst = new(357, 588);
    private static readonly SKPointI BeginJourney = new(640, 664);
    private static readonly SKRectI Dialog = new(280, 160, 1000, 540);
    private static readonly SKRectI AcceptBoxRegion = new(330, 410, 390, 470);
    private static readonly SKRectI LogInRegion = new(330, 300, 950, 560);
    private static readonly SKRectI NewGameRegion = new(130, 220, 470, 390);
    private static readonly SKRectI HeroCards = new(200, 160, 1080, 560);
    private static readonly SKRectI BeginJourneyRegion = new(200, 100, 1080, 700);
    private static readonly SKRectI Health = new(60, 28, 400, 48);
    private static readonly SKRectI World = new(0, 150, 1280, 500);

    /// <summary>The game's process and its window, seen and driven from outside on the test's own display.</summary>
    private sealed class Game : IDisposable
    {
        private readonly PrivateDesktop desktop;
        private readonly string name;
        private readonly Process process;
        private readonly StringBuilder error = new();
        private readonly TaskCompletionSource errorClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly string pictureFile = Path.Combine(
            Path.GetTempPath(),
            $"thornmere-window-{Guid.NewGuid():N}.png"
        );
        private string? id;
        private DrawCounter? draws;

        private Game(PrivateDesktop desktop, string name, Process process)
        {
            this.desktop = desktop;
            this.name = name;
            this.process = process;
            process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data is null)
                    errorClosed.TrySetResult();
                else
                    lock (error)
                        error.Append(line.Data).Append('\n');
            };
            process.BeginErrorReadLine();
            _ = process.StandardOutput.ReadToEndAsync();
        }

        public static Game Start(PrivateDesktop desktop, string name, IEnumerable<string> arguments)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Thornmere.dll"));
            foreach (var argument in arguments)
                start.ArgumentList.Add(argument);
            start.Environment["DISPLAY"] = desktop.Display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            var process = Process.Start(start)!;
            process.StandardInput.Close();
            return new Game(desktop, name, process);
        }

        public bool HasExited => process.HasExited;

        private string Said()
        {
            lock (error)
                return error.ToString();
        }

        /// <summary>
        /// Runs the test's steps; when one fails, the last picture, a picture of the whole display, its windows and
        /// what the game said so far are kept, and the failure names where.
        /// </summary>
        public void Play(Action steps)
        {
            try
            {
                steps();
            }
            catch (Exception failure)
            {
                throw new Xunit.Sdk.XunitException($"{failure.Message}\n{KeepEvidence()}", failure);
            }
        }

        private string KeepEvidence()
        {
            var folder = Path.Combine(
                AppContext.BaseDirectory,
                "failures",
                $"{name}-{DateTime.UtcNow:yyyyMMdd-HHmmss}"
            );
            Directory.CreateDirectory(folder);
            var lastPicture = Path.Combine(folder, "last-picture.png");
            if (File.Exists(pictureFile))
                File.Copy(pictureFile, lastPicture, overwrite: true);
            var screen = Path.Combine(folder, "display.png");
            desktop.Run("import", $"-window root png:{screen}");
            var windows = Path.Combine(folder, "windows.txt");
            File.WriteAllText(
                windows,
                desktop.Run("xwininfo", "-root -tree")
                    + (id is null ? "" : desktop.Run("xprop", $"-id {id}") + desktop.Run("xwininfo", $"-id {id}"))
                    + $"focus: {desktop.Run("xdotool", "getwindowfocus").Trim()}\n"
            );
            var said = Path.Combine(folder, "game.log");
            File.WriteAllText(said, Said());
            return $"The last picture is {lastPicture}; the whole display is {screen}, its windows are listed in "
                + $"{windows}, and what the game said is in {said}:\n{Said()}";
        }

        /// <summary>The window's id, once it is mapped and focused: the one that this game's process opened.</summary>
        public string Window()
        {
            WaitFor(
                "the window",
                () =>
                    (
                        id = desktop.Run("xdotool", $"search --pid {process.Id} --name ^{Title}$").Split('\n')[0].Trim()
                    ).Length > 0
                    && IsViewable()
            );
            desktop.Run("xdotool", $"windowactivate --sync {id}");
            draws = DrawCounter.Watch(desktop.Display, id!);
            WaitFor("the game to draw its window", () => draws.Count > 0);
            return id!;
        }

        /// <summary>Whether the window is mapped and can be seen, as it is until it is minimised.</summary>
        public bool IsViewable() => desktop.Run("xwininfo", $"-id {id}").Contains("Map State: IsViewable");

        /// <summary>The 1000 × 500 window, with the picture's bars at its sides.</summary>
        public bool ShowsTheSmallerWindow() =>
            Picture() is { Width: 1000, Height: 500 } small && small.Region(new(0, 200, 20, 300)).Brightness() < 3;

        public Picture Picture()
        {
            desktop.Run("import", $"-window {id} png:{pictureFile}");
            using var bitmap = SKBitmap.Decode(pictureFile);
            return bitmap is null ? new Picture(0, 0, []) : new Picture(bitmap.Width, bitmap.Height, bitmap.Pixels);
        }

        public void Click(SKPointI at) => desktop.Run("xdotool", $"mousemove --window {id} {at.X} {at.Y} click 1");

        /// <summary>Frames that a picture must stand still through to count as settled, and to wait on a click.</summary>
        private const int StillFrames = 30;

        private long Frames => draws?.Count ?? throw new InvalidOperationException("No window is watched yet.");

        /// <summary>
        /// Clicks until the region looks different, as a player clicks again when nothing happens. A page slides in
        /// and takes no click until it stands still, however slowly a loaded machine draws it, so the region must
        /// settle both before the click and after the change; a click is repeated only once the game has shown
        /// enough frames to have taken it.
        /// </summary>
        public void ClickUntilChanged(string what, SKPointI at, SKRectI region)
        {
            var before = Settled(region);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Patience)
            {
                Click(at);
                var clicked = Frames;
                var since = Stopwatch.StartNew();
                while (since.Elapsed < TimeSpan.FromSeconds(3) || Frames - clicked < StillFrames)
                {
                    Thread.Sleep(300);
                    if (Picture().Region(region).Difference(before) > 6)
                    {
                        Settled(region);
                        return;
                    }
                    AssertAlive(what);
                    if (clock.Elapsed > Patience)
                        break;
                }
            }
            throw new TimeoutException($"Clicking {what} changed nothing in {Patience.TotalSeconds} s.");
        }

        /// <summary>
        /// The region once it has stood still while the game drew a good many frames, and a moment besides; a
        /// region where something lives on (a flame, a hero breathing) is taken as it is after a few seconds and
        /// some hundred frames.
        /// </summary>
        private Area Settled(SKRectI region)
        {
            var last = Picture().Region(region);
            var first = Frames;
            var stillSince = first;
            var still = Stopwatch.StartNew();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Patience)
            {
                Thread.Sleep(100);
                var frame = Frames;
                var now = Picture().Region(region);
                if (now.Difference(last) >= 2)
                {
                    (last, stillSince) = (now, frame);
                    still.Restart();
                }
                else if (frame - stillSince >= StillFrames && still.Elapsed >= TimeSpan.FromMilliseconds(400))
                    return now;
                if (clock.Elapsed > TimeSpan.FromSeconds(8) && frame - first >= 10 * StillFrames)
                    return last;
                AssertAlive("the picture to settle");
            }
            return last;
        }

        /// <summary>Key presses go to the focused window, which must be the game's.</summary>
        private void Focus()
        {
            if (desktop.Run("xdotool", "getwindowfocus").Trim() != id)
                desktop.Run("xdotool", $"windowactivate --sync {id}");
        }

        public void Key(string key)
        {
            Focus();
            desktop.Run("xdotool", $"key {key}");
        }

        public void Down(string key)
        {
            Focus();
            desktop.Run("xdotool", $"keydown {key}");
        }

        public void Up(string key) => desktop.Run("xdotool", $"keyup {key}");

        public void WaitFor(string what, Func<bool> done, TimeSpan? patience = null)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                AssertAlive(what);
                if (clock.Elapsed > (patience ?? Patience))
                    throw new TimeoutException(
                        $"Still waiting for {what} after {(patience ?? Patience).TotalSeconds} s."
                    );
                Thread.Sleep(250);
            }
        }

        private void AssertAlive(string what)
        {
            if (process.HasExited)
                throw new InvalidOperationException(
                    $"The game exited ({process.ExitCode}) while waiting for {what}:\n{Said()}"
                );
        }

        public Executable.Outcome WaitForExit()
        {
            if (!process.WaitForExit(Patience))
                throw new TimeoutException("The game did not quit when its window was closed.");
            process.WaitForExit();
            errorClosed.Task.Wait(Patience);
            return new Executable.Outcome(process.ExitCode, "", Said());
        }

        public void Dispose()
        {
            draws?.Dispose();
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            process.Dispose();
            File.Delete(pictureFile);
        }
    }

    /// <summary>A captured picture of the window.</summary>
    private sealed record Picture(int Width, int Height, SKColor[] Pixels)
    {
        public Area Region(SKRectI rect)
        {
            var found = new List<SKColor>();
            for (var y = Math.Max(0, rect.Top); y < Math.Min(Height, rect.Bottom); y++)
            for (var x = Math.Max(0, rect.Left); x < Math.Min(Width, rect.Right); x++)
                found.Add(Pixels[y * Width + x]);
            return new Area(found);
        }
    }

    /// <summary>The pixels of one part of a picture.</summary>
    private sealed record Area(List<SKColor> Pixels)
    {
        public double Brightness() => Pixels.Count == 0 ? 0 : Pixels.Average(p => (p.Red + p.Green + p.Blue) / 3.0);

        /// <summary>How much red stands above the other channels, on average.</summary>
        public double Redness() => Pixels.Count == 0 ? 0 : Pixels.Average(p => p.Red - (p.Green + p.Blue) / 2.0);

        /// <summary>The mean difference of the channels, pixel by pixel; areas of unequal size differ fully.</summary>
        public double Difference(Area other)
        {
            if (other.Pixels.Count != Pixels.Count || Pixels.Count == 0)
                return 255;
            double sum = 0;
            for (var i = 0; i < Pixels.Count; i++)
            {
                var (a, b) = (Pixels[i], other.Pixels[i]);
                sum += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
            }
            return sum / (3.0 * Pixels.Count);
        }
    }
}
