namespace Thornmere.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine($"{Thornmere.Content.ContentInfo.Title}: not playable yet.");
        return 1;
    }
}
