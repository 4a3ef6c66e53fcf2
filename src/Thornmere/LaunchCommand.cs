using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Thornmere.App;

/// <summary>The executable's command line.</summary>
internal static partial class LaunchCommand
{
    /// <summary>The codes of the game's text tables, which <c>--language</c> accepts.</summary>
    public static readonly string[] LanguageCodes = ["en", "fr", "de", "jp", "pt", "ru", "es", "it", "zh"];

    /// <summary>The smallest window side that <c>--size</c> accepts, in pixels.</summary>
    private const int SmallestSide = 64;

    /// <summary>The largest window side that <c>--size</c> accepts, in pixels.</summary>
    private const int LargestSide = 16384;

    private static readonly Option<string?> dataDirectory = new("--data-dir")
    {
        Description = "The folder for saves, options and the lock (default: Thornmere in the local application data)",
        HelpName = "DIR",
    };

    // The options that take a number are read as text and turned into their numbers here: an option of a value
    // type is code that the runtime compiles at the first start, some tens of milliseconds before the window opens,
    // while the library's own code for options of text is compiled ahead.
    private static readonly Option<string?> size = new("--size")
    {
        Description = "The window's size in pixels (default: 1280x720)",
        HelpName = "WxH",
    };

    private static readonly Option<bool> fullscreen = new("--fullscreen")
    {
        Description = "A borderless window over the whole desktop",
    };

    private static readonly Option<string?> language = new("--language")
    {
        Description = "The language of the texts: " + string.Join(", ", LanguageCodes),
        HelpName = "CODE",
    };

    private static readonly Option<bool> touch = new("--touch")
    {
        Description = "The mouse is a finger and the keyboard controller is absent",
    };

    private static readonly Option<string?> scene = new("--scene")
    {
        Description = "Start in this scene directly (with a scratch data folder unless --data-dir is given)",
        HelpName = "NAME",
    };

    private static readonly Option<string?> seed = new("--seed")
    {
        Description = "The seed of chance, so that a run repeats",
        HelpName = "N",
    };

    private static readonly Option<bool> developer = new("--developer") { Description = "The developer keys are live" };

    private static readonly Option<string?> frames = new("--frames")
    {
        Description = "Run this many frames, then exit",
        HelpName = "N",
    };

    private static readonly Option<string?> screenshot = new("--screenshot")
    {
        Description = "After the last of --frames, write the picture to this PNG file",
        HelpName = "FILE.png",
    };

    private static RootCommand Build()
    {
        var root = new RootCommand("Thornmere, a side-scrolling action role-playing game.")
        {
            dataDirectory,
            size,
            fullscreen,
            language,
            touch,
            scene,
            seed,
            developer,
            frames,
            screenshot,
        };
        size.Validators.Add(result => Check(result, text => SizeOf(text) is not null, SizeError));
        seed.Validators.Add(result => Check(result, text => SeedOf(text) is not null, SeedError));
        frames.Validators.Add(result => Check(result, text => FramesOf(text) is not null, FramesError));
        language.Validators.Add(result =>
        {
            var code = result.GetValueOrDefault<string?>();
            if (code is not null && !LanguageCodes.Contains(code.ToLowerInvariant()))
                result.AddError($"--language takes one of {string.Join(", ", LanguageCodes)}, not '{code}'.");
        });
        scene.Validators.Add(result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>()))
                result.AddError("--scene needs the name of a scene.");
        });
        root.Validators.Add(result =>
        {
            if (result.GetResult(screenshot) is not null && result.GetResult(frames) is null)
                result.AddError("--screenshot needs --frames, to say after how many frames.");
        });
        return root;
    }

    /// <summary>The options that the arguments ask for; or, for a bad one, the line that says what is wrong.</summary>
    public static LaunchRequest Parse(IReadOnlyList<string> args)
    {
        var result = Build().Parse(args);
        if (result.Errors.Count > 0)
            return new LaunchRequest.Invalid(result.Errors[0].Message);
        // The root has no action of its own, so one is there only for --help or --version.
        if (result.Action is not null)
            return new LaunchRequest.Information(result);
        return new LaunchRequest.Play(
            new LaunchOptions
            {
                DataDirectory = result.GetValue(dataDirectory),
                Size = SizeOf(result.GetValue(size)) ?? new LaunchOptions().Size,
                Fullscreen = result.GetValue(fullscreen),
                Language = result.GetValue(language)?.ToLowerInvariant(),
                Touch = result.GetValue(touch),
                Scene = result.GetValue(scene),
                Seed = SeedOf(result.GetValue(seed)),
                Developer = result.GetValue(developer),
                Frames = FramesOf(result.GetValue(frames)),
                Screenshot = result.GetValue(screenshot),
            }
        );
    }

    /// <summary>Adds the option's error when its text doesn't read as its value.</summary>
    private static void Check(OptionResult result, Func<string, bool> reads, Func<string, string> error)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (!reads(text))
            result.AddError(error(text));
    }

    /// <summary>The least count that <c>--frames</c> takes.</summary>
    private const int FewestFrames = 1;

    private static int? FramesOf(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= FewestFrames
            ? value
            : null;

    private static string FramesError(string text) =>
        $"--frames needs a whole number of at least {FewestFrames}, not '{text}'.";

    private static ulong? SeedOf(string? text) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static string SeedError(string text) =>
        $"--seed needs a whole number from 0 to {ulong.MaxValue}, not '{text}'.";

    private static (int, int)? SizeOf(string? text)
    {
        if (text is null)
            return null;
        var match = SizePattern().Match(text);
        if (
            !match.Success
            || !int.TryParse(match.Groups[1].Value, out var width)
            || !int.TryParse(match.Groups[2].Value, out var height)
            || width is < SmallestSide or > LargestSide
            || height is < SmallestSide or > LargestSide
        )
            return null;
        return (width, height);
    }

    private static string SizeError(string text) =>
        $"--size needs a width and a height in pixels from {SmallestSide} to {LargestSide}, such as 1280x720, not '{text}'.";

    [GeneratedRegex(@"^\s*(\d{1,6})\s*[xX×]\s*(\d{1,6})\s*$")]
    private static partial Regex SizePattern();
}
