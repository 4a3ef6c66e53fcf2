namespace Thornmere.App;

/// <summary>What the player asked for on the command line.</summary>
internal sealed record LaunchOptions
{
    /// <summary>The data folder; none means the usual one, or a scratch one for a direct start.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) Size { get; init; } = (1280, 720);

    /// <summary>A borderless window over the whole desktop.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The language to store, as the code of its text table; none keeps the saved one.</summary>
    public string? Language { get; init; }

    /// <summary>The mouse is a finger and the keyboard controller is absent.</summary>
    public bool Touch { get; init; }

    /// <summary>The scene to start in directly, instead of the start-up scene.</summary>
    public string? Scene { get; init; }

    /// <summary>The seed of the shared stream of chance; none takes one from the system.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The developer keys are live.</summary>
    public bool Developer { get; init; }

    /// <summary>How many frames to run before exiting; none runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write the picture of the last frame, as PNG.</summary>
    public string? Screenshot { get; init; }
}
