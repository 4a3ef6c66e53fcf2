namespace Thornmere.Workshop.Checks;

/// <summary><c>check</c>: every registered asset and scene, and what in them would crash or hang in play.</summary>
internal static class CheckCommand
{
    public static int Run(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine("usage: check");
            return 2;
        }
        return ContentCheck.CheckAll(Console.Out);
    }
}
