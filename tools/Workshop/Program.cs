using Thornmere.Workshop.Bench;
using Thornmere.Workshop.Checks;
using Thornmere.Workshop.Play;

namespace Thornmere.Workshop;

internal static class Program
{
    private static int Main(string[] args) =>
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
