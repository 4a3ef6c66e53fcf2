using Thornmere.Workshop.Bench;
using Thornmere.Workshop.Checks;
using Thornmere.Workshop.Play;

namespace Thornmere.Workshop;

internal static class Program
{
    /// <summary>The language the workshop plays, pictures and checks in when no <c>--language CODE</c> is given.</summary>
    private const string DefaultLanguage = "en";

    private static int Main(string[] args)
    {
        if (!TakeLanguage(ref args))
            return 2;
        return Command(args);
    }

    /// <summary>
    /// Takes <c>--language CODE</c> out of the arguments and hands it to the game as a launch would; without it the
    /// workshop speaks English, where a game whose settings name no language would speak its default.
    /// </summary>
    private static bool TakeLanguage(ref string[] args)
    {
        var code = DefaultLanguage;
        var at = Array.IndexOf(args, "--language");
        if (at >= 0)
        {
            if (at + 1 >= args.Length || Thornmere.Saves.PersistenceManager.LanguageOfCode(args[at + 1]) is null)
            {
                var codes = string.Join(", ", Thornmere.Content.Text.TextTables.codes);
                Console.Error.WriteLine($"workshop: --language takes one of {codes}");
                return false;
            }
            code = args[at + 1];
            args = [.. args[..at], .. args[(at + 2)..]];
        }
        Thornmere.Saves.PersistenceManager.launchLanguage = code;
        return true;
    }

    private static int Command(string[] args) =>
        args switch
        {
            ["play", .. var playArgs] => PlayCommand.Run(playArgs),
            ["check", .. var checkArgs] => CheckCommand.Run(checkArgs),
            ["picture", .. var pictureArgs] => PictureCommand.Run(pictureArgs),
            ["bench", .. var benchArgs] => BenchCommand.Run(benchArgs),
            ["balance", .. var balanceArgs] => BalanceCommand.Run(balanceArgs),
            _ => Unknown(),
        };

    private static int Unknown()
    {
        Console.Error.WriteLine("workshop: unknown command; the commands are balance, bench, check, picture and play");
        return 2;
    }
}
