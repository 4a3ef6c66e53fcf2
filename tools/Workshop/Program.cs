namespace Thornmere.Workshop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is ["play", "--list"])
            return 0;
        if (args is ["check"])
        {
            Console.WriteLine("check: nothing is registered yet");
            return 0;
        }
        if (args is ["picture", .. var pictureArgs])
            return PictureCommand.Run(pictureArgs);
        Console.Error.WriteLine("workshop: unknown command");
        return 2;
    }
}
