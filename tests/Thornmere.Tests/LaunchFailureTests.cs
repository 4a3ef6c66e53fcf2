/*
 * Runs the built game in a process of its own through Executable.Run and judges it by exit code
 * and printed text. The failing launches go through AssertOneClearLine, with code 2 for bad
 * options and 1 for trouble with the display or the data folder, while help must exit with 0 and
 * print to standard output. The scratch folder holds the data paths that the tests pass, and
 * Dispose deletes it after each test.
 */
namespace Thornmere.Tests;

/// <summary>Every way in which the game can't start says so in one clear line, with no stack trace.</summary>
public sealed class LaunchFailureTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("thornmere-launch-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private static void AssertOneClearLine(Executable.Outcome outcome, int exitCode, string fragment)
    {
        // Checked first, with both streams in the message, so that an unexpected exit shows what
        // the game said.
        Assert.True(
            outcome.ExitCode == exitCode,
            $"Exit code {outcome.ExitCode}, not {exitCode}; it said:\n{outcome.Error}{outcome.Output}"
        );
        // ErrorLines drops empty entries, so the closing newline doesn't count, but a stack trace
        // would add lines and fail here.
        var line = Assert.Single(outcome.ErrorLines);
        Assert.StartsWith("Thornmere: ", line);
        Assert.Contains(fragment, line);
        Assert.DoesNotContain("Exception", line);
        Assert.Equal("", outcome.Output);
    }

    /// <summary>
    /// In each row the first value is the text expected in the error and the rest form the command
    /// line: the second row runs "--size 800" and expects '800', quotes included, in the message.
    /// </summary>
    [Theory]
    [InlineData("'--bogus'", "--bogus")]
    [InlineData("'800'", "--size", "800")]
    [InlineData("'800x600x2'", "--size", "800x600x2")]
    [InlineData("from 64 to 16384", "--size", "20000x600")]
    [InlineData("'0'", "--frames", "0")]
    [InlineData("'-3'", "--frames", "-3")]
    [InlineData("'soon'", "--seed", "soon")]
    [InlineData("'klingon'", "--language", "klingon")]
    [InlineData("--scene needs", "--scene", " ")]
    [InlineData("no scene is named 'no_such_scene'", "--scene", "no_such_scene")]
    [InlineData("--screenshot needs --frames", "--screenshot", "picture.png")]
    [InlineData("--frames", "--frames")]
    public void ABadOptionGetsOneLineAndExitCode2(string fragment, params string[] arguments) =>
        AssertOneClearLine(Executable.Run(arguments), 2, fragment);

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsWith1()
    {
        // A null value makes Executable.Run remove the variable, so a display that the test
        // process inherited can't reach the game.
        var outcome = Executable.Run(
            ["--data-dir", Path.Combine(scratch, "data"), "--frames", "1"],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = null,
                ["WAYLAND_DISPLAY"] = null,
                ["SDL_VIDEO_DRIVER"] = null,
            }
        );
        AssertOneClearLine(outcome, 1, "display");
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeGetsOneLineAndExitCode1()
    {
        var file = Path.Combine(scratch, "a-file");
        File.WriteAllText(file, "");
        // A regular file stands where the parent folder should be, so creating this path fails
        // whatever rights the user has.
        var folder = Path.Combine(file, "data");
        AssertOneClearLine(Executable.Run(["--data-dir", folder, "--frames", "1"]), 1, folder);
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndExits()
    {
        var folder = Path.Combine(scratch, "data");
        Directory.CreateDirectory(folder);
        // Stands in for a running first copy: the lock file is held unshared until the method
        // ends, by which time the launched game has exited.
        using var firstCopy = new FileStream(
            Path.Combine(folder, "lock"),
            FileMode.OpenOrCreate,
            FileAccess.ReadWrite,
            FileShare.None
        );
        AssertOneClearLine(Executable.Run(["--data-dir", folder, "--frames", "1"]), 1, "already running");
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWith0()
    {
        var outcome = Executable.Run(["--help"]);
        Assert.Equal(0, outcome.ExitCode);
        foreach (var option in new[] { "--data-dir", "--size", "--fullscreen", "--language", "--touch" })
            Assert.Contains(option, outcome.Output);
        foreach (var option in new[] { "--scene", "--seed", "--developer", "--frames", "--screenshot" })
            Assert.Contains(option, outcome.Output);
    }
}
