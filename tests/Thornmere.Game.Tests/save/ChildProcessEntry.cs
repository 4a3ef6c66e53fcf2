using PBSchema.DataModel;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Saves;

/// <summary>
/// The test assembly's own entry point, so that a test can run game code in a child process that it
/// then kills. Under the test runner it is never called.
/// </summary>
public static class ChildProcessEntry
{
    public const string SaveLoopCommand = "save-loop";
    public const string ReadyLine = "ready";

    /// <summary>Entries in each saved list: enough that a save takes many writes' worth of bytes.</summary>
    public const int PayloadLength = 500;

    public static int Main(string[] args)
    {
        if (args is [SaveLoopCommand, var folder])
            return SaveForever(folder);
        Console.Error.WriteLine($"usage: {SaveLoopCommand} FOLDER");
        return 2;
    }

    public static string PayloadEntry(int generation, int index) => $"item-{generation}-{index}";

    /// <summary>Saves a character again and again, each generation's payload naming that generation.</summary>
    private static int SaveForever(string folder)
    {
        var db = new DB(folder, new PBSchemaModel());
        var generation = db.Get<Character>("democharacter_loop")?.totalPlayingTime ?? 0;
        var announced = false;
        while (true)
        {
            generation++;
            var character = new Character
            {
                id = "loop",
                totalPlayingTime = generation,
                seenShopItems = new List<string>(PayloadLength),
            };
            for (var i = 0; i < PayloadLength; i++)
                character.seenShopItems.Add(PayloadEntry(generation, i));
            if (!db.Set("democharacter_loop", character))
                return 1;
            if (!announced)
            {
                Console.WriteLine(ReadyLine);
                Console.Out.Flush();
                announced = true;
            }
        }
    }
}
