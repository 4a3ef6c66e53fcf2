/*
 * Turns the arguments into one launch request and that request into the process's exit code: a bad
 * option prints one line to standard error and gives 2, help or version gives the parser's own
 * result, and play gives whatever the game run returns.
 */
namespace Thornmere.App;

internal static class Program
{
    /// <summary>Exit code for a bad option.</summary>
    public const int BadOption = 2;

    private static int Main(string[] args)
    {
        switch (LaunchCommand.Parse(args))
        {
            case LaunchRequest.Invalid invalid:
                Console.Error.WriteLine($"Thornmere: {invalid.Message} See --help.");
                return BadOption;
            case LaunchRequest.Information information:
                return information.Result.Invoke();
            case LaunchRequest.Play play:
                return Launch.Run(play.Options);
            default:
                throw new InvalidOperationException("unknown launch request");
        }
    }
}
