namespace Thornmere.Workshop.Checks;

/// <summary>
/// <c>check [--verbose | --essence]</c>: every registered asset and scene, and what in them would crash or hang in
/// play; then what each act pays in essence, scene by scene with <c>--essence</c>.
/// </summary>
internal static class CheckCommand
{
    public static int Run(string[] args)
    {
        var verbose = args is ["--verbose"];
        var essence = args is ["--essence"];
        if (args.Length > 0 && !verbose && !essence)
        {
            Console.Error.WriteLine("usage: check [--verbose | --essence]");
            return 2;
        }
        return ContentCheck.CheckAll(Console.Out, verbose, essence);
    }
}
