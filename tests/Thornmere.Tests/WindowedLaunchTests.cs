using SkiaSharp;

namespace Thornmere.Tests;

/// <summary>The game opens its window on the display that ./test provides, as a player starts it.</summary>
public sealed class WindowedLaunchTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("thornmere-picture-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    public WindowedLaunchTests() =>
        Assert.False(
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "These tests need the X display that ./test starts."
        );

    [Fact]
    public void AfterTheFramesAskedForThePictureIsWrittenAsPngAndTheGameExitsWith0()
    {
        var picture = Path.Combine(scratch, "picture.png");
        var data = Path.Combine(scratch, "data");
        var outcome = Executable.Run([
            "--data-dir",
            data,
            "--size",
            "480x270",
            "--frames",
            "20",
            "--screenshot",
            picture,
        ]);
        Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}; it said:\n{outcome.Error}");

        using var bitmap = SKBitmap.Decode(picture);
        Assert.Equal((480, 270), (bitmap.Width, bitmap.Height));
        // A first launch shows the benchmark: the game's name in gold over a dark backdrop. It measures nothing in
        // its first twenty frames, so that this picture is the same however fast the machine runs; later it may
        // already have stepped the settings down, or finished and faded out, on a loaded one.
        var corner = bitmap.GetPixel(0, 0);
        Assert.True(corner.Red + corner.Green + corner.Blue < 40, $"The corner is {corner}");
        var brightest = 0;
        for (var y = 0; y < bitmap.Height; y++)
        for (var x = 0; x < bitmap.Width; x++)
            brightest = Math.Max(brightest, bitmap.GetPixel(x, y).Red);
        Assert.True(brightest > 150, $"The brightest red is {brightest}");
        Assert.True(File.Exists(Path.Combine(data, "db", "sharedclientdata")));
        Assert.True(File.Exists(Path.Combine(data, "lock")));
    }

    [Fact]
    public void ANormalLaunchUsesTheUsualDataFolderAndADirectStartAScratchOne()
    {
        // The user's local application data, moved into the scratch folder.
        var local = Path.Combine(scratch, "local");
        var usual = Path.Combine(local, "Thornmere");
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = local };

        var direct = Executable.Run(["--scene", "InitialScene", "--frames", "2"], environment);
        Assert.True(direct.ExitCode == 0, $"Exit code {direct.ExitCode}; it said:\n{direct.Error}");
        Assert.False(Directory.Exists(usual));

        var normal = Executable.Run(["--frames", "2"], environment);
        Assert.True(normal.ExitCode == 0, $"Exit code {normal.ExitCode}; it said:\n{normal.Error}");
        Assert.True(File.Exists(Path.Combine(usual, "lock")));
    }

    [Fact]
    public void WithoutASoundDeviceTheGameRunsInSilence()
    {
        var outcome = Executable.Run(
            ["--data-dir", Path.Combine(scratch, "data"), "--frames", "10"],
            new Dictionary<string, string?> { ["SDL_AUDIO_DRIVER"] = "no-such-driver" }
        );
        Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}; it said:\n{outcome.Error}");
        Assert.Equal("", outcome.Error);
    }

    [Fact]
    public void WithoutOpenGl33TheGameSaysSoInOneLineAndExitsWith1()
    {
        // The virtual display draws with Mesa, which can be told to offer no more than OpenGL 3.2.
        var outcome = Executable.Run(
            ["--data-dir", Path.Combine(scratch, "data"), "--frames", "10"],
            new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "3.2" }
        );
        Assert.Equal(1, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.StartsWith("Thornmere: no OpenGL 3.3", line);
    }
}
