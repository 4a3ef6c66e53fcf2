/*
 * Builds one played folder through the real save manager, then works on copies of it held in
 * memory as a map from file name to bytes, where null stands for a folder of that name. Mutate
 * damages the map; StartOnAndCheck writes it to disk, notes through a separate DB which records
 * read, runs the game once and compares. It returns the first problem as text, or null, and the
 * test gathers up to five before it fails. All draws come from one Random, so adding or removing a
 * draw changes the folders after it.
 */
using PBSchema.ClientData;
using PBSchema.DataModel;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Saves;

/// <summary>
/// Real save folders damaged at random under a fixed seed: files cut short, bits flipped, pieces of one file spliced
/// into another, one record in another's place, huge length prefixes, empty files, folders in place of files and
/// missing files. After each, the game starts, saves, and must have logged no error, and every file it could not
/// read must still be there, beside itself or where it was, with the player told; every character that read still
/// reads and stays listed. The number of damaged folders comes from THORNMERE_SAVE_FUZZ (a short run by default).
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class SaveFolderFuzzTests : SaveManagerRig
{
    private const int DefaultIterations = 150;
    private const int Seed = 20261229;

    private readonly PBSchemaModel model = new();

    /// <summary>
    /// Text that is not a number, zero and negative values all fall back to the default, so a
    /// mistyped setting cannot turn the test into an empty pass.
    /// </summary>
    private static int Iterations =>
        int.TryParse(Environment.GetEnvironmentVariable("THORNMERE_SAVE_FUZZ"), out var n) && n > 0
            ? n
            : DefaultIterations;

    [Fact]
    public void NoDamagedFolderCrashesTheGameOrLosesASaveSilently()
    {
        var pristine = PlayedFolder();
        var random = new Random(Seed);
        var problems = new List<string>();
        var counts = new int[Mutations];
        for (var i = 0; i < Iterations && problems.Count < 5; i++)
        {
            // Copies the map but not the arrays, which stay shared with pristine; Mutate therefore
            // has to store a new array and must not write into the one it finds.
            var files = pristine.ToDictionary(pair => pair.Key, pair => (byte[]?)pair.Value);
            var what = new List<string>();
            // One to three damages, each applied to the result of those before. Mutate needs a
            // name left to pick, and three removals cannot use up the settings, account and
            // character files.
            for (var m = 1 + random.Next(3); m > 0; m--)
            {
                var kind = random.Next(Mutations);
                counts[kind]++;
                what.Add(Mutate(files, kind, random));
            }
            var problem = StartOnAndCheck(files);
            if (problem is not null)
                problems.Add($"folder {i} ({string.Join(", ", what)}): {problem}");
        }
        Console.WriteLine(
            $"save fuzz: {Iterations} folders, damages {string.Join(" ", counts.Select((n, k) => $"{Names[k]}={n}"))}"
        );
        Assert.Empty(problems);
    }

    /// <summary>
    /// The position is the kind number in Mutate's switch, and the length sets the range of the
    /// draw. A name added at the end without its own case would land in default and remove the
    /// file.
    /// </summary>
    private static readonly string[] Names = ["cut", "flip", "splice", "swap", "length", "empty", "folder", "missing"];

    private static int Mutations => Names.Length;

    /// <summary>A folder a player leaves after some play: two characters, one with progress, and a gamepad's keys.</summary>
    private Dictionary<string, byte[]> PlayedFolder()
    {
        EnterScene("MainMenu");
        var manager = Launch();
        manager.CreateLocalAccount();
        manager.CreateCharacter(CharacterName.Durireda, ItemTemplateName.SwordIronLongSword);
        manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
        // The character created last is the current one, so the progress goes to the second.
        manager.character!.AddResource(ResourceName.Essence, 321);
        manager.character.SetShopItemSeen("SwordIronLongSword");
        manager.SaveLocalRevision(false, false);
        manager.localSharedDb!.SetBytes("gamepad-xbox_360", "{\"assignments\":[]}"u8.ToArray());
        Quit();
        // Held in memory because StartOnAndCheck deletes this same folder before each start.
        return Directory.GetFiles(DbFolder).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);
    }

    private static string Mutate(Dictionary<string, byte[]?> files, int kind, Random random)
    {
        // Sorted, so a draw does not depend on the order in which the dictionary or the file
        // system lists the names.
        var names = files.Keys.Order(StringComparer.Ordinal).ToArray();
        var name = names[random.Next(names.Length)];
        // A folder left by an earlier damage counts as no bytes, so a cut or splice turns it back
        // into a file.
        var bytes = files[name] ?? [];
        switch (kind)
        {
            case 0:
                files[name] = bytes[..random.Next(bytes.Length + 1)];
                break;
            // An empty file has no bit to flip and goes to default, which removes it.
            case 1 when bytes.Length > 0:
                var flipped = (byte[])bytes.Clone();
                flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                files[name] = flipped;
                break;
            case 2:
                var other = files[names[random.Next(names.Length)]] ?? [];
                var from = random.Next(other.Length + 1);
                // Takes up to 24 bytes, fewer at the end of the source, to stand in place of 0 to
                // 7 bytes. For a 10-byte file with at = 8 and a draw of 5, cut is held to 10: the
                // first 8 bytes stay, the piece follows and nothing comes after it.
                var piece = other[from..Math.Min(other.Length, from + 1 + random.Next(24))];
                var at = random.Next(bytes.Length + 1);
                var cut = Math.Min(bytes.Length, at + random.Next(8));
                files[name] = [.. bytes[..at], .. piece, .. bytes[cut..]];
                break;
            case 3:
                // A copy, not an exchange: the source keeps its content, so two names can hold the
                // same record. Reads then rejects a character whose id does not match its key.
                files[name] = files[names[random.Next(names.Length)]];
                break;
            case 4:
                // A length-delimited field whose length claims up to 2 GB, or more than 32 bits.
                byte[] prefix =
                    random.Next(2) == 0
                        ? [0x0A, 0xFF, 0xFF, 0xFF, 0xFF, 0x07]
                        : [0x12, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01];
                var where = random.Next(bytes.Length + 1);
                files[name] = [.. bytes[..where], .. prefix, .. bytes[where..]];
                break;
            case 5:
                files[name] = [];
                break;
            case 6:
                files[name] = null;
                break;
            default:
                files.Remove(name);
                break;
        }
        return $"{Names[kind]} {name}";
    }

    /// <summary>Lays the folder out, starts on it, saves as play would, and says what went wrong, if anything.</summary>
    private string? StartOnAndCheck(Dictionary<string, byte[]?> files)
    {
        // Files set aside in the previous round must go, or they could pass for this round's.
        if (Directory.Exists(DbFolder))
            Directory.Delete(DbFolder, recursive: true);
        Directory.CreateDirectory(DbFolder);
        foreach (var (name, bytes) in files)
        {
            if (bytes is null)
                Directory.CreateDirectory(FileOf(name));
            else
                File.WriteAllBytes(FileOf(name), bytes);
        }
        var probe = new DB(DbFolder, model);
        var readable = files.Keys.Where(name => Reads(probe, name)).ToHashSet();
        // Null when the account does not read or has no list; the last check then wants each
        // readable character listed.
        var listedBefore = readable.Contains("demoaccount")
            ? probe.Get<Account>("demoaccount")!.characters?.Select(entry => entry.id).ToHashSet()
            : null;
        // The capture lasts for the whole test, so this folder's errors are those past the present
        // count.
        var errorsBefore = Errors.Entries.Count;

        // Parity picks a menu or a level start. Removal is the one damage that changes the count,
        // so it alone switches between them.
        EnterScene(files.Count % 2 == 0 ? "MainMenu" : "Dark_04_Castle01");
        var manager = Launch();
        manager.SaveLocalRevision(false, false);
        manager.SaveClientData();
        var told = manager.noticesShown.Count;
        var account = manager.account;
        Quit();

        if (Errors.Entries.Count > errorsBefore)
            return "logged " + Errors.Entries[errorsBefore].Message;
        var after = Directory
            .GetFileSystemEntries(DbFolder)
            .ToDictionary(path => Path.GetFileName(path), path => File.Exists(path) ? File.ReadAllBytes(path) : null);
        foreach (var (name, bytes) in files)
        {
            if (readable.Contains(name))
            {
                // The save may rewrite a character, so it is held to reading under its own id, not
                // to equal bytes.
                if (name.StartsWith("democharacter_", StringComparison.Ordinal) && !Reads(probe, name))
                    return $"the readable {name} no longer reads";
                continue;
            }
            // Reads answers false for names it does not know, such as the gamepad entry, so those
            // are dropped here.
            if (!Record(name))
                continue;
            var kept = after.Where(pair =>
                pair.Key == name || pair.Key.StartsWith(name + "-unreadable", StringComparison.Ordinal)
            );
            if (!kept.Any(pair => Same(pair.Value, bytes)))
                return $"the unreadable {name} is gone";
            // Other bytes under the name, or none, mean the file was moved or replaced, which
            // calls for a notice; a file left as it was needs none.
            if (!after.ContainsKey(name) || !Same(after[name], bytes))
                if (told == 0)
                    return $"{name} was set aside without a word";
        }
        // The prefix is 14 characters long, so the rest is the id. A character that a readable
        // account did not list before is not asked for; a null account or list after the run
        // counts as not listed.
        foreach (
            var id in readable.Where(n => n.StartsWith("democharacter_", StringComparison.Ordinal)).Select(n => n[14..])
        )
            if (
                (listedBefore is null || listedBefore.Contains(id))
                && account?.characters?.Exists(e => e.id == id) != true
            )
                return $"the readable character {id} is not listed";
        return null;
    }

    /// <summary>
    /// Null is a folder: it equals another folder but not an empty file.
    /// </summary>
    private static bool Same(byte[]? a, byte[]? b) =>
        a is null ? b is null : b is not null && a.AsSpan().SequenceEqual(b);

    private static bool Record(string name) =>
        name is "demoaccount" or "clientdata" or "sharedclientdata"
        || name.StartsWith("democharacter_", StringComparison.Ordinal);

    /// <summary>Whether the store reads the file under the name as the record its key holds.</summary>
    private static bool Reads(DB db, string name) =>
        name switch
        {
            "demoaccount" => db.Get<Account>(name) is not null,
            "clientdata" => db.Get<ClientData>(name) is not null,
            "sharedclientdata" => db.Get<SharedClientData>(name) is not null,
            _ when name.StartsWith("democharacter_", StringComparison.Ordinal) => db.Get<Character>(name)?.id
                == name[14..],
            _ => false,
        };
}
