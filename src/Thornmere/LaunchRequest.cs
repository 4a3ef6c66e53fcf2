using System.CommandLine;

namespace Thornmere.App;

/// <summary>What the command line asks the executable to do.</summary>
internal abstract record LaunchRequest
{
    private LaunchRequest() { }

    /// <summary>Start the game.</summary>
    public sealed record Play(LaunchOptions Options) : LaunchRequest;

    /// <summary>Print help or the version, and exit.</summary>
    public sealed record Information(ParseResult Result) : LaunchRequest;

    /// <summary>A bad option, with the one line that says what is wrong.</summary>
    public sealed record Invalid(string Message) : LaunchRequest;
}
