namespace Thornmere.Workshop.Checks;

/// <summary>
/// <c>check [--verbose | --essence | --layout SCENE]</c>: every registered asset and scene, and what in them would
/// crash or hang in play; then what each act pays in essence, scene by scene with <c>--essence</c>. With
/// <c>--layout</c> it builds the one scene and prints its layout, left to right, from what the scene holds.
/// </summary>
internal static class CheckCommand
{
    public static int Run(string[] args)
    {
        if (args is ["--layout", var scene])
            return ContentCheck.PrintLayout(Console.Out, scene);
        var verbose = args is ["--verbose"];
        var essence = args is ["--essence"];
        if (args.Length > 0 && !verbose && !essence)
        {
            Console.Error.WriteLine("usage: check [--verbose | --essence | --layout SCENE]");
            return 2;
        }
        return ContentCheck.CheckAll(Console.Out, verbose, essence);
    }
}
