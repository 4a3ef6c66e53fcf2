namespace Thornmere.Workshop.Checks;

/// <summary><c>check [--verbose]</c>: every registered asset and scene, and what in them would crash or hang in play.</summary>
internal static class CheckCommand
{
    public static int Run(string[] args)
    {
        var verbose = args is ["--verbose"];
        if (args.Length > 0 && !verbose)
        {
            Console.Error.WriteLine("usage: check [--verbose]");
            return 2;
        }
        return ContentCheck.CheckAll(Console.Out, verbose);
    }
}
